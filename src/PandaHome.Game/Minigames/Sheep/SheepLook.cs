/*
 * Poses a sheep by code instead of by animation clips and builds the primitive meshes it is made
 * of. SheepLook.Build makes the body, hips and head and hands them to a SheepLook;
 * SheepScene.BuildSheep then adds the Animator and links it in. From then on LateUpdate reads the
 * animator's current state name and writes fresh local poses for the body, legs and head. StarPoof
 * is separate: its Build makes a ring of six stars, and its Update spreads and shrinks them by
 * age.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>A fluffy sheep's moves from its state: trotting legs and a bob, legs tucked in a jump, a dizzy tumble.</summary>
public sealed class SheepLook : Component
{
    /// <summary>
    /// Build leaves this null and the caller sets it once the Animator exists; until then
    /// LateUpdate does nothing.
    /// </summary>
    internal Animator? _animator;
    internal Transform? _body;
    /// <summary>
    /// Order matters: the two front hips come first, then the two rear ones, and even indices lie
    /// at negative z. LateUpdate picks the swing sign and the tuck direction from the index alone.
    /// </summary>
    internal Transform[] _legs = Array.Empty<Transform>();
    internal Transform? _head;

    protected override void LateUpdate()
    {
        if (_animator is null || _body is null)
        {
            return;
        }
        var state = _animator.CurrentState;
        float t = Time.GameTime;
        float swing = 0f;
        float bob = 0f;
        float tuck = 0f;
        float nod = 0f;
        // The offsets start at zero each frame, so a state sets just what it needs and nothing
        // carries over from the state before. The names must match those BuildSheep registers; any
        // other name gets the tumble's fast kicking.
        switch (state.Name)
        {
            case SheepBehaviour.RUN_STATE:
                swing = 38f * MathF.Sin(t * 14f);
                // The absolute value makes two bobs for each leg cycle, one per stride, and keeps
                // the body from dipping below its rest height.
                bob = 0.04f * MathF.Abs(MathF.Sin(t * 14f));
                nod = 6f * MathF.Sin(t * 14f);
                break;
            case SheepBehaviour.JUMP_STATE:
                tuck = 1f;
                nod = -15f;
                break;
            default:
                swing = 60f * MathF.Sin(t * 25f);
                break;
        }
        _body.LocalPosition = new Vector3(0f, bob, 0f);
        for (int i = 0; i < _legs.Length; i++)
        {
            // Legs on opposite sides swing against each other: at a swing of 38, legs 0 and 2 turn
            // to 38 degrees and legs 1 and 3 to -38. In a jump swing is 0 and tuck is 1, so the
            // front pair holds 50 and the rear pair -50.
            float s = i % 2 == 0 ? swing : -swing;
            _legs[i].LocalRotation = MathUtil.Euler(0f, 0f, s + (i < 2 ? 50f : -50f) * tuck);
        }
        if (_head is not null)
        {
            _head.LocalRotation = MathUtil.Euler(0f, 0f, nod);
        }
    }

    /// <summary>A sheep running to +x: a cloud of wool, a dark face with a fringe, four legs that swing from the hips.</summary>
    public static (GameObject Root, SheepLook Look) Build(string name)
    {
        var go = new GameObject(name);
        var body = Props.Group("Body", go.Transform, Vector3.Zero).Transform;
        var wool = new Color(252, 252, 248);
        var shade = new Color(236, 234, 240);
        var face = new Color(70, 62, 74);
        foreach (var (x, y, z, r) in new[] { (0f, 0.5f, 0f, 0.56f), (-0.2f, 0.55f, 0.1f, 0.4f), (0.18f, 0.56f, -0.08f, 0.42f), (0f, 0.72f, 0f, 0.4f), (-0.28f, 0.5f, -0.1f, 0.34f), (0.05f, 0.48f, 0.18f, 0.4f) })
        {
            // Only the top puff, at y 0.72, passes the 0.6 test and gets the bright wool; the
            // lower ones are shaded.
            Props.Mesh("Wool", body, PrimitiveMesh.Sphere, new Vector3(x, y, z), new Vector3(r, r * 0.9f, r), y > 0.6f ? wool : shade);
        }
        var legs = new Transform[4];
        int n = 0;
        foreach (var (x, z) in new[] { (0.17f, -0.13f), (0.17f, 0.13f), (-0.17f, -0.13f), (-0.17f, 0.13f) })
        {
            // The empty hip group is the pivot. The leg mesh hangs below it, so turning the hip
            // swings the leg from its top and not about its middle.
            var hip = Props.Group("Hip", body, new Vector3(x, 0.3f, z)).Transform;
            Props.Mesh("Leg", hip, PrimitiveMesh.Cylinder, new Vector3(0f, -0.14f, 0f), new Vector3(0.08f, 0.3f, 0.08f), face);
            legs[n++] = hip;
        }
        var head = Props.Group("Head", body, new Vector3(0.36f, 0.62f, 0f)).Transform;
        Props.Mesh("Face", head, PrimitiveMesh.Sphere, new Vector3(0.06f, 0f, 0f), new Vector3(0.26f, 0.3f, 0.24f), face);
        Props.Mesh("Fringe", head, PrimitiveMesh.Sphere, new Vector3(0.04f, 0.13f, 0f), new Vector3(0.22f, 0.12f, 0.24f), wool);
        Props.Mesh("EarF", head, PrimitiveMesh.Sphere, new Vector3(0.0f, 0.06f, -0.16f), new Vector3(0.07f, 0.05f, 0.12f), face);
        Props.Mesh("EarB", head, PrimitiveMesh.Sphere, new Vector3(0.0f, 0.06f, 0.16f), new Vector3(0.07f, 0.05f, 0.12f), face);
        Props.Mesh("Eye", head, PrimitiveMesh.Sphere, new Vector3(0.15f, 0.04f, -0.07f), new Vector3(0.06f, 0.07f, 0.04f), Color.White);
        Props.Mesh("Pupil", head, PrimitiveMesh.Sphere, new Vector3(0.17f, 0.04f, -0.08f), new Vector3(0.03f, 0.035f, 0.03f), new Color(30, 26, 30));
        Props.Mesh("Cheek", head, PrimitiveMesh.Sphere, new Vector3(0.15f, -0.06f, -0.09f), new Vector3(0.05f, 0.03f, 0.02f), new Color(255, 150, 170));
        var look = go.AddComponent(new SheepLook { _body = body, _legs = legs, _head = head });
        return (go, look);
    }
}

/// <summary>A burst of little stars where a sheep bumped the hurdle; it grows and fades, then its owner removes it.</summary>
public sealed class StarPoof : Component
{
    public const string TEMPLATE = "Minigames/Sheep/Poof";
    private float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float grow = 1f + _age * 4f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            // Scale runs from 3 at age 0 through 1.5 at 0.3 seconds to the floor of 0.01 just
            // before 0.6, which keeps it from reaching zero or turning negative.
            child.LocalScale = new Vector3(Math.Max(0.01f, 3f * (1f - _age / 0.6f)));
            // Only the direction is kept from the last position, so the growth doesn't compound:
            // the radius is 3 at the start and 10.2 at 0.6 seconds. The tiny offset keeps
            // Normalize from dividing by zero for a child at the exact centre.
            child.LocalPosition = Vector3.Normalize(child.LocalPosition + new Vector3(0.0001f)) * grow * 3f;
        }
    }

    public static GameObject Build()
    {
        var go = new GameObject("Poof");
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // Stars sit 60 degrees apart at radius 3 and scale 3, the same values Update gives at
            // age 0, so the first frame shows no jump.
            Props.Mesh("Star", go.Transform, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 3f, new Vector3(3f), new Color(255, 224, 90));
        }
        go.AddComponent(new StarPoof());
        return go;
    }
}
