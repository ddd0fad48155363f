/*
 * Exercises the flea hunt rule by rule: patch layout, spawning, scoring, coins, headings, the
 * clock and leaving early. A rig builds the scene, and the controller found in it is driven mainly
 * by direct calls such as GenerateFlea, HandleFleaClick and SpawnCoin, so a case need not wait for
 * play to bring it about. Tests that depend on running play first go through Start, while layout
 * and placement are examined before the start button is tapped. Timed behaviour comes from
 * stepping the rig's simulated seconds, after which state, played sounds and logged errors are
 * compared.
 */
using System.Numerics;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.FleaHunt;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.FleaHunt;

/// <summary>
/// xUnit creates a new instance for each test case, so each one gets its own rig and scene, and
/// Dispose tears that rig down afterwards.
/// </summary>
public sealed class FleaHuntGameTests : IDisposable
{
    private readonly MinigameRig _rig = new(MinigameTable.FleaHunt.SceneName, MinigameTable.FleaHunt.Builder!);

    public void Dispose() => _rig.Dispose();

    private FleahuntController Game => _rig.Find<FleahuntController>();

    /// <summary>
    /// Goes through the real start button and asserts the state, so a broken start fails here and
    /// not in a later, less clear assertion.
    /// </summary>
    private void Start()
    {
        _rig.TapButton(FleahuntScene.START_BUTTON);
        Assert.Equal(GameStates.game, Game.State);
    }

    /// <summary>Spawns until a flea of the wanted kind is alive and returns it.</summary>
    private FleaBehaviour FleaOf(FleaIntelligence kind)
    {
        // The kind is not chosen by the caller, so fleas are drawn until one matches. Misses go
        // back through PoolFlea at once, which keeps them from filling the field up to its limit
        // of ten.
        for (int i = 0; i < 200; i++)
        {
            var flea = Game.GenerateFlea(Game.GetPelts()[0].Position)!;
            if (flea.FleaType == kind)
            {
                return flea;
            }
            Game.PoolFlea(flea);
        }
        throw new InvalidOperationException($"no {kind} flea in 200 tries");
    }

