/*
 * Draws the flea hunt's field pieces and time bar, and answers the hit and zone tests made in
 * field coordinates. Each drawable works out its shapes from the rectangle it is given plus its
 * own state, and drawing changes none of that state. The coin and the tap burst advance their
 * clocks in Update, and DrawUi turns the clock into size, sweep and fade. The fur patch and the
 * time bar have no clock and show whatever their properties were last set to.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>A patch of soft panda fur: a fluffy cream disc with a frilled edge and a few combed tufts.</summary>
public sealed class PeltView : Component, IUiDrawable
{
    private const int FRILLS = 14;
    private static readonly Color FUR = new(255, 250, 238);
    private static readonly Color FUR_SHADE = new(232, 222, 204);
    private static readonly Color TUFT = new(214, 200, 178);
    private static readonly Color SHADOW = new(60, 90, 40, 45);

    /// <summary>Centre in field units (the patch area's offset included).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Scale of the patch: 1 to 1.7.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>
    /// Turns the ring of frills by this many radians and feeds the hashes that size the frills and
    /// place the tufts.
    /// </summary>
    public int Seed { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        // A rectangle 100 wide gives 40, which leaves room for the frills: a hash of 1 puts a
        // frill's outer edge at 0.86 + 0.26 * 1.3 = 1.198 radii, about 48, still inside the
        // half-width of 50.
        float radius = rect.Width * 0.5f * 0.8f;
        r.DrawCircle(c + new Vector2(0f, radius * 0.12f), radius * 1.08f, SHADOW.Fade(alpha));
        for (int i = 0; i < FRILLS; i++)
        {
            float a = i * MathF.Tau / FRILLS + Seed;
            float wobble = 0.18f + 0.08f * MinigameBackdrop.Hash(Seed * 31 + i);
            r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.86f, radius * wobble * 1.3f, FUR_SHADE.Fade(alpha));
        }
        // Covers the inner part of the frills so that just their outer bumps show.
        r.DrawCircle(c, radius * 0.95f, FUR_SHADE.Fade(alpha));
        // Smaller and shifted away from the shadow, so a wider rim of the shade colour stays
        // visible on the shadow's side.
        r.DrawCircle(c - new Vector2(radius * 0.06f, radius * 0.08f), radius * 0.86f, FUR.Fade(alpha));
        for (int i = 0; i < 7; i++)
        {
            float a = MinigameBackdrop.Hash(Seed * 17 + i) * MathF.Tau;
            float d = radius * (0.2f + 0.5f * MinigameBackdrop.Hash(Seed * 13 + i));
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            // Half of the tuft's stroke, turned 0.6 radians from the outward direction so the
            // hairs look combed rather than radial.
            var tilt = new Vector2(MathF.Cos(a + 0.6f), MathF.Sin(a + 0.6f)) * radius * 0.12f;
            r.DrawLine(p - tilt, p + tilt, MathF.Max(2f, radius * 0.035f), TUFT.Fade(alpha));
            r.DrawLine(p - tilt + new Vector2(radius * 0.04f, 0f), p + tilt + new Vector2(radius * 0.04f, 0f), MathF.Max(2f, radius * 0.03f), TUFT.Fade(alpha * 0.7f));
        }
    }
}

/// <summary>The bonus coin: it bobs and sparkles, and a ring around it runs down its two seconds.</summary>
public sealed class CoinView : Component, IUiDrawable
{
    public const string TAG = "Coin";
    public const float TAP_RADIUS = 0.75f;

    public Vector2 Position { get; set; }

    /// <summary>Seconds the coin has shown; it goes at <see cref="FleahuntConfig.COIN_LIFETIME"/>.</summary>
    public float Age { get; set; }

    protected override void Update()
    {
        // Hiding the coin leaves Age at its final value, so it has to be set back to 0 before the
        // coin is shown again, or the next Update hides it at once.
        Age += Time.DeltaTime;
        if (Age >= FleahuntConfig.COIN_LIFETIME)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Compares squares to avoid a root; a point exactly 0.75 away still counts, and a hidden coin
    /// cannot be hit.
    /// </summary>
    public bool Hit(Vector2 point) => GameObject.ActiveSelf && Vector2.DistanceSquared(point, Position) <= TAP_RADIUS * TAP_RADIUS;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float grow = MathF.Min(1f, Age / 0.2f);
        float bob = MathF.Sin(Age * 7f) * rect.Height * 0.04f;
        var c = rect.Center + new Vector2(0f, bob);
        // Pops in from half to full size over the first 0.2 seconds: at 0.1 seconds grow is 0.5
        // and the size is 75 percent of full.
        float size = rect.Width * 0.62f * (0.5f + 0.5f * grow);
        // Share of the lifetime left, so half-way through the ring sweeps 180 degrees; the sweep
        // is floored at 0 because Age can overshoot the lifetime within a frame.
        float left = 1f - Age / FleahuntConfig.COIN_LIFETIME;
        r.DrawCircle(c, size * 0.72f, new Color(255, 255, 255, 120).Fade(alpha));
        r.DrawRing(c, size * 0.74f, size * 0.84f, 0f, 360f * MathF.Max(0f, left), new Color(255, 200, 40).Fade(alpha));
        UiIcon.Draw(r, IconKind.Coin, RectF.FromCenter(c, new Vector2(size, size)), alpha);
        UiIcon.DrawStar(r, c + new Vector2(size * 0.42f, -size * 0.42f), size * 0.16f * (0.6f + 0.4f * MathF.Sin(Age * 11f)), size * 0.06f, Color.White.Fade(alpha));
    }
}

/// <summary>The one tap effect, moved to each tap: a white ring that widens and a ring of little stars.</summary>
public sealed class TapBurst : Component, IUiDrawable
{
    public const float SECONDS = 0.4f;
    /// <summary>
    /// Negative means idle; zero or more is the seconds since the tap. Play during a burst
    /// therefore restarts it.
    /// </summary>
    private float _time = -1f;

    public bool IsPlaying => _time >= 0f;

    public void Play() => _time = 0f;

    public void Stop() => _time = -1f;

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.DeltaTime;
        if (_time >= SECONDS)
        {
            _time = -1f;
        }
    }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (_time < 0f)
        {
            return;
        }
        float p = _time / SECONDS;
        var c = rect.Center;
        float radius = rect.Width * (0.2f + 0.35f * p);
        // The band thins as it widens, and the extra 1 keeps it from vanishing before the fade
        // does: at width 100 and p 0.5 it runs from 37.5 to 41.
        r.DrawRing(c, radius, radius + rect.Width * 0.05f * (1f - p) + 1f, 0f, 360f, Color.White.Fade(alpha * (1f - p)));
        for (int i = 0; i < 6; i++)
        {
            // Adding p turns the ring of stars by up to one radian while it spreads.
            float a = i * MathF.Tau / 6f + p;
            float star = rect.Width * 0.07f * (1f - p) + 2f;
            UiIcon.DrawStar(r, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 1.1f, star, star * 0.45f, new Color(255, 226, 80).Fade(alpha * (1f - p)));
        }
    }
}

/// <summary>The time bar: a rounded trough whose fill runs down and turns from green to red.</summary>
public sealed class TimeBarView : Component, IUiDrawable
{
    private static readonly Color TROUGH = new(255, 255, 255, 170);
    private static readonly Color EDGE = new(120, 90, 60, 140);

    /// <summary>0 to 1.</summary>
    public float Fill { get; set; } = 1f;

    public Color FillColor { get; set; } = UiKit.GREEN;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float radius = rect.Height / 2f;
        r.DrawRect(rect, TROUGH.Fade(alpha), radius);
        r.DrawRectOutline(rect, EDGE.Fade(alpha), MathF.Max(2f, rect.Height * 0.08f), radius);
        var inner = rect.Inflate(-rect.Height * 0.16f);
        float width = inner.Width * Math.Clamp(Fill, 0f, 1f);
        // A sliver much narrower than its round ends is left out: with an inner height of 20,
        // nothing is drawn below a width of 6.
        if (width >= inner.Height * 0.3f)
        {
            r.DrawRect(new RectF(inner.X, inner.Y, width, inner.Height), FillColor.Fade(alpha), inner.Height / 2f);
            // The gloss is inset by 0.3 of the inner height at both ends, which would make its
            // width negative for fills narrower than 0.6 of that height, hence the floor at 0.
            r.DrawRect(new RectF(inner.X + inner.Height * 0.3f, inner.Y + inner.Height * 0.12f, MathF.Max(0f, width - inner.Height * 0.6f), inner.Height * 0.25f), new Color(255, 255, 255, 90).Fade(alpha), inner.Height * 0.12f);
        }
    }
}

/// <summary>A zone beyond the screen's edge: a wandering flea that reaches it has escaped.</summary>
public sealed class FleaBoundary : Component
{
    /// <summary>The zone in field units.</summary>
    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    /// <summary>
    /// Edges count as inside. Min must not exceed Max on either axis, or no point matches.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
