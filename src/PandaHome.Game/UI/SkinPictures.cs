/*
 * Draws a panda-face preview into a rectangle for a given picture name. TryDraw is the way in:
 * LookOf turns the name into a look that must have a palette in PandaSkin, and a name that fails
 * this leaves the renderer untouched. Draw then paints from back to front, so the order of its
 * calls is the layering: disc, Face.Behind, the face itself, Face.Front. Face converts face units
 * into renderer coordinates, with (0, 0) at the face's centre, x to the right and y downward, so
 * ears and hats have negative y. No state is kept from one picture to the next.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Pet;
using static PandaHome.Game.Pet.OutfitColors;

namespace PandaHome.Game.UI;

/// <summary>
/// The preview pictures of the panda's skins, drawn by code: a round panda face in the skin's colours
/// wearing the skin's accessory, on a soft disc. A preview "preview_x" shows the look "fur_x".
/// </summary>
public static class SkinPictures
{
    /// <summary>
    /// Matched with its case and cut off by its length in LookOf, so what follows it must equal
    /// what follows LOOK_PREFIX in the palette's name.
    /// </summary>
    public const string PREFIX = "preview_";
    public const string LOOK_PREFIX = "fur_";

    /// <summary>The white of the hats, scarves and shines in the pictures.</summary>
    private static readonly Color WHITE = new(252, 252, 255);

    /// <summary>The look a preview name shows; none for a name that is not a known skin preview.</summary>
    public static string? LookOf(string picture)
    {
        // Ordinal comparison keeps the match exact and independent of the device's language. The
        // name must not be null.
        if (!picture.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            return null;
        }
        // "preview_snow" loses its 8-character prefix and becomes "fur_snow"; the palette check
        // then decides whether that look exists, so "preview_" alone is looked up as "fur_".
        string look = LOOK_PREFIX + picture[PREFIX.Length..];
        return PandaSkin.HasPalette(look) ? look : null;
    }

    /// <summary>Draws a picture this class knows; false for any other name.</summary>
    public static bool TryDraw(IRenderer r, string picture, RectF rect, float alpha)
    {
        // The palette is fetched only for a look that LookOf has confirmed. The false result tells
        // the caller that nothing was drawn.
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
        // Half the shorter side, so the picture stays round and centred in a rectangle that is not
        // square: 100 by 140 gives 50.
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        var fur = colors.For(PandaPaint.Fur);
        var patch = colors.For(PandaPaint.Patch);

        // The disc takes the skin's patch colour moved 78 percent of the way to white, which keeps
        // it related to the skin but pale enough for the face to stand out.
        r.DrawCircle(c, s * 0.98f, Color.Lerp(patch, Color.White, 0.78f).Fade(alpha));
        r.DrawRing(c, s * 0.9f, s * 0.98f, 0f, 360f, Color.White.WithAlpha(0.8f).Fade(alpha));
        // The face is smaller than the disc and sits a little low to leave room for hats. With s =
        // 50 one face unit is 40 and the centre moves down by 4, so a cap's top at y = -1.08 lands
        // 39.2 above the disc's centre, inside its radius of 49.
        var face = new Face(r, c + new Vector2(0f, s * 0.08f), s * 0.8f, alpha);
        // Must come before the ears and head, which cover the part of the tail that reaches under
        // them.
        face.Behind(look, colors);
        // Ears, then the chubby head, the droopy eye patches, the eyes, the muzzle and the blush.
        foreach (float side in new[] { -1f, 1f })
        {
            face.Dot(0.6f * side, -0.56f, 0.26f, patch);
            face.Dot(0.6f * side, -0.56f, 0.13f, colors.Nose);
        }
        // One circle for the skull and two lower, wider-set ones for the cheeks merge into a
        // single shape because they share the fur colour. They also cover the lower part of the
        // ears.
        face.Dot(0f, -0.06f, 0.7f, fur);
        face.Dot(-0.28f, 0.2f, 0.5f, fur);
        face.Dot(0.28f, 0.2f, 0.5f, fur);
        foreach (float side in new[] { -1f, 1f })
        {
            // The second patch circle sits further out and lower than the first, which gives the
            // droop. White, iris and glint follow in that order, each smaller than the one below
            // it.
            face.Dot(0.27f * side, 0f, 0.19f, patch);
            face.Dot(0.33f * side, 0.1f, 0.16f, patch);
            face.Dot(0.26f * side, 0.01f, 0.12f, Color.White);
            face.Dot(0.26f * side, 0.02f, 0.09f, colors.For(PandaPaint.Eye));
            // The 0.03 shift is not multiplied by side, so both glints sit to the right of their
            // eye's centre (x = -0.23 and 0.29), as if lit from one direction. Mirroring it would
            // make the eyes look crossed or split.
            face.Dot(0.26f * side + 0.03f, -0.02f, 0.035f, Color.White);
            face.Dot(0.47f * side, 0.3f, 0.09f, colors.Blush.WithAlpha(0.75f));
        }
        face.Dot(0f, 0.33f, 0.22f, colors.For(PandaPaint.Belly));
        face.Box(0f, 0.24f, 0.2f, 0.12f, colors.Nose, 0.06f);
        // With y pointing down, 0 to 180 degrees is the lower half of a ring. Two such arcs side
        // by side, at x = -0.05 and 0.05, meet under the nose as a small "w" mouth.
        face.Ring(-0.05f, 0.34f, 0.03f, 0.05f, 0f, 180f, colors.Nose);
        face.Ring(0.05f, 0.34f, 0.03f, 0.05f, 0f, 180f, colors.Nose);
        // Must stay last: scarves, hats and sunglasses cover parts of the finished face.
        face.Front(look, colors);
    }

    /// <summary>A face's frame (centre and size) and the accessories drawn behind and in front of it.</summary>
    private readonly struct Face
    {
        private readonly IRenderer _r;
        /// <summary>
        /// The face's centre in renderer coordinates, the origin for At.
        /// </summary>
        private readonly Vector2 _c;
        /// <summary>
        /// The length of one face unit. Positions, radii, line widths and corner rounding are all
        /// multiplied by it, so a picture keeps its proportions at any size.
        /// </summary>
        private readonly float _s;
        private readonly float _alpha;

        public Face(IRenderer r, Vector2 center, float size, float alpha)
        {
            _r = r;
            _c = center;
            _s = size;
            _alpha = alpha;
        }

        /// <summary>
        /// With centre (50, 54) and size 40, the right ear's (0.6, -0.56) becomes (74, 31.6).
        /// </summary>
        private Vector2 At(float x, float y) => _c + new Vector2(x, y) * _s;

        /// <summary>
        /// Applied in every drawing helper, so callers pass plain colours; fading one beforehand
        /// would apply the picture's alpha twice.
        /// </summary>
        private Color F(Color color) => color.Fade(_alpha);

        public void Dot(float x, float y, float radius, Color color) => _r.DrawCircle(At(x, y), _s * radius, F(color));

        public void Box(float x, float y, float w, float h, Color color, float round = 0f) =>
            _r.DrawRect(RectF.FromCenter(At(x, y), new Vector2(w, h) * _s), F(color), round * _s);

        /// <summary>
        /// Both radii are in face units and the angles in degrees. 180 to 360 is the upper half, as
        /// in the dome of Cap, and an inner radius of 0 gives a filled sector.
        /// </summary>
        public void Ring(float x, float y, float inner, float outer, float start, float end, Color color) =>
            _r.DrawRing(At(x, y), _s * inner, _s * outer, start, end, F(color));

        private void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
            _r.DrawLine(At(x0, y0), At(x1, y1), _s * thickness, F(color));

        /// <summary>
        /// The inner radius is 0.45 of the outer, the same proportion as the star icon; turn is in
        /// degrees.
        /// </summary>
        private void Star(float x, float y, float size, Color color, float turn = 0f) =>
            UiIcon.DrawStar(_r, At(x, y), size * _s, size * 0.45f * _s, F(color), turn);

        private void Tri(Vector2 a, Vector2 b, Vector2 c, Color color) => _r.DrawTriangle(At(a.X, a.Y), At(b.X, b.Y), At(c.X, c.Y), F(color));

        public void Behind(string look, PandaColors colors)
        {
            if (look == "fur_redpanda")
            {
                // The ringed tail curls up beside the face.
                for (int i = 0; i < 5; i++)
                {
                    // Each step moves outward and up while the circle shrinks, from (0.62, 0.5)
                    // with radius 0.2 to (0.94, -0.3) with radius 0.14. Even steps use fur and odd
                    // ones patch, which makes the rings.
                    Dot(0.62f + 0.08f * i, 0.5f - 0.2f * i, 0.2f - 0.015f * i, i % 2 == 0 ? colors.Fur : colors.Patch);
                }
            }
        }

        public void Front(string look, PandaColors colors)
        {
            // A look that has a palette but no case here still gets a complete face, only without
            // an accessory. The names must match the full "fur_" form that LookOf returns.
            switch (look)
            {
                case "fur_redpanda":
                    Dot(-0.18f, -0.26f, 0.07f, WHITE);
                    Dot(0.18f, -0.26f, 0.07f, WHITE);
                    Dot(-0.6f, -0.6f, 0.08f, WHITE);
                    Dot(0.6f, -0.6f, 0.08f, WHITE);
                    break;
                case "fur_snow":
                    // Dividing by two gives stripes two loops wide: loops 0 and 1 are red, 2 and 3
                    // white, and so on.
                    Scarf(i => (i / 2) % 2 == 0 ? SCARF_RED : WHITE);
                    Ring(0f, -0.2f, 0.62f, 0.72f, 200f, 340f, new Color(240, 150, 180));
                    // The pads are drawn after the headband so that they hide its two cut ends.
                    Dot(-0.64f, -0.36f, 0.2f, EARMUFF_PINK);
                    Dot(0.64f, -0.36f, 0.2f, EARMUFF_PINK);
                    Dot(-0.7f, -0.38f, 0.09f, WHITE);
                    Dot(0.7f, -0.38f, 0.09f, WHITE);
                    break;
                case "fur_honey":
                    Cap(BEE_YELLOW, BEE_BLACK, BEE_BLACK);
                    // The antennae start at y = -0.8, inside the dome whose top is at -1.08, so
                    // they must follow Cap and appear to grow out of it.
                    Line(-0.12f, -0.8f, -0.25f, -1.02f, 0.05f, BEE_BLACK);
                    Line(0.12f, -0.8f, 0.25f, -1.02f, 0.05f, BEE_BLACK);
                    Dot(-0.25f, -1.02f, 0.07f, BEE_BLACK);
                    Dot(0.25f, -1.02f, 0.07f, BEE_BLACK);
                    break;
                case "fur_mint":
                    foreach (float side in new[] { -1f, 1f })
                    {
                        Dot(0.36f * side, 0.2f, 0.03f, colors.Patch);
                        Dot(0.44f * side, 0.16f, 0.03f, colors.Patch);
                        Dot(0.41f * side, 0.25f, 0.03f, colors.Patch);
                    }
                    Box(0.22f, -0.7f, 0.2f, 0.1f, MINT_LEAF, 0.05f);
                    Box(0.36f, -0.74f, 0.2f, 0.1f, MINT_LEAF_DARK, 0.05f);
                    break;
                case "fur_night":
                    Tri(new(-0.62f, -0.5f), new(0.5f, -0.5f), new(0.55f, -1.05f), NIGHTCAP);
                    // The white band covers the straight lower edge of the cap's triangle, and the
                    // bobble after it covers the tip.
                    Box(-0.05f, -0.5f, 1.25f, 0.16f, WHITE, 0.08f);
                    Dot(0.58f, -1.05f, 0.1f, WHITE);
                    Star(0.05f, -0.72f, 0.12f, STAR);
                    break;
                case "fur_strawberry":
                    foreach (var (x, y) in new[] { (-0.3f, -0.4f), (0.25f, -0.45f), (0f, -0.52f), (-0.5f, -0.15f), (0.52f, -0.12f) })
                    {
                        Dot(x, y, 0.03f, SEED);
                    }
                    for (int i = 0; i < 5; i++)
                    {
                        // Five leaves fan out at -160, -125, -90, -55 and -20 degrees, symmetric
                        // about straight up. The sine is scaled by 0.2 against 0.4 for the cosine,
                        // which flattens the fan onto the head.
                        float a = (-160f + i * 35f) * MathUtil.DEG2RAD;
                        Tri(new(0f, -0.66f), new(MathF.Cos(a) * 0.4f - 0.06f, -0.66f + MathF.Sin(a) * 0.2f), new(MathF.Cos(a) * 0.4f + 0.06f, -0.62f + MathF.Sin(a) * 0.2f), i % 2 == 0 ? LEAF : LEAF_DARK);
                    }
                    Box(0f, -0.86f, 0.06f, 0.16f, LEAF_DARK, 0.03f);
                    break;
                case "fur_ocean":
                    Box(0.08f, -0.74f, 0.64f, 0.3f, WHITE, 0.1f);
                    Box(0.08f, -0.66f, 0.66f, 0.08f, colors.Patch);
                    Box(0.08f, -0.56f, 0.86f, 0.12f, WHITE, 0.06f);
                    Tri(new(-0.1f, 0.62f), new(0.1f, 0.62f), new(0f, 0.82f), NECKERCHIEF);
                    Dot(0f, 0.6f, 0.07f, NECKERCHIEF);
                    break;
                case "fur_forest":
                    for (int i = 0; i < 7; i++)
                    {
                        float x = -0.6f + i * 0.2f;
                        // The cosine is 0 at both ends (x = -0.6 and 0.6) and 1 in the middle, so
                        // the wreath rises from y = -0.56 to -0.68 and follows the curve of the
                        // head.
                        float y = -0.56f - 0.12f * MathF.Cos((x / 0.6f) * MathF.PI / 2f);
                        Dot(x, y, 0.11f, i % 2 == 0 ? LEAF : LEAF_DARK);
                    }
                    Dot(-0.07f, -0.62f, 0.05f, BERRY);
                    Dot(0.07f, -0.62f, 0.05f, BERRY);
                    break;
                case "fur_golden":
                    Box(0f, -0.64f, 0.66f, 0.16f, GOLD, 0.03f);
                    for (int i = 0; i < 3; i++)
                    {
                        float x = -0.24f + i * 0.24f;
                        // The spikes' base at -0.7 lies just inside the band, whose upper edge is
                        // at -0.72, so no gap shows between them.
                        Tri(new(x - 0.11f, -0.7f), new(x + 0.11f, -0.7f), new(x, -0.95f), GOLD);
                        Dot(x, -0.96f, 0.04f, WHITE);
                    }
                    Dot(0f, -0.64f, 0.05f, RUBY);
                    break;
                case "fur_lavender":
                    for (int i = 0; i < 5; i++)
                    {
                        // Five petals 72 degrees apart on a circle of 0.12 around (0.58, -0.42);
                        // the heart is drawn afterwards over their meeting point.
                        float a = i * MathF.Tau / 5f;
                        Dot(0.58f + MathF.Cos(a) * 0.12f, -0.42f + MathF.Sin(a) * 0.12f, 0.1f, colors.Patch.Lighter(0.35f));
                    }
                    Dot(0.58f, -0.42f, 0.06f, FLOWER_HEART);
                    break;
                case "fur_cocoa":
                    Box(0f, -0.72f, 0.5f, 0.22f, WHITE, 0.04f);
                    Dot(-0.2f, -0.92f, 0.18f, WHITE);
                    Dot(0.2f, -0.92f, 0.18f, WHITE);
                    Dot(0f, -1f, 0.2f, WHITE);
                    Tri(new(0f, 0.62f), new(-0.26f, 0.5f), new(-0.26f, 0.74f), BOW_TIE);
                    Tri(new(0f, 0.62f), new(0.26f, 0.5f), new(0.26f, 0.74f), BOW_TIE);
                    Dot(0f, 0.62f, 0.06f, new Color(180, 46, 58));
                    break;
                case "fur_starry":
                    Star(-0.36f, -0.36f, 0.09f, colors.Patch, 10f);
                    Star(0.32f, -0.44f, 0.07f, colors.Patch, -12f);
                    Star(0.02f, -0.55f, 0.06f, colors.Patch);
                    break;
                case "fur_candy":
                    Scarf(i => i % 2 == 0 ? CANDY_PINK : WHITE);
                    break;
                case "fur_ice":
                    Cap(colors.Patch.Lighter(0.2f), WHITE, WHITE);
                    Dot(0f, -0.98f, 0.15f, WHITE);
                    break;
                case "fur_sunset":
                    foreach (float side in new[] { -1f, 1f })
                    {
                        // The frame's radius of 0.2 hides the whole eye beneath it, and the
                        // smaller lens leaves a rim of 0.05.
                        Dot(0.27f * side, 0.02f, 0.2f, SUNGLASS_FRAME);
                        Dot(0.27f * side, 0.02f, 0.15f, SUNGLASS_LENS);
                        Dot(0.27f * side - 0.05f, -0.04f, 0.04f, WHITE.WithAlpha(0.6f));
                    }
                    Box(0f, -0.02f, 0.18f, 0.05f, SUNGLASS_FRAME);
                    break;
                case "fur_rainbow":
                    Scarf(i => RAINBOW[(i / 2) % RAINBOW.Length]);
                    for (int i = 0; i < RAINBOW.Length; i++)
                    {
                        // Each arc's outer radius is the inner radius of the one before, so the
                        // bands touch: 0.5 to 0.56, then 0.44 to 0.5. The inner radius stays above
                        // zero for up to nine colours.
                        Ring(0f, -0.48f, 0.5f - i * 0.06f, 0.56f - i * 0.06f, 200f, 340f, RAINBOW[i]);
                    }
                    break;
            }
        }

        /// <summary>A knitted cap over the top of the head: a dome, a band across it and a cuff.</summary>
        private void Cap(Color color, Color cuff, Color band)
        {
            // The half disc ends in a flat edge at y = -0.46, which the cuff, drawn last, covers
            // from -0.55 to -0.37. The dome's band has to come between the two.
            Ring(0f, -0.46f, 0f, 0.62f, 180f, 360f, color);
            Ring(0f, -0.46f, 0.3f, 0.4f, 200f, 340f, band);
            Box(0f, -0.46f, 1.3f, 0.18f, cuff, 0.09f);
        }

        /// <summary>A chunky scarf under the chin in loops of the given colours.</summary>
        private void Scarf(Func<int, Color> stripe)
        {
            for (int i = 0; i < 9; i++)
            {
                float x = -0.56f + i * 0.14f;
                // The cosine makes the scarf sag in the middle: y is 0.67 at x = 0 and about 0.64
                // at the ends. Neighbouring loops are 0.14 apart with radius 0.11, so they overlap
                // into one band.
                Dot(x, 0.62f + 0.05f * MathF.Cos(x * 2f), 0.11f, stripe(i));
            }
            // The hanging end reuses stripe numbers 1 and 2, so a stripe function must be able to
            // answer for any index from 0 to 8 more than once.
            Dot(0.3f, 0.8f, 0.09f, stripe(1));
            Dot(0.34f, 0.94f, 0.08f, stripe(2));
        }
    }
}
