using System.Numerics;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>The curved path of a flying card.</summary>
public static class FlightMath
{
    /// <summary>
    /// Spherical interpolation of two position vectors about <paramref name="origin"/>: direction and length
    /// change evenly, so the card swings along an arc. <paramref name="t"/> is clamped to 0..1, so the
    /// path ends exactly at <paramref name="to"/> however far a long frame pushes it.
    /// </summary>
    public static Vector2 Slerp(Vector2 from, Vector2 to, float t, Vector2 origin)
    {
        t = Math.Clamp(float.IsNaN(t) ? 1f : t, 0f, 1f);
        if (t >= 1f)
        {
            return to;
        }
        var a = from - origin;
        var b = to - origin;
        float lengthA = a.Length();
        float lengthB = b.Length();
        float angleA = MathF.Atan2(a.Y, a.X);
        float turn = MathF.Atan2(b.Y, b.X) - angleA;
        turn = MathF.IEEERemainder(turn, MathF.Tau);
        // Near the origin or half a turn apart the arc has no sensible plane: go straight.
        if (lengthA < 1e-3f || lengthB < 1e-3f || MathF.Abs(turn) > MathF.PI - 0.05f)
        {
            return Vector2.Lerp(from, to, t);
        }
        float angle = angleA + turn * t;
        float length = lengthA + (lengthB - lengthA) * t;
        return origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }
}
