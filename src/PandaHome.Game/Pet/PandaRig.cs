using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>What each part of the panda is painted with, so a skin can repaint it.</summary>
public enum PandaPaint
{
    Fur = 0,
    Patch = 1,
    Belly = 2,
    Blush = 3,
    Nose = 4,
    Pad = 5,
    Eye = 6,
    EyeWhite = 7,
    Sparkle = 8,
    Tongue = 9,
    Mouth = 10,
    Dirt = 11,
    Shadow = 12,
}

/// <summary>The named bones, anchors and painted meshes of a built panda.</summary>
public sealed class PandaRigParts
{
    public Dictionary<string, Transform> Bones { get; } = new();

    public List<(MeshRenderer Renderer, PandaPaint Paint)> Paints { get; } = new();

    public List<GameObject> DirtSpots { get; } = new();

    /// <summary>The size each mud spot was built with; the dirt look scales them from there.</summary>
    public List<Vector3> DirtSpotSizes { get; } = new();

    /// <summary>The skin's pattern and accessory parts now worn; none until <see cref="PandaRig.Dress"/> is called.</summary>
    public List<GameObject> Outfit { get; } = new();

    /// <summary>The look whose outfit is worn; empty for none.</summary>
    public string OutfitLook { get; internal set; } = "";

    public Transform Bone(string name) => Bones[name];
}

/// <summary>
/// Builds the panda as a rig of named transforms, each part a primitive: a chubby body, a big round
/// head with drooping eye patches, large glossy eyes on the two eye bones, blush, a cream muzzle, round
/// ears and stubby limbs. The panda looks along +z; it stands about 1.7 units tall.
/// </summary>
public static partial class PandaRig
{
    public const string HIPS = "Hips";
    public const string CHEST = "Chest";
    public const string HEAD = "Head";
    public const string EAR_LEFT = "Ear_L";
    public const string EAR_RIGHT = "Ear_R";
    public const string ARM_LEFT = "Arm_L";
    public const string ARM_RIGHT = "Arm_R";
    public const string LEG_LEFT = "Leg_L";
    public const string LEG_RIGHT = "Leg_R";
    public const string TAIL = "Tail";
    public const string EYE_LEFT = PandaLookAt.EYE_LEFT;
    public const string EYE_RIGHT = PandaLookAt.EYE_RIGHT;
    public const string EYE_WHITE_LEFT = "EyeWhite_L";
    public const string EYE_WHITE_RIGHT = "EyeWhite_R";
    public const string EYEBALL_LEFT = "Eyeball_L";
    public const string EYEBALL_RIGHT = "Eyeball_R";
    public const string MOUTH = "Mouth";
    public const string SMILE = "Smile";
    public const string TONGUE = "Tongue";
    public const string CAM_POSITION = "CamPosition";
    public const string FEED_POSITION = "FeedPosition";
    public const string ATTRIBUTE_POSITION = "AttributePosition";
    public const string BUBBLE = "PandaBubble";
    public const string HEARTS = "Hearts";

    /// <summary>The eye bones' rest rotations, at which the eyes look straight ahead.</summary>
    public static readonly Vector3 EYE_LEFT_REST = new(95f, 95f, 90f);
    public static readonly Vector3 EYE_RIGHT_REST = new(-95f, -95f, 90f);

    private static readonly Vector3 HIPS_POS = new(0f, 0.5f, 0f);
    private static readonly Vector3 CHEST_POS = new(0f, 0.3f, 0f);
    private static readonly Vector3 HEAD_POS = new(0f, 0.46f, 0.03f);
    private static readonly Vector3 HEAD_SCALE = new(1.02f, 0.88f, 0.92f);
    private const float EYE_X = 0.165f;
    private const float EYE_Y = 0.03f;
    private const float EYE_Z = 0.455f;
    // The pupil sits in front of its bone, so turning the bone slides it across the eye.
    private const float PUPIL_REACH = 0.06f;