    [Fact]
    public void TheSceneLaysOutFiveOrSixPatchesClearOfEachOther()
    {
        var pelts = Game.GetPelts();
        Assert.InRange(pelts.Count, FleahuntConfig.PELT_MINIMUM, FleahuntConfig.PELT_MAXIMUM);
        for (int i = 0; i < pelts.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                // With j below i each pair is compared once. The required spacing scales with the
                // size of the earlier patch, and 1e-4 absorbs float rounding at the exact limit.
                Assert.True(Vector2.Distance(pelts[i].Position, pelts[j].Position) >= pelts[j].Size * FleahuntConfig.PELT_MINIMUM_DISTANCE - 1e-4f);
            }
        }
        Assert.Empty(Game.Fleas);
        Assert.Equal(1f, ((FleahuntUiController)Game.UiController!).TimeFill);
    }

    /// <summary>
    /// A spawn normally adds two fleas: 8 living become 10, 9 have room for one more, and 10 stay
    /// at 10.
    /// </summary>
    [Theory]
    [InlineData(8, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    public void ASpawnNeverTakesTheFleasBeyondTen(int living, int after)
    {
        Start();
        for (int i = 0; i < living; i++)
        {
            // The modulo deals the fleas round the patches, since there may be fewer patches than
            // fleas.
            Game.GenerateFlea(Game.GetPelts()[i % Game.GetPelts().Count].Position);
        }
        Game.SpawnFleas();
        Assert.Equal(after, Game.Fleas.Count);
    }

    [Fact]
    public void TheTwoFleasOfASpawnStartOnDifferentPatches()
    {
        Start();
        for (int i = 0; i < 60; i++)
        {
            Game.SpawnFleas();
            // The newest fleas sit at the end of the list, so the last two are the pair just
            // spawned.
            var two = Game.Fleas.Skip(Game.Fleas.Count - 2).ToList();
            Assert.NotEqual(two[0].Position, two[1].Position);
            // The field is emptied each round, or the limit of ten would stop later rounds from
            // spawning a pair. ToList takes a copy because pooling changes the list being walked.
            foreach (var flea in Game.Fleas.ToList())
            {
                Game.PoolFlea(flea);
            }
        }
    }

    [Fact]
    public void ARedFleaNeedsTwoTapsTheFirstHalvesItsSpeedAndScoresNothing()
    {
        Start();
        var red = FleaOf(FleaIntelligence.Reinforced);
        // Read before the first tap, because that tap overwrites Speed and the halved value needs
        // the old one to compare with.
        float speed = red.Speed;
        Game.HandleFleaClick(red);
        Assert.True(red.Alive);
        Assert.Equal(speed / 2f, red.Speed, 4);
        Assert.Equal(0, Game.Score);
        Game.HandleFleaClick(red);
        Assert.False(red.Alive);
        Assert.False(red.ColliderEnabled);
        Assert.Equal(FleahuntConfig.RED_FLEA_POINTS, Game.Score);
        Assert.Contains(red, Game.DeadFleas);
        Assert.DoesNotContain(red, Game.Fleas);
    }

    [Fact]
    public void ThreeBlackTwoRedAndACoinScoreTen()
    {
        Start();
        for (int i = 0; i < 3; i++)
        {
            // Gives Dumb, Smart, Dumb, so both one-tap kinds are covered.
            var black = FleaOf(i % 2 == 0 ? FleaIntelligence.Dumb : FleaIntelligence.Smart);
            Game.HandleInput(black.Position);
            // A second tap on the splat hits nothing.
            Game.HandleInput(black.Position);
            Assert.False(black.Alive);
        }
        for (int i = 0; i < 2; i++)
        {
            var red = FleaOf(FleaIntelligence.Reinforced);
            Game.HandleFleaClick(red);
            Game.HandleFleaClick(red);
        }
        Game.SpawnCoin();
        Game.HandleInput(Game.Coin!.Position);
        Assert.False(Game.Coin.GameObject.ActiveSelf);
        // Three black fleas at 1 point, two red at 2 points and the coin at 3 make 10.
        Assert.Equal(3 + 4 + 3, Game.Score);
        // Each effective tap squashes audibly: 3 on black plus 2 times 2 on red is 7. The sound
        // may be any of five variants, so their counts are summed. A sound from a tap on a splat
        // would push the total above 7.
        Assert.Equal(7, _rig.Played(FleahuntSounds.SQUASH + "_90") + _rig.Played(FleahuntSounds.SQUASH + "_95") + _rig.Played(FleahuntSounds.SQUASH + "_100")
            + _rig.Played(FleahuntSounds.SQUASH + "_105") + _rig.Played(FleahuntSounds.SQUASH + "_110"));
        Assert.Equal(1, _rig.Played(FleahuntSounds.COIN));
    }

    [Fact]
    public void ACoinIsNeverPlacedWithinHalfThePatchSpacing()
    {
        // Placement is random, so many draws are needed to make a breach of the distance likely to
        // show.
        for (int i = 0; i < 300; i++)
        {
            var p = Game.GetCoinPosition()!.Value;
            foreach (var pelt in Game.GetPelts())
            {
                Assert.True(Vector2.Distance(p, pelt.Position) > pelt.Size * FleahuntConfig.PELT_MINIMUM_DISTANCE * 0.5f);
            }
        }
    }

    /// <summary>
    /// Eight pictures cover the circle. A heading of (0.001, 1) is a hair off vertical and stays
    /// Up, while (1, 1.2) lies about 50 degrees above the right and is nearest to the 45 degree
    /// diagonal, UpRight.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, FleaDirection.Up)]
    [InlineData(0.001f, 1f, FleaDirection.Up)]
    [InlineData(-1f, 1f, FleaDirection.UpLeft)]
    [InlineData(-1f, 0f, FleaDirection.Left)]
    [InlineData(-1f, -1f, FleaDirection.DownLeft)]
    [InlineData(0f, -1f, FleaDirection.Down)]
    [InlineData(1f, -1f, FleaDirection.DownRight)]
    [InlineData(1f, 0f, FleaDirection.Right)]
    [InlineData(1f, 1.2f, FleaDirection.UpRight)]
    public void AFleaShowsThePictureNearestToItsHeading(float x, float y, FleaDirection expected) =>
        Assert.Equal(expected, FleaBehaviour.CalculateOrientation(Vector2.Normalize(new Vector2(x, y))));

    [Fact]
    public void ChoosingAPatchLeavesTheSharedPatchListInItsOrder()
    {
        Start();
        // A copy is needed here; holding the live list would compare it with itself at the end.
        var order = Game.GetPelts().ToList();
        var flea = Game.GenerateFlea(order[^1].Position)!;
        for (int i = 0; i < 20; i++)
        {
            var target = flea.GetPeltMoveTarget();
            Assert.Contains(Game.GetPelts(), p => p.Position == target);
        }
        Assert.Equal(order, Game.GetPelts());
    }

    [Fact]
    public void WhenThePatchesRunOutOfRoomTheGameStillPlaysOnTheOneFound()
    {
        // Bounds this small leave no room for a second patch at the required distance, so
        // SpawnPelts uses up its tries and keeps the one it placed.
        Game.PeltBounds = new Vector2(0.01f, 0.01f);
        Game.SpawnPelts();
        Assert.Single(Game.GetPelts());
        Assert.Equal(FleahuntController.MAXIMUM_TRIES, Game.LastPeltAttempts);
        Start();
        _rig.StepSeconds(3.5);
        // One flea a spawn: a second would wait for ever for a patch of its own.
        Assert.InRange(Game.Fleas.Count + Game.PooledFleas, 1, 3);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void LeavingEarlyStopsTheGameClockSoNothingRunsOnTheClosedScene()
    {
        Start();
        _rig.StepSeconds(2.5);
        // The timer and flea are held before Abort so they can still be inspected once the game
        // has closed.
        var timer = Game.GameTimer!;
        var flea = Game.Fleas[0];
        Game.Abort();
        Assert.True(timer.IsCancelled);
        var at = flea.Position;
        _rig.StepSeconds(1);
        Assert.Equal(at, flea.Position);
        // A score of -1 marks a game left without a result, as distinct from a finished game that
        // scored 0.
        Assert.Equal(-1, Game.Score);
        Assert.Equal(1, _rig.Played(BaseMinigameUi.CLOSE_SOUND));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void TwentySecondsLaterTheGameFinishesOnceAndTheBarIsEmpty()
    {
        Start();
        _rig.StepSeconds(10);
        var ui = (FleahuntUiController)Game.UiController!;
        // Ten of twenty seconds leave the bar about half full; the margin allows for frame steps.
        Assert.InRange(ui.TimeFill, 0.45f, 0.55f);
        Assert.True(Game.Fleas.Count + Game.PooledFleas > 0);
        // Brings the total to 20.2 seconds, just past the end, so a second finish would show in
        // FinishShown.
        _rig.StepSeconds(10.2);
        Assert.Equal(GameStates.finish, Game.State);
        Assert.Equal(0f, ui.TimeFill);
        Assert.Equal(1, ui.FinishShown);
        Assert.True(Game.GameTimer!.IsDone);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void TheTimeBarTurnsFromGreenToRed()
    {
        Assert.Equal(PandaHome.Game.UI.UiKit.GREEN, FleahuntUiController.TimeGradient(1f));
        var low = FleahuntUiController.TimeGradient(0f);
        Assert.True(low.R > low.G);
    }
}
