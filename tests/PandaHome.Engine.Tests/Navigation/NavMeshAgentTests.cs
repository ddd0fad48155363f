/*
 * A walking agent is driven frame by frame over a 20 x 6 field with a round hole of radius 1.5 at
 * its centre. The constructor puts that ground into the scene, where agents find it without being
 * handed the data. Tests set a destination, step the runtime, and compare the simulated position,
 * velocities, remaining distance and path with what the geometry allows. Sixty steps make one
 * second.
 */
using System.Numerics;
using PandaHome.Engine;
using Xunit;

namespace PandaHome.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : EngineTest
{
    /// <summary>
    /// Kept so that the walking test can check the agent's position against the same ground it
    /// walks on.
    /// </summary>
    private readonly NavMeshData _data;

    public NavMeshAgentTests()
    {
        _data = new NavMeshData(0f);
        _data.AddRectangle(-10f, -3f, 10f, 3f, NavMeshData.Ellipse(Vector2.Zero, 1.5f, 1.5f, 10));
        new GameObject("Ground").AddComponent(new NavMeshSurface { Data = _data });
    }

    /// <summary>
    /// At 6 units per second squared, full speed 2 is reached after a third of a second. The
    /// position is set before the agent is added, so it starts from there.
    /// </summary>
    private NavMeshAgent Agent(Vector3 at, bool updatePosition = true)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        return go.AddComponent(new NavMeshAgent { Speed = 2f, Acceleration = 6f, UpdatePosition = updatePosition });
    }

    [Fact]
    public void TheAgentWalksAroundTheHoleAndStopsExactlyOnTheEnd()
    {
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0.2f)));
        // The hole lies across the straight line, so a path of two corners would cut through it.
        Assert.True(agent.Path!.Corners.Count > 2);
        float lastRemaining = agent.RemainingDistance;
        float topSpeed = 0f;
        int frames = 0;
        // The cap of 1200 frames, 20 seconds, keeps a stuck agent from hanging the run. The &&
        // skips the increment once the path is gone, so the count equals the steps taken.
        while (agent.HasPath && frames++ < 1200)
        {
            Step();
            Assert.True(_data.IsWalkable(agent.NextPosition), $"frame {frames}: {agent.NextPosition} is off the ground");
            // The small allowance absorbs float rounding; beyond it, an agent that moves away from
            // its goal fails here.
            Assert.True(agent.RemainingDistance <= lastRemaining + 1e-4f);
            lastRemaining = agent.RemainingDistance;
            topSpeed = MathF.Max(topSpeed, agent.Velocity.Length());
            // The step just taken may have ended the path, and the desired velocity is then zero,
            // so this is asked again.
            if (agent.HasPath)
            {
                Assert.True(agent.DesiredVelocity.Length() > 0f, "a walking agent always wants to move");
            }
        }
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Exact equality holds because the agent lands on the destination itself instead of
        // stopping within some tolerance.
        Assert.Equal(new Vector3(6f, 0f, 0.2f), agent.NextPosition);
        Assert.Equal(agent.NextPosition, agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.InRange(topSpeed, 1.9f, 2.0001f);
        // 12-odd units at 2 per second, plus speeding up and braking.
        Assert.InRange(frames / 60f, 6f, 9f);
    }

    [Fact]
    public void WithoutPositionUpdatesOnlyTheSimulatedPositionMoves()
    {
        var agent = Agent(new Vector3(-6f, 0f, 2f), updatePosition: false);
        agent.SetDestination(new Vector3(-2f, 0f, 2f));
        Step(30);
        // With position updates off, the simulation advances but the transform is left for other
        // code to move.
        Assert.Equal(new Vector3(-6f, 0f, 2f), agent.Transform.Position);
        Assert.True(agent.NextPosition.X > -6f);
    }

    [Fact]
    public void AStoppedAgentHoldsItsPathAndGoesOnWhenReleased()
    {
        var agent = Agent(new Vector3(-6f, 0f, 2f));
        agent.SetDestination(new Vector3(-2f, 0f, 2f));
        Step(20);
        agent.IsStopped = true;
        // Read right after the stop and compared exactly 20 steps later, so any coasting to a halt
        // would fail.
        var held = agent.NextPosition;
        Step(20);
        Assert.Equal(held, agent.NextPosition);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        // Five seconds are plenty for the rest of a 4-unit walk at speed 2.
        Step(300);
        Assert.Equal(new Vector3(-2f, 0f, 2f), agent.NextPosition);
    }

    [Fact]
    public void ADestinationWhereTheAgentStandsIsReachedAtOnce()
    {
        var agent = Agent(new Vector3(4f, 0f, 1f));
        Step();
        // Success is reported although no path remains: arriving at once is not a failure.
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 1f)));
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void AnUnreachableDestinationEndsAtTheNearestPoint()
    {
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(-6f, 0f, 9f));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // The field ends at z = 3, so the goal at z = 9 is replaced by a point at most 0.05 inside
        // that edge.
        Assert.InRange(agent.PathEndPosition.Z, 2.95f, 3f);
        Step(300);
        Assert.Equal(agent.PathEndPosition, agent.NextPosition);
    }

    [Fact]
    public void NearTheEndTheDesiredSpeedFallsAndTheCornersShrink()
    {
        var agent = Agent(new Vector3(-9f, 0f, 2.5f));
        agent.SetDestination(new Vector3(-5f, 0f, 2.5f));
        Assert.Equal(2, agent.Path!.Corners.Count);
        // After one second the agent has sped up and covered about 1.7 of the 4 units, so it is
        // cruising and not yet braking.
        Step(60);
        float cruising = agent.DesiredVelocity.Length();
        // Stops just short of the end, while the path still exists and its corners can be read.
        while (agent.RemainingDistance > 0.05f)
        {
            Step();
        }
        Assert.True(agent.DesiredVelocity.Length() < cruising);
        Assert.Equal(agent.NextPosition, agent.Path!.Corners[0]);
    }

    [Fact]
    public void SettingTheSimulatedPositionRepathsFromThere()
    {
        var agent = Agent(new Vector3(-6f, 0f, 2f), updatePosition: false);
        agent.SetDestination(new Vector3(6f, 0f, 2f));
        // The old path was 12 units long. Moving the agent to x = 5 leaves 1 unit to x = 6 with no
        // new SetDestination call.
        agent.NextPosition = new Vector3(5f, 0f, 2f);
        Assert.Equal(1f, agent.RemainingDistance, 3);
        // A position off the ground is pulled back to the nearest walkable point, here the edge at
        // z = 3.
        agent.NextPosition = new Vector3(5f, 0f, 40f);
        Assert.Equal(3f, agent.NextPosition.Z, 1);
    }

    [Fact]
    public void BadValuesAreLoggedAndIgnored()
    {
        var agent = Agent(new Vector3(-6f, 0f, 2f));
        agent.Speed = -1f;
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(2f, agent.Speed);
        // One warning comes from the negative speed, which leaves 2 in place, and one from the NaN
        // destination, which is refused.
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("NavMeshAgent")));
    }
}
