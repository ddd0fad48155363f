/*
 * Checks the flight minigame's rules in a scene built by the rig: column gaps and heights, coins
 * and their pool, tilt, flapping, crashing, scrolling and leaving. Some tests call MoveColumn,
 * ApplyForce or CalculateAngle directly, while others start the game and step simulated time.
 * Hover switches off the panda's fall where a test needs a long flight without a pilot. State,
 * score, sound counts and logged errors show the outcome.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Flight;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Flight;

public sealed class FlightGameTests : IDisposable
{
    private readonly MinigameRig _rig = new(MinigameTable.Flight.SceneName, FlightScene.Build);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up in the scene on each use, so no reference has to be set up before a test begins.
    /// </summary>
    private FlappyManagement Game => _rig.Find<FlappyManagement>();

    private FlightPlayerBehaviour Panda => Game.Player!;

    private void Start()
    {
        _rig.TapButton(FlightScene.START_BUTTON);
        Assert.Equal(GameStates.game, Game.State);
    }

    /// <summary>The panda hovers where it is, so only what comes to it decides the test.</summary>
    private void Hover()
    {
        // Both lines are needed: without gravity the panda would still drift at the speed it
        // already had.
        Panda.Body!.GravityScale = 0f;
        Panda.Body.Velocity = Vector2.Zero;
    }

    [Fact]
    public void BeforeTheStartThePandaHangsStillAndTapsDoNothing()
    {
        float y = Panda.Transform.Position.Y;
        // The tap is made before the start button was used, so it must neither flap nor begin the
        // game.
        Pointer.Tap(_rig.Runtime, new Vector2(300f, 500f));
        _rig.StepSeconds(2);
        Assert.Equal(GameStates.start, Game.State);
        Assert.Equal(y, Panda.Transform.Position.Y, 3);
        Assert.Equal(0, _rig.Played(FlightSounds.FLAP));
    }

    [Fact]
    public void TheGapNarrowsOnlyAfterEachFullCycleAndNeverBelowTheMinimum()
    {
        var columns = Game.Columns!;
        var config = Game.ConfigFile;
        int cycle = columns.Obstacles.Count;
        var gaps = new List<float>();
        // Twelve full cycles are enough for the gap to shrink to its minimum, which the last
        // recorded gap confirms.
        for (int i = 0; i < cycle * 12; i++)
        {
            columns.MoveColumn();
            gaps.Add(columns.ColumnDistance);
        }
        for (int i = 0; i < gaps.Count; i++)
        {
            // The division is between integers, so the reduction moves in whole cycles. With a
            // cycle of 4, i = 2 gives 3 / 4 = 0 reductions and i = 3 gives 4 / 4 = 1. Max then
            // holds the gap at the minimum.
            float expected = MathF.Max(config.ColumnMinimumDistance, config.ColumnMaximumDistance - (i + 1) / cycle * config.ColumnDistanceReduction);
            Assert.Equal(expected, gaps[i], 3);
        }
        Assert.Equal(config.ColumnMinimumDistance, gaps[^1], 3);

        // Each column was set up with the gap it asked for.
        var column = (FlightColumn)columns.Obstacles[0];
        Assert.Equal(config.ColumnMinimumDistance, column.GapSize, 3);
        // The scoring trigger is one unit taller than the gap.
        Assert.Equal(config.ColumnMinimumDistance + 1f, column.Trigger!.Size.Y, 3);
    }

    [Fact]
    public void TheLastObstacleOfTheCycleIsTheSleepyCloudAtItsOwnHeights()
    {
        var columns = Game.Columns!;
        var config = Game.ConfigFile;
        for (int i = 0; i < 40; i++)
        {
            columns.MoveColumn();
            // Count has already gone up for the move just made, so one less, wrapped by the number
            // of obstacles, is the index of the obstacle placed last.
            var placed = columns.Obstacles[(columns.Count - 1) % columns.Obstacles.Count];
            float y = placed.Transform.Position.Y;
            if (placed.IsColumn)
            {
                Assert.InRange(y, config.ColumnMinimumHeight, config.ColumnMaximumHeight);
            }
            else
            {
                // An obstacle that is not a column must occupy the final slot of the cycle.
                Assert.Equal(columns.Obstacles.Count - 1, (columns.Count - 1) % columns.Obstacles.Count);
                Assert.InRange(y, config.HeadMinimumHeight, config.HeadMaximumHeight);
            }
            Assert.Equal(config.ColumnStartDistance, placed.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void ACoinInsideAColumnGapScoresTwo()
    {
        Start();
        Hover();
        var columns = Game.Columns!;
        var column = (FlightColumn)columns.Obstacles[0];
        float y = Panda.Transform.Position.Y;
        // Centres the gap on the hovering panda's height, so the column passes over it without a
        // bump.
        column.Setup(new Vector3(3f, y, 0f), columns.ColumnDistance);
        // The coin is taken from the pool and placed by hand at the column's position, because
        // normal spawning would not guarantee a coin in this gap. It is set up and positioned
        // before being activated, then set moving at the scroll speed.
        var coinObject = Game.ObjectPool!.Acquire(_rig.Runtime.Templates.Get(FlightScene.COIN_TEMPLATE)!)!;
        var coin = coinObject.GetComponent<FlightCoin>()!;
        coin.Setup(Game);
        coinObject.Transform.Position = new Vector3(3f, y, 0f);
        coinObject.SetActive(true);
        coin.Move(Game.ConfigFile.ScrollSpeed);
        // The other obstacles stay away.
        for (int i = 1; i < columns.Obstacles.Count; i++)
        {
            columns.Obstacles[i].Transform.Position = new Vector3(40f, 0f, 0f);
        }

        _rig.StepSeconds(1.6);

        Assert.True(coin.Collected, "coin");
        Assert.Equal(GameStates.game, Game.State);
        // The total covers both the coin and the passage through the gap.
        Assert.Equal(2, Game.Score);
        Assert.True(coin.Collected);
        Assert.Equal(1, _rig.Played(FlightSounds.COIN));
        // A collected coin is not switched off at once, so time has to pass before it is found
        // inactive.
        _rig.StepSeconds(2.2);
        Assert.False(coinObject.ActiveSelf);
    }

    /// <summary>
    /// The tilt is 30 degrees per unit of falling speed, held at -90, and 0 when level or rising.
    /// So -1.5 gives -45, -3 reaches -90 exactly, -12 stays there and 2.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -45f)]
    [InlineData(-3f, -90f)]
    [InlineData(-12f, -90f)]
    [InlineData(-0.3f, -9f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0f)]
    public void TheTiltFollowsTheFall(float verticalVelocity, float degrees)
    {
        Assert.Equal(degrees, FlightPlayerBehaviour.AngleFor(verticalVelocity), 3);
        Start();
        Panda.Body!.GravityScale = 0f;
        Panda.Body.Velocity = new Vector2(0f, verticalVelocity);
        Panda.CalculateAngle();
        // DeltaAngle brings the angle into a signed range, so a rotation read back as 315 compares
        // equal to -45.
        Assert.Equal(degrees, MathUtil.DeltaAngle(0f, Panda.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void ATapZeroesTheFallBeforeThePushSoTapsDoNotAddUp()
    {
        Start();
        _rig.StepSeconds(0.5);
        // The panda must be falling first. If a tap added to the old velocity, the later taps
        // would end higher than the first and the comparison below would fail.
        Assert.True(Panda.Body!.Velocity.Y < -1f);
        Panda.ApplyForce();
        float once = Panda.Body.Velocity.Y;
        Panda.ApplyForce();
        Panda.ApplyForce();
        Assert.Equal(once, Panda.Body.Velocity.Y, 3);
        Assert.True(once > 3f, $"a tap lifts at {once}");
    }

    [Fact]
    public void TouchingTheGroundCrashesOnceAndLaterTapsDoNothing()
    {
        Start();
        // No tap is given, so gravity alone brings the panda down; 600 bounds the wait.
        _rig.RunUntil(() => Game.State != GameStates.game, 600);
        Assert.False(Panda.Alive);
        Assert.Equal(GameStates.finish, Game.State);
        Assert.Equal(1, _rig.Played(FlightSounds.CRASH));
        Assert.NotNull(_rig.Runtime.Scenes.FindObjectOfType<FlightCrash>());
        // Counted after the crash, so only a flap caused by the following tap could change it.
        int flaps = _rig.Played(FlightSounds.FLAP);
        Pointer.Tap(_rig.Runtime, new Vector2(300f, 500f));
        _rig.Step(5);
        Assert.Equal(flaps, _rig.Played(FlightSounds.FLAP));
        Assert.Equal(1, _rig.Played(FlightSounds.CRASH));
        Assert.False(Game.Columns!.Spawning);
        Assert.All(Game.Scrolling!.Grounds, g => Assert.Equal(Vector2.Zero, g.GetComponent<Rigidbody2D>()!.Velocity));

        // The crash effect is gone after its lifetime.
        _rig.StepSeconds(Game.ConfigFile.ParticleLifetime + 0.2);
        Assert.Null(_rig.Runtime.Scenes.FindObjectOfType<FlightCrash>());
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void CoinsComeFromThePoolAndGoBackToIt()
    {
        Start();
        Hover();
        // A long flight: coins leave the picture uncaught and are handed out again.
        _rig.StepSeconds(60);
        var template = _rig.Runtime.Templates.Get(FlightScene.COIN_TEMPLATE)!;
        // After a minute of coins the number created still equals the pool size, which shows that
        // they were reused and no extra ones were made.
        Assert.Equal(FlightScene.COIN_POOL, Game.ObjectPool!.CreatedCount(template));
        Assert.True(Game.Columns!.Coins.Count <= FlightScene.COIN_POOL);
        Assert.InRange(Game.Columns.Coins.Count(c => c.GameObject.ActiveSelf), 1, 2);
    }

    [Fact]
    public void TheRowsScrollForeverWithoutGaps()
    {
        Start();
        Hover();
        // Ends column spawning, so the hovering panda meets no new obstacles during the thirty
        // seconds of scrolling.
        Game.Columns!.EndSpawn();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            _rig.Step();
            if (frame % 30 != 0)
            {
                continue;
            }
            AssertCovered(Game.Scrolling!.Grounds);
            AssertCovered(Game.Scrolling.Backgrounds);
        }
    }

    /// <summary>
    /// Samples the visible width every half unit and requires some piece of the row to reach each
    /// sample. The 0.05 tolerates tiny seams where two pieces meet.
    /// </summary>
    private static void AssertCovered(IReadOnlyList<FlightScrollableObject> row)
    {
        float left = FlightScene.VIEW_LEFT, right = FlightScene.VIEW_CENTER_X + FlightScene.VIEW_HALF_WIDTH;
        for (float x = left; x <= right; x += 0.5f)
        {
            Assert.Contains(row, p => MathF.Abs(p.Transform.Position.X - x) <= p.Width / 2f + 0.05f);
        }
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.UpArrow)]
    public void AKeyFlapsLikeATap(KeyCode key)
    {
        Start();
        _rig.StepSeconds(0.4);
        // The key is down for one step and up for the next, which must count as a single flap.
        _rig.Runtime.Input.FeedKey(key, true);
        _rig.Step();
        _rig.Runtime.Input.FeedKey(key, false);
        _rig.Step();
        // The threshold is lower than the lift measured right after a direct push, because gravity
        // has already acted during these steps.
        Assert.True(Panda.Body!.Velocity.Y > 2f, $"velocity {Panda.Body.Velocity.Y} after the key");
        Assert.Equal(1, _rig.Played(FlightSounds.FLAP));
    }

    [Fact]
    public void EscapeLeavesTheFlightWithoutAResultAndStopsTheColumns()
    {
        Start();
        Hover();
        _rig.StepSeconds(3);
        _rig.Runtime.Input.FeedKey(KeyCode.Escape, true);
        _rig.Step();
        _rig.Runtime.Input.FeedKey(KeyCode.Escape, false);
        _rig.Step();
        // Leaving goes to end and not finish, and the score of -1 means there is no result.
        Assert.Equal(GameStates.end, Game.State);
        Assert.Equal(-1, Game.Score);
        Assert.False(Game.Columns!.Spawning);
        Assert.Empty(_rig.Errors);
    }
}
