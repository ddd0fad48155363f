/*
 * Tests the hide and seek rules in a bare scene: how many finds are needed, where the panda hides,
 * and how the game ends. WithSpots swaps in hiding places at chosen x positions and initializes
 * the game again, so each case controls what the panda can pick from. AddHomeCamera supplies the
 * view by which spots count as seen or unseen, and must come before WithSpots because the first
 * hide already uses it. Finds are made by calling Touch on the panda directly.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.HideAndSeek;

namespace PandaHome.Game.Tests.Minigames.HideAndSeek;

/// <summary>The game's rules in its own scene, without the home around it.</summary>
public sealed class HideAndSeekGameTests : IDisposable
{
    private readonly MinigameRig _rig = new(MinigameTable.HideAndSeek.SceneName, MinigameTable.HideAndSeek.Builder!);

    public void Dispose() => _rig.Dispose();

    private HideAndSeekMinigame Game => _rig.Find<HideAndSeekMinigame>();

    /// <summary>Starts the game over with spots at these x positions (behind the fence, like the real ones).</summary>
    private HideAndSeekMinigame WithSpots(params float[] xs)
    {
        // The spots must be in place before Initialize, which sets the number of finds and the
        // list to draw from; the two steps then let the first hide happen.
        var game = Game;
        var holder = new GameObject("TestSpots");
        foreach (float x in xs)
        {
            new GameObject("Spot", holder.Transform).Transform.Position = new Vector3(x, 0f, 6.5f);
        }
        game._hidePoints = holder.Transform;
        game.Initialize();
        _rig.Step(2);
        return game;
    }

    private static void AddHomeCamera()
    {
        var go = new GameObject("MainCamera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 2.3f, -8.6f);
        go.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        go.AddComponent(new Camera { FieldOfView = 40f });
    }

    /// <summary>Finds the panda again and again until the game is finishing; returns the number of finds that counted.</summary>
    private int FindUntilTheEnd(HideAndSeekMinigame game)
    {
        // A touch during a hide doesn't count, so each round first waits until the panda has
        // settled. Finds are measured by the drop in RemainingTeleports, and ten rounds are the
        // limit should the game never finish.
        int finds = 0;
        for (int i = 0; i < 10 && !game.Finishing; i++)
        {
            _rig.RunUntil(() => !game.Hiding, 200);
            int before = game.RemainingTeleports;
            game.Panda!.Touch();
            finds += before - game.RemainingTeleports;
        }
        return finds;
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(10, 3)]
    public void ThePandaIsFoundThreeTimesOrOncePerSpotWhenThereAreFewer(int spots, int finds)
    {
        // Spots lie 2 apart from -9 on, so 3 spots give -9, -7 and -5. The finds needed are the
        // smaller of 3 and the number of spots.
        var game = WithSpots(Enumerable.Range(0, spots).Select(i => -9f + 2f * i).ToArray());
        Assert.Equal(finds, game.RemainingTeleports);
        Assert.Equal(finds, FindUntilTheEnd(game));
        Assert.True(game.Finishing);

        // Taps after the last find count for nothing and start no second ending.
        game.Panda!.Touch();
        game.Panda.Touch();
        Assert.Equal(0, game.RemainingTeleports);
        _rig.StepSeconds(HideAndSeekMinigame.FINISH_SECONDS + 0.2);
        Assert.Equal(GameStates.end, game.State);
        Assert.False(game.ClosedByButton);
        Assert.Equal(1, _rig.Played(HideAndSeekSounds.COMPLETED));
    }

    [Fact]
    public void ATapWhileThePandaIsVanishingDoesNotCountTwice()
    {
        // Four spots give three finds; the first touch leaves 2, and the second falls into the
        // hide and must change neither the count, the banner nor the sound.
        var game = WithSpots(-9f, -7f, 7f, 9f);
        game.Panda!.Touch();
        game.Panda.Touch();
        Assert.Equal(2, game.RemainingTeleports);
        Assert.True(game.Hiding);
        Assert.Equal(1, _rig.Find<WellDoneBanner>().Shows);
        _rig.RunUntil(() => !game.Hiding, 200);
        Assert.Equal(1, _rig.Played(HideAndSeekSounds.TELEPORT));
    }

    [Fact]
    public void ThePandaHidesOutOfTheCamerasViewAndTakesThatSpotOffTheList()
    {
        AddHomeCamera();
        // Seen from the camera at x 0, only -12 is out of view. It leaves the list once used, so
        // two of the three remain.
        var game = WithSpots(0.5f, -12f, 1f);
        // The first hide took the only spot out of view.
        Assert.Equal(-12f, game.Panda!.Transform.Position.X, 3);
        Assert.Equal(2, game.RandomHidePoints.Count);
    }

    [Fact]
    public void WhenEverySpotIsInViewThePandaTakesTheFarthestAndTheSpotStays()
    {
        AddHomeCamera();
        // All three are in view, and 2.5 is farthest from the camera at x 0. A spot taken this way
        // isn't removed, so the list keeps 3.
        var game = WithSpots(-1f, 2.5f, 0.5f);
        Assert.Equal(2.5f, game.Panda!.Transform.Position.X, 3);
        Assert.Equal(3, game.RandomHidePoints.Count);
    }

    [Fact]
    public void WithTheListUsedUpThePandaHidesAtTheFarthestSpotAgain()
    {
        // The first hide has already used one of the two spots. The first call below takes the
        // other, and the second finds the list empty and falls back to a used spot with a log
        // entry.
        var game = WithSpots(-3f, 4f);
        Assert.NotNull(game.FindAndRemoveHidePoint());
        Assert.Empty(game.RandomHidePoints);
        Assert.NotNull(game.FindAndRemoveHidePoint());
        Assert.Contains(_rig.Logged, l => l.Message.Contains("every spot is used", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnySpotTheGameEndsWithoutAReward()
    {
        // With nowhere to hide, the game ends by itself during setup and is marked as if closed by
        // the button, the mark that a won game doesn't carry.
        var game = WithSpots();
        Assert.Equal(0, game.RemainingTeleports);
        Assert.True(game.ClosedByButton);
        Assert.Equal(GameStates.end, game.State);
        Assert.Contains(_rig.Errors, e => e.Contains("no spot to hide at", StringComparison.Ordinal));
    }

    [Fact]
    public void TheHidingPandaWavesAfterSevenQuietSeconds()
    {
        var panda = Game.Panda!;
        // Stops half a second before the wave is due, then runs one second more, so the wave must
        // fall between the two checks and happen just once.
        _rig.StepSeconds(HideAndSeekPanda.BREATH_SECONDS - 0.5);
        Assert.Equal(0, panda.Hellos);
        _rig.StepSeconds(1);
        Assert.Equal(1, panda.Hellos);
    }

    [Fact]
    public void TheHelpOpensOnceThePanelHasFadedIn()
    {
        var help = _rig.Find<HelpPanel>();
        Assert.False(help.IsOpen);
        _rig.StepSeconds(HideAndSeekMinigame.UI_FADE_DELAY + 0.7);
        Assert.True(help.IsOpen);
        _rig.StepSeconds(0.5);
        _rig.TapButton(HideAndSeekScene.HELP_OK_BUTTON);
        Assert.False(help.IsOpen);
    }
}
