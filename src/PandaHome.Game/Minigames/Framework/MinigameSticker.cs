using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// A minigame's sticker and start-panel picture, drawn by code: a round badge in the game's colour
/// with a white rim and a picture of the game (a number grid for sudoku, two cards for memory, ...).
/// Both "sticker_x" and "panel_x" name the picture of game x.
/// </summary>
public sealed class MinigameSticker : Component, IUiDrawable
{
    private static readonly Color RIM = Color.White;
    private static readonly Color INK = new(70, 52, 40);
    private static readonly Color PAPER = new(255, 250, 240);
    private static readonly Color RED = new(240, 96, 96);
    private static readonly Color YELLOW = new(255, 208, 70);
    private static readonly Color GREEN = new(104, 196, 98);
    private static readonly Color BLUE = new(86, 170, 240);
    private static readonly Color WOOD = new(190, 128, 78);

    public string? Sticker { get; set; }

    /// <summary>Degrees the sticker is tilted, for a playful wobble.</summary>
    public float Tilt { get; set; }

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        if (alpha > 0f)
        {
            Draw(renderer, Sticker, screenRect, alpha, Tilt);
        }
    }

    /// <summary>The game word of a picture name: "sticker_sudoku" and "panel_sudoku" both give "sudoku".</summary>
    public static string GameOf(string? picture)
    {
        if (string.IsNullOrEmpty(picture))
        {
            return "";
        }
        int cut = picture.IndexOf('_');
        return cut >= 0 ? picture[(cut + 1)..] : picture;
    }

    public static void Draw(IRenderer r, string? picture, RectF rect, float alpha, float tilt = 0f)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        Color F(Color color) => color.Fade(alpha);
        string game = GameOf(picture);
        var badge = BadgeColor(game);

        r.DrawCircle(c + new Vector2(0f, s * 0.06f), s, F(new Color(0, 0, 0, 45)));
        r.DrawCircle(c, s, F(RIM));
        r.DrawCircle(c, s * 0.88f, F(badge));
        r.DrawCircle(c + new Vector2(-s * 0.3f, -s * 0.35f), s * 0.28f, F(new Color(255, 255, 255, 60)));
        // The picture turns with the tilt; the badge is round and looks the same either way.
        var p = new Painter(r, c, s * 0.62f, tilt, alpha);
        switch (game)
        {
            case "sudoku":
                p.Grid();
                break;
            case "memory":
                p.Cards();
                break;
            case "treasure":
                p.Map();
                break;
            case "well":
                p.Bucket();
                break;
            case "dressup":
                p.Shirt();
                break;
            case "sheep":
                p.Sheep();
                break;
            case "restcave":
                p.Moon();
                break;
            case "bath":
                p.Tub();
                break;
            case "fleahunt":
                p.Magnifier();
                break;
            case "fruit":
                p.Melon();
                break;
            case "flight":
                p.Plane();
                break;
            case "climbing":
                p.Tree();
                break;
            case "hideandseek":
                p.Bush();
                break;
            default:
                UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(c, new Vector2(s * 1.2f)), alpha);
                break;
        }
    }

    private static Color BadgeColor(string game) => game switch
    {
        "sudoku" => new Color(130, 190, 250),
        "memory" => new Color(255, 160, 190),
        "treasure" => new Color(240, 200, 120),
        "well" or "bath" => new Color(120, 205, 235),
        "dressup" => new Color(200, 160, 240),
        "sheep" or "restcave" => new Color(120, 120, 200),
        "fleahunt" => new Color(150, 215, 130),
        "fruit" => new Color(255, 190, 110),
        "flight" => new Color(140, 200, 255),
        "climbing" => new Color(120, 200, 120),
        "hideandseek" => new Color(170, 220, 140),
        _ => new Color(255, 200, 120),
    };

    /// <summary>Draws in a unit space around the sticker's centre (−1..1 each way, y down), turned by the tilt.</summary>
    private readonly struct Painter(IRenderer r, Vector2 center, float unit, float tilt, float alpha)
    {
        private Vector2 P(float x, float y)
        {
            float a = tilt * MathF.PI / 180f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            return center + new Vector2(x * cos - y * sin, x * sin + y * cos) * unit;
        }

        private Color F(Color color) => color.Fade(alpha);

        private void Box(float x, float y, float w, float h, Color color, float round = 0.1f) =>
            r.DrawRect(RectF.FromCenter(P(x, y), new Vector2(w, h) * unit), F(color), round * unit);

        private void Dot(float x, float y, float radius, Color color) => r.DrawCircle(P(x, y), radius * unit, F(color));

        private void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color color) => r.DrawTriangle(P(ax, ay), P(bx, by), P(cx, cy), F(color));

        private void Digit(float x, float y, float height, string digit, Color color)
        {
            float size = height * unit;
            var measured = r.MeasureText(digit, size);
            // Digits stay upright whatever the tilt, so a child can always read them.
            r.DrawText(digit, P(x, y) - measured / 2f, size, F(color));
        }

        private void Line(float ax, float ay, float bx, float by, float width, Color color) => r.DrawLine(P(ax, ay), P(bx, by), width * unit, F(color));

        public void Grid()
        {
            Box(0f, 0f, 1.7f, 1.7f, PAPER, 0.2f);
            for (int i = 1; i < 3; i++)
            {
                float at = -0.85f + i * 1.7f / 3f;
                Line(at, -0.78f, at, 0.78f, 0.06f, INK.WithAlpha(0.6f));
                Line(-0.78f, at, 0.78f, at, 0.06f, INK.WithAlpha(0.6f));
            }
            Color[] colors = { RED, BLUE, GREEN, YELLOW.Darker(0.25f), new Color(200, 110, 220) };
            (int Col, int Row, string Digit)[] filled = { (0, 0, "1"), (2, 0, "5"), (1, 1, "9"), (0, 2, "7"), (2, 2, "3") };
            for (int i = 0; i < filled.Length; i++)
            {
                var (col, row, digit) = filled[i];
                Digit(-0.57f + col * 0.57f, -0.57f + row * 0.57f, 0.5f, digit, colors[i % colors.Length]);
            }
        }

        public void Cards()
        {
            Box(-0.3f, 0.05f, 0.95f, 1.3f, BLUE, 0.16f);
            Box(-0.3f, 0.05f, 0.75f, 1.1f, BLUE.Lighter(0.3f), 0.12f);
            Box(0.32f, -0.05f, 0.95f, 1.3f, PAPER, 0.16f);
            Dot(0.22f, -0.12f, 0.17f, RED);
            Dot(0.42f, -0.12f, 0.17f, RED);
            Tri(0.06f, -0.05f, 0.58f, -0.05f, 0.32f, 0.3f, RED);
        }

        public void Map()
        {
            Box(0f, 0f, 1.7f, 1.3f, new Color(250, 232, 190), 0.12f);
            Line(-0.6f, 0.4f, -0.1f, 0f, 0.07f, INK.WithAlpha(0.5f));
            Line(-0.1f, 0f, 0.3f, 0.2f, 0.07f, INK.WithAlpha(0.5f));
            Line(0.25f, -0.35f, 0.6f, 0f, 0.12f, RED);
            Line(0.6f, -0.35f, 0.25f, 0f, 0.12f, RED);
        }

        public void Bucket()
        {
            Tri(-0.7f, -0.3f, 0.7f, -0.3f, 0.5f, 0.75f, WOOD);
            Tri(-0.7f, -0.3f, 0.5f, 0.75f, -0.5f, 0.75f, WOOD);
            Box(0f, -0.3f, 1.5f, 0.2f, WOOD.Darker(0.2f), 0.1f);
            Dot(0f, -0.35f, 0.45f, BLUE.WithAlpha(0.9f));
            Line(-0.7f, -0.35f, 0f, -0.95f, 0.07f, INK);
            Line(0f, -0.95f, 0.7f, -0.35f, 0.07f, INK);
        }

        public void Shirt()
        {
            Box(0f, 0.15f, 1f, 1.2f, PAPER, 0.15f);
            Tri(-0.5f, -0.45f, -1f, 0f, -0.5f, 0.15f, PAPER);
            Tri(0.5f, -0.45f, 1f, 0f, 0.5f, 0.15f, PAPER);
            Dot(0f, -0.45f, 0.2f, new Color(200, 160, 240));
            Dot(0f, 0.05f, 0.08f, RED);
            Dot(0f, 0.35f, 0.08f, RED);
        }

        public void Sheep()
        {
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f;
                Dot(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.3f, 0.38f, PAPER);
            }
            Dot(0.7f, -0.1f, 0.28f, INK);
            Dot(0.78f, -0.16f, 0.06f, PAPER);
            Box(-0.35f, 0.65f, 0.14f, 0.35f, INK, 0.05f);
            Box(0.3f, 0.65f, 0.14f, 0.35f, INK, 0.05f);
        }

        public void Moon()
        {
            Dot(0.05f, 0f, 0.75f, YELLOW);
            Dot(0.4f, -0.25f, 0.62f, BadgeColor("restcave"));
            Dot(-0.6f, -0.7f, 0.08f, PAPER);
            Dot(0.75f, 0.6f, 0.1f, PAPER);
            Dot(-0.75f, 0.55f, 0.06f, PAPER);
        }

        public void Tub()
        {
            Box(0f, 0.3f, 1.7f, 0.8f, PAPER, 0.35f);
            Box(0f, -0.05f, 1.8f, 0.16f, PAPER.Darker(0.1f), 0.08f);
            Dot(-0.4f, -0.3f, 0.25f, new Color(255, 255, 255, 220));
            Dot(0.1f, -0.45f, 0.3f, new Color(255, 255, 255, 220));
            Dot(0.55f, -0.3f, 0.2f, new Color(255, 255, 255, 220));
            Dot(-0.1f, -0.9f, 0.1f, new Color(255, 255, 255, 180));
        }

        public void Magnifier()
        {
            Line(0.25f, 0.25f, 0.8f, 0.8f, 0.26f, WOOD);
            Dot(-0.2f, -0.2f, 0.62f, INK);
            Dot(-0.2f, -0.2f, 0.5f, new Color(210, 240, 255));
            Dot(-0.3f, -0.15f, 0.1f, INK);
            Dot(-0.1f, -0.3f, 0.08f, INK);
        }

        public void Melon()
        {
            r.DrawRing(P(0f, -0.1f), 0.7f * unit, 0.9f * unit, 0f + tilt, 180f + tilt, F(GREEN));
            r.DrawRing(P(0f, -0.1f), 0f, 0.72f * unit, 0f + tilt, 180f + tilt, F(RED));
            Dot(-0.3f, 0.15f, 0.06f, INK);
            Dot(0.05f, 0.3f, 0.06f, INK);
            Dot(0.35f, 0.12f, 0.06f, INK);
        }

        public void Plane()
        {
            Tri(-0.9f, 0.1f, 0.9f, -0.4f, -0.1f, 0.55f, PAPER);
            Tri(-0.1f, 0.55f, 0.9f, -0.4f, 0.05f, 0.2f, PAPER.Darker(0.12f));
            Line(-0.75f, 0.75f, -0.35f, 0.55f, 0.06f, PAPER.WithAlpha(0.7f));
            Line(-0.95f, 0.45f, -0.55f, 0.3f, 0.06f, PAPER.WithAlpha(0.7f));
        }

        public void Tree()
        {
            Box(0f, 0.55f, 0.3f, 0.8f, WOOD, 0.08f);
            Dot(0f, -0.2f, 0.6f, GREEN.Darker(0.1f));
            Dot(-0.4f, 0.05f, 0.42f, GREEN);
            Dot(0.42f, 0.02f, 0.42f, GREEN);
            Dot(0.3f, -0.35f, 0.12f, RED);
        }

        public void Bush()
        {
            Dot(-0.4f, 0.2f, 0.5f, GREEN.Darker(0.1f));
            Dot(0.4f, 0.2f, 0.5f, GREEN.Darker(0.1f));
            Dot(0f, -0.1f, 0.6f, GREEN);
            Dot(-0.18f, -0.05f, 0.12f, PAPER);
            Dot(0.18f, -0.05f, 0.12f, PAPER);
            Dot(-0.15f, -0.03f, 0.06f, INK);
            Dot(0.21f, -0.03f, 0.06f, INK);
        }
    }
}
