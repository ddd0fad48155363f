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

    public int Seed { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        float radius = rect.Width * 0.5f * 0.8f;
        r.DrawCircle(c + new Vector2(0f, radius * 0.12f), radius * 1.08f, SHADOW.Fade(alpha));
        for (int i = 0; i < FRILLS; i++)
        {
            float a = i * MathF.Tau / FRILLS + Seed;
            float wobble = 0.18f + 0.08f * MinigameBackdrop.Hash(Seed * 31 + i);
            r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.86f, radius * wobble * 1.3f, FUR_SHADE.Fade(alpha));
        }
        r.DrawCircle(c, radius * 0.95f, FUR_SHADE.Fade(alpha));
        r.DrawCircle(c - new Vector2(radius * 0.06f, radius * 0.08f), radius * 0.86f, FUR.Fade(alpha));
        for (int i = 0; i < 7; i++)
        {
            float a = MinigameBackdrop.Hash(Seed * 17 + i) * MathF.Tau;
            float d = radius * (0.2f + 0.5f * MinigameBackdrop.Hash(Seed * 13 + i));
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            var tilt = new Vector2(MathF.Cos(a + 0.6f), MathF.Sin(a + 0.6f)) * radius * 0.12f;
            r.DrawLine(p - tilt, p + tilt, MathF.Max(2f, radius * 0.035f), TUFT.Fade(alpha));
            r.DrawLine(p - tilt + new Vector2(radius * 0.04f, 0f), p + tilt + new Vector2(radius * 0.04f, 0f), MathF.Max(2f, radius * 0.03f), TUFT.Fade(alpha * 0.7f));
        }
    }
}

/// <summary>
/// Draws a flea in one of its eight pictures, or its splat once squashed. The picture turns with the
/// heading in eighths while the shine stays top-left, as drawn pictures would.
/// </summary>
public sealed class FleaView : Component, IUiDrawable
{
    private static readonly Color BLACK_BODY = new(52, 46, 60);
    private static readonly Color BLACK_BACK = new(80, 72, 92);
    private static readonly Color RED_BODY = new(222, 52, 58);
    private static readonly Color RED_BACK = new(250, 110, 100);
    private static readonly Color LEG = new(40, 34, 44);
    private static readonly Color SPLAT = new(150, 110, 190, 200);
    private static readonly Color SPLAT_RED = new(240, 120, 120, 210);

