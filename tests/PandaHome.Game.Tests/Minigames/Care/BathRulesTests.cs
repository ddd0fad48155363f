/*
 * Checks the rules of the bath game, and how the rest games move the tutorial, in the game run
 * headless. Each test builds its own host through CareRoad.Home with chosen needs and walks the
 * panda to a stand. From there it plays by finger through BathHand, or skips the play by filling
 * the time bar directly. EnterBath and Leave are the shared way in and out of the bath.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Bath;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.WellRest;
using PandaHome.Game.Tests.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Care;

/// <summary>Counts the tutorial's steps as the care games move it on.</summary>
internal sealed class CountingTutorial : IMinigameTutorial
{
    public int CurrentStep { get; private set; }

    /// <summary>
    /// Only counts, so CurrentStep equals the number of calls since the object was made.
    /// </summary>
    public void NextStep() => CurrentStep++;
}

public sealed class BathRulesTests
{
    /// <summary>
    /// WalkToStand returns once the scene is loaded and the minigame is set, which can be before
    /// play begins, so this also waits for PlayStarted, for at most 600 frames (10 seconds).
    /// </summary>
    private static BathMinigameController EnterBath(GameHost host)
    {
        CareRoad.WalkToStand(host, MinigameTable.Bath.ElementIndex);
        var bath = host.Runtime.Scenes.FindObjectOfType<BathMinigameController>()!;
        host.RunUntil(() => bath.Director!.PlayStarted, 600);
        return bath;
    }

    private static void Leave(GameHost host)
    {
        // The key is held for one frame before its release, so that the game gets a frame in which
        // it is down.
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Bath.SceneName), 900);
    }

    [Fact]
    public void FillingPastTheLastSectionStopsThereFinishesOnceAndPaysEachSectionOnce()
    {
        using var host = CareRoad.Home(80, 80, 60, 5, 80);
        var bath = EnterBath(host);
        var bar = bath.UIController!.TimeBar!;
        // Twenty fills are far more than the three sections take; the surplus ones must not push
        // the index past SECTION_COUNT, finish again or pay again.
        for (int i = 0; i < 20; i++)
        {
            bar.Fill(1f);
        }
        Assert.Equal(BathMinigameController.SECTION_COUNT, bath.CurrentSectionIndex);
        Assert.Equal(1, bath.Finishes);
        Assert.Null(bath.Marker!.CurrentElement);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Bath.SceneName), 900);
        // The points reach the needs board by flying drops, so hygiene is read only when none is
        // still in the air. A missing DropCanvas counts as none.
        host.RunUntil(() => host.Controller.UIController.DropCanvas is not { RunningFlights: > 0 }, 600);
        Assert.Equal(5 + 3 * BathMinigameController.ATTRIBUTE_ADD_FOR_COMPLETE_SECTION, host.Need(AttributeType.Hygiene));
        Assert.Equal(60 - BathMinigameController.ENERGY_COST, host.Need(AttributeType.Energie));
        Assert.Single(host.GameServiceRecorder.Reported, BathMinigameController.FINISH_ACHIEVEMENT);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheBathsFingerHandlersGoWithItsSceneSoASecondBathHasOnlyItsOwn()
    {
        using var host = CareRoad.Home(80, 80, 60, 20, 80);
        // The handler count at home is the baseline: it has to rise in the bath and come back to
        // exactly this number after leaving.
        int home = Fingers.OnFingerUp.Count + Fingers.OnFingerDown.Count + Fingers.OnFingerUpdate.Count;
        EnterBath(host);
        int inBath = Fingers.OnFingerUp.Count + Fingers.OnFingerDown.Count + Fingers.OnFingerUpdate.Count;
        Assert.True(inBath > home);
        Leave(host);
        host.Step(2);
        Assert.Equal(home, Fingers.OnFingerUp.Count + Fingers.OnFingerDown.Count + Fingers.OnFingerUpdate.Count);

        // A handler left over from the first bath would make this count higher than inBath.
        var second = EnterBath(host);
        Assert.Equal(inBath, Fingers.OnFingerUp.Count + Fingers.OnFingerDown.Count + Fingers.OnFingerUpdate.Count);
        // One lift resets the reaction once, from the bath that is there.
        second._pandaAnimator!.SetTrigger(BathMinigameController.ANIMATOR_TRIGGER_NAME);
        host.TapScreen(new Vector2(100f, 1000f));
        Assert.False(second._pandaAnimator.IsTriggerSet(BathMinigameController.ANIMATOR_TRIGGER_NAME));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void OnlyTheSectionsOwnToolComesUpAndTheShowerFillsOnlyByItsDrops()
    {
        using var host = CareRoad.Home(80, 80, 60, 20, 80);
        var bath = EnterBath(host);
        var tools = bath.Marker!.Elements;
        Assert.True(tools[0].IsHighlighted);
        Assert.False(tools[1].IsHighlighted);

        // The shower belongs to the second section, so pressing it during the first must not start
        // a drag.
        BathHand.Press(host, tools[1]);
        Assert.False(bath.Marker.IsDragging);
        BathHand.Lift(host, BathHand.ToolPoint(tools[1]));

        var bar = bath.UIController!.TimeBar!;
        // Two full fills bring the bath to its second section, with that section's bar still at
        // zero, which the check after the rubbing relies on.
        bar.Fill(1f);
        bar.Fill(1f);
        Assert.Equal(1, bath.CurrentSectionIndex);
        BathHand.Press(host, tools[1]);
        Assert.True(bath.Marker.IsDragging);
        // Rubbing with the shower over the panda, well below its spots, fills nothing.
        var low = BathHand.Screen(bath.Spots!.Spots[0].Transform.Position + new Vector3(0f, -0.9f, 0f));
        // The condition never holds, so the rubbing runs for all 90 frames.
        BathHand.Rub(host, low, low + new Vector2(200f, 0f), () => false, 90);
        Assert.Equal(0f, bar.Current!.Fill);

        var spot = bath.Spots.Spots[4];
        var water = spot.Water!;
        var above = BathHand.Screen(spot.GetComponent<SphereCollider>()!.WorldCenter + new Vector3(0f, 0.5f, 0f));
        for (int i = 0; i < 600 && !spot.IsWashed; i++)
        {
            BathHand.Hold(host, above, 1);
        }
        Assert.True(spot.IsWashed);
        // HitsLeft starts at 3 and ends at -1, so a spot takes four drops to wash.
        Assert.Equal(-1, water.HitsLeft);
        // Drops falling past a spot may land on the ones below it; every drop that lands counts once.
        int hits = bath.Spots.Spots.Sum(s => s.IsWashed ? 4 : 3 - (s.Water?.HitsLeft ?? 3));
        // A washed spot counts 4 hits and one with HitsLeft 1 counts 3 - 1 = 2, so those two alone
        // would mean a fill of 6 times UpdateValue.
        Assert.Equal(hits * bath.Spots.UpdateValue, bar.Current.Fill, 3);
    }

    [Fact]
    public void InTheTutorialTheBathHasNoCloseButtonAndMovesTheTutorialOnAtItsStartAndEnd()
    {
        using var host = CareRoad.Home(80, 80, 60, 20, 80);
        var tutorial = new CountingTutorial();
        // The counter and the mode are set before the bath is entered, because the first step is
        // already counted when play starts.
        host.Controller.UIController.Canvas_MiniGame.Tutorial = tutorial;
        host.Controller.Mode = GameMode.Tutorial;
        var bath = EnterBath(host);
        Assert.Equal(1, tutorial.CurrentStep);
        Assert.False(host.HasTappable(BathScene.CLOSE_BUTTON));
        var bar = bath.UIController!.TimeBar!;
        // Six fills, two for each of the three sections, carry the bath to its end.
        for (int i = 0; i < 6; i++)
        {
            bar.Fill(1f);
        }
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Bath.SceneName), 900);
        Assert.Equal(2, tutorial.CurrentStep);
    }

    /// <summary>
    /// Element 2 moves the tutorial only at its end (0, then 1), while element 5 moves it at both
    /// ends (1, then 2).
    /// </summary>
    [Theory]
    // element, steps after the start, steps after the end
    [InlineData(2, 0, 1)]
    [InlineData(5, 1, 2)]
    public void TheRestCaveMovesTheTutorialOnAtItsStartAndBothAtTheirEnd(int element, int atStart, int atEnd)
    {
        using var host = CareRoad.Home(80, 96, 96, 80, 80);
        var tutorial = new CountingTutorial();
        host.Controller.UIController.Canvas_MiniGame.Tutorial = tutorial;
        host.Controller.Mode = GameMode.Tutorial;
        CareRoad.WalkToStand(host, element);
        host.Step(2);
        Assert.Equal(atStart, tutorial.CurrentStep);
        Assert.False(host.HasTappable(WellRestScene.WAKE_BUTTON));
        // Nothing is tapped here: with no wake button the rest has to end by itself, within 2400
        // frames or 40 seconds of play.
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.ForElement(element)!.SceneName), 60 * 40);
        Assert.Equal(atEnd, tutorial.CurrentStep);
    }
}
