using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Pet;

namespace PandaHome.Game.UI;

/// <summary>
/// The preview pictures of the panda's skins, drawn by code: a round panda face in the skin's colours
/// wearing the skin's accessory, on a soft disc. A preview "preview_x" shows the look "fur_x".
/// </summary>
public static class SkinPictures
{
    public const string PREFIX = "preview_";
    public const string LOOK_PREFIX = "fur_";

    private static readonly Color WHITE = new(252, 252, 255);
    private static readonly Color EYE = new(28, 24, 36);
    private static readonly Color LEAF = new(96, 176, 72);
    private static readonly Color LEAF_DARK = new(62, 132, 56);
    private static readonly Color GOLD = new(255, 196, 40);
    private static readonly Color STAR = new(255, 214, 70);
    private static readonly Color[] RAINBOW =
    {
        new(240, 70, 80), new(255, 150, 50), new(255, 215, 60), new(90, 200, 100), new(70, 150, 240), new(150, 100, 220),
    };

    /// <summary>The look a preview name shows; none for a name that is not a known skin preview.</summary>
    public static string? LookOf(string picture)
    {
        if (!picture.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            return null;
        }
        string look = LOOK_PREFIX + picture[PREFIX.Length..];
        return PandaSkin.HasPalette(look) ? look : null;
    }

    /// <summary>Draws a picture this class knows; false for any other name.</summary>
    public static bool TryDraw(IRenderer r, string picture, RectF rect, float alpha)
    {
        if (LookOf(picture) is not { } look)
        {
            return false;
        }
        Draw(r, look, PandaSkin.PaletteFor(look), rect, alpha);
        return true;
    }

    private static void Draw(IRenderer r, string look, PandaColors colors, RectF rect, float alpha)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        Color F(Color color) => color.Fade(alpha);
        var fur = colors.For(PandaPaint.Fur);
        var patch = colors.For(PandaPaint.Patch);

