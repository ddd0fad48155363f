using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The help button's sign over a minigame's stand: a bright arrow that bobs above it and points down,
/// with a soft pulsing ring on the ground, so a child sees where the games are.
/// </summary>
public sealed class HelpGlow : Component
{
    private static readonly Color ARROW = new(255, 120, 170);
    private static readonly Color ARROW_LIGHT = new(255, 190, 215);
    private static readonly Color RING = new(255, 230, 120);

    private Transform? _arrow;
    private Transform? _ring;

    /// <summary>Height of the stand the arrow floats above.</summary>
    public float Height { get; set; } = 1.5f;

    public float Radius { get; set; } = 0.9f;

    protected override void Awake()
    {
        _ring = Props.Mesh("HelpRing", Transform, PrimitiveMesh.Torus, new Vector3(0f, 0.04f, 0f), new Vector3(Radius * 2.4f, 0.06f, Radius * 1.6f), RING).Transform;
        var arrow = Props.Group("HelpArrow", Transform, new Vector3(0f, Height + 0.6f, 0f));
        Props.Mesh("Shaft", arrow.Transform, PrimitiveMesh.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.16f, 0.36f, 0.16f), ARROW);
        Props.Mesh("Tip", arrow.Transform, PrimitiveMesh.Cone, new Vector3(0f, -0.08f, 0f), new Vector3(0.42f, 0.3f, 0.42f), ARROW, new Vector3(180f, 0f, 0f));
        Props.Mesh("Shine", arrow.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.46f, 0f), new Vector3(0.2f, 0.2f, 0.2f), ARROW_LIGHT);
        _arrow = arrow.Transform;
    }

    protected override void Update()
    {
        float t = Time.UnscaledTime;
        if (_arrow is not null)
        {
            _arrow.LocalPosition = new Vector3(0f, Height + 0.6f + MathF.Abs(MathF.Sin(t * 3.4f)) * 0.3f, 0f);
            _arrow.LocalEulerAngles = new Vector3(0f, t * 90f, 0f);
        }
        if (_ring is not null)
        {
            float pulse = 1f + 0.1f * MathF.Sin(t * 5f);
            _ring.LocalScale = new Vector3(Radius * 2.4f * pulse, 0.06f, Radius * 1.6f * pulse);
        }
    }
}
