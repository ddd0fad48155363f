/*
 * Tests the rules of the fruit slicing game in its own scene: cut angles, combos, misses, the
 * object pool, the make-up of waves, and the world settings the game borrows. Start taps the start
 * button and holds the launchers back; Place then puts single throwables in the air, and Swipe
 * drags the pointer across them. Tests about waves shorten the launch delay again or request a
 * wave directly. The scene is built on first use of Rig and disposed after each test, while
 * FruitWorld's gravity and fog are static and have to be put back.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Fruit;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Fruit;

/// <summary>The world's gravity and fog are shared: the fruit tests run one after another.</summary>
[CollectionDefinition(NAME)]
public sealed class FruitWorldCollection
{
    /// <summary>
    /// Both the definition and the test classes refer to this constant; xUnit matches collections
    /// by name, and classes in one collection don't run in parallel.
    /// </summary>
    public const string NAME = "FruitWorld";
}

[Collection(FruitWorldCollection.NAME)]
public sealed class FruitGameTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that never touch Rig, such as the angle theories, so no scene is built
    /// for them and Dispose has nothing to do.
    /// </summary>
    private MinigameRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Built on first access, not in a constructor, so a test can change FruitWorld before the
    /// scene exists; AssertWorldRestored depends on that.
    /// </summary>
    private MinigameRig Rig => _rig ??= new MinigameRig(MinigameTable.Fruit.SceneName, MinigameTable.Fruit.Builder!);

    private FruitNinjaController Game => Rig.Find<FruitNinjaController>();

    /// <summary>Starts play with the waves held back, so only the fruits a test places are in the air.</summary>
    private FruitNinjaController Start()
    {
        Rig.TapButton(FruitScene.START_BUTTON);
        Assert.Equal(GameStates.game, Game.State);
        // A delay of 1000 seconds outlasts these tests; those that want waves set it to 0
        // afterwards.
        Game.Launchers!._initialTimeBetweenLaunches = 1000f;
        return Game;
    }

    /// <summary>A throwable of that kind hanging still at a point of the game's plane (relative to its middle).</summary>
    private BaseThrowable Place(PoolId kind, float x, float y, float fallSpeed = 0f)
    {
        // The body is stopped before the new velocity is set, so the fall speed asked for is what
        // remains. With a fall speed of 0, gravity is off as well and the fruit hangs still; any
        // other speed turns gravity on. Launched comes last and reports the throw to the game, as
        // the tests expect it in InFlight.
        var go = Game.ThrowableObjPool!.GetPooledObject(kind)!;
        go.SetActive(true);
        var throwable = go.GetComponent<BaseThrowable>()!;
        throwable.SetPosition(Game.Origin + new Vector3(x, y, 0f));
        throwable.Body!.Stop();
        throwable.Body.UseGravity = fallSpeed != 0f;
        throwable.SetVelocity(new Vector3(0f, -fallSpeed, 0f));
        Game.Launched(throwable);
        return throwable;
    }

    /// <summary>
    /// Both ends are given in the game's plane and converted to screen points; y is the same for
    /// both, so the swipe is horizontal. Fewer frames mean longer jumps between pointer positions.
    /// </summary>
    private void Swipe(float fromX, float toX, float y, int frames = 6) =>
        Pointer.Drag(Rig.Runtime, Game.WorldToScreen(Game.Origin + new Vector3(fromX, y, 0f)), Game.WorldToScreen(Game.Origin + new Vector3(toX, y, 0f)), frames);

    /// <summary>
    /// The four lines lie 45 degrees apart, so each owns 22.5 degrees to either side: 22 is still
    /// vertical, 23 already diagonal. A cut has no direction, so angles 180 degrees apart agree, as
    /// 45 and -135 do.
    /// </summary>
    [Theory]
    [InlineData(0, CutDirection.Vertical)]
    [InlineData(180, CutDirection.Vertical)]
    [InlineData(-180, CutDirection.Vertical)]
    [InlineData(22, CutDirection.Vertical)]
    [InlineData(23, CutDirection.RightDiagonal)]
    [InlineData(45, CutDirection.RightDiagonal)]
    [InlineData(-135, CutDirection.RightDiagonal)]
    [InlineData(-23, CutDirection.LeftDiagonal)]
    [InlineData(135, CutDirection.LeftDiagonal)]
    [InlineData(100, CutDirection.Horizontal)]
    [InlineData(-90, CutDirection.Horizontal)]
    public void EachAngleGivesTheCutOfItsNearestCompassLine(int angle, CutDirection expected) =>
        Assert.Equal(expected, TouchSlicer.CutForAngle(angle));

    /// <summary>
    /// Slices to the right give positive angles and slices to the left negative ones: (1, 0) is 90
    /// and (-1, 1) is -45. A slice without length gives 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(0f, -1f, 180)]
    [InlineData(1f, 0f, 90)]
    [InlineData(-1f, 1f, -45)]
    [InlineData(0f, 0f, 0)]
    public void TheAngleRunsFromTheSliceToStraightUp(float x, float y, int expected) =>
        Assert.Equal(expected, TouchSlicer.SignedAngleToUp(new Vector3(x, y, 0f)));

    [Fact]
    public void ThreeFruitsCutInOneSwipeScoreThreeAndThreeMore()
    {
        Start();
        Place(PoolId.Lemon, -40f, 0f);
        Place(PoolId.Orange, 0f, 0f);
        Place(PoolId.Zitrone, 40f, 0f);
        Swipe(-80f, 80f, 0f);
        // Each cut scores one point at once; the combo bonus of 3 arrives only when the combo runs
        // out, which the 0.6 seconds cover: 3 + 3 = 6.
        Assert.Equal(3, Game.Score);
        Rig.StepSeconds(0.6);
        Assert.Equal(6, Game.Score);
        Assert.Equal("+3", Game.UiCOntroller!.ComboText);
        Assert.Equal(0, Game.ComboCounter);
        // Either of two sounds may play for a cut, so only their sum is fixed.
        Assert.Equal(3, Rig.Played(FruitSounds.CUT_A) + Rig.Played(FruitSounds.CUT_B));
        Assert.Empty(Game.InFlight);
    }

    [Fact]
    public void TwoFruitsScoreTwoAndACutAfterTheComboEndedStartsANewOne()
    {
        Start();
        Place(PoolId.Lemon, -30f, 0f);
        Place(PoolId.Orange, 30f, 0f);
        Swipe(-70f, 70f, 0f);
        Rig.StepSeconds(0.6);
        Assert.Equal(2, Game.Score);
        // The wait has ended the first combo, and two fruits earned no bonus. Were this cut still
        // part of it, three fruits would bring the bonus and the score would pass 3.
        Place(PoolId.Lemon, 0f, 30f);
        Swipe(-40f, 40f, 30f);
        Rig.StepSeconds(0.6);
        Assert.Equal(3, Game.Score);
    }

    [Fact]
    public void ACutRottenFruitIsAMissAndScoresNothingWhileOneThatFallsOutCostsNothing()
    {
        Start();
        Place(PoolId.Rotten, 0f, 0f);
        Swipe(-40f, 40f, 0f);
        Assert.Equal(0, Game.Score);
        Assert.Equal(1, Game.FruitsMissed);
        Assert.Equal(1, Rig.Played(FruitSounds.MISS));

        // Starts 5 units below the boundary's top and moves down, so it falls out within the three
        // steps. The miss count must stay at the 1 left by the cut above.
        Place(PoolId.Rotten, 0f, FruitScene.BOUNDARY_TOP - 5f, fallSpeed: 50f);
        Rig.Step(3);
        Assert.Equal(1, Game.FruitsMissed);
        Assert.Empty(Game.InFlight);
    }

    [Fact]
    public void TheThirdFallenFruitEndsTheGameAndNoWaveStartsAfter()
    {
        Start();
        for (int i = 0; i < 3; i++)
        {
            // The fruits start at x -40, 0 and 40 and fall one after another, so each miss is
            // counted by itself before the next fruit is placed.
            Place(PoolId.Orange, -40f + 40f * i, FruitScene.BOUNDARY_TOP - 5f, fallSpeed: 50f);
            Rig.Step(3);
        }
        Assert.Equal(3, Game.FruitsMissed);
        Assert.Equal(GameStates.finish, Game.State);
        Assert.False(Game.TouchSlicer!.GameObject.ActiveSelf);
        var boundary = Rig.Find<BoundaryController>();
        Assert.Equal(3, boundary.UsedMarkers);
        Assert.Equal(1, Game.UiCOntroller!.FinishShown);

        // A fourth fruit falling now counts nothing, and the waves stay stopped.
        Place(PoolId.Lemon, 0f, FruitScene.BOUNDARY_TOP - 5f, fallSpeed: 50f);
        Rig.Step(3);
        Assert.Equal(3, Game.FruitsMissed);
        // With no delay left, running launchers would throw within the 1.5 seconds, so an
        // unchanged wave count shows that they have stopped.
        Game.Launchers!._initialTimeBetweenLaunches = 0f;
        int waves = Game.Launchers.Waves;
        Rig.StepSeconds(1.5);
        Assert.Equal(waves, Game.Launchers.Waves);
        Assert.Empty(Game.InFlight);
    }

    [Fact]
    public void ASwipeThatCrossesAFruitWithinOneFrameStillCutsIt()
    {
        Start();
        Place(PoolId.Lemon, 0f, 10f);
        // The pointer jumps 240 units in one frame with the fruit halfway, so the cut must come
        // from the path between two pointer positions, not from the positions themselves.
        Swipe(-120f, 120f, 10f, frames: 1);
        Assert.Equal(1, Game.Score);
    }

    [Fact]
    public void ThePiecesAndTheSplatterFadeAndFreeTheirSlots()
    {
        Start();
        Place(PoolId.Orange, 0f, 0f);
        Swipe(-40f, 40f, 0f);
        var effects = Game.Effects!;
        var wall = Game.Splatters!;
        Rig.Step();
        Assert.Equal(2, effects.ActiveHalves);
        Assert.Equal(1, wall.ActiveCount);
        // The splatter keeps its starting alpha for at least the first second, is partly faded at
        // 1.85 seconds and fully gone by 10.
        Assert.Equal(SplatterWall.START_ALPHA, wall.AlphaAt(1f));
        Assert.InRange(wall.AlphaAt(1.2f + 0.65f), 0.4f, 0.45f);
        Assert.Equal(0f, wall.AlphaAt(10f));
        Rig.StepSeconds(wall.Lifetime + 0.1);
        Assert.Equal(0, effects.ActiveHalves);
        Assert.Equal(0, effects.ActiveDrops);
        Assert.Equal(0, wall.ActiveCount);
    }

    [Fact]
    public void ThePoolHandsBackWhatWasReturnedAndHasNothingForAnIdWithoutATemplate()
    {
        Start();
        // A separate pool with a template for lemons only, so its counts start at zero and are
        // untouched by the game's own throws.
        var pool = new GameObject("BarePool").AddComponent(new ObjectPool { _pooledObjectTemplates = new[] { new PoolTemplate(PoolId.Lemon, () => new GameObject("L")) } });
        var first = pool.GetPooledObject(PoolId.Lemon)!;
        Assert.Equal(1, pool.CreatedCount);
        pool.AddPooledObject(first);
        // Returning the same object twice must leave one free entry; with two, the pool could hand
        // one object to two users.
        pool.AddPooledObject(first);
        Assert.Equal(1, pool.FreeCount);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, pool.GetPooledObject(PoolId.Lemon));
        Assert.Equal(1, pool.CreatedCount);
        // The only free object is already out again, so the pool makes a second one.
        Assert.NotSame(first, pool.GetPooledObject(PoolId.Lemon));
        Assert.Equal(2, pool.CreatedCount);
        Assert.Null(pool.GetPooledObject(PoolId.Rotten));
    }

    /// <summary>
    /// The rows follow the level: medium throws level + 2 fruits and level - 1 rotten, hard level +
    /// 1 and level, side level + 1 from the sides and level - 1 rotten. Medium at level 3 therefore
    /// gives 5 and 2.
    /// </summary>
    [Theory]
    [InlineData("medium", 1, 3, 0, 0)]
    [InlineData("medium", 3, 5, 2, 0)]
    [InlineData("hard", 1, 2, 1, 0)]
    [InlineData("hard", 2, 3, 2, 0)]
    [InlineData("side", 1, 0, 0, 2)]
    [InlineData("side", 3, 0, 2, 4)]
    public void EachWaveThrowsItsShareOfFruitsAndRottenFruits(string wave, int level, int bottomFruits, int rotten, int sideFruits)
    {
        Start();
        var launchers = Game.Launchers!;
        launchers._rottenFruitSalvoAmount = level;
        Action request = wave switch
        {
            "medium" => launchers.RequestMediumWave,
            "hard" => launchers.RequestHardWave,
            _ => launchers.RequestSideWave,
        };
        request();
        Assert.Equal(bottomFruits, launchers.PendingCount(rotten: false, side: false));
        Assert.Equal(rotten, launchers.PendingCount(rotten: true, side: false));
        Assert.Equal(sideFruits, launchers.PendingCount(rotten: false, side: true));
        // Every request raises the level by one for the wave after it; the counts above still
        // belong to the old level.
        Assert.Equal(level + 1, launchers.RottenFruitSalvoAmount);
    }

    [Fact]
    public void TheRottenLevelIsDrawnAnewPastItsMostAndTheEasySalvoDropsBackAtItsMost()
    {
        Start();
        var launchers = Game.Launchers!;
        // One more step would pass the maximum, so the level is drawn at random instead; only the
        // range from 1 to the maximum less one can be checked.
        launchers._rottenFruitSalvoAmount = launchers._maxRottenFruitAmount;
        launchers.RequestHardWave();
        Assert.InRange(launchers.RottenFruitSalvoAmount, 1, launchers._maxRottenFruitAmount - 1);

        int max = launchers.maximumSimultaneousBallLaunches;
        launchers._bottomSalvoAmount = max - 1;
        // An update need not change the easy salvo, so up to 50 are tried until it leaves max - 1.
        // The next step reaches the maximum and drops to the reset amount. Cancelling after each
        // update keeps pending throws from piling up.
        for (int i = 0; i < 50 && launchers.BottomSalvoAmount == max - 1; i++)
        {
            launchers._initialTimeBetweenLaunches = 0f;
            launchers.CustomUpdate(0.01f);
            launchers.CancelAllObjectLaunchers();
        }
        Assert.Equal(launchers.resetBallLauncherAmount, launchers.BottomSalvoAmount);
    }

    [Fact]
    public void ThrownFruitsRiseIntoTheViewAndFallBackUnderTheGamesGravity()
    {
        Start();
        Game.Launchers!._initialTimeBetweenLaunches = 0f;
        Rig.StepSeconds(1.2);
        Assert.NotEmpty(Game.InFlight);
        float top = float.MinValue;
        for (int frame = 0; frame < 240 && Game.InFlight.Count > 0; frame++)
        {
            foreach (var t in Game.InFlight)
            {
                top = MathF.Max(top, t.Transform.Position.Y - Game.Origin.Y);
            }
            // Nobody cuts these fruits, so the misses are cleared every frame; otherwise the third
            // fall would end the game and the waves.
            Game.FruitsMissed = 0;
            Rig.Step();
        }
        // The view reaches about 86 units up; a throw peaks inside it.
        Assert.InRange(top, 0f, 86f);

        // A minute of waves, every throw falling out, and the pool made before play is all there is.
        int made = Game.ThrowableObjPool!.CreatedCount;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            Game.FruitsMissed = 0;
            Rig.Step();
        }
        Assert.Equal(GameStates.game, Game.State);
        // More than 15 waves in a minute means that less than 4 seconds pass between them on
        // average.
        Assert.True(Game.Launchers.Waves > 15, $"{Game.Launchers.Waves} waves");
        Assert.Equal(made, Game.ThrowableObjPool.CreatedCount);
    }

    [Fact]
    public void LeavingEarlyPutsTheWorldsGravityAndFogBack() => AssertWorldRestored(leave: rig => rig.TapButton(FruitScene.CLOSE_BUTTON));

    [Fact]
    public void FinishingPutsTheWorldsGravityAndFogBack() => AssertWorldRestored(leave: rig =>
    {
        var game = rig.Find<FruitNinjaController>();
        // Sets the misses straight to the limit, so the game takes its own way through the ending
        // without any fruit falling.
        game.FruitsMissed = 3;
        rig.RunUntil(() => game.State == GameStates.end, 300);
    });

    private void AssertWorldRestored(Action<MinigameRig> leave)
    {
        // FruitWorld is static, so the values from before the test are kept and put back in the
        // finally block even when an assertion fails.
        var gravity = FruitWorld.Gravity;
        bool fog = FruitWorld.FogEnabled;
        try
        {
            // Values that differ from those in play, so putting them back is visible. They must be
            // set before Start, whose first use of Rig builds the scene.
            FruitWorld.Gravity = new Vector3(0f, -7f, 0f);
            FruitWorld.FogEnabled = true;
            Start();
            Assert.Equal(new Vector3(0f, FruitNinjaController.GRAVITY, 0f), FruitWorld.Gravity);
            Assert.False(FruitWorld.FogEnabled);
            leave(Rig);
            Assert.Equal(new Vector3(0f, -7f, 0f), FruitWorld.Gravity);
            Assert.True(FruitWorld.FogEnabled);
        }
        finally
        {
            FruitWorld.Gravity = gravity;
            FruitWorld.FogEnabled = fog;
        }
    }
}
