/*
 * Holds a colour as four bytes and derives new ones from hex text, fractions or blends, leaving
 * the source value unchanged. Fractions go through ToByte, which rounds and limits them, while
 * blends go through Lerp, which drops the remainder.
 */
namespace PandaHome.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color): the alpha default of 255 applies only when the four-part constructor
    /// is called.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 57, 70);
    public static readonly Color Green = new(92, 184, 92);
    public static readonly Color Yellow = new(255, 209, 70);
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>From a hex text such as "#FFAA33" or "FFAA33CC".</summary>
    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        byte Part(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        // The length is counted after leading '#' signs are gone; six digits leave alpha at 255.
        return hex.Length switch
        {
            6 => new Color(Part(0), Part(2), Part(4)),
            8 => new Color(Part(0), Part(2), Part(4), Part(6)),
            _ => throw new FormatException($"Not a colour: '{hex}'"),
        };
    }

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Multiplies the alpha by a factor, as a fading group does.</summary>
    public Color Fade(float factor) => this with { A = ToByte(A / 255f * factor) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps each blended channel between its two ends, so the byte casts below can't wrap; 0
        // to 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Black takes this colour's alpha first, so the blend changes only the RGB channels.
    /// </summary>
    public Color Darker(float amount) => Lerp(this, Black with { A = A }, amount);

    public Color Lighter(float amount) => Lerp(this, White with { A = A }, amount);

    /// <summary>
    /// Limits before narrowing: 1.2 becomes 306, then 255, where a bare cast would wrap to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
