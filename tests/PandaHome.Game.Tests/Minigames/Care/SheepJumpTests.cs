/*
 * Checks from which tap distances a sheep clears the hurdle at two run speeds, and that a jump
 * asked for in the air is not kept. Each test lets Meadow build zones and a sheep, moves time on
 * through RunUntil in steps of a sixtieth of a second, and then reads the sheep's flags.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Sheep;

namespace PandaHome.Game.Tests.Minigames.Care;

/// <summary>The sheep's run and jump on their own: a meadow with the scene's hurdle and zones, one sheep, no game around it.</summary>
public sealed class SheepJumpTests : IDisposable
{
    private readonly EngineRuntime _runtime = new(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each zone's centre is lifted by its half height, so its lower edge rests on y = 0. The
    /// hurdle is solid and carries the boundary tag, while the point zone is only a trigger.
    /// </summary>
    private SheepBehaviour Meadow(float speed)
    {
        SheepZone Zone(string name, float x, Vector3 half, bool trigger, string tag = "Untagged")
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.Position = new Vector3(x, half.Y, 0f);
            return go.AddComponent(new SheepZone { HalfSize = half, IsTrigger = trigger });
        }

        float h = SheepScene.HURDLE_HEIGHT;
        var zones = new[]
        {
            Zone("Hurdle", SheepScene.HURDLE_X, new Vector3(h / 2f, h / 2f, 0.5f), false, SheepZone.BOUNDARY_TAG),
            Zone(SheepZone.POINT_ZONE, SheepScene.POINT_ZONE_X, new Vector3(0.12f, 1.5f, 1f), true),
        };
        var sheep = new GameObject("Sheep");
        sheep.Transform.Position = new Vector3(SheepScene.RUN_START_X, 0f, 0f);
        var behaviour = sheep.AddComponent(new SheepBehaviour { _jumpPower = SheepScene.JUMP_POWER, _zones = zones });
        behaviour.Init(null!, speed);
        return behaviour;
    }

    /// <summary>
    /// Returns without failing when the frames run out, 600 of them being ten seconds, so the
    /// assertions after it must judge the outcome.
    /// </summary>
    private void RunUntil(Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            _runtime.Step(1.0 / 60.0);
        }
    }

    [Theory]
    // run speed, how far before the hurdle's middle the tap comes, whether the sheep clears it
    [InlineData(90f, 0.25f, false)]
    [InlineData(90f, 0.75f, true)]
    [InlineData(90f, 1.0f, true)]
    [InlineData(90f, 1.5f, false)]
    [InlineData(130f, 0.5f, false)]
    [InlineData(130f, 0.9f, true)]
    [InlineData(130f, 1.6f, true)]
    [InlineData(130f, 2.2f, false)]
    public void ATapAtTheRightMomentClearsTheHurdleForTheSlowestAndTheFastestSheep(float speed, float lead, bool clears)
    {
        var sheep = Meadow(speed);
        // Stops on the first grounded frame at or past the wanted distance, since a jump asked for
        // in the air would be dropped.
        RunUntil(() => sheep.Grounded && sheep.Transform.Position.X >= SheepScene.HURDLE_X - lead);
        sheep.Jump();
        RunUntil(() => sheep.Collided || sheep.Transform.Position.X > SheepScene.POINT_ZONE_X + 0.5f);
        Assert.Equal(!clears, sheep.Collided);
    }

    [Fact]
    public void AJumpAskedForInTheAirIsDropped()
    {
        var sheep = Meadow(90f);
        RunUntil(() => sheep.Grounded);
        sheep.Jump();
        RunUntil(() => !sheep.Grounded, 10);
        sheep.Jump();
        Assert.False(sheep.JumpPending);
        RunUntil(() => sheep.Grounded, 120);
        // One more step gives a remembered jump the chance to lift the sheep again; grounded with
        // no vertical speed means none was kept.
        _runtime.Step(1.0 / 60.0);
        Assert.True(sheep.Grounded);
        Assert.Equal(0f, sheep.Velocity.Y);
    }
}
