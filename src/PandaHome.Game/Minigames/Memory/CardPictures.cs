/*
 * Draws the memory cards' pictures from circles, triangles, lines and rings, with no image files.
 * CardFaceView fills the card with Background and then calls Draw on top with the same picture.
 * Every offset and size is a multiple of the half-size s, so a picture scales as a whole, and
 * negative y is up. Shapes are painted in order, later ones covering earlier ones, so the order of
 * calls within a case is part of the picture. The private helpers draw motifs such as leaves and
 * faces.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>The pictures a memory card can show.</summary>
public enum CardPicture
{
    /// <summary>
    /// Adding a picture takes three steps: a member here, a colour in Background and a case in
    /// Draw. Without the last two it would get the fallback colour and an empty card, with no
    /// error.
    /// </summary>
    Apple = 0,
    Sun = 1,
    Fish = 2,
    Flower = 3,
    Star = 4,
    Heart = 5,
    Balloon = 6,
    Strawberry = 7,
    IceCream = 8,
    Rainbow = 9,
    Butterfly = 10,
    Mushroom = 11,
    Moon = 12,
    Cat = 13,
    Car = 14,
    Panda = 15,
}

/// <summary>
/// Bright, simple pictures for the memory cards, drawn by code in a square around a centre: a shape a
/// small child can name, in strong colours on a pale background of its own.
/// </summary>
public static class CardPictures
{
    /// <summary>
    /// Taken from the enum itself in order of value, Apple first and Panda last, so a new member
    /// joins without a change here.
    /// </summary>
    public static readonly CardPicture[] ALL = Enum.GetValues<CardPicture>();

    private static readonly Color INK = new(60, 44, 36);
    private static readonly Color WHITE = Color.White;

    /// <summary>The pale card colour behind each picture, so pairs are easy to tell apart even at a glance.</summary>
    public static Color Background(CardPicture picture) => picture switch
    {
        CardPicture.Apple => new Color(255, 236, 236),
        CardPicture.Sun => new Color(210, 236, 255),
        CardPicture.Fish => new Color(200, 238, 255),
        CardPicture.Flower => new Color(232, 250, 226),
        CardPicture.Star => new Color(70, 80, 150),
        CardPicture.Heart => new Color(255, 240, 246),
        CardPicture.Balloon => new Color(225, 244, 255),
        CardPicture.Strawberry => new Color(255, 246, 224),
        CardPicture.IceCream => new Color(240, 232, 255),
        CardPicture.Rainbow => new Color(215, 240, 255),
        CardPicture.Butterfly => new Color(238, 255, 232),
        CardPicture.Mushroom => new Color(236, 250, 220),
        CardPicture.Moon => new Color(44, 52, 110),
        CardPicture.Cat => new Color(255, 244, 226),
        CardPicture.Car => new Color(226, 246, 236),
        CardPicture.Panda => new Color(222, 246, 214),
        _ => new Color(255, 250, 240),
    };

    /// <summary>Draws the picture in the square of half-size <paramref name="s"/> around <paramref name="c"/>.</summary>
    public static void Draw(IRenderer r, CardPicture picture, Vector2 c, float s, float alpha)
    {
        // Applies the card's alpha to a colour. Every colour has to pass through here or be faded
        // by a helper, or that shape would stay solid while the rest of the card fades.
        Color A(Color color) => color.Fade(alpha);
        switch (picture)
        {
            case CardPicture.Apple:
                // Two side discs reach 0.85 to the left and right, and a slightly darker one below
                // rounds off the bottom at 0.85. The stalk and leaf follow, and the pale glint
                // comes last so that it lies on the skin.
                r.DrawCircle(c + new Vector2(-s * 0.3f, s * 0.1f), s * 0.55f, A(new Color(230, 40, 50)));
                r.DrawCircle(c + new Vector2(s * 0.3f, s * 0.1f), s * 0.55f, A(new Color(230, 40, 50)));
                r.DrawCircle(c + new Vector2(0f, s * 0.35f), s * 0.5f, A(new Color(220, 34, 44)));
                r.DrawLine(c + new Vector2(0f, -s * 0.35f), c + new Vector2(s * 0.1f, -s * 0.75f), s * 0.1f, A(new Color(120, 70, 30)));
                Leaf(r, c + new Vector2(s * 0.32f, -s * 0.62f), s * 0.26f, A(new Color(70, 180, 60)));
                r.DrawCircle(c + new Vector2(-s * 0.35f, -s * 0.1f), s * 0.13f, A(new Color(255, 255, 255, 170)));
                break;
            case CardPicture.Sun:
                for (int i = 0; i < 12; i++)
                {
                    // Twelve rays stand 30 degrees apart. Here side is dir turned by a right
                    // angle, giving half the ray's base. The base lies 0.55 from the centre,
                    // inside the 0.6 disc drawn afterwards, so no gap shows between ray and disc.
                    float a = i * MathF.Tau / 12f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * s * 0.14f;
                    r.DrawTriangle(c + dir * s * 0.95f, c + dir * s * 0.55f + side, c + dir * s * 0.55f - side, A(new Color(255, 150, 30)));
                }
                r.DrawCircle(c, s * 0.6f, A(new Color(255, 210, 40)));
                Face(r, c, s * 0.6f, A(INK), A(new Color(255, 130, 110)));
                break;
            case CardPicture.Fish:
                // The tail goes first: its point at x = 0.35 is hidden under the body, which
                // reaches 0.4. The fish looks left, so the pupil sits 0.03 further left than the
                // white of the eye.
                r.DrawTriangle(c + new Vector2(s * 0.35f, 0f), c + new Vector2(s * 0.95f, -s * 0.45f), c + new Vector2(s * 0.95f, s * 0.45f), A(new Color(255, 120, 30)));
                r.DrawCircle(c + new Vector2(-s * 0.15f, 0f), s * 0.55f, A(new Color(255, 150, 40)));
                r.DrawTriangle(c + new Vector2(-s * 0.3f, -s * 0.45f), c + new Vector2(s * 0.15f, -s * 0.8f), c + new Vector2(s * 0.2f, -s * 0.35f), A(new Color(255, 120, 30)));
                r.DrawRing(c + new Vector2(-s * 0.05f, 0f), s * 0.3f, s * 0.38f, -60f, 60f, A(new Color(255, 220, 120)));
                r.DrawCircle(c + new Vector2(-s * 0.45f, -s * 0.12f), s * 0.14f, A(WHITE));
                r.DrawCircle(c + new Vector2(-s * 0.48f, -s * 0.12f), s * 0.07f, A(INK));
                Bubble(r, c + new Vector2(-s * 0.8f, -s * 0.6f), s * 0.1f, alpha);
                Bubble(r, c + new Vector2(-s * 0.65f, -s * 0.85f), s * 0.07f, alpha);
                break;
            case CardPicture.Flower:
                r.DrawLine(c + new Vector2(0f, s * 0.2f), c + new Vector2(0f, s * 0.95f), s * 0.12f, A(new Color(70, 170, 60)));
                Leaf(r, c + new Vector2(s * 0.25f, s * 0.65f), s * 0.25f, A(new Color(90, 190, 70)));
                // Six petals in a ring whose centre is raised by 0.15 to leave room for the stem.
                // They are 0.3 in radius but 0.38 out from the middle, which leaves a small hole
                // that the yellow disc then covers.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6f;
                    r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.38f + new Vector2(0f, -s * 0.15f), s * 0.3f, A(new Color(255, 110, 170)));
                }
                r.DrawCircle(c + new Vector2(0f, -s * 0.15f), s * 0.26f, A(new Color(255, 210, 50)));
                break;
            case CardPicture.Star:
                // A smaller, paler star lies on the first as a highlight. The face is drawn at 0.4
                // of the size to fit within the star's inner radius of 0.45.
                UiIcon.DrawStar(r, c + new Vector2(0f, s * 0.05f), s * 0.95f, s * 0.45f, A(new Color(255, 205, 40)));
                UiIcon.DrawStar(r, c + new Vector2(0f, s * 0.02f), s * 0.62f, s * 0.3f, A(new Color(255, 232, 120)));
                Face(r, c + new Vector2(0f, s * 0.12f), s * 0.4f, A(INK), A(new Color(255, 150, 120)));
                break;
            case CardPicture.Heart:
                Heart(r, c + new Vector2(0f, s * 0.05f), s * 0.95f, A(new Color(240, 50, 100)));
                Heart(r, c + new Vector2(0f, 0f), s * 0.6f, A(new Color(255, 110, 150)));
                r.DrawCircle(c + new Vector2(-s * 0.42f, -s * 0.35f), s * 0.12f, A(new Color(255, 255, 255, 190)));
                break;
            case CardPicture.Balloon:
                // String and knot come before the balloon, whose lower disc reaches down to 0.54
                // and hides their upper ends. The two red discs share a colour and merge into one
                // pear shape.
                r.DrawLine(c + new Vector2(0f, s * 0.45f), c + new Vector2(-s * 0.15f, s * 0.95f), s * 0.05f, A(INK));
                r.DrawTriangle(c + new Vector2(0f, s * 0.4f), c + new Vector2(-s * 0.12f, s * 0.55f), c + new Vector2(s * 0.12f, s * 0.55f), A(new Color(200, 30, 60)));
                r.DrawCircle(c + new Vector2(0f, -s * 0.15f), s * 0.62f, A(new Color(240, 50, 80)));
                r.DrawCircle(c + new Vector2(0f, s * 0.12f), s * 0.42f, A(new Color(240, 50, 80)));
                r.DrawCircle(c + new Vector2(-s * 0.25f, -s * 0.4f), s * 0.14f, A(new Color(255, 255, 255, 180)));
                break;
            case CardPicture.Strawberry:
                r.DrawCircle(c + new Vector2(-s * 0.25f, -s * 0.1f), s * 0.45f, A(new Color(236, 40, 60)));
                r.DrawCircle(c + new Vector2(s * 0.25f, -s * 0.1f), s * 0.45f, A(new Color(236, 40, 60)));
                r.DrawTriangle(c + new Vector2(-s * 0.68f, -s * 0.05f), c + new Vector2(s * 0.68f, -s * 0.05f), c + new Vector2(0f, s * 0.9f), A(new Color(236, 40, 60)));
                for (int i = 0; i < 7; i++)
                {
                    // The division i / 3 is whole-number and gives the row, and i % 3 gives the
                    // column. Odd rows shift by 0.15 to stagger the seeds: i = 4 is the middle
                    // column of row 1 and lands at x = 0.15, y = 0.23.
                    var p = c + new Vector2((i % 3 - 1) * s * 0.3f + (i / 3 % 2) * s * 0.15f, -s * 0.05f + i / 3 * s * 0.28f);
                    r.DrawCircle(p, s * 0.05f, A(new Color(255, 230, 120)));
                }
                for (int i = 0; i < 5; i++)
                {
                    // The angles run from -150 to -30 degrees in steps of 30. With y pointing down
                    // these all lie in the upper half, so the leaves fan out over the top of the
                    // berry.
                    float a = (-150f + i * 30f) * MathUtil.DEG2RAD;
                    Leaf(r, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.25f + new Vector2(0f, -s * 0.45f), s * 0.2f, A(new Color(60, 170, 60)));
                }
                break;
            case CardPicture.IceCream:
                // Built from the bottom up: the cone and its two crossing lines, then the lower
                // scoop over the cone's rim, the upper scoop over the lower one, and the cherry on
                // top.
                r.DrawTriangle(c + new Vector2(-s * 0.45f, s * 0.05f), c + new Vector2(s * 0.45f, s * 0.05f), c + new Vector2(0f, s * 0.98f), A(new Color(230, 170, 90)));
                r.DrawLine(c + new Vector2(-s * 0.3f, s * 0.15f), c + new Vector2(s * 0.1f, s * 0.75f), s * 0.04f, A(new Color(190, 120, 50)));
                r.DrawLine(c + new Vector2(s * 0.3f, s * 0.15f), c + new Vector2(-s * 0.1f, s * 0.75f), s * 0.04f, A(new Color(190, 120, 50)));
                r.DrawCircle(c + new Vector2(0f, -s * 0.05f), s * 0.45f, A(new Color(255, 150, 190)));
                r.DrawCircle(c + new Vector2(0f, -s * 0.5f), s * 0.36f, A(new Color(140, 220, 180)));
                r.DrawCircle(c + new Vector2(s * 0.05f, -s * 0.9f), s * 0.12f, A(new Color(220, 20, 50)));
                break;
            case CardPicture.Rainbow:
            {
                Color[] bands = { new(240, 60, 60), new(255, 150, 30), new(255, 215, 40), new(70, 190, 80), new(60, 140, 240), new(150, 90, 220) };
                for (int i = 0; i < bands.Length; i++)
                {
                    // Each band is 0.1 thick and its inner edge is the outer edge of the next, so
                    // no gaps appear: the first spans 0.95 to 0.85, the sixth 0.45 to 0.35. The
                    // angles 180 to 360 give the upper half of the ring.
                    float outer = s * (0.95f - i * 0.1f);
                    r.DrawRing(c + new Vector2(0f, s * 0.35f), outer - s * 0.1f, outer, 180f, 360f, A(bands[i]));
                }
                // The clouds are drawn after the bands because they cover the two cut ends of the
                // arch.
                Cloud(r, c + new Vector2(-s * 0.7f, s * 0.4f), s * 0.28f, alpha);
                Cloud(r, c + new Vector2(s * 0.7f, s * 0.4f), s * 0.28f, alpha);
                break;
            }
            case CardPicture.Butterfly:
                r.DrawCircle(c + new Vector2(-s * 0.45f, -s * 0.3f), s * 0.42f, A(new Color(160, 90, 230)));
                r.DrawCircle(c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.42f, A(new Color(160, 90, 230)));
                r.DrawCircle(c + new Vector2(-s * 0.38f, s * 0.38f), s * 0.3f, A(new Color(255, 120, 200)));
                r.DrawCircle(c + new Vector2(s * 0.38f, s * 0.38f), s * 0.3f, A(new Color(255, 120, 200)));
                r.DrawCircle(c + new Vector2(-s * 0.45f, -s * 0.3f), s * 0.16f, A(new Color(255, 220, 80)));
                r.DrawCircle(c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.16f, A(new Color(255, 220, 80)));
                // The body comes after the wings, as it covers the narrow gap between them: the
                // upper pair stop 0.03 short of the middle on each side.
                r.DrawLine(c + new Vector2(0f, -s * 0.5f), c + new Vector2(0f, s * 0.6f), s * 0.16f, A(INK));
                r.DrawLine(c + new Vector2(0f, -s * 0.5f), c + new Vector2(-s * 0.25f, -s * 0.9f), s * 0.04f, A(INK));
                r.DrawLine(c + new Vector2(0f, -s * 0.5f), c + new Vector2(s * 0.25f, -s * 0.9f), s * 0.04f, A(INK));
                break;
            case CardPicture.Mushroom:
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.5f), new Vector2(s * 0.55f, s * 0.8f)), A(new Color(255, 240, 215)), s * 0.2f);
                // An inner radius of zero turns the half ring into a solid half disc. It is drawn
                // over the stem, whose top at 0.1 lies above the cap's flat edge at 0.15, so the
                // two join.
                r.DrawRing(c + new Vector2(0f, s * 0.15f), 0f, s * 0.9f, 180f, 360f, A(new Color(230, 50, 50)));
                r.DrawCircle(c + new Vector2(-s * 0.4f, -s * 0.15f), s * 0.14f, A(WHITE));
                r.DrawCircle(c + new Vector2(s * 0.1f, -s * 0.45f), s * 0.16f, A(WHITE));
                r.DrawCircle(c + new Vector2(s * 0.5f, -s * 0.05f), s * 0.12f, A(WHITE));
                break;
            case CardPicture.Moon:
                r.DrawCircle(c + new Vector2(-s * 0.05f, 0f), s * 0.7f, A(new Color(255, 225, 90)));
                // The crescent is made by covering part of the yellow disc with one in the card's
                // own background colour. It asks Background for that colour, so the two stay equal
                // if the card colour changes. The stars must follow it, since the lower one
                // overlaps this disc.
                r.DrawCircle(c + new Vector2(s * 0.32f, -s * 0.2f), s * 0.58f, A(Background(CardPicture.Moon)));
                UiIcon.DrawStar(r, c + new Vector2(s * 0.55f, s * 0.45f), s * 0.2f, s * 0.09f, A(new Color(255, 240, 160)));
                UiIcon.DrawStar(r, c + new Vector2(s * 0.7f, -s * 0.7f), s * 0.14f, s * 0.06f, A(new Color(255, 240, 160)));
                r.DrawCircle(c + new Vector2(-s * 0.35f, -s * 0.05f), s * 0.06f, A(INK));
                r.DrawRing(c + new Vector2(-s * 0.3f, s * 0.2f), s * 0.1f, s * 0.15f, 20f, 160f, A(INK));
                break;
            case CardPicture.Cat:
                // The ears go under the head disc, which hides their inner edges.
                r.DrawTriangle(c + new Vector2(-s * 0.75f, -s * 0.1f), c + new Vector2(-s * 0.65f, -s * 0.9f), c + new Vector2(-s * 0.1f, -s * 0.5f), A(new Color(250, 150, 50)));
                r.DrawTriangle(c + new Vector2(s * 0.75f, -s * 0.1f), c + new Vector2(s * 0.65f, -s * 0.9f), c + new Vector2(s * 0.1f, -s * 0.5f), A(new Color(250, 150, 50)));
                r.DrawCircle(c + new Vector2(0f, s * 0.1f), s * 0.72f, A(new Color(255, 165, 60)));
                r.DrawCircle(c + new Vector2(-s * 0.28f, 0f), s * 0.11f, A(INK));
                r.DrawCircle(c + new Vector2(s * 0.28f, 0f), s * 0.11f, A(INK));
                r.DrawTriangle(c + new Vector2(-s * 0.1f, s * 0.2f), c + new Vector2(s * 0.1f, s * 0.2f), c + new Vector2(0f, s * 0.32f), A(new Color(240, 100, 120)));
                // Runs twice, with side = -1 and then 1, to mirror the two whiskers.
                for (int side = -1; side <= 1; side += 2)
                {
                    r.DrawLine(c + new Vector2(side * s * 0.25f, s * 0.3f), c + new Vector2(side * s * 0.85f, s * 0.2f), s * 0.03f, A(INK));
                    r.DrawLine(c + new Vector2(side * s * 0.25f, s * 0.38f), c + new Vector2(side * s * 0.85f, s * 0.45f), s * 0.03f, A(INK));
                }
                break;
            case CardPicture.Car:
                // The cabin ends at y = 0.05 and the body begins at -0.15, so they overlap by 0.2
                // and read as one shape. Windows and wheels come afterwards to stay on top, and
                // the lamp at the right end makes that the front.
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.25f), new Vector2(s * 1.0f, s * 0.6f)), A(new Color(40, 140, 240)), s * 0.2f);
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.15f), new Vector2(s * 1.8f, s * 0.6f)), A(new Color(40, 140, 240)), s * 0.25f);
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.22f, -s * 0.25f), new Vector2(s * 0.35f, s * 0.35f)), A(new Color(210, 240, 255)), s * 0.08f);
                r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.22f, -s * 0.25f), new Vector2(s * 0.35f, s * 0.35f)), A(new Color(210, 240, 255)), s * 0.08f);
                r.DrawCircle(c + new Vector2(-s * 0.5f, s * 0.5f), s * 0.24f, A(INK));
                r.DrawCircle(c + new Vector2(s * 0.5f, s * 0.5f), s * 0.24f, A(INK));
                r.DrawCircle(c + new Vector2(-s * 0.5f, s * 0.5f), s * 0.1f, A(new Color(200, 200, 210)));
                r.DrawCircle(c + new Vector2(s * 0.5f, s * 0.5f), s * 0.1f, A(new Color(200, 200, 210)));
                r.DrawCircle(c + new Vector2(s * 0.85f, s * 0.1f), s * 0.08f, A(new Color(255, 230, 90)));
                break;
            case CardPicture.Panda:
                r.DrawCircle(c + new Vector2(-s * 0.6f, -s * 0.55f), s * 0.28f, A(INK));
                r.DrawCircle(c + new Vector2(s * 0.6f, -s * 0.55f), s * 0.28f, A(INK));
                r.DrawCircle(c + new Vector2(0f, s * 0.05f), s * 0.78f, A(WHITE));
                r.DrawCircle(c + new Vector2(-s * 0.3f, -s * 0.05f), s * 0.2f, A(INK));
                r.DrawCircle(c + new Vector2(s * 0.3f, -s * 0.05f), s * 0.2f, A(INK));
                // Both glints are moved 0.03 to the right of their eye patch, not mirrored, so the
                // two eyes look the same way.
                r.DrawCircle(c + new Vector2(-s * 0.27f, -s * 0.08f), s * 0.07f, A(WHITE));
                r.DrawCircle(c + new Vector2(s * 0.33f, -s * 0.08f), s * 0.07f, A(WHITE));
                r.DrawCircle(c + new Vector2(0f, s * 0.22f), s * 0.1f, A(INK));
                r.DrawRing(c + new Vector2(0f, s * 0.3f), s * 0.12f, s * 0.17f, 20f, 160f, A(INK));
                r.DrawCircle(c + new Vector2(-s * 0.5f, s * 0.3f), s * 0.1f, A(new Color(255, 170, 180)));
                r.DrawCircle(c + new Vector2(s * 0.5f, s * 0.3f), s * 0.1f, A(new Color(255, 170, 180)));
                break;
        }
    }

    /// <summary>
    /// Two eyes, a smile and two cheeks, where s is the half-size of the face and not of the
    /// picture. The ring from 25 to 155 degrees is a lower arc, hence a smile. The colours must
    /// already be faded, as no alpha is passed.
    /// </summary>
    private static void Face(IRenderer r, Vector2 c, float s, Color ink, Color cheek)
    {
        r.DrawCircle(c + new Vector2(-s * 0.35f, -s * 0.15f), s * 0.12f, ink);
        r.DrawCircle(c + new Vector2(s * 0.35f, -s * 0.15f), s * 0.12f, ink);
        r.DrawRing(c + new Vector2(0f, s * 0.05f), s * 0.32f, s * 0.42f, 25f, 155f, ink);
        r.DrawCircle(c + new Vector2(-s * 0.6f, s * 0.15f), s * 0.12f, cheek);
        r.DrawCircle(c + new Vector2(s * 0.6f, s * 0.15f), s * 0.12f, cheek);
    }

    /// <summary>
    /// Two discs of radius 0.5, each 0.25 off the centre, merge into an oval 1.5 s wide and 1 s
    /// high. It always lies level; there is no angle to turn it.
    /// </summary>
    private static void Leaf(IRenderer r, Vector2 c, float s, Color color)
    {
        r.DrawCircle(c + new Vector2(-s * 0.25f, 0f), s * 0.5f, color);
        r.DrawCircle(c + new Vector2(s * 0.25f, 0f), s * 0.5f, color);
    }

    /// <summary>
    /// The triangle's upper corners at 0.88 meet the outer edge of the lobes at that height (0.42 +
    /// 0.456), so the outline runs on smoothly to the tip at 0.85. Changing a lobe's size or place
    /// means moving those corners too.
    /// </summary>
    private static void Heart(IRenderer r, Vector2 c, float s, Color color)
    {
        r.DrawCircle(c + new Vector2(-s * 0.42f, -s * 0.25f), s * 0.48f, color);
        r.DrawCircle(c + new Vector2(s * 0.42f, -s * 0.25f), s * 0.48f, color);
        r.DrawTriangle(c + new Vector2(-s * 0.88f, -s * 0.1f), c + new Vector2(0f, s * 0.85f), c + new Vector2(s * 0.88f, -s * 0.1f), color);
    }

    /// <summary>
    /// Unlike Leaf and Heart, this takes the alpha and fades its fixed white itself; Bubble does
    /// the same.
    /// </summary>
    private static void Cloud(IRenderer r, Vector2 c, float s, float alpha)
    {
        var white = Color.White.Fade(alpha);
        r.DrawCircle(c + new Vector2(-s * 0.6f, s * 0.15f), s * 0.55f, white);
        r.DrawCircle(c + new Vector2(s * 0.6f, s * 0.15f), s * 0.55f, white);
        r.DrawCircle(c + new Vector2(0f, -s * 0.2f), s * 0.7f, white);
    }

    /// <summary>
    /// A full ring from 0.7 s to s, left hollow so that the card colour shows through the middle.
    /// </summary>
    private static void Bubble(IRenderer r, Vector2 c, float s, float alpha) =>
        r.DrawRing(c, s * 0.7f, s, 0f, 360f, new Color(255, 255, 255, 200).Fade(alpha));
}
