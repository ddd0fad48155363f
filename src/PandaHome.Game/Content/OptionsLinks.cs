namespace PandaHome.Game.Content;

/// <summary>The addresses behind the options' contact and privacy buttons.</summary>
public sealed class OptionsLinks
{
    public string supportMail = "hello@pandahome.example";
    public string privacyPage = "https://pandahome.example/privacy";
}
