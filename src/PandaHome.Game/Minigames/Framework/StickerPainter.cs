using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>A game's picture on its sticker, drawn with the painter's primitives.</summary>
public delegate void StickerPicture(in StickerPainter painter);

/// <summary>
/// Draws in a unit space around a sticker's centre (−1..1 each way, y down), turned by the tilt and
/// faded by the sticker's alpha; every game's sticker picture is made of these primitives.
/// </summary>
public readonly struct StickerPainter(IRenderer r, Vector2 center, float unit, float tilt, float alpha, Color badge)
{
    public static readonly Color INK = new(70, 52, 40);
    public static readonly Color PAPER = new(255, 250, 240);
    public static readonly Color RED = new(240, 96, 96);
    public static readonly Color YELLOW = new(255, 208, 70);
    public static readonly Color GREEN = new(104, 196, 98);
    public static readonly Color BLUE = new(86, 170, 240);
    public static readonly Color WOOD = new(190, 128, 78);

    /// <summary>The badge colour behind the picture, for pictures that cut shapes out of it.</summary>
    public Color Badge => badge;

    public Vector2 P(float x, float y)
    {
        float a = tilt * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return center + new Vector2(x * cos - y * sin, x * sin + y * cos) * unit;
    }

    private Color F(Color color) => color.Fade(alpha);

    public void Box(float x, float y, float w, float h, Color color, float round = 0.1f) =>
        r.DrawRect(RectF.FromCenter(P(x, y), new Vector2(w, h) * unit), F(color), round * unit);

    public void Dot(float x, float y, float radius, Color color) => r.DrawCircle(P(x, y), radius * unit, F(color));

    public void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color color) => r.DrawTriangle(P(ax, ay), P(bx, by), P(cx, cy), F(color));

    public void Line(float ax, float ay, float bx, float by, float width, Color color) => r.DrawLine(P(ax, ay), P(bx, by), width * unit, F(color));

    /// <summary>A ring (or, with an inner radius of 0, a disc sector) between two angles in degrees, turned with the sticker.</summary>
    public void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Color color) =>
        r.DrawRing(P(x, y), inner * unit, outer * unit, fromDegrees + tilt, toDegrees + tilt, F(color));

    public void Digit(float x, float y, float height, string digit, Color color)
    {
        float size = height * unit;
        var measured = r.MeasureText(digit, size);
        // Digits stay upright whatever the tilt, so a child can always read them.
        r.DrawText(digit, P(x, y) - measured / 2f, size, F(color));
    }
}
