/*
 * Tests the climbing game's rules on a rig that holds its scene without the home around it. Some
 * tests press the start button and let frames run, to watch bouncing, scrolling, landing and the
 * recycling of tiles. Others call the controller, scroller or coin pool directly, with settings or
 * the last tile type set by hand, so that one rule can be checked with exact numbers. The rig
 * belongs to the test class instance and is disposed with it.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Climbing;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Climbing;

public sealed class ClimbingGameTests : IDisposable
{
    private readonly MinigameRig _rig = new(MinigameTable.Climbing.SceneName, ClimbingScene.Build);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up anew on each use, so nothing is cached here.
    /// </summary>
    private KletterpartieController Game => _rig.Find<KletterpartieController>();

    [Fact]
    public void ThePandaBouncesOnItsOwnAndTheCameraScrolls()
    {
        float cameraX = Game.Scroller!.Transform.Position.X;
        _rig.TapButton(ClimbingScene.START_BUTTON);
        _rig.StepSeconds(6);
        Assert.Equal(GameStates.game, Game.State);
        Assert.True(Game.Scroller.Transform.Position.X > cameraX + 5f);
        Assert.True(_rig.Played(ClimbingSounds.STABLE) >= 3, $"jumps heard: {_rig.Played(ClimbingSounds.STABLE)}");
        // Nobody steers, and six seconds of play must give five or six points.
        Assert.InRange(Game.Score, 5, 6);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void WithoutSteeringThePandaFallsBehindAndTheGroundEndsTheGame()
    {
        _rig.TapButton(ClimbingScene.START_BUTTON);
        _rig.RunUntil(() => Game.State != GameStates.game, 60 * 60);
        Assert.Equal(GameStates.finish, Game.State);
        Assert.Equal(1, _rig.Played(BaseMinigameUi.GAME_OVER_SOUND));
    }

    [Fact]
    public void ARisingPandaPassesThroughATileAndAFallingOneLands()
    {
        _rig.TapButton(ClimbingScene.START_BUTTON);
        _rig.Step(2);
        var panda = Game.Player!;
        var tile = Game.Tiles[0];
        // The tile is made stable by hand, so a landing on it can be counted by the stable sound
        // whatever type the course gave it.
        tile.SetupTile(TileType.Stable, Color.White);
        int jumps = _rig.Played(ClimbingSounds.STABLE);

        // Rising from just below the tile: through it without a jump.
        tile.Transform.Position = new Vector3(20f, 0f, 0f);
        // Starts one unit under the tile at upward speed 8. After 20 frames, a third of a second,
        // it must be above the tile with no new jump sound.
        panda.Transform.Position = new Vector3(20f, -1f, 0f);
        panda.Body!.Velocity = new Vector2(0f, 8f);
        _rig.Step(20);
        Assert.Equal(jumps, _rig.Played(ClimbingSounds.STABLE));
        Assert.True(panda.Transform.Position.Y > 0.3f);

        // Falling onto it: a jump.
        tile.Transform.Position = new Vector3(30f, 0f, 0f);
        // At speed 3 the panda drops a whole unit in 20 frames even without gravity, enough to
        // reach the tile from 1.2 above its middle. Both move to x = 30, away from the first try.
        panda.Transform.Position = new Vector3(30f, 1.2f, 0f);
        panda.Body.Velocity = new Vector2(0f, -3f);
        _rig.Step(20);
        Assert.Equal(jumps + 1, _rig.Played(ClimbingSounds.STABLE));
    }

    [Fact]
    public void TwoBrokenTilesNeverFollowEachOther()
    {
        // These chances push every choice towards a broken tile, so only the rule about the
        // previous tile can bring in another type.
        Game.Settings.BrokenTileChance = 1f;
        Game._solidTileChance = -1f;
        var types = new List<TileType>();
        for (int i = 0; i < 40; i++)
        {
            var tile = Game.Tiles[i % Game.Tiles.Count];
            var type = Game.CalculateType(tile);
            // Each tile is placed before the next type is asked for, because the choice depends on
            // the one before.
            Game.PlaceTile(tile, type);
            types.Add(type);
        }
        // Without this the loop below would also pass if no broken tile ever came up.
        Assert.Contains(TileType.Broken, types);
        for (int i = 1; i < types.Count; i++)
        {
            Assert.False(types[i] == TileType.Broken && types[i - 1] == TileType.Broken, $"broken twice at {i}");
        }
    }

    /// <summary>
    /// A plain step adds the gap to x: 2 + 0.9 = 2.9. After a bouncy tile both parts grow by half:
    /// 2.9 becomes 4.35 and 1 becomes 1.5. A broken tile on either side halves y. In the last row
    /// -7 grows to -10.5, which mirrored would reach 7.5 from -3, so it is cut to 6.5 and ends on
    /// the upper edge, 3.5.
    /// </summary>
    public static TheoryData<TileType, TileType, float, float, float, float, float> Steps => new()
    {
        // new type, last type, position y, offset (x, y) → expected (x, y); gap 0.9, band [-3.5, 3.5]
        { TileType.Stable, TileType.Stable, 0f, 2f, 1f, 2.9f, 1f },
        { TileType.Broken, TileType.Stable, 0f, 2f, 1f, 2.54f, 0.5f },
        { TileType.Stable, TileType.Broken, 0f, 2f, -1f, 2.54f, -0.5f },
        { TileType.Stable, TileType.Bouncy, 0f, 2f, 1f, 4.35f, 1.5f },
        // Would leave the band at the top: mirrored.
        { TileType.Stable, TileType.Stable, 3f, 2f, 1f, 2.9f, -1f },
        // After a bouncy tile near the bottom: the longer step is mirrored back up.
        { TileType.Stable, TileType.Bouncy, -3f, 2f, -3f, 4.35f, 4.5f },
        // Mirrored beyond the band's other edge: clamped to it.
        { TileType.Stable, TileType.Bouncy, -3f, 2f, -7f, 4.35f, 6.5f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheStepFollowsTheTileKindsAndStaysInTheBand(TileType type, TileType last, float y, float ox, float oy, float ex, float ey)
    {
        Game._lastType = last;
        var result = Game.ModifyOffset(type, new Vector3(ox, oy, 0f), new Vector3(0f, y, 0f));
        Assert.Equal(ex, result.X, 3);
        Assert.Equal(ey, result.Y, 3);
        // The small tolerance lets a step that is clamped right onto the edge pass despite float
        // rounding.
        Assert.InRange(y + result.Y, Game.Settings.LowerBoundary - 1e-4f, Game.Settings.UpperBoundary + 1e-4f);
    }

    [Fact]
    public void ASpeedTileDuringASpeedUpRestartsItsTime()
    {
        var scroller = Game.Scroller!;
        scroller.SpeedUp();
        // The scroller is updated by hand, so the remaining time drops by exactly 1.5 s and no
        // frame steps blur it.
        scroller.CustomUpdate(1.5f);
        Assert.Equal(Game.Settings.SpeedDuration - 1.5f, scroller.RemainingSpeedUp, 3);
        scroller.SpeedUp();
        // The second call sets the full duration again; it does not add to what was left.
        Assert.Equal(Game.Settings.SpeedDuration, scroller.RemainingSpeedUp, 3);
        float x = scroller.Transform.Position.X;
        scroller.CustomUpdate(0.5f);
        Assert.Equal(x + 0.5f * Game.Settings.ScrollSpeed * Game.Settings.SpeedMultiplier, scroller.Transform.Position.X, 3);
    }

    [Fact]
    public void CoinPointsNeverLowerTheSolidChanceButTimePointsDo()
    {
        float chance = Game.SolidChance;
        for (int i = 0; i < Game.Settings.ProgressMark - 1; i++)
        {
            Game.AddTimePoint();
        }
        // The coin lands exactly on the mark and must not lower the chance. With a mark of 10,
        // that is nine time points and one coin, then an eleventh point that changes nothing, then
        // nine more to reach 20, where a time point lowers it once.
        Game.AddCoinPoint();
        Assert.Equal(Game.Settings.ProgressMark, Game.Score);
        Assert.Equal(chance, Game.SolidChance, 4);
        Game.AddTimePoint();
        Assert.Equal(chance, Game.SolidChance, 4);
        for (int i = 0; i < Game.Settings.ProgressMark - 1; i++)
        {
            Game.AddTimePoint();
        }
        Assert.Equal(2 * Game.Settings.ProgressMark, Game.Score);
        Assert.Equal(chance - Game.Settings.ChanceReduce, Game.SolidChance, 4);
    }

    [Fact]
    public void TheFifthCoinTakesTheFirstCoinsPlace()
    {
        var coins = Game.Coins!;
        // Building the scene may already have placed coins, so slots are counted from here. With
        // start 2 the five coins take slots 2, 3, 0, 1 and 2 again.
        int start = coins.Placed;
        var places = new Vector3[5];
        for (int i = 0; i < 5; i++)
        {
            places[i] = new Vector3(100f + i, 2f, 0f);
            coins.PlaceCoin(places[i]);
        }
        Assert.Equal(4, coins.Pool.Count);
        var first = coins.Pool[start % 4];
        Assert.Equal(places[4], first.Transform.Position);
        Assert.True(first.Shown);
    }

    [Fact]
    public void TilesBehindTheViewArePlacedAgainAhead()
    {
        _rig.TapButton(ClimbingScene.START_BUTTON);
        float firstLast = Game.LastPosition.X;
        // Keep the panda up, so the course runs on.
        for (int i = 0; i < 60 * 25; i++)
        {
            // Position and velocity are reset before each of the 1500 steps, so the panda neither
            // falls nor drops behind the camera, either of which could end the game.
            var p = Game.Player!;
            p.Transform.Position = new Vector3(Game.Scroller!.Transform.Position.X, 2f, 0f);
            p.Body!.Velocity = Vector2.Zero;
            _rig.Step();
        }
        Assert.Equal(GameStates.game, Game.State);
        Assert.True(Game.LastPosition.X > firstLast + 10f, $"last tile at {Game.LastPosition.X}, was {firstLast}");
        float cameraX = Game.Scroller!.Transform.Position.X;
        Assert.Contains(Game.Tiles, t => t.Transform.Position.X > cameraX + 5f);
        // The two forest pieces leapfrog: one of them always spans the camera.
        var forest = _rig.Runtime.Scenes.FindObjectsOfType<KletterpartieCollector>()[0]._backgrounds;
        // A piece covers the camera when its centre is no more than half its width away.
        Assert.Contains(forest, f => MathF.Abs(f.Position.X - cameraX) <= ClimbingScene.BACKGROUND_WIDTH / 2f);
        Assert.Empty(_rig.Errors);
    }
}
