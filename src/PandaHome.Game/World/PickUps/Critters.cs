/*
 * Builds small birds and butterflies from primitive meshes and keeps their wings beating. Bird and
 * Butterfly create a root object, hang the body parts and two wing pivots under it, and attach a
 * WingFlapper that holds those pivots. From then on the flapper turns the pivots on every update
 * and leaves the root alone, so another component can move and turn the root while the wings beat.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.World.PickUps;

/// <summary>Beats a pair of wings: the left one turns up by the angle, the right one mirrored.</summary>
public sealed class WingFlapper : Component
{
    internal Transform? _left;
    internal Transform? _right;
    /// <summary>
    /// The swing to either side of flat, so 40 sweeps 80 degrees in all.
    /// </summary>
    public float Degrees = 40f;
    public float PerSecond = 3f;
    private float _phase;

    /// <summary>
    /// A random starting point in the beat keeps several critters from flapping in step.
    /// </summary>
    protected override void Start() => _phase = Rng.Range(0f, MathF.Tau);

    protected override void Update()
    {
        // PerSecond counts whole beats: at 3.2 and 45 degrees, the angle runs from -45 to 45 and
        // back 3.2 times a second.
        float angle = MathF.Sin(Time.GameTime * PerSecond * MathF.Tau + _phase) * Degrees;
        if (_left is not null)
        {
            _left.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        if (_right is not null)
        {
            // The wings lie on opposite sides of the body, so opposite signs make both tips rise
            // and fall together.
            _right.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        }
    }
}

/// <summary>The home scene's decorative birds and butterflies, built facing +z.</summary>
public static class Critters
{
    private static readonly Color BEAK = new(255, 170, 60);
    private static readonly Color EYE = new(50, 40, 40);

    /// <summary>A round little bird with a beak and beating wings.</summary>
    public static GameObject Bird(Transform parent, Color body)
    {
        var root = new GameObject("Bird", parent);
        var t = root.Transform;
        Props.Mesh("BirdBody", t, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.26f, 0.4f), body);
        Props.Mesh("BirdBelly", t, PrimitiveMesh.Sphere, new Vector3(0f, -0.04f, 0.04f), new Vector3(0.24f, 0.18f, 0.3f), body.Lighter(0.35f));
        Props.Mesh("BirdHead", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.1f, 0.18f), new Vector3(0.2f, 0.2f, 0.2f), body);
        // The quarter turn lays the cone's upright axis along z, the way the bird faces.
        Props.Mesh("BirdBeak", t, PrimitiveMesh.Cone, new Vector3(0f, 0.09f, 0.3f), new Vector3(0.07f, 0.1f, 0.07f), BEAK, new Vector3(90f, 0f, 0f));
        Props.Mesh("BirdEyeL", t, PrimitiveMesh.Sphere, new Vector3(-0.07f, 0.14f, 0.25f), new Vector3(0.04f, 0.04f, 0.04f), EYE);
        Props.Mesh("BirdEyeR", t, PrimitiveMesh.Sphere, new Vector3(0.07f, 0.14f, 0.25f), new Vector3(0.04f, 0.04f, 0.04f), EYE);
        Props.Mesh("BirdTail", t, PrimitiveMesh.Cube, new Vector3(0f, 0.04f, -0.22f), new Vector3(0.14f, 0.03f, 0.14f), body.Darker(0.15f), new Vector3(-20f, 0f, 0f));
        var left = Wing(t, "BirdWingL", new Vector3(-0.12f, 0.05f, 0f), new Vector3(-0.16f, 0f, 0f), new Vector3(0.3f, 0.04f, 0.22f), body.Darker(0.12f));
        var right = Wing(t, "BirdWingR", new Vector3(0.12f, 0.05f, 0f), new Vector3(0.16f, 0f, 0f), new Vector3(0.3f, 0.04f, 0.22f), body.Darker(0.12f));
        root.AddComponent(new WingFlapper { _left = left, _right = right, Degrees = 45f, PerSecond = 3.2f });
        return root;
    }

    /// <summary>A butterfly: a slim body and two pairs of bright wings that flutter fast.</summary>
    public static GameObject Butterfly(Transform parent, Color wings)
    {
        var root = new GameObject("Butterfly", parent);
        var t = root.Transform;
        Props.Mesh("ButterflyBody", t, PrimitiveMesh.Capsule, Vector3.Zero, new Vector3(0.04f, 0.1f, 0.04f), EYE, new Vector3(90f, 0f, 0f));
        // These pivots stay on the body's middle line and the meshes are set off to the side, so
        // the wings fold along the body.
        var left = new GameObject("ButterflyWingsL", t).Transform;
        var right = new GameObject("ButterflyWingsR", t).Transform;
        // The side factor mirrors the offsets: the upper wing's centre lands at x = -0.1 on the
        // left and 0.1 on the right.
        foreach (var (side, wing) in new[] { (-1f, left), (1f, right) })
        {
            Props.Mesh("Upper", wing, PrimitiveMesh.Sphere, new Vector3(side * 0.1f, 0f, 0.04f), new Vector3(0.18f, 0.02f, 0.16f), wings);
            Props.Mesh("Lower", wing, PrimitiveMesh.Sphere, new Vector3(side * 0.08f, 0f, -0.07f), new Vector3(0.13f, 0.02f, 0.12f), wings.Lighter(0.25f));
            Props.Mesh("Spot", wing, PrimitiveMesh.Sphere, new Vector3(side * 0.12f, 0.012f, 0.05f), new Vector3(0.05f, 0.01f, 0.05f), Color.White);
        }
        root.AddComponent(new WingFlapper { _left = left, _right = right, Degrees = 60f, PerSecond = 6f });
        return root;
    }

    /// <summary>
    /// Returns the hinge, not the mesh: turning it swings the feathers about the shoulder. For the
    /// right wing the hinge is at x = 0.12 and the mesh 0.16 further out, so its centre is 0.28
    /// from the middle line.
    /// </summary>
    private static Transform Wing(Transform parent, string name, Vector3 hinge, Vector3 offset, Vector3 size, Color color)
    {
        var wing = new GameObject(name, parent).Transform;
        wing.LocalPosition = hinge;
        Props.Mesh("Feathers", wing, PrimitiveMesh.Sphere, offset, size, color);
        return wing;
    }
}
