using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>Which pooled object: the three fruits and the rotten fruit.</summary>
public enum PoolId
{
    Lemon = 0,
    Zitrone = 1,
    Orange = 2,
    Rotten = 3,
}

/// <summary>The orientation of a cut; it picks the way the pieces split and the splatter lies.</summary>
public enum CutDirection
{
    Vertical = 0,
    RightDiagonal = 1,
    Horizontal = 2,
    LeftDiagonal = 3,
}

/// <summary>
/// The settings of the 3D world that thrown bodies fall in: its gravity and whether fog is on. A game
/// that changes them notes the old values and puts them back when it ends.
/// </summary>
public static class FruitWorld
{
    public static readonly Vector3 DEFAULT_GRAVITY = new(0f, -9.81f, 0f);

    public static Vector3 Gravity { get; set; } = DEFAULT_GRAVITY;

    public static bool FogEnabled { get; set; } = true;

    /// <summary>A random direction, evenly spread over the sphere.</summary>
    public static Vector3 RandomUnitVector()
    {
        float z = Rng.Range(-1f, 1f);
        float a = Rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 RandomInsideUnitSphere() => RandomUnitVector() * MathF.Cbrt(Rng.Value);
}