    public static PandaRigParts Build(Transform root, PandaColors colors)
    {
        var rig = new PandaRigParts();

        // A soft shadow on the grass that stays on the ground when the panda hops.
        Mesh(rig, "Shadow", root, PrimitiveMesh.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(0.95f, 0.004f, 0.8f), PandaPaint.Shadow);
        var hips = Bone(rig, HIPS, root, HIPS_POS);
        Mesh(rig, "Belly", hips, PrimitiveMesh.Sphere, new Vector3(0f, -0.03f, 0f), new Vector3(0.9f, 0.86f, 0.8f), PandaPaint.Fur);
        Mesh(rig, "Tummy", hips, PrimitiveMesh.Sphere, new Vector3(0f, -0.06f, 0.3f), new Vector3(0.56f, 0.58f, 0.24f), PandaPaint.Belly);
        var tail = Bone(rig, TAIL, hips, new Vector3(0f, -0.24f, -0.38f));
        Mesh(rig, "TailPuff", tail, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.18f), PandaPaint.Patch);
        foreach (var (name, side) in new[] { (LEG_LEFT, -1f), (LEG_RIGHT, 1f) })
        {
            var leg = Bone(rig, name, hips, new Vector3(0.24f * side, -0.16f, 0.04f));
            Mesh(rig, name + "_Mesh", leg, PrimitiveMesh.Sphere, new Vector3(0f, -0.17f, 0.03f), new Vector3(0.33f, 0.36f, 0.4f), PandaPaint.Patch);
            Mesh(rig, name + "_Pad", leg, PrimitiveMesh.Sphere, new Vector3(0f, -0.21f, 0.21f), new Vector3(0.2f, 0.17f, 0.05f), PandaPaint.Pad);
            for (int toe = -1; toe <= 1; toe++)
            {
                Mesh(rig, name + "_Toe", leg, PrimitiveMesh.Sphere, new Vector3(toe * 0.065f, -0.1f, 0.22f), new Vector3(0.06f, 0.06f, 0.03f), PandaPaint.Pad);
            }
        }

        var chest = Bone(rig, CHEST, hips, CHEST_POS);
        Mesh(rig, "Shoulders", chest, PrimitiveMesh.Sphere, new Vector3(0f, -0.02f, -0.01f), new Vector3(0.84f, 0.4f, 0.74f), PandaPaint.Patch);
        foreach (var (name, side) in new[] { (ARM_LEFT, -1f), (ARM_RIGHT, 1f) })
        {
            var arm = Bone(rig, name, chest, new Vector3(0.36f * side, 0.02f, 0.05f));
            Mesh(rig, name + "_Mesh", arm, PrimitiveMesh.Sphere, new Vector3(0.03f * side, -0.19f, 0.05f), new Vector3(0.23f, 0.46f, 0.25f), PandaPaint.Patch);
            Mesh(rig, name + "_Paw", arm, PrimitiveMesh.Sphere, new Vector3(0.03f * side, -0.35f, 0.14f), new Vector3(0.11f, 0.09f, 0.05f), PandaPaint.Pad);
        }

        var head = Bone(rig, HEAD, chest, HEAD_POS);
        Mesh(rig, "Skull", head, PrimitiveMesh.Sphere, Vector3.Zero, HEAD_SCALE, PandaPaint.Fur);
        Mesh(rig, "Cheeks", head, PrimitiveMesh.Sphere, new Vector3(0f, -0.12f, 0.05f), new Vector3(0.9f, 0.58f, 0.76f), PandaPaint.Fur);
        foreach (var (name, side) in new[] { (EAR_LEFT, -1f), (EAR_RIGHT, 1f) })
        {
            var ear = Bone(rig, name, head, new Vector3(0.33f * side, 0.31f, -0.03f));
            Mesh(rig, name + "_Mesh", ear, PrimitiveMesh.Sphere, new Vector3(0.02f * side, 0.04f, 0f), new Vector3(0.27f, 0.26f, 0.15f), PandaPaint.Patch);
            Mesh(rig, name + "_Inner", ear, PrimitiveMesh.Sphere, new Vector3(0.02f * side, 0.035f, 0.06f), new Vector3(0.13f, 0.12f, 0.04f), PandaPaint.Nose);
        }
        BuildFace(rig, head);

