/*
 * Turns a picture name into vector shapes on an IRenderer, fitted to the rectangle it is given.
 * Draw tries its sources in a fixed order: its own switch, the booster pictures, the item, trick
 * and skin pictures, the Fallback hook, and last a plain tile with a heart. Helpers place their
 * shapes as fractions of s, half the shorter side, around the centre with y growing downwards, and
 * later shapes cover earlier ones, so call order matters. UiPicture is the canvas component that
 * passes its name and rotation to Draw. Fallback is the sole mutable state and is shared by all
 * callers.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>
/// The HUD's pictures by the names the catalogue gives them, drawn as vector shapes: the currencies,
/// the five needs (a bowl, a cup, a lightning bolt, a soap bubble, a ball), experience and the boosters.
/// Names it does not know go to <see cref="Fallback"/>, where the item pictures plug in.
/// </summary>
public static class HudPictures
{
    /// <summary>
    /// Draw matches these names exactly, including case; a name that differs falls through to the
    /// later sources.
    /// </summary>
    public const string COIN = "icon_coin";
    public const string COIN_PILE = "icon_coinpile";
    public const string DIAMOND = "icon_diamond";
    public const string DIAMOND_PILE = "icon_diamondpile";
    public const string XP = "icon_xp";
    public const string FOOD = "icon_need_food";
    public const string DRINK = "icon_need_drink";
    public const string ENERGY = "icon_need_energy";
    public const string HYGIENE = "icon_need_hygiene";
    public const string FUN = "icon_need_fun";
    public const string ENDLESS = "marker_endless";
    public const string CLOCK = "marker_clock";

    /// <summary>A clock and an endless sign in colour, for light chips (the markers above are white for dark ones).</summary>
    public const string TIMER = "icon_timer";
    public const string FOREVER = "icon_forever";
    public const string GIFT = "levelup_gift";

    /// <summary>
    /// Several of these colours serve more than one picture: BOLT also fills the experience
    /// boosters' star, and PINK appears on the cup's straw, the gift and several boosters. Changing
    /// one alters them all.
    /// </summary>
    private static readonly Color BOWL = new(240, 120, 80);
    private static readonly Color BOWL_DARK = new(200, 86, 60);
    private static readonly Color RICE = new(255, 250, 235);
    private static readonly Color BAMBOO = new(110, 190, 90);
    private static readonly Color CUP = new(86, 170, 240);
    private static readonly Color CUP_DARK = new(58, 130, 205);
    private static readonly Color MILK = new(225, 245, 255);
    private static readonly Color BOLT = new(255, 205, 50);
    private static readonly Color BOLT_EDGE = new(235, 150, 30);
    private static readonly Color BUBBLE = new(150, 220, 255);
    private static readonly Color BUBBLE_PINK = new(255, 175, 215);
    private static readonly Color BALL_RED = new(245, 90, 100);
    private static readonly Color BALL_YELLOW = new(255, 210, 70);
    private static readonly Color BALL_BLUE = new(90, 160, 245);
    private static readonly Color CHOCOLATE = new(130, 80, 50);
    private static readonly Color CHOCOLATE_LIGHT = new(165, 108, 70);
    private static readonly Color PINK = new(255, 140, 180);
    private static readonly Color WRAP = new(255, 240, 220);

    /// <summary>
    /// It has to stay a compile-time constant, because DrawBooster joins it to the names in its
    /// case labels.
    /// </summary>
    public const string BOOSTER_PREFIX = "item_booster_";

    /// <summary>The booster pictures this class draws for the booster bar; the shop shows the same ones.</summary>
    public static readonly IReadOnlySet<string> BOOSTERS = new[]
    {
        "toyball", "hungerlolly", "juicebox", "energybar", "xp_double", "xp_double_long",
        "xp_triple", "chocolate", "cake", "soap", "partyhat", "magicwater",
    }.Select(b => BOOSTER_PREFIX + b).ToHashSet(StringComparer.Ordinal);

    /// <summary>Draws pictures this class does not know (item pictures); by default a soft tile with a heart.</summary>
    public static Action<IRenderer, string, RectF, float>? Fallback { get; set; }

    /// <summary>
    /// The rotation reaches the two star names alone; every other picture ignores it. A null name
    /// ends at the heart tile.
    /// </summary>
    public static void Draw(IRenderer r, string? picture, RectF rect, float alpha, float rotation = 0f)
    {
        var c = rect.Center;
        // Half the shorter side keeps shapes undistorted in a wide or tall rectangle: 120 x 80
        // gives s = 40, drawn around the centre.
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Colours must pass through this helper, or a shape would stay solid while the rest of the
        // picture fades.
        Color F(Color color) => color.Fade(alpha);
        switch (picture)
        {
            case COIN:
            case "coin":
                UiIcon.Draw(r, IconKind.Coin, rect, alpha);
                return;
            case COIN_PILE:
                // The numbers are spread, left drop, right drop, rise and icon size. With s = 40
                // the icons are 48 wide, the lower two sit 12 to either side and 10 and 8 down,
                // and the upper one 10 up.
                DrawPile(r, IconKind.Coin, c, s, 0.3f, 0.25f, 0.2f, 0.25f, 1.2f, alpha);
                return;
            case DIAMOND:
            case "diamond":
                UiIcon.Draw(r, IconKind.Diamond, rect, alpha);
                return;
            case DIAMOND_PILE:
                DrawPile(r, IconKind.Diamond, c, s, 0.35f, 0.2f, 0.2f, 0.3f, 1.1f, alpha);
                return;
            case XP:
            case "levelup_star":
                UiIcon.DrawStar(r, c, s, s * 0.45f, F(new Color(255, 205, 60)), rotation);
                // A smaller, lighter star lies over the first as a highlight. Both take the same
                // rotation, so their points stay aligned while they spin.
                UiIcon.DrawStar(r, c + new Vector2(0f, -s * 0.05f), s * 0.6f, s * 0.27f, F(new Color(255, 232, 130)), rotation);
                return;
            case "levelup_trophy":
                UiIcon.Draw(r, IconKind.Trophy, rect, alpha);
                return;
            case FOOD:
                DrawBowl(r, c, s, alpha);
                return;
            case DRINK:
                DrawCup(r, c, s, alpha);
                return;
            case ENERGY:
                DrawBolt(r, c, s, alpha);
                return;
            case HYGIENE:
                DrawSoapBubble(r, c, s, alpha);
                return;
            case FUN:
                DrawBall(r, c, s * 0.85f, alpha);
                return;
            case ENDLESS:
                // The two rings form the endless sign by overlapping in the middle: the left one
                // reaches from -0.80s to 0.04s and the right one from -0.04s to 0.80s.
                r.DrawRing(c + new Vector2(-s * 0.38f, 0f), s * 0.2f, s * 0.42f, 0f, 360f, F(Color.White));
                r.DrawRing(c + new Vector2(s * 0.38f, 0f), s * 0.2f, s * 0.42f, 0f, 360f, F(Color.White));
                return;
            case CLOCK:
                r.DrawCircle(c, s * 0.8f, F(Color.White));
                // One hand points up and the other right, so the clock reads three o'clock.
                r.DrawLine(c, c + new Vector2(0f, -s * 0.55f), s * 0.16f, F(UiKit.INK));
                r.DrawLine(c, c + new Vector2(s * 0.4f, 0f), s * 0.16f, F(UiKit.INK));
                return;
            case TIMER:
                r.DrawCircle(c, s * 0.86f, F(UiKit.BLUE));
                // The white disc over the blue one leaves a rim 0.2s wide. The hands are shorter
                // than on the white marker, so they end inside the 0.66s face.
                r.DrawCircle(c, s * 0.66f, F(Color.White));
                r.DrawLine(c, c + new Vector2(0f, -s * 0.48f), s * 0.14f, F(UiKit.INK));
                r.DrawLine(c, c + new Vector2(s * 0.36f, 0f), s * 0.14f, F(UiKit.INK));
                return;
            case FOREVER:
                r.DrawRing(c + new Vector2(-s * 0.4f, 0f), s * 0.18f, s * 0.42f, 0f, 360f, F(UiKit.BLUE));
                r.DrawRing(c + new Vector2(s * 0.4f, 0f), s * 0.18f, s * 0.42f, 0f, 360f, F(UiKit.BLUE));
                return;
            case GIFT:
                DrawGift(r, c, s, alpha);
                return;
        }
        // The set is checked before the drawing method, and a false result would let the search go
        // on, so a name added to BOOSTERS without a case in DrawBooster still reaches the later
        // sources.
        if (picture is not null && BOOSTERS.Contains(picture) && DrawBooster(r, picture, c, s, alpha))
        {
            return;
        }
        // The first source that draws ends the chain, so an item picture wins over a trick or skin
        // picture of the same name.
        if (picture is not null && (ItemPictures.TryDraw(r, picture, rect, alpha) || Pet.Tricks.TrickPicture.TryDraw(r, picture, rect, alpha) || SkinPictures.TryDraw(r, picture, rect, alpha)))
        {
            return;
        }
        // Once a Fallback is set it takes every remaining name, and the heart tile below is then
        // left for a null name.
        if (Fallback is not null && picture is not null)
        {
            Fallback(r, picture, rect, alpha);
            return;
        }
        r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.7f)), F(new Color(255, 236, 210)), s * 0.45f);
        UiIcon.Draw(r, IconKind.Heart, RectF.FromCenter(c, new Vector2(s * 1.1f)), alpha);
    }

    private static void DrawBowl(IRenderer r, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        // Chopsticks behind, rice heaped over the rim, the bowl in front.
        r.DrawLine(c + new Vector2(s * 0.05f, -s * 0.2f), c + new Vector2(s * 0.75f, -s * 0.9f), s * 0.1f, F(BAMBOO));
        r.DrawLine(c + new Vector2(s * 0.2f, -s * 0.1f), c + new Vector2(s * 0.9f, -s * 0.7f), s * 0.1f, F(BAMBOO));
        r.DrawCircle(c + new Vector2(-s * 0.3f, -s * 0.05f), s * 0.34f, F(RICE));
        r.DrawCircle(c + new Vector2(s * 0.3f, -s * 0.05f), s * 0.34f, F(RICE));
        r.DrawCircle(c + new Vector2(0f, -s * 0.2f), s * 0.38f, F(RICE));
        // An inner radius of 0 turns the ring into a filled sector, here half a disc. Its flat
        // side at 0.05s is hidden by the rim bar drawn next, which is 1.8s wide against the bowl's
        // 1.76s.
        r.DrawRing(c + new Vector2(0f, s * 0.05f), 0f, s * 0.88f, 0f, 180f, F(BOWL));
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.08f), new Vector2(s * 1.8f, s * 0.16f)), F(BOWL_DARK), s * 0.08f);
        // The foot ends at 0.93s, level with the lowest point of the bowl (0.05s + 0.88s).
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.85f), new Vector2(s * 0.7f, s * 0.16f)), F(BOWL_DARK), s * 0.06f);
        r.DrawCircle(c + new Vector2(-s * 0.35f, s * 0.4f), s * 0.1f, F(Color.White.WithAlpha(0.5f)));
    }

    private static void DrawCup(IRenderer r, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        // The handle is a whole ring drawn before the cup. The body's right edge at 0.475s covers
        // its left part, so only the loop out to 0.88s shows.
        r.DrawRing(c + new Vector2(s * 0.5f, s * 0.05f), s * 0.2f, s * 0.38f, 0f, 360f, F(CUP_DARK));
        r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.1f, s * 0.1f), new Vector2(s * 1.15f, s * 1.4f)), F(CUP), s * 0.3f);
        r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.1f, -s * 0.45f), new Vector2(s * 1.0f, s * 0.25f)), F(MILK), s * 0.12f);
        r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.42f, s * 0.2f), new Vector2(s * 0.14f, s * 0.7f)), F(Color.White.WithAlpha(0.45f)), s * 0.07f);
        // The straw starts inside the milk band and is drawn last, so it seems to stand in the
        // drink.
        r.DrawLine(c + new Vector2(s * 0.05f, -s * 0.5f), c + new Vector2(s * 0.35f, -s * 0.95f), s * 0.12f, F(PINK));
    }

    private static void DrawBolt(IRenderer r, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        // The bolt has four outer points, a, b, d and e, and two inner ones, m1 and m2, at its
        // waist. One large triangle hangs on each side of the waist.
        var a = c + new Vector2(s * 0.25f, -s * 0.95f);
        var b = c + new Vector2(-s * 0.55f, s * 0.12f);
        var m1 = c + new Vector2(-s * 0.02f, s * 0.05f);
        var m2 = c + new Vector2(s * 0.05f, -s * 0.08f);
        var d = c + new Vector2(s * 0.55f, -s * 0.12f);
        var e = c + new Vector2(-s * 0.25f, s * 0.95f);
        // A darker copy a little lower gives the bolt an edge.
        var lift = new Vector2(s * 0.06f, s * 0.08f);
        r.DrawTriangle(a + lift, b + lift, m1 + lift, F(BOLT_EDGE));
        r.DrawTriangle(m2 + lift, d + lift, e + lift, F(BOLT_EDGE));
        r.DrawTriangle(a, b, m1, F(BOLT));
        r.DrawTriangle(m2, d, e, F(BOLT));
        // These two narrow triangles fill the gaps between m1 and m2 that the large ones leave
        // open; without them the halves would not join cleanly.
        r.DrawTriangle(a, m1, m2, F(BOLT));
        r.DrawTriangle(m1, d, m2, F(BOLT));
    }

    private static void DrawSoapBubble(IRenderer r, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        // The large bubble sits left of and below the centre to leave room for the small ones. The
        // two arcs below repeat its centre, so all three must move together to keep the shine on
        // the bubble.
        r.DrawCircle(c + new Vector2(-s * 0.12f, s * 0.1f), s * 0.75f, F(BUBBLE.WithAlpha(0.85f)));
        r.DrawRing(c + new Vector2(-s * 0.12f, s * 0.1f), s * 0.62f, s * 0.75f, 200f, 340f, F(BUBBLE_PINK));
        r.DrawRing(c + new Vector2(-s * 0.12f, s * 0.1f), s * 0.4f, s * 0.52f, 210f, 260f, F(Color.White));
        r.DrawCircle(c + new Vector2(-s * 0.45f, -s * 0.2f), s * 0.12f, F(Color.White));
        r.DrawCircle(c + new Vector2(s * 0.62f, -s * 0.62f), s * 0.24f, F(BUBBLE));
        r.DrawCircle(c + new Vector2(s * 0.56f, -s * 0.68f), s * 0.07f, F(Color.White));
        r.DrawCircle(c + new Vector2(s * 0.7f, s * 0.55f), s * 0.14f, F(BUBBLE_PINK));
    }

    private static void DrawBall(IRenderer r, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        r.DrawCircle(c, s, F(BALL_RED));
        // The angles run past 360 so that the wedge can cross zero: 300 to 420 covers 120 degrees
        // and ends at 60, where the blue wedge begins. Blue ends at 180, and the red disc shows
        // through from there to 300, giving three equal parts.
        r.DrawRing(c, 0f, s, 300f, 420f, F(BALL_YELLOW));
        r.DrawRing(c, 0f, s, 60f, 180f, F(BALL_BLUE));
        // The white hub covers the point where the three wedges meet.
        r.DrawCircle(c, s * 0.24f, F(Color.White));
        r.DrawCircle(c + new Vector2(-s * 0.42f, -s * 0.48f), s * 0.14f, F(Color.White.WithAlpha(0.7f)));
    }

    private static void DrawGift(IRenderer r, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.25f), new Vector2(s * 1.5f, s * 1.2f)), F(PINK), s * 0.15f);
        // The lid reaches down to -0.22s while the box begins at -0.35s, so no gap opens between
        // them.
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.42f), new Vector2(s * 1.75f, s * 0.4f)), F(PINK.Darker(0.12f)), s * 0.12f);
        // The ribbon comes after box and lid because it runs over both, from -0.8s to 0.9s, a
        // little beyond each end. The two circles of the bow then cover its top.
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.05f), new Vector2(s * 0.3f, s * 1.7f)), F(BALL_YELLOW));
        r.DrawCircle(c + new Vector2(-s * 0.28f, -s * 0.72f), s * 0.26f, F(BALL_YELLOW));
        r.DrawCircle(c + new Vector2(s * 0.28f, -s * 0.72f), s * 0.26f, F(BALL_YELLOW));
    }

    /// <summary>Draws a booster picture and nothing else; false for any other name.</summary>
    public static bool TryDrawBooster(IRenderer r, string picture, RectF rect, float alpha) =>
        BOOSTERS.Contains(picture) && DrawBooster(r, picture, rect.Center, MathF.Min(rect.Width, rect.Height) / 2f, alpha);

    /// <summary>
    /// Returns true once a picture is drawn. False means nothing was drawn, so Draw can go on to
    /// its next source.
    /// </summary>
    private static bool DrawBooster(IRenderer r, string picture, Vector2 c, float s, float alpha)
    {
        Color F(Color color) => color.Fade(alpha);
        switch (picture)
        {
            case BOOSTER_PREFIX + "chocolate":
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.2f, s * 1.7f)), F(CHOCOLATE), s * 0.2f);
                // Three rows of two squares, at -0.5s, 0 and 0.5s from the centre.
                for (int i = 0; i < 3; i++)
                {
                    r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.27f, (i - 1) * s * 0.5f), new Vector2(s * 0.42f, s * 0.38f)), F(CHOCOLATE_LIGHT), s * 0.08f);
                    r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.27f, (i - 1) * s * 0.5f), new Vector2(s * 0.42f, s * 0.38f)), F(CHOCOLATE_LIGHT), s * 0.08f);
                }
                // The wrapper spans 0.2s to 0.9s and is drawn over the squares, so at full opacity
                // it hides the bottom row and stops just short of the middle one, which ends at
                // 0.19s.
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.55f), new Vector2(s * 1.35f, s * 0.7f)), F(WRAP), s * 0.12f);
                return true;
            case BOOSTER_PREFIX + "cake":
                r.DrawTriangle(c + new Vector2(-s * 0.8f, s * 0.6f), c + new Vector2(s * 0.8f, s * 0.6f), c + new Vector2(s * 0.5f, -s * 0.5f), F(WRAP));
                // This RectF takes its left and top corner, not its centre. The band runs from
                // 0.1s to 0.6s and so ends level with the base of the slice.
                r.DrawRect(new RectF(c.X - s * 0.8f, c.Y + s * 0.1f, s * 1.6f, s * 0.5f), F(PINK), s * 0.1f);
                // The cherry's lower edge, at -0.42s, overlaps the tip of the slice at -0.5s, so
                // it rests on the cake instead of floating.
                r.DrawCircle(c + new Vector2(s * 0.45f, -s * 0.62f), s * 0.2f, F(BALL_RED));
                return true;
            case BOOSTER_PREFIX + "energybar":
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.8f, s * 0.9f)), F(CHOCOLATE_LIGHT), s * 0.3f);
                // The need picture's bolt is reused at 0.55 of its size; its tips at about 0.52s
                // stand slightly out of the bar, whose half height is 0.45s.
                DrawBolt(r, c, s * 0.55f, alpha);
                return true;
            case BOOSTER_PREFIX + "hungerlolly":
                // The stick starts at 0.1s, behind the sweet that is drawn next and reaches down
                // to 0.32s, so the join is hidden.
                r.DrawLine(c + new Vector2(0f, s * 0.1f), c + new Vector2(0f, s * 0.95f), s * 0.14f, F(WRAP));
                r.DrawCircle(c + new Vector2(0f, -s * 0.3f), s * 0.62f, F(PINK));
                // Stopping at 270 degrees leaves the ring open, which makes it look like a swirl.
                r.DrawRing(c + new Vector2(0f, -s * 0.3f), s * 0.3f, s * 0.42f, 0f, 270f, F(Color.White));
                return true;
            case BOOSTER_PREFIX + "juicebox":
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.15f), new Vector2(s * 1.1f, s * 1.5f)), F(new Color(255, 165, 60)), s * 0.15f);
                r.DrawCircle(c + new Vector2(0f, s * 0.2f), s * 0.32f, F(new Color(255, 220, 90)));
                r.DrawLine(c + new Vector2(s * 0.25f, -s * 0.55f), c + new Vector2(s * 0.45f, -s * 0.98f), s * 0.12f, F(PINK));
                return true;
            case BOOSTER_PREFIX + "magicwater":
                // The stopper goes first so that the neck, which begins at -0.6s, covers its lower
                // end at -0.525s.
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.7f), new Vector2(s * 0.4f, s * 0.35f)), F(CHOCOLATE_LIGHT), s * 0.08f);
                r.DrawCircle(c + new Vector2(0f, s * 0.25f), s * 0.68f, F(new Color(170, 130, 255)));
                // The neck has the same colour as the round body and reaches into it, from -0.6s
                // to -0.1s against the body's top at -0.43s, so at full opacity the two read as
                // one flask.
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.35f), new Vector2(s * 0.45f, s * 0.5f)), F(new Color(170, 130, 255)));
                UiIcon.DrawStar(r, c + new Vector2(s * 0.05f, s * 0.25f), s * 0.3f, s * 0.13f, F(Color.White));
                return true;
            case BOOSTER_PREFIX + "partyhat":
                r.DrawTriangle(c + new Vector2(0f, -s * 0.95f), c + new Vector2(-s * 0.7f, s * 0.75f), c + new Vector2(s * 0.7f, s * 0.75f), F(BALL_BLUE));
                r.DrawCircle(c + new Vector2(-s * 0.2f, s * 0.2f), s * 0.12f, F(BALL_YELLOW));
                r.DrawCircle(c + new Vector2(s * 0.2f, -s * 0.2f), s * 0.1f, F(PINK));
                // The pompom is centred on the hat's tip and drawn last to cover it; with its
                // radius it reaches 1.12s above the centre, slightly past s.
                r.DrawCircle(c + new Vector2(0f, -s * 0.95f), s * 0.17f, F(BALL_RED));
                return true;
            case BOOSTER_PREFIX + "soap":
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.1f, s * 0.3f), new Vector2(s * 1.4f, s * 0.8f)), F(BUBBLE_PINK), s * 0.3f);
                r.DrawCircle(c + new Vector2(s * 0.5f, -s * 0.45f), s * 0.3f, F(BUBBLE));
                r.DrawCircle(c + new Vector2(-s * 0.2f, -s * 0.55f), s * 0.2f, F(BUBBLE));
                return true;
            case BOOSTER_PREFIX + "toyball":
                DrawBall(r, c, s * 0.85f, alpha);
                return true;
            case BOOSTER_PREFIX + "xp_double":
            case BOOSTER_PREFIX + "xp_double_long":
            case BOOSTER_PREFIX + "xp_triple":
            {
                UiIcon.DrawStar(r, c, s * 0.95f, s * 0.45f, F(BOLT));
                // The label comes from the end of the name, so the double booster and its long
                // version both show x2 and look the same.
                string label = picture.EndsWith("triple", StringComparison.Ordinal) ? "x3" : "x2";
                float size = s * 0.7f;
                var measured = r.MeasureText(label, size);
                // Taking off half the measured size centres the label on the star whatever its
                // width; the extra 0.05s moves it slightly down.
                r.DrawText(label, c - measured / 2f + new Vector2(0f, s * 0.05f), size, F(UiKit.INK));
                return true;
            }
        }
        return false;
    }

    /// <summary>Three icons heaped together: two side by side at the bottom, one on top.</summary>
    private static void DrawPile(IRenderer r, IconKind kind, Vector2 c, float s, float spread, float leftDrop, float rightDrop, float rise, float size, float alpha)
    {
        // Every distance is a fraction of s, so a pile keeps its form at any size. The top icon is
        // drawn last and overlaps the two below.
        var box = new Vector2(s * size);
        UiIcon.Draw(r, kind, RectF.FromCenter(c + new Vector2(-s * spread, s * leftDrop), box), alpha);
        UiIcon.Draw(r, kind, RectF.FromCenter(c + new Vector2(s * spread, s * rightDrop), box), alpha);
        UiIcon.Draw(r, kind, RectF.FromCenter(c + new Vector2(0f, -s * rise), box), alpha);
    }
}


/// <summary>A named picture on a canvas; stars turn by <see cref="Rotation"/> degrees about their centre.</summary>
public sealed class UiPicture : Component, IUiDrawable
{
    public string? Picture { get; set; }

    /// <summary>How much the picture is turned, in degrees (flights spin their star).</summary>
    public float Rotation { get; set; }

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        // An empty name draws nothing here, while a null passed straight to HudPictures.Draw would
        // give the heart tile. A fully faded picture is skipped as well.
        if (!string.IsNullOrEmpty(Picture) && alpha > 0f)
        {
            HudPictures.Draw(renderer, Picture, screenRect, alpha, Rotation);
        }
    }
}
