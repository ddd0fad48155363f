using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics;

namespace PandaHome.Engine;

/// <summary>
/// Spares the solver's continuous collision on steps where it cannot find anything. Each step it sweeps every
/// dynamic body near a still or scripted one, and each sweep copies both shapes' vertices into new arrays.
/// Before a step: when no dynamic body's shapes touch another solid shape, and none can come within reach of a
/// still or scripted shape by the end of the step (their distance, skins included, against how far each can
/// move: speed times step, turning times reach, as the solver integrates an untouched body), no sweep can
/// hit, so the still and scripted bodies skip it this step. Otherwise every body keeps it, and the step runs as it always did.
/// </summary>
internal sealed class ContinuousCollision
{
    private const float GAP_MARGIN = 1e-3f;

    private readonly List<Entry> _solids = new();

    /// <summary>Whether the last step left continuous collision on (something may have been within reach).</summary>
    public bool Needed { get; private set; }

    public void BeforeStep(List<Collider2D> colliders, float dt)
    {
        _solids.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var fixture = colliders[i].Fixture;
            if (fixture is null || fixture.IsSensor || fixture.Body is not { Enabled: true } body)
            {
                continue;
            }
            body.GetTransform(out var xf);
            fixture.Shape.ComputeAABB(out var box, ref xf, 0);
            _solids.Add(new Entry(body, fixture.Shape, xf, box, Reach(body, box, dt)));
        }
        Needed = AnyWithinReach();
        for (int i = 0; i < _solids.Count; i++)
        {
            var body = _solids[i].Body;
            if (body.BodyType != BodyType.Dynamic)
            {
                body.IgnoreCCD = !Needed;
            }
        }
    }

    private bool AnyWithinReach()
    {
        for (int i = 0; i < _solids.Count; i++)
        {
            var d = _solids[i];
            if (d.Body.BodyType != BodyType.Dynamic)
            {
                continue;
            }
            for (int j = 0; j < _solids.Count; j++)
            {
                var other = _solids[j];
                if (other.Body == d.Body)
                {
                    continue;
                }
                // A touch at the step's start may push the body anywhere; a still shape within reach may be hit.
                // Boxes first, the shapes' own distance where the boxes say maybe.
                if (Overlap(d.Box, 0f, other.Box, 0f) && Gap(d, other) <= 0f)
                {
                    return true;
                }
                if (other.Body.BodyType != BodyType.Dynamic && Overlap(d.Box, d.Reach, other.Box, other.Reach) && Gap(d, other) <= d.Reach + other.Reach)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The distance between the two shapes, skins included, less a margin for rounding.</summary>
    private static float Gap(Entry a, Entry b)
    {
        var xfA = a.Transform;
        var xfB = b.Transform;
        return ShapeDistance.CoreDistance(a.Shape, ref xfA, b.Shape, ref xfB) - a.Shape.Radius - b.Shape.Radius - GAP_MARGIN;
    }

    /// <summary>How far any point of the shape can move in one step: the solver caps both motions.</summary>
    private static float Reach(Body body, AABB box, float dt)
    {
        if (body.BodyType == BodyType.Static)
        {
            return 0f;
        }
        float linear = MathF.Min(body.LinearVelocity.Length() * dt, nkast.Aether.Physics2D.Settings.MaxTranslation);
        float turn = body.FixedRotation ? 0f : MathF.Min(MathF.Abs(body.AngularVelocity) * dt, nkast.Aether.Physics2D.Settings.MaxRotation);
        if (turn == 0f)
        {
            return linear;
        }
        var c = body.WorldCenter;
        float dx = MathF.Max(MathF.Abs(box.LowerBound.X - c.X), MathF.Abs(box.UpperBound.X - c.X));
        float dy = MathF.Max(MathF.Abs(box.LowerBound.Y - c.Y), MathF.Abs(box.UpperBound.Y - c.Y));
        return linear + turn * MathF.Sqrt(dx * dx + dy * dy);
    }

    private static bool Overlap(AABB a, float growA, AABB b, float growB)
    {
        float grow = growA + growB;
        return a.LowerBound.X - grow <= b.UpperBound.X && b.LowerBound.X <= a.UpperBound.X + grow
            && a.LowerBound.Y - grow <= b.UpperBound.Y && b.LowerBound.Y <= a.UpperBound.Y + grow;
    }

    private readonly record struct Entry(Body Body, Shape Shape, ATransform Transform, AABB Box, float Reach);
}
