/*
 * Starts the game with a given system language and reads the texts from the labels on screen.
 * BootIn runs the game until the main menu is up, and the tests then inspect the start button,
 * panels that are still hidden, and labels after the texts are loaded again. The last test starts
 * a label with no controller present, where the text set beforehand must stay.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Services.Localization;

/// <summary>The real game started with a system language: its texts on screen, and labels that follow a new load.</summary>
public class LocalizedStartUpTests
{
    /// <summary>
    /// Waits for both the menu state and the removal of the AppStart object, so labels are read
    /// after start-up has finished. The caller owns the host and must dispose it.
    /// </summary>
    private static GameHost BootIn(string? language)
    {
        var host = new GameHost();
        GameApp.Start(host.Runtime, new GameStartOptions(host.DataDirectory, language, host.Analytics, host.Notifications));
        host.RunUntil(() => GameController.Instance is { State: GameState.MainMenu } && GameObject.Find("AppStart") is null, 600);
        return host;
    }

    private static string StartLabel() => GameObject.Find("StartButton")!.GetComponentInChildren<Text>()!.Content;

    public static TheoryData<string, LanguageID, string> Starts => new()
    {
        { "de_DE.UTF-8", LanguageID.German, "Spielen" },
        { "ru", LanguageID.Russian, "Играть" },
        { "ja", LanguageID.Japanese, "あそぶ" },
        { "Korean", LanguageID.Korean, "놀기" },
        { "nl", LanguageID.English, "Play" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheMenuSpeaksTheSystemLanguage(string system, LanguageID expected, string playLabel)
    {
        // "nl" stands for a language without a pack, so its menu must be in English.
        using var host = BootIn(system);
        Assert.Equal(expected, host.Controller.Language);
        Assert.True(host.Controller.Localizor.GetIsReady());
        Assert.Equal(playLabel, StartLabel());
        Assert.DoesNotContain(host.Logged, l => l.Message.Contains(" not found "));
    }

    public static TheoryData<string, string> HiddenPanelLabels => new()
    {
        { MiniGamePanelsBuilder.CONTINUE_BUTTON, "Zurück" },
        { MiniGamePanelsBuilder.REPLAY_BUTTON, "Nochmal" },
        { "StartRewardsLabel", "Deine Belohnungen" },
        { "NewRecordLabel", "Neuer Rekord!" },
    };

    /// <summary>The minigame panels are built hidden, before the texts load; the moment one shows, it speaks the language.</summary>
    [Theory]
    [MemberData(nameof(HiddenPanelLabels))]
    public void AHiddenPanelsLabelShowsItsTextTheMomentThePanelShows(string name, string expected)
    {
        using var host = BootIn("de");
        // The name may belong to the text's own object or to the button that holds it, so both are
        // tried. Inactive children must be included, since these panels are hidden, and Single
        // fails if a name fits two labels.
        var label = host.Controller.UIController.Canvas_MiniGame.GetComponentsInChildren<Text>(includeInactive: true)
            .Single(t => t.Name == name || t.Transform.Parent?.GameObject.Name == name);
        Assert.False(label.GameObject.ActiveInHierarchy);
        // An object is active in the hierarchy when all its ancestors are too, so the loop
        // switches on the label and each parent up to the root.
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }
        // No step is run after the activation, so the label must take its text during the
        // activation itself and not a frame later.
        Assert.Equal(expected, label.Content);
        Assert.DoesNotContain(host.Logged, l => l.Message.Contains(" not found "));
    }

    [Fact]
    public void LabelsTakeTheirTextsAgainWhenTheTextsAreLoadedAnew()
    {
        using var host = BootIn("fr");
        Assert.Equal("Jouer", StartLabel());
        host.Controller.Localizor.SystemLanguageSource = () => "Italian";
        // The null list keeps the loaded packs and makes the controller read the changed system
        // language. The label is checked without another step, so it must follow the load at once.
        host.Controller.Localizor.Init(null);
        Assert.Equal(LanguageID.Italian, host.Controller.Language);
        Assert.Equal("Gioca", StartLabel());
    }

    [Fact]
    public void ALabelStartedWithoutTheCentralControllerKeepsItsText()
    {
        using var host = new GameHost();
        var go = new GameObject("Lonely");
        var text = go.AddComponent(new Text { Content = "as designed" });
        LocalizationText.Attach(text, "btn_play");
        // Gives the attached label time to start; without these steps the unchanged text would
        // prove nothing.
        host.Step(2);
        Assert.Null(GameController.Instance);
        Assert.Equal("as designed", text.Content);
    }
}
