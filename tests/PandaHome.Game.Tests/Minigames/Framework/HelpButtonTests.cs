/*
 * Drives the minigame highlighter in a booted home scene and checks its glows, its button tint,
 * its analytics event and its timed exit in the tutorial. Each test boots its own host and steps
 * two frames before it looks for the help button. Two tests go through the tappable button, while
 * the tutorial test calls HighlightMiniGames directly with a counting stub in place of the real
 * tutorial.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class HelpButtonTests
{
    private sealed class CountingTutorial : IMinigameTutorial
    {
        /// <summary>
        /// Starts at 3, so a single advance reads as 4 and a second one would show as 5.
        /// </summary>
        public int CurrentStep { get; private set; } = 3;

        public void NextStep() => CurrentStep++;
    }

    /// <summary>
    /// Throws when no highlighter is in the scene, so a missing button fails here with a clear
    /// message and not later as a null reference.
    /// </summary>
    private static MinigameHighlighter Highlighter() =>
        EngineRuntime.Current.Scenes.FindObjectOfType<MinigameHighlighter>() ?? throw new InvalidOperationException("No help button.");

    [Fact]
    public void PressingHelpTwiceShowsAndHidesTheGlowOverEveryMinigameAndCountsOnce()
    {
        using var host = FrameworkTestKit.Home();
        host.Step(2);
        var help = Highlighter();
        host.TapUi(MiniGamePanelsBuilder.HELP_BUTTON);
        Assert.True(help.IsHighlighted);
        Assert.NotEmpty(help.Glows);
        Assert.All(help.Glows, g => Assert.True(g.ActiveSelf));
        Assert.DoesNotContain(help.Glows, g => g.Transform.Parent!.GameObject.Name is "Element_15" or "Element_16");
        Assert.Equal(Graphic.Multiply(help.BaseColor, MinigameHighlighter.HIGHLIGHTED), help._button!.TargetGraphic!.Color);

        host.TapUi(MiniGamePanelsBuilder.HELP_BUTTON);
        Assert.False(help.IsHighlighted);
        Assert.All(help.Glows, g => Assert.False(g.ActiveSelf));
        Assert.Equal(help.BaseColor, help._button!.TargetGraphic!.Color);
        // Two taps leave one event, so only one direction of the switch is counted.
        Assert.Single(host.Analytics.Named("helpButton"));
    }

    [Fact]
    public void InTheTutorialTheGlowGoesByItselfAfterFiveSecondsAndTheTutorialMovesOn()
    {
        using var host = FrameworkTestKit.Home();
        host.Step(2);
        host.Controller.Mode = GameMode.Tutorial;
        var tutorial = new CountingTutorial();
        var help = Highlighter();
        help.Tutorial = tutorial;
        help.HighlightMiniGames(help._button!);
        Assert.All(help.Glows, g => Assert.True(g.ActiveSelf));

        // In tutorial mode a second press resets the button tint but leaves the glows on; only the
        // timer takes them away.
        help.HighlightMiniGames(help._button!);
        Assert.Equal(help.BaseColor, help._button!.TargetGraphic!.Color);
        Assert.All(help.Glows, g => Assert.True(g.ActiveSelf));
        // Stops 0.2 s short of the timer, then steps 0.4 s to pass it by 0.2 s, so the tutorial
        // must move from 3 to 4 inside that window.
        host.StepSeconds(MinigameHighlighter.TIMER_DURATION - 0.2);
        Assert.Equal(3, tutorial.CurrentStep);
        host.StepSeconds(0.4);
        Assert.All(help.Glows, g => Assert.False(g.ActiveSelf));
        Assert.Equal(4, tutorial.CurrentStep);
        Assert.Empty(host.Analytics.Named("helpButton"));
    }

    [Fact]
    public void TheHelpButtonShowsOnlyWithTheHomeHud()
    {
        using var host = FrameworkTestKit.Home();
        host.Step(2);
        Assert.True(host.HasTappable(MiniGamePanelsBuilder.HELP_BUTTON));
        host.OpenStartPanel(FrameworkTestKit.Settings(PandaHome.Game.Content.GainType.Scorebase, 1));
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.HELP_BUTTON));
    }
}
