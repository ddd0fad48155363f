namespace PandaHome.Engine;

/// <summary>The one global random generator. Seedable for tests and demo runs.</summary>
public static class Rng
{
    private static Random s_random = new();

    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>An integer in [a, b): never returns b. When b is not above a, returns a.</summary>
    public static int Range(int a, int b) => b <= a ? a : s_random.Next(a, b);

    /// <summary>A float in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => a + (float)s_random.NextDouble() * (b - a);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)s_random.NextDouble();

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>Swaps each position, from the last down to the first, with a position drawn from the whole list.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            int j = Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
