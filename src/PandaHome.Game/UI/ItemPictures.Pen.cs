using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

public static partial class ItemPictures
{
    /// <summary>
    /// Draws in picture units: (0, 0) is the rectangle's centre, ±1 the edges of the square inside it,
    /// y downward like the screen. Angles are degrees clockwise from the right, as the renderer takes them.
    /// </summary>
    private readonly struct Pen
    {
        private static readonly Color SHINE = new(255, 255, 255, 150);

        private readonly IRenderer _r;
        private readonly Vector2 _c;
        private readonly float _s;
        private readonly float _alpha;

        public Pen(IRenderer r, RectF rect, float alpha)
        {
            _r = r;
            _c = rect.Center;
            _s = MathF.Min(rect.Width, rect.Height) / 2f;
            _alpha = Math.Clamp(alpha, 0f, 1f);
        }

        public Vector2 P(float x, float y) => _c + new Vector2(x, y) * _s;

        public Color F(Color color) => color.Fade(_alpha);

        public void Circle(float x, float y, float radius, Color color) => _r.DrawCircle(P(x, y), radius * _s, F(color));

        /// <summary>A box given by its centre and full size, with rounded corners.</summary>
        public void Box(float x, float y, float w, float h, Color color, float round = 0f) =>
            _r.DrawRect(RectF.FromCenter(P(x, y), new Vector2(w, h) * _s), F(color), round * _s);

        /// <summary>A box whose short ends are fully round.</summary>
        public void Pill(float x, float y, float w, float h, Color color) => Box(x, y, w, h, color, MathF.Min(w, h) / 2f);

        public void Outline(float x, float y, float w, float h, Color color, float thickness, float round = 0f) =>
            _r.DrawRectOutline(RectF.FromCenter(P(x, y), new Vector2(w, h) * _s), F(color), thickness * _s, round * _s);

        public void Gradient(float x, float y, float w, float h, Color top, Color bottom) =>
            _r.DrawRectGradient(RectF.FromCenter(P(x, y), new Vector2(w, h) * _s), F(top), F(bottom));

        public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color color) =>
            _r.DrawTriangle(P(x0, y0), P(x1, y1), P(x2, y2), F(color));

        public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
            _r.DrawLine(P(x0, y0), P(x1, y1), thickness * _s, F(color));

        /// <summary>A line with round ends.</summary>
        public void Stroke(float x0, float y0, float x1, float y1, float thickness, Color color)
        {
            Line(x0, y0, x1, y1, thickness, color);
            Circle(x0, y0, thickness / 2f, color);
            Circle(x1, y1, thickness / 2f, color);
        }

        public void Ring(float x, float y, float inner, float outer, float start, float end, Color color) =>
            _r.DrawRing(P(x, y), inner * _s, outer * _s, start, end, F(color));

        /// <summary>A filled convex outline given as x, y pairs, fanned out from its first point.</summary>
        public void Poly(Color color, params ReadOnlySpan<float> xy)
        {
            var c = F(color);
            var first = P(xy[0], xy[1]);
            for (int i = 2; i + 3 < xy.Length; i += 2)
            {
                _r.DrawTriangle(first, P(xy[i], xy[i + 1]), P(xy[i + 2], xy[i + 3]), c);
            }
        }

        public void Star(float x, float y, float outer, float inner, Color color, float rotation = 0f) =>
            UiIcon.DrawStar(_r, P(x, y), outer * _s, inner * _s, F(color), rotation);

        /// <summary>A four-pointed twinkle, the sparkle children draw next to shiny things.</summary>
        public void Twinkle(float x, float y, float size, Color color)
        {
            Tri(x, y - size, x - size * 0.22f, y, x + size * 0.22f, y, color);
            Tri(x, y + size, x - size * 0.22f, y, x + size * 0.22f, y, color);
            Tri(x - size, y, x, y - size * 0.22f, x, y + size * 0.22f, color);
            Tri(x + size, y, x, y - size * 0.22f, x, y + size * 0.22f, color);
        }

        /// <summary>A pointed lens from one point to another, widest in the middle: leaves, petals, flames.</summary>
        public void Leaf(float x0, float y0, float x1, float y1, float width, Color color)
        {
            const int STEPS = 8;
            var a = P(x0, y0);
            var b = P(x1, y1);
            var along = b - a;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * _s / 2f);
            var mid = (a + b) / 2f;
            var c = F(color);
            var lastUp = a;
            var lastDown = a;
            for (int i = 1; i <= STEPS; i++)
            {
                float t = i / (float)STEPS;
                float bulge = MathF.Sin(t * MathF.PI);
                var onLine = a + along * t;
                var up = onLine + side * bulge;
                var down = onLine - side * bulge;
                _r.DrawTriangle(mid, lastUp, up, c);
                _r.DrawTriangle(mid, lastDown, down, c);
                lastUp = up;
                lastDown = down;
            }
        }

        /// <summary>
        /// A band along a circular arc whose thickness runs from <paramref name="w0"/> over
        /// <paramref name="wMid"/> to <paramref name="w1"/>, with round ends: bananas, steam.
        /// </summary>
        public void Arc(float x, float y, float radius, float a0, float a1, float w0, float wMid, float w1, Color color)
        {
            int steps = Math.Clamp((int)(MathF.Abs(a1 - a0) / 4f), 6, 48);
            var c = F(color);
            var centre = P(x, y);
            Vector2 lastInner = default;
            Vector2 lastOuter = default;
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps;
                float a = (a0 + (a1 - a0) * t) * MathUtil.DEG2RAD;
                float w = t < 0.5f ? MathUtil.Lerp(w0, wMid, t * 2f) : MathUtil.Lerp(wMid, w1, t * 2f - 1f);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var inner = centre + dir * ((radius - w / 2f) * _s);
                var outer = centre + dir * ((radius + w / 2f) * _s);
                if (i > 0)
                {
                    _r.DrawTriangle(lastInner, lastOuter, outer, c);
                    _r.DrawTriangle(lastInner, outer, inner, c);
                }
                lastInner = inner;
                lastOuter = outer;
            }
            var (sx, sy) = On(x, y, radius, a0);
            var (ex, ey) = On(x, y, radius, a1);
            Circle(sx, sy, w0 / 2f, color);
            Circle(ex, ey, w1 / 2f, color);
        }

        /// <summary>The point at an angle on a circle, for placing things along an arc.</summary>
        public static (float X, float Y) On(float x, float y, float radius, float degrees)
        {
            float a = degrees * MathUtil.DEG2RAD;
            return (x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius);
        }

        /// <summary>A soft white gleam, the light catching a round shape.</summary>
        public void Shine(float x, float y, float radius) => Circle(x, y, radius, SHINE);

        /// <summary>Text centred on a point; <paramref name="size"/> is the line height in units.</summary>
        public void Text(string text, float x, float y, float size, Color color)
        {
            var measured = _r.MeasureText(text, size * _s);
            _r.DrawText(text, P(x, y) - measured / 2f, size * _s, F(color));
        }

        /// <summary>A coin seen from the front, as the HUD's coin icon.</summary>
        public void Coin(float x, float y, float radius) =>
            UiIcon.Draw(_r, IconKind.Coin, RectF.FromCenter(P(x, y), new Vector2(radius * 2f * _s)), _alpha);
    }
}