        r.DrawCircle(c, s * 0.98f, F(Color.Lerp(patch, Color.White, 0.78f)));
        r.DrawRing(c, s * 0.9f, s * 0.98f, 0f, 360f, F(Color.White.WithAlpha(0.8f)));
        var face = new Face(r, c + new Vector2(0f, s * 0.08f), s * 0.8f, F);
        face.Behind(look, colors);
        // Ears, then the chubby head, the droopy eye patches, the eyes, the muzzle and the blush.
        foreach (float side in new[] { -1f, 1f })
        {
            r.DrawCircle(face.At(0.6f * side, -0.56f), face.S * 0.26f, F(patch));
            r.DrawCircle(face.At(0.6f * side, -0.56f), face.S * 0.13f, F(colors.Nose));
        }
        r.DrawCircle(face.At(0f, -0.06f), face.S * 0.7f, F(fur));
        r.DrawCircle(face.At(-0.28f, 0.2f), face.S * 0.5f, F(fur));
        r.DrawCircle(face.At(0.28f, 0.2f), face.S * 0.5f, F(fur));
        foreach (float side in new[] { -1f, 1f })
        {
            r.DrawCircle(face.At(0.27f * side, 0f), face.S * 0.19f, F(patch));
            r.DrawCircle(face.At(0.33f * side, 0.1f), face.S * 0.16f, F(patch));
            r.DrawCircle(face.At(0.26f * side, 0.01f), face.S * 0.12f, F(Color.White));
            r.DrawCircle(face.At(0.26f * side, 0.02f), face.S * 0.09f, F(EYE));
            r.DrawCircle(face.At(0.26f * side + 0.03f, -0.02f), face.S * 0.035f, F(Color.White));
            r.DrawCircle(face.At(0.47f * side, 0.3f), face.S * 0.09f, F(colors.Blush.WithAlpha(0.75f)));
        }
        r.DrawCircle(face.At(0f, 0.33f), face.S * 0.22f, F(colors.For(PandaPaint.Belly)));
        r.DrawRect(RectF.FromCenter(face.At(0f, 0.24f), new Vector2(face.S * 0.2f, face.S * 0.12f)), F(colors.Nose), face.S * 0.06f);
        r.DrawRing(face.At(-0.05f, 0.34f), face.S * 0.03f, face.S * 0.05f, 0f, 180f, F(colors.Nose));
        r.DrawRing(face.At(0.05f, 0.34f), face.S * 0.03f, face.S * 0.05f, 0f, 180f, F(colors.Nose));
        face.Front(look, colors);
    }

    /// <summary>A face's frame (centre and size) and the accessories drawn behind and in front of it.</summary>
    private readonly struct Face
    {
        private readonly IRenderer _r;
        private readonly Vector2 _c;
        private readonly Func<Color, Color> _f;

        public Face(IRenderer r, Vector2 center, float size, Func<Color, Color> fade)
        {
            _r = r;
            _c = center;
            S = size;
            _f = fade;
        }

        public float S { get; }

        public Vector2 At(float x, float y) => _c + new Vector2(x, y) * S;

        private void Dot(float x, float y, float radius, Color color) => _r.DrawCircle(At(x, y), S * radius, _f(color));

        private void Box(float x, float y, float w, float h, Color color, float round = 0f) =>
            _r.DrawRect(RectF.FromCenter(At(x, y), new Vector2(w, h) * S), _f(color), round * S);

        private void Star(float x, float y, float size, Color color, float turn = 0f) =>
            UiIcon.DrawStar(_r, At(x, y), size * S, size * 0.45f * S, _f(color), turn);

        private void Tri(Vector2 a, Vector2 b, Vector2 c, Color color) => _r.DrawTriangle(At(a.X, a.Y), At(b.X, b.Y), At(c.X, c.Y), _f(color));

        public void Behind(string look, PandaColors colors)
        {
            if (look == "fur_redpanda")
            {
                // The ringed tail curls up beside the face.
                for (int i = 0; i < 5; i++)
                {
                    Dot(0.62f + 0.08f * i, 0.5f - 0.2f * i, 0.2f - 0.015f * i, i % 2 == 0 ? colors.Fur : colors.Patch);
                }
            }
        }

        public void Front(string look, PandaColors colors)
        {
            switch (look)
            {
                case "fur_redpanda":
                    Dot(-0.18f, -0.26f, 0.07f, WHITE);
                    Dot(0.18f, -0.26f, 0.07f, WHITE);
                    Dot(-0.6f, -0.6f, 0.08f, WHITE);
                    Dot(0.6f, -0.6f, 0.08f, WHITE);
                    break;
                case "fur_snow":
                    Scarf(i => (i / 2) % 2 == 0 ? new Color(226, 64, 82) : WHITE);
                    _r.DrawRing(At(0f, -0.2f), S * 0.62f, S * 0.72f, 200f, 340f, _f(new Color(240, 150, 180)));
                    Dot(-0.64f, -0.36f, 0.2f, new Color(255, 176, 204));
                    Dot(0.64f, -0.36f, 0.2f, new Color(255, 176, 204));
                    Dot(-0.7f, -0.38f, 0.09f, WHITE);
                    Dot(0.7f, -0.38f, 0.09f, WHITE);
                    break;
                case "fur_honey":
                    Cap(new Color(255, 204, 56), new Color(46, 38, 40), new Color(46, 38, 40));
                    _r.DrawLine(At(-0.12f, -0.8f), At(-0.25f, -1.02f), S * 0.05f, _f(new Color(46, 38, 40)));
                    _r.DrawLine(At(0.12f, -0.8f), At(0.25f, -1.02f), S * 0.05f, _f(new Color(46, 38, 40)));
                    Dot(-0.25f, -1.02f, 0.07f, new Color(46, 38, 40));
                    Dot(0.25f, -1.02f, 0.07f, new Color(46, 38, 40));
                    break;
                case "fur_mint":
                    foreach (float side in new[] { -1f, 1f })
                    {
                        Dot(0.36f * side, 0.2f, 0.03f, colors.Patch);
                        Dot(0.44f * side, 0.16f, 0.03f, colors.Patch);
                        Dot(0.41f * side, 0.25f, 0.03f, colors.Patch);
                    }
                    Box(0.22f, -0.7f, 0.2f, 0.1f, new Color(120, 214, 150), 0.05f);
                    Box(0.36f, -0.74f, 0.2f, 0.1f, new Color(100, 196, 136), 0.05f);
                    break;
                case "fur_night":
                    Tri(new(-0.62f, -0.5f), new(0.5f, -0.5f), new(0.55f, -1.05f), new Color(92, 104, 196));
                    Box(-0.05f, -0.5f, 1.25f, 0.16f, WHITE, 0.08f);
                    Dot(0.58f, -1.05f, 0.1f, WHITE);
                    Star(0.05f, -0.72f, 0.12f, STAR);
                    break;
                case "fur_strawberry":
                    foreach (var (x, y) in new[] { (-0.3f, -0.4f), (0.25f, -0.45f), (0f, -0.52f), (-0.5f, -0.15f), (0.52f, -0.12f) })
                    {
                        Dot(x, y, 0.03f, new Color(255, 232, 120));
                    }
                    for (int i = 0; i < 5; i++)
                    {
                        float a = (-160f + i * 35f) * MathUtil.DEG2RAD;
                        Tri(new(0f, -0.66f), new(MathF.Cos(a) * 0.4f - 0.06f, -0.66f + MathF.Sin(a) * 0.2f), new(MathF.Cos(a) * 0.4f + 0.06f, -0.62f + MathF.Sin(a) * 0.2f), i % 2 == 0 ? LEAF : LEAF_DARK);
                    }
                    Box(0f, -0.86f, 0.06f, 0.16f, LEAF_DARK, 0.03f);
                    break;
                case "fur_ocean":
                    Box(0.08f, -0.74f, 0.64f, 0.3f, WHITE, 0.1f);
                    Box(0.08f, -0.66f, 0.66f, 0.08f, colors.Patch);
                    Box(0.08f, -0.56f, 0.86f, 0.12f, WHITE, 0.06f);
                    Tri(new(-0.1f, 0.62f), new(0.1f, 0.62f), new(0f, 0.82f), new Color(230, 60, 70));
                    Dot(0f, 0.6f, 0.07f, new Color(230, 60, 70));
                    break;
                case "fur_forest":
                    for (int i = 0; i < 7; i++)
                    {
                        float x = -0.6f + i * 0.2f;
                        float y = -0.56f - 0.12f * MathF.Cos((x / 0.6f) * MathF.PI / 2f);
                        Dot(x, y, 0.11f, i % 2 == 0 ? LEAF : LEAF_DARK);
                    }
                    Dot(-0.07f, -0.62f, 0.05f, new Color(220, 50, 70));
                    Dot(0.07f, -0.62f, 0.05f, new Color(220, 50, 70));
                    break;
                case "fur_golden":
                    Box(0f, -0.64f, 0.66f, 0.16f, GOLD, 0.03f);
                    for (int i = 0; i < 3; i++)
                    {
                        float x = -0.24f + i * 0.24f;
                        Tri(new(x - 0.11f, -0.7f), new(x + 0.11f, -0.7f), new(x, -0.95f), GOLD);
                        Dot(x, -0.96f, 0.04f, WHITE);
                    }
                    Dot(0f, -0.64f, 0.05f, new Color(230, 40, 70));
                    break;
                case "fur_lavender":
                    for (int i = 0; i < 5; i++)
                    {
                        float a = i * MathF.Tau / 5f;
                        Dot(0.58f + MathF.Cos(a) * 0.12f, -0.42f + MathF.Sin(a) * 0.12f, 0.1f, colors.Patch.Lighter(0.35f));
                    }
                    Dot(0.58f, -0.42f, 0.06f, new Color(255, 214, 80));
                    break;
                case "fur_cocoa":
                    Box(0f, -0.72f, 0.5f, 0.22f, WHITE, 0.04f);
                    Dot(-0.2f, -0.92f, 0.18f, WHITE);
                    Dot(0.2f, -0.92f, 0.18f, WHITE);
                    Dot(0f, -1f, 0.2f, WHITE);
                    Tri(new(0f, 0.62f), new(-0.26f, 0.5f), new(-0.26f, 0.74f), new Color(214, 60, 72));
                    Tri(new(0f, 0.62f), new(0.26f, 0.5f), new(0.26f, 0.74f), new Color(214, 60, 72));
                    Dot(0f, 0.62f, 0.06f, new Color(180, 46, 58));
                    break;
                case "fur_starry":
                    Star(-0.36f, -0.36f, 0.09f, colors.Patch, 10f);
                    Star(0.32f, -0.44f, 0.07f, colors.Patch, -12f);
                    Star(0.02f, -0.55f, 0.06f, colors.Patch);
                    break;
                case "fur_candy":
                    Scarf(i => i % 2 == 0 ? new Color(255, 110, 180) : WHITE);
                    break;
                case "fur_ice":
                    Cap(colors.Patch.Lighter(0.2f), WHITE, WHITE);
                    Dot(0f, -0.98f, 0.15f, WHITE);
                    break;
                case "fur_sunset":
                    foreach (float side in new[] { -1f, 1f })
                    {
                        Dot(0.27f * side, 0.02f, 0.2f, new Color(255, 110, 100));
                        Dot(0.27f * side, 0.02f, 0.15f, new Color(70, 36, 70));
                        Dot(0.27f * side - 0.05f, -0.04f, 0.04f, WHITE.WithAlpha(0.6f));
                    }
                    Box(0f, -0.02f, 0.18f, 0.05f, new Color(255, 110, 100));
                    break;
                case "fur_rainbow":
                    Scarf(i => RAINBOW[(i / 2) % RAINBOW.Length]);
                    for (int i = 0; i < RAINBOW.Length; i++)
                    {
                        _r.DrawRing(At(0f, -0.48f), S * (0.5f - i * 0.06f), S * (0.56f - i * 0.06f), 200f, 340f, _f(RAINBOW[i]));
                    }
                    break;
            }
        }

        /// <summary>A knitted cap over the top of the head: a dome, a band across it and a cuff.</summary>
        private void Cap(Color color, Color cuff, Color band)
        {
            _r.DrawRing(At(0f, -0.46f), 0f, S * 0.62f, 180f, 360f, _f(color));
            _r.DrawRing(At(0f, -0.46f), S * 0.3f, S * 0.4f, 200f, 340f, _f(band));
            Box(0f, -0.46f, 1.3f, 0.18f, cuff, 0.09f);
        }

        /// <summary>A chunky scarf under the chin in loops of the given colours.</summary>
        private void Scarf(Func<int, Color> stripe)
        {
            for (int i = 0; i < 9; i++)
            {
                float x = -0.56f + i * 0.14f;
                Dot(x, 0.62f + 0.05f * MathF.Cos(x * 2f), 0.11f, stripe(i));
            }
            Dot(0.3f, 0.8f, 0.09f, stripe(1));
            Dot(0.34f, 0.94f, 0.08f, stripe(2));
        }
    }
}
