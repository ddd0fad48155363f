using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>Colours of the panda's fur; a skin changes them.</summary>
public sealed record PandaColors(Color Fur, Color Patch, Color Blush, Color Nose)
{
    public static readonly PandaColors Classic = new(new Color(250, 248, 242), new Color(40, 38, 44), new Color(255, 160, 170), new Color(30, 28, 32));
}

/// <summary>
/// Builds the panda as a rig of named transforms, each part a primitive. The panda faces -z, toward the
/// home camera. Proportions are in units of the panda's height (about 1.6).
/// </summary>
public static class PandaRig
{
    public const string BODY = "Body";
    public const string HEAD = "Head";
    public const string EYE_LEFT = "Eye_L";
    public const string EYE_RIGHT = "Eye_R";
    public const string ARM_LEFT = "Arm_L";
    public const string ARM_RIGHT = "Arm_R";
    public const string LEG_LEFT = "Leg_L";
    public const string LEG_RIGHT = "Leg_R";
    public const string TONGUE = "Tongue";

    private static readonly Vector3 BODY_POS = new(0f, 0.62f, 0f);
    private static readonly Vector3 BODY_SCALE = new(0.92f, 0.98f, 0.84f);
    private static readonly Vector3 HEAD_POS = new(0f, 0.78f, -0.04f);
    private static readonly Vector3 HEAD_SCALE = new(0.96f, 0.86f, 0.9f);

    /// <summary>Adds the parts below <paramref name="root"/> and returns the rig's named parts.</summary>
    public static Dictionary<string, Transform> Build(Transform root, PandaColors colors)
    {
        var parts = new Dictionary<string, Transform>();
        Transform Part(string name, Transform parent, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Color color, Vector3? euler = null)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = pos;
            go.Transform.LocalScale = scale;
            if (euler is { } e)
            {
                go.Transform.LocalEulerAngles = e;
            }
            go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
            parts[name] = go.Transform;
            return go.Transform;
        }
        Transform Pivot(string name, Transform parent, Vector3 pos)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = pos;
            parts[name] = go.Transform;
            return go.Transform;
        }

        var body = Pivot(BODY, root, BODY_POS);
        Part("Torso", body, PrimitiveMesh.Sphere, Vector3.Zero, BODY_SCALE, colors.Fur);
        Part("Shoulders", body, PrimitiveMesh.Sphere, new Vector3(0f, 0.22f, 0.02f), new Vector3(0.98f, 0.42f, 0.86f), colors.Patch);
        Part("Belly", body, PrimitiveMesh.Sphere, new Vector3(0f, -0.08f, -0.3f), new Vector3(0.56f, 0.6f, 0.3f), colors.Fur.Lighter(0.4f));
        Part("Tail", body, PrimitiveMesh.Sphere, new Vector3(0f, -0.28f, 0.42f), new Vector3(0.18f, 0.18f, 0.18f), colors.Patch);

        foreach (var (name, side) in new[] { (LEG_LEFT, -1f), (LEG_RIGHT, 1f) })
        {
            var leg = Pivot(name, root, new Vector3(0.26f * side, 0.36f, -0.02f));
            Part(name + "_Mesh", leg, PrimitiveMesh.Sphere, new Vector3(0f, -0.16f, 0f), new Vector3(0.34f, 0.42f, 0.38f), colors.Patch);
            Part(name + "_Pad", leg, PrimitiveMesh.Sphere, new Vector3(0f, -0.2f, -0.19f), new Vector3(0.18f, 0.16f, 0.04f), colors.Blush.Lighter(0.3f));
        }
        foreach (var (name, side) in new[] { (ARM_LEFT, -1f), (ARM_RIGHT, 1f) })
        {
            var arm = Pivot(name, body, new Vector3(0.4f * side, 0.2f, -0.04f));
            Part(name + "_Mesh", arm, PrimitiveMesh.Capsule, new Vector3(0.04f * side, -0.2f, -0.06f), new Vector3(0.22f, 0.2f, 0.22f), colors.Patch, new Vector3(-20f, 0f, 18f * side));
        }

        var head = Pivot(HEAD, body, HEAD_POS);
        Part("Skull", head, PrimitiveMesh.Sphere, Vector3.Zero, HEAD_SCALE, colors.Fur);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part("Ear_" + s, head, PrimitiveMesh.Sphere, new Vector3(0.34f * side, 0.34f, 0.06f), new Vector3(0.26f, 0.26f, 0.16f), colors.Patch);
            Part("EyePatch_" + s, head, PrimitiveMesh.Sphere, new Vector3(0.17f * side, 0.04f, -0.36f), new Vector3(0.2f, 0.26f, 0.1f), colors.Patch, new Vector3(0f, 0f, -28f * side));
            var eye = Pivot(side < 0 ? EYE_LEFT : EYE_RIGHT, head, new Vector3(0.165f * side, 0.05f, -0.41f));
            Part("EyeWhite_" + s, eye, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.1f, 0.11f, 0.05f), new Color(255, 255, 255));
            Part("Pupil_" + s, eye, PrimitiveMesh.Sphere, new Vector3(0.005f * side, -0.005f, -0.02f), new Vector3(0.07f, 0.08f, 0.03f), new Color(25, 22, 30));
            Part("Sparkle_" + s, eye, PrimitiveMesh.Sphere, new Vector3(0.02f, 0.025f, -0.035f), new Vector3(0.025f, 0.025f, 0.01f), new Color(255, 255, 255));
            Part("Blush_" + s, head, PrimitiveMesh.Sphere, new Vector3(0.27f * side, -0.12f, -0.33f), new Vector3(0.12f, 0.07f, 0.04f), colors.Blush);
        }
        Part("Muzzle", head, PrimitiveMesh.Sphere, new Vector3(0f, -0.13f, -0.38f), new Vector3(0.26f, 0.18f, 0.16f), colors.Fur.Lighter(0.5f));
        Part("Nose", head, PrimitiveMesh.Sphere, new Vector3(0f, -0.08f, -0.46f), new Vector3(0.09f, 0.06f, 0.05f), colors.Nose);
        Part("Mouth", head, PrimitiveMesh.Sphere, new Vector3(0f, -0.17f, -0.455f), new Vector3(0.07f, 0.025f, 0.02f), colors.Nose);
        var tongue = Part(TONGUE, head, PrimitiveMesh.Sphere, new Vector3(0f, -0.2f, -0.44f), new Vector3(0.06f, 0.05f, 0.03f), new Color(240, 110, 130));
        tongue.GameObject.SetActive(false);
        return parts;
    }
}