    internal FleaBehaviour? _flea;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (_flea is null)
        {
            return;
        }
        bool red = _flea.FleaType == FleaIntelligence.Reinforced;
        float size = rect.Width * 0.34f;
        if (_flea.Alive)
        {
            DrawFlea(r, rect.Center, size, _flea.Direction, red, _flea.TapsLeft == 1 && red, alpha);
        }
        else
        {
            float pop = 1f + 0.35f * MathF.Max(0f, 1f - _flea.SquashTime / 0.18f);
            DrawSplat(r, rect.Center, size * pop, red, _flea.GetHashCode() & 0xff, alpha);
        }
    }

    /// <summary>The heading of picture <paramref name="direction"/> on screen (y down): eighths counter-clockwise from up.</summary>
    public static Vector2 Heading(FleaDirection direction)
    {
        float a = (int)direction * MathF.PI / 4f;
        return new Vector2(-MathF.Sin(a), -MathF.Cos(a));
    }

    public static void DrawFlea(IRenderer r, Vector2 c, float size, FleaDirection direction, bool red, bool dizzy, float alpha)
    {
        var h = Heading(direction);
        var s = new Vector2(-h.Y, h.X);
        var body = red ? RED_BODY : BLACK_BODY;
        var back = red ? RED_BACK : BLACK_BACK;
        float legWidth = MathF.Max(2f, size * 0.09f);
        for (int i = -1; i <= 1; i++)
        {
            var root = c + h * (i * size * 0.22f);
            for (int side = -1; side <= 1; side += 2)
            {
                var knee = root + s * (side * size * 0.62f) + h * (size * (0.18f - i * 0.05f));
                var foot = knee + s * (side * size * 0.22f) - h * (size * 0.34f);
                r.DrawLine(root, knee, legWidth, LEG.Fade(alpha));
                r.DrawLine(knee, foot, legWidth, LEG.Fade(alpha));
            }
        }
        var tail = c - h * (size * 0.22f);
        r.DrawCircle(tail, size * 0.56f, body.Fade(alpha));
        r.DrawCircle(tail - h * (size * 0.1f) + s * (size * 0.05f), size * 0.36f, back.Fade(alpha * 0.8f));
        var head = c + h * (size * 0.42f);
        r.DrawCircle(head, size * 0.36f, body.Fade(alpha));
        for (int side = -1; side <= 1; side += 2)
        {
            var tip = head + h * (size * 0.62f) + s * (side * size * 0.36f);
            r.DrawLine(head + h * (size * 0.2f) + s * (side * size * 0.12f), tip, legWidth * 0.8f, LEG.Fade(alpha));
            r.DrawCircle(tip, size * 0.07f, LEG.Fade(alpha));
            var eye = head + h * (size * 0.12f) + s * (side * size * 0.17f);
            r.DrawCircle(eye, size * 0.15f, Color.White.Fade(alpha));
            r.DrawCircle(eye + h * (size * 0.04f), size * 0.075f, new Color(20, 20, 30).Fade(alpha));
        }
        // The shine stays top-left whichever way the flea is heading.
        r.DrawCircle(tail + new Vector2(-size * 0.2f, -size * 0.22f), size * 0.12f, new Color(255, 255, 255, 150).Fade(alpha));
        if (dizzy)
        {
            float t = Time.UnscaledTime * 5f;
            for (int i = 0; i < 3; i++)
            {
                float a = t + i * MathF.Tau / 3f;
                UiIcon.DrawStar(r, c + new Vector2(MathF.Cos(a) * size * 0.9f, -size * 0.9f + MathF.Sin(a) * size * 0.3f), size * 0.22f, size * 0.1f, new Color(255, 220, 60).Fade(alpha));
            }
        }
    }

    public static void DrawSplat(IRenderer r, Vector2 c, float size, bool red, int seed, float alpha)
    {
        var color = red ? SPLAT_RED : SPLAT;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + seed;
            float d = size * (0.6f + 0.4f * MinigameBackdrop.Hash(seed * 7 + i));
            r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, size * (0.14f + 0.1f * MinigameBackdrop.Hash(seed + i * 3)), color.Fade(alpha));
        }
        r.DrawCircle(c, size * 0.72f, color.Fade(alpha));
        // The squashed flea: flat, with crossed-out eyes, which reads as "got it" rather than gore.
        var body = (red ? RED_BODY : BLACK_BODY).Fade(alpha);
        r.DrawCircle(c, size * 0.42f, body);
        float e = size * 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = c + new Vector2(side * size * 0.17f, -size * 0.08f);
            r.DrawLine(eye - new Vector2(e, e), eye + new Vector2(e, e), MathF.Max(2f, size * 0.06f), Color.White.Fade(alpha));
            r.DrawLine(eye - new Vector2(e, -e), eye + new Vector2(e, -e), MathF.Max(2f, size * 0.06f), Color.White.Fade(alpha));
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
        Age += Time.DeltaTime;
        if (Age >= FleahuntConfig.COIN_LIFETIME)
        {
            GameObject.SetActive(false);
        }
    }

    public bool Hit(Vector2 point) => GameObject.ActiveSelf && Vector2.DistanceSquared(point, Position) <= TAP_RADIUS * TAP_RADIUS;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float grow = MathF.Min(1f, Age / 0.2f);
        float bob = MathF.Sin(Age * 7f) * rect.Height * 0.04f;
        var c = rect.Center + new Vector2(0f, bob);
        float size = rect.Width * 0.62f * (0.5f + 0.5f * grow);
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
        r.DrawRing(c, radius, radius + rect.Width * 0.05f * (1f - p) + 1f, 0f, 360f, Color.White.Fade(alpha * (1f - p)));
        for (int i = 0; i < 6; i++)
        {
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
        if (width >= inner.Height * 0.3f)
        {
            r.DrawRect(new RectF(inner.X, inner.Y, width, inner.Height), FillColor.Fade(alpha), inner.Height / 2f);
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

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
