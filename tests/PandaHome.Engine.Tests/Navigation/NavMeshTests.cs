/*
 * Path finding and point sampling are checked directly on navigation data, without an agent, and
 * through the NavMesh facade, which needs an active surface in the scene. Most cases share one
 * field whose block forces a detour, so the expected corners, lengths and nearest points follow
 * from simple geometry. A path's status tells whether the goal was reached, replaced by a nearer
 * point, or had no ground at all.
 */
using System.Numerics;
using PandaHome.Engine;
using Xunit;

namespace PandaHome.Engine.Tests.Navigation;

public sealed class NavMeshTests : EngineTest
{
    // A 20 x 6 field with a 2 x 4 block in the middle that leaves a 1-unit gap at each side.
    private static NavMeshData FieldWithBlock()
    {
        // Rectangles are given as minimum x and z, then maximum x and z; the second component of a
        // 2D outline point is world z.
        var data = new NavMeshData(0f);
        data.AddRectangle(-10f, -3f, 10f, 3f, NavMeshData.Rectangle(-1f, -2f, 1f, 2f));
        return data;
    }

    [Fact]
    public void AClearLineIsAPathOfTwoCorners()
    {
        // At z = 2.5 the line runs through the gap between the block's side at 2 and the field's
        // edge at 3, so nothing bends it.
        var path = FieldWithBlock().CalculatePath(new Vector3(-8f, 0f, 2.5f), new Vector3(8f, 0f, 2.5f));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(16f, path.Length, 3);
    }

    [Fact]
    public void APathBendsAroundAHoleAtItsCornersAndIsTheShortest()
    {
        var data = FieldWithBlock();
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);
        var path = data.CalculatePath(from, to);

        Assert.Equal(4, path.Corners.Count);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        // Around one side: (-5,0) -> (-1,±2) -> (1,±2) -> (5,0).
        float shortest = 2f * MathF.Sqrt(16f + 4f) + 2f;
        // The shortest length is 2 * sqrt(20) + 2, about 10.94. The wider margin above leaves room
        // for corners kept slightly off the block.
        Assert.InRange(path.Length, shortest - 0.01f, shortest + 0.1f);
        for (int i = 1; i < path.Corners.Count; i++)
        {
            // Samples each segment at steps of a twentieth, since walkable corners alone wouldn't
            // show that the line between them is clear.
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                Assert.True(data.IsWalkable(Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t)), "the path stays off the block");
            }
        }
    }

    [Fact]
    public void AGoalOutsideIsReplacedByTheNearestReachablePoint()
    {
        var data = FieldWithBlock();
        // An island far away that the start cannot reach.
        data.AddRectangle(20f, -1f, 22f, 1f);

        // From (0, 0.5) the sides at x = -1 and x = 1 are both 1 away and the end at z = 2 is 1.5
        // away. Either side may win, hence the absolute value.
        var inHole = data.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(0f, 0f, 0.5f));
        Assert.Equal(NavMeshPathStatus.PathPartial, inHole.Status);
        Assert.InRange(MathF.Abs(inHole.Corners[^1].X), 1f, 1.05f);

        // The goal itself is walkable, but no ground joins it to the start, so the path ends at
        // the field's own edge at x = 10.
        var onIsland = data.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(21f, 0f, 0f));
        Assert.Equal(NavMeshPathStatus.PathPartial, onIsland.Status);
        Assert.InRange(onIsland.Corners[^1].X, 9.9f, 10f);

        // A goal a hundredth outside the edge still counts as reached, unlike those above.
        var offTheEdge = data.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 0f, -3.01f));
        Assert.Equal(NavMeshPathStatus.PathComplete, offTheEdge.Status);
    }

    [Theory]
    [InlineData(4f, 0f, 5f, true, 4f, 0f, 3f)]
    [InlineData(4f, 0f, 5f, false, 4f, 0f, 5f)]
    [InlineData(0.2f, 0f, 1.5f, true, 0.2f, 0f, 2f)]
    [InlineData(2f, 1f, 0f, true, 2f, 0f, 0f)]
    public void SamplingFindsTheNearestWalkablePointWithinTheDistance(float x, float y, float z, bool found, float ex, float ey, float ez)
    {
        new GameObject("Ground").AddComponent(new NavMeshSurface { Data = FieldWithBlock() });
        // The point (4, 5) lies 2 outside the edge at z = 3: a reach of 2.5 finds it, a reach of 1
        // doesn't, and the hit then carries the asked point back. In the third row, (0.2, 1.5) is
        // inside the block, 0.5 from z = 2 but 0.8 from x = 1, so z = 2 wins.
        float maxDistance = found ? 2.5f : 1f;
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance));
        Assert.Equal(found, hit.Hit);
        Assert.Equal(ex, hit.Position.X, 1);
        Assert.Equal(ey, hit.Position.Y, 1);
        Assert.Equal(ez, hit.Position.Z, 1);
        if (found)
        {
            // A sampled point has to be usable as a goal; one left slightly inside the block would
            // give a partial path.
            Assert.True(NavMesh.CalculatePath(Vector3.Zero - new Vector3(5f, 0f, 0f), hit.Position).Status == NavMeshPathStatus.PathComplete);
        }
    }

    [Fact]
    public void WithoutAnEnabledSurfaceNothingIsWalkable()
    {
        var go = new GameObject("Ground");
        go.AddComponent(new NavMeshSurface { Data = FieldWithBlock() });
        // Switching the object off withdraws its ground, so even a reach of 100 finds nothing and
        // the path is invalid rather than partial.
        go.SetActive(false);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f));
        Assert.Equal(NavMeshPathStatus.PathInvalid, NavMesh.CalculatePath(Vector3.Zero, Vector3.One).Status);
    }

    [Fact]
    public void BrokenOutlinesAreLoggedAndLeftOut()
    {
        var data = new NavMeshData();
        // Two points enclose nothing, and the three in the next call lie on one line, so both
        // areas are dropped. The rectangle after them is good and loses just its hole with the NaN
        // corner, which leaves one area and three warnings.
        data.AddArea(new[] { Vector2.Zero, Vector2.One });
        data.AddArea(new[] { Vector2.Zero, Vector2.One, new Vector2(2f, 2f) });
        data.AddRectangle(0f, 0f, 1f, 1f, new[] { new Vector2(float.NaN, 0f), Vector2.One, Vector2.UnitX });
        Assert.Single(data.Areas);
        Assert.Equal(3, Logged.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("NavArea")));
        Assert.True(data.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
    }
}
