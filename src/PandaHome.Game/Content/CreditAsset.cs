namespace PandaHome.Game.Content;

public sealed class CreditSection
{
    public string header = "";
    public string body = "";
}

/// <summary>The sections of the credits panel.</summary>
public sealed class CreditAsset
{
    public List<CreditSection> _sections = new();

    public List<CreditSection> Sections => _sections;
}