        // Mud splats, shown one by one as the panda gets dirtier: a smear on the tummy, then cheek and brow.
        DirtSpot(rig, hips, new Vector3(0.16f, -0.12f, 0.4f), new Vector3(0.15f, 0.1f, 0.04f), new Vector3(0f, 0f, 20f));
        DirtSpot(rig, head, new Vector3(0.3f, -0.2f, 0.32f), new Vector3(0.09f, 0.06f, 0.04f), new Vector3(0f, 35f, -15f));
        DirtSpot(rig, head, new Vector3(-0.22f, 0.24f, 0.35f), new Vector3(0.1f, 0.06f, 0.04f), new Vector3(0f, -25f, 10f));

        Bone(rig, CAM_POSITION, root, new Vector3(0f, 1.4f, 4.4f));
        Bone(rig, FEED_POSITION, head, new Vector3(0f, -0.26f, 0.5f));
        Bone(rig, ATTRIBUTE_POSITION, root, new Vector3(0f, 1.9f, 0.2f));
        Bone(rig, BUBBLE, root, new Vector3(0.55f, 2.15f, 0.1f));
        Bone(rig, HEARTS, root, new Vector3(0f, 1.5f, 0.2f));
        Repaint(rig, colors);
        return rig;
    }

    private static void BuildFace(PandaRigParts rig, Transform head)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            // The patches droop outward like tear drops, which gives the panda its gentle look.
            Mesh(rig, "EyePatch_" + s, head, PrimitiveMesh.Sphere, new Vector3(0.175f * side, 0.0f, 0.41f), new Vector3(0.22f, 0.29f, 0.12f), PandaPaint.Patch, new Vector3(0f, 18f * side, 32f * side));
            var white = Bone(rig, side < 0 ? EYE_WHITE_LEFT : EYE_WHITE_RIGHT, head, new Vector3(EYE_X * side, EYE_Y, EYE_Z));
            Mesh(rig, "Sclera_" + s, white, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.135f, 0.155f, 0.05f), PandaPaint.EyeWhite, new Vector3(0f, 8f * side, 0f));
            BuildEye(rig, head, side);
            Mesh(rig, "Blush_" + s, head, PrimitiveMesh.Sphere, new Vector3(0.29f * side, -0.13f, 0.345f), new Vector3(0.13f, 0.07f, 0.05f), PandaPaint.Blush, new Vector3(0f, 30f * side, 0f));
        }
        Mesh(rig, "Muzzle", head, PrimitiveMesh.Sphere, new Vector3(0f, -0.15f, 0.4f), new Vector3(0.3f, 0.2f, 0.17f), PandaPaint.Belly);
        Mesh(rig, "Nose", head, PrimitiveMesh.Sphere, new Vector3(0f, -0.09f, 0.47f), new Vector3(0.11f, 0.07f, 0.06f), PandaPaint.Nose);
        Mesh(rig, "NoseShine", head, PrimitiveMesh.Sphere, new Vector3(0.015f, -0.075f, 0.5f), new Vector3(0.03f, 0.015f, 0.01f), PandaPaint.Sparkle);
        var mouth = Bone(rig, MOUTH, head, new Vector3(0f, -0.185f, 0.465f));
        Mesh(rig, "MouthOpen", mouth, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.09f, 0.07f, 0.04f), PandaPaint.Mouth);
        var smile = Bone(rig, SMILE, head, new Vector3(0f, -0.17f, 0.487f));
        Mesh(rig, "Smile_L", smile, PrimitiveMesh.Capsule, new Vector3(-0.024f, -0.004f, 0f), new Vector3(0.014f, 0.026f, 0.014f), PandaPaint.Nose, new Vector3(0f, 0f, 60f));
        Mesh(rig, "Smile_R", smile, PrimitiveMesh.Capsule, new Vector3(0.024f, -0.004f, 0f), new Vector3(0.014f, 0.026f, 0.014f), PandaPaint.Nose, new Vector3(0f, 0f, -60f));
        var tongue = Bone(rig, TONGUE, head, new Vector3(0f, -0.2f, 0.462f));
        Mesh(rig, "TongueTip", tongue, PrimitiveMesh.Sphere, new Vector3(0f, -0.01f, 0.01f), new Vector3(0.065f, 0.05f, 0.06f), PandaPaint.Tongue);
    }

    /// <summary>
    /// One eye: a socket whose turn makes the look-at's Euler angles steer the pupil toward the target
    /// while the panda faces the camera, the eye bone, and a pupil with two sparkles in front of it.
    /// </summary>
    private static void BuildEye(PandaRigParts rig, Transform head, float side)
    {
        bool left = side < 0f;
        string s = left ? "L" : "R";
        var socket = Bone(rig, "EyeSocket_" + s, head, new Vector3(EYE_X * side, EYE_Y, EYE_Z - PUPIL_REACH));
        socket.LocalRotation = MathUtil.Euler(0f, left ? -95f : -85f, 0f);
        var rest = MathUtil.Euler(left ? EYE_LEFT_REST : EYE_RIGHT_REST);
        var bone = Bone(rig, left ? EYE_LEFT : EYE_RIGHT, socket, Vector3.Zero);
        bone.LocalRotation = rest;
        var eyeball = Bone(rig, left ? EYEBALL_LEFT : EYEBALL_RIGHT, bone, Vector3.Zero);
        // Undo the socket and the rest pose, so at rest the eyeball's axes are the head's.
        eyeball.LocalRotation = Quaternion.Inverse(rest) * Quaternion.Inverse(socket.LocalRotation);
        Mesh(rig, "Pupil_" + s, eyeball, PrimitiveMesh.Sphere, new Vector3(0f, -0.004f, PUPIL_REACH + 0.008f), new Vector3(0.118f, 0.138f, 0.05f), PandaPaint.Eye, new Vector3(0f, 8f * side, 0f));
        Mesh(rig, "Sparkle_" + s, eyeball, PrimitiveMesh.Sphere, new Vector3(0.024f, 0.03f, PUPIL_REACH + 0.034f), new Vector3(0.046f, 0.046f, 0.012f), PandaPaint.Sparkle);
        Mesh(rig, "SparkleSmall_" + s, eyeball, PrimitiveMesh.Sphere, new Vector3(-0.026f, -0.03f, PUPIL_REACH + 0.034f), new Vector3(0.022f, 0.022f, 0.01f), PandaPaint.Sparkle);
    }

    /// <summary>Paints every part in the colours of a skin.</summary>
    public static void Repaint(PandaRigParts rig, PandaColors colors)
    {
        foreach (var (renderer, paint) in rig.Paints)
        {
            renderer.Color = colors.For(paint);
        }
    }

    /// <summary>A splat with two droplets flung off its edge, so a large one reads as mud and not as a patch.</summary>
    private static void DirtSpot(PandaRigParts rig, Transform parent, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var spot = Mesh(rig, "Dirt", parent, PrimitiveMesh.Sphere, position, scale, PandaPaint.Dirt, euler);
        Mesh(rig, "DirtDrop", spot.Transform, PrimitiveMesh.Sphere, new Vector3(0.62f, 0.45f, 0.1f), new Vector3(0.3f, 0.34f, 0.8f), PandaPaint.Dirt);
        Mesh(rig, "DirtDrop", spot.Transform, PrimitiveMesh.Sphere, new Vector3(-0.55f, -0.5f, 0.1f), new Vector3(0.22f, 0.26f, 0.8f), PandaPaint.Dirt);
        rig.DirtSpots.Add(spot.GameObject);
        rig.DirtSpotSizes.Add(scale);
    }

    private static Transform Bone(PandaRigParts rig, string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        rig.Bones[name] = go.Transform;
        return go.Transform;
    }

    private static MeshRenderer Mesh(PandaRigParts rig, string name, Transform parent, PrimitiveMesh mesh, Vector3 position, Vector3 scale, PandaPaint paint, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }
        var renderer = go.AddComponent(new MeshRenderer { Mesh = mesh });
        rig.Paints.Add((renderer, paint));
        return renderer;
    }
}
