using System.Numerics;

namespace PandaHome.Game.Pet;

/// <summary>
/// A pose of the panda as offsets from its rest: bone turns in degrees, a lift of the hips, a squash of
/// the body and the face (how open the eyes and mouth are, the tongue, happy closed eyes).
/// </summary>
public struct PandaPose
{
    public Vector3 HipsLift;
    public Vector3 Hips;
    public Vector3 Chest;
    public Vector3 Head;
    public Vector3 ArmLeft;
    public Vector3 ArmRight;
    public Vector3 LegLeft;
    public Vector3 LegRight;
    public Vector3 EarLeft;
    public Vector3 EarRight;
    public Vector3 Tail;

    /// <summary>Positive stretches the body up, negative squashes it.</summary>
    public float Stretch;

    /// <summary>How far the eyes close, 0 open .. 1 shut.</summary>
    public float EyesClosed;

    /// <summary>How much the eyes smile as happy arcs, 0..1.</summary>
    public float HappyEyes;

    public float MouthOpen;

    public float Tongue;

    public static PandaPose Lerp(in PandaPose a, in PandaPose b, float t) => new()
    {
        HipsLift = Vector3.Lerp(a.HipsLift, b.HipsLift, t),
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        Chest = Vector3.Lerp(a.Chest, b.Chest, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmLeft = Vector3.Lerp(a.ArmLeft, b.ArmLeft, t),
        ArmRight = Vector3.Lerp(a.ArmRight, b.ArmRight, t),
        LegLeft = Vector3.Lerp(a.LegLeft, b.LegLeft, t),
        LegRight = Vector3.Lerp(a.LegRight, b.LegRight, t),
        EarLeft = Vector3.Lerp(a.EarLeft, b.EarLeft, t),
        EarRight = Vector3.Lerp(a.EarRight, b.EarRight, t),
        Tail = Vector3.Lerp(a.Tail, b.Tail, t),
        Stretch = a.Stretch + (b.Stretch - a.Stretch) * t,
        EyesClosed = a.EyesClosed + (b.EyesClosed - a.EyesClosed) * t,
        HappyEyes = a.HappyEyes + (b.HappyEyes - a.HappyEyes) * t,
        MouthOpen = a.MouthOpen + (b.MouthOpen - a.MouthOpen) * t,
        Tongue = a.Tongue + (b.Tongue - a.Tongue) * t,
    };

    /// <summary>Both arms the same way, mirrored: the left arm's sideways and turning angles are flipped.</summary>
    public void BothArms(Vector3 right)
    {
        ArmRight = right;
        ArmLeft = new Vector3(right.X, -right.Y, -right.Z);
    }
}

/// <summary>Small timing shapes that the poses are built from.</summary>
internal static class Envelope
{
    /// <summary>0 before <paramref name="from"/>, easing to 1 at <paramref name="to"/>.</summary>
    public static float Ramp(float u, float from, float to)
    {
        if (to <= from)
        {
            return u >= to ? 1f : 0f;
        }
        float t = Math.Clamp((u - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Eases in over the first <paramref name="edge"/> of the state and out over the last.</summary>
    public static float Hold(float u, float edge = 0.18f) => Ramp(u, 0f, edge) * (1f - Ramp(u, 1f - edge, 1f));

    /// <summary>A bump from 0 up to 1 at the middle of [from, to] and back down.</summary>
    public static float Bell(float u, float from, float to)
    {
        if (u <= from || u >= to)
        {
            return 0f;
        }
        float t = (u - from) / (to - from);
        return MathF.Sin(t * MathF.PI);
    }

    public static float Wave(float seconds, float perSecond, float phase = 0f) => MathF.Sin((seconds * perSecond + phase) * MathF.Tau);
}
