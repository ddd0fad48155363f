/*
 * Makes small animated world effects out of primitive meshes. The three components build their
 * pieces as children in Awake and then pose them in Update from Time.GameTime, computing position
 * and scale afresh instead of adding to last frame's values, so the motion does not drift or
 * depend on frame rate. Sizes given in Awake are therefore just starting values that Update
 * overwrites. LockSign is different: it is a static builder that leaves its motion to the Bobber
 * and Billboarded components on its root.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.World;

/// <summary>Twinkling sparkles circling a stand and a glowing ring at its feet: the highlight of the panda's goal.</summary>
public sealed class HighlightSparkles : Component
{
    public const int COUNT = 7;
    private static readonly Color GOLD = new(255, 214, 90);
    private static readonly Color SHINE = new(255, 250, 220);

    private readonly List<Transform> _sparkles = new();
    private Transform? _ring;

    /// <summary>
    /// Read again on each Update, so a later change moves both the sparkles and the ring.
    /// </summary>
    public float Radius { get; set; } = 0.9f;

    /// <summary>
    /// The sparkles float between 0.35 and 0.9 of this value, not from the ground up to it.
    /// </summary>
    public float Height { get; set; } = 1f;

    protected override void Awake()
    {
        _ring = Props.Mesh("GlowRing", Transform, PrimitiveMesh.Torus, new Vector3(0f, 0.03f, 0f), new Vector3(Radius * 2.2f, 0.05f, Radius * 1.4f), GOLD).Transform;
        for (int i = 0; i < COUNT; i++)
        {
            var sparkle = Props.Mesh("Sparkle", Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.09f), i % 2 == 0 ? GOLD : SHINE);
            _sparkles.Add(sparkle.Transform);
        }
    }

    protected override void Update()
    {
        float t = Time.GameTime;
        for (int i = 0; i < _sparkles.Count; i++)
        {
            // Spreads the sparkles evenly, about 51 degrees apart for seven, and turns them at 1.4
            // radians a second, so one lap takes about 4.5 seconds.
            float a = t * 1.4f + i * MathF.Tau / _sparkles.Count;
            // The inner term maps the sine from -1..1 to 0..1; the 1.9 step per index keeps
            // neighbours from rising together.
            float y = Height * (0.35f + 0.55f * (0.5f + 0.5f * MathF.Sin(t * 2.1f + i * 1.9f)));
            // Depth is cut to 0.6 of the width, so the path is an ellipse that roughly follows the
            // flattened ring.
            _sparkles[i].LocalPosition = new Vector3(MathF.Cos(a) * Radius, y, MathF.Sin(a) * Radius * 0.6f);
            float twinkle = 0.5f + 0.5f * MathF.Sin(t * 7f + i * 2.3f);
            // Twinkle runs from 0 to 1, so the scale swings between 0.05 and 0.12.
            _sparkles[i].LocalScale = new Vector3(0.05f + 0.07f * twinkle);
        }
        if (_ring is not null)
        {
            float pulse = 1f + 0.06f * MathF.Sin(t * 4f);
            _ring.LocalScale = new Vector3(Radius * 2.2f * pulse, 0.05f, Radius * 1.4f * pulse);
        }
    }
}

/// <summary>The marker where the panda is heading: a ring on the ground with a bouncing arrow above it.</summary>
public sealed class TargetMarker : Component
{
    private static readonly Color RING = new(255, 255, 255);
    private static readonly Color ARROW = new(255, 150, 80);

    private Transform? _ring;
    private Transform? _arrow;
    private float _shownAt;

    protected override void Awake()
    {
        _ring = Props.Mesh("MarkerRing", Transform, PrimitiveMesh.Torus, new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.05f, 0.5f), RING).Transform;
        // Point and shaft share one group, so the bounce, spin and growth in Update move them as
        // one arrow; the cone is turned over by 180 degrees to point down.
        var arrow = Props.Group("MarkerArrow", Transform, new Vector3(0f, 0.6f, 0f));
        Props.Mesh("Point", arrow.Transform, PrimitiveMesh.Cone, Vector3.Zero, new Vector3(0.22f, 0.26f, 0.22f), ARROW, new Vector3(180f, 0f, 0f));
        Props.Mesh("Shaft", arrow.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.09f, 0.22f, 0.09f), ARROW);
        _arrow = arrow.Transform;
    }

    /// <summary>
    /// Restarting the clock on enable, not in Awake, makes a reused marker pop up again each time
    /// it is shown.
    /// </summary>
    protected override void OnEnable() => _shownAt = Time.GameTime;

    protected override void Update()
    {
        float t = Time.GameTime;
        // Goes from 0 to 1 in a quarter of a second and stays there: 0.1 seconds after showing it
        // is 0.4.
        float pop = Math.Clamp((t - _shownAt) / 0.25f, 0f, 1f);
        // OutBack overshoots 1 before settling on it, so the marker briefly swells past its final
        // size.
        float grow = Easing.Evaluate(Ease.OutBack, pop);
        if (_ring is not null)
        {
            float pulse = 1f + 0.1f * MathF.Sin(t * 6f);
            _ring.LocalScale = new Vector3(0.7f * pulse * grow, 0.05f, 0.5f * pulse * grow);
        }
        if (_arrow is not null)
        {
            // The absolute sine gives a bounce with a sharp turn at the bottom, between heights
            // 0.45 and 0.65, about every 0.8 seconds.
            _arrow.LocalPosition = new Vector3(0f, 0.45f + MathF.Abs(MathF.Sin(t * 4f)) * 0.2f, 0f);
            _arrow.LocalScale = new Vector3(grow);
            _arrow.LocalRotation = MathUtil.Euler(0f, t * 90f, 0f);
        }
    }
}

/// <summary>A burst of little hearts and stars flying out from a point and shrinking away, for a tap on the panda.</summary>
public sealed class SparkleBurst : Component
{
    public const int COUNT = 8;
    /// <summary>
    /// Length of the animation. Afterwards the pieces stay at scale zero; nothing here removes the
    /// object, so whoever creates a burst also has to end it.
    /// </summary>
    public const float SECONDS = 0.5f;
    private static readonly Color[] COLORS = { new(255, 120, 160), new(255, 214, 90), new(255, 255, 255), new(160, 210, 255) };

    private readonly List<(Transform Piece, Vector3 Velocity)> _pieces = new();
    private float _born;

    protected override void Awake()
    {
        // Start time and directions are set once in Awake, so enabling the object again does not
        // replay the burst.
        _born = Time.GameTime;
        for (int i = 0; i < COUNT; i++)
        {
            // Pieces start 45 degrees apart and stray by at most about 11, so two neighbours
            // cannot swap places.
            float a = i * MathF.Tau / COUNT + Rng.Range(-0.2f, 0.2f);
            var piece = Props.Mesh("Spark", Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.07f), COLORS[i % COLORS.Length]);
            // The added 0.5 lifts the burst: before the random speed factor the vertical part lies
            // between -0.3 and 1.3.
            var velocity = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.8f + 0.5f, Rng.Range(-0.3f, 0.3f)) * Rng.Range(0.6f, 1f);
            _pieces.Add((piece.Transform, velocity));
        }
    }

    protected override void Update()
    {
        float age = Math.Clamp((Time.GameTime - _born) / SECONDS, 0f, 1f);
        float fly = Easing.Evaluate(Ease.OutCubic, age);
        foreach (var (piece, velocity) in _pieces)
        {
            piece.LocalPosition = velocity * fly * 0.5f;
            // Squaring the age holds the size early and drops it late: halfway through, a piece
            // still has 75 percent of its size, and at the end it has none.
            piece.LocalScale = new Vector3(0.08f * (1f - age * age));
        }
    }

    /// <summary>A burst object, as the tap effect template makes it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("PandaTapBurst");
        go.AddComponent(new SparkleBurst());
        return go;
    }
}

/// <summary>A little golden padlock that floats over a locked stand, turned toward the camera.</summary>
public static class LockSign
{
    private static readonly Color GOLD = new(255, 200, 70);
    private static readonly Color GOLD_DARK = new(214, 150, 40);

    public static GameObject Build(Transform parent, Vector3 position)
    {
        var sign = Props.Group("LockSign", parent, position);
        sign.AddComponent(new Bobber { Height = 0.05f, Period = 2.4f });
        // Seen face on from wherever the camera looks, so the keyhole sits on the side toward it (-z).
        sign.AddComponent(new Billboarded());
        var t = sign.Transform;
        // Turned upright, the ring's lower part sinks into the body, whose top is at 0.1, so just
        // an arch shows.
        Props.Mesh("Shackle", t, PrimitiveMesh.Torus, new Vector3(0f, 0.13f, 0f), new Vector3(0.22f, 0.22f, 0.22f), GOLD_DARK, new Vector3(90f, 0f, 0f));
        Props.Mesh("LockBody", t, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.26f, 0.2f, 0.1f), GOLD);
        Props.Mesh("Keyhole", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.01f, -0.05f), new Vector3(0.05f, 0.06f, 0.02f), new Color(110, 70, 30));
        return sign;
    }
}
