using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>
/// The wardrobe room behind the panda, painted flat at the start of the room camera's 3D pass: a soft
/// gradient wall with a dotted wallpaper, bunting, a window, a clothes rail and a warm wooden floor. It
/// is the first thing the room camera draws, so the panda and its rug are drawn over it; the floor line
/// follows the camera, so the rug lies on the painted floor.
/// </summary>
public sealed class DressUpRoomBackdrop : Component, IDrawable3D
{
    private static readonly Color WALL_TOP = new(255, 214, 228);
    private static readonly Color WALL_BOTTOM = new(255, 236, 224);
    private static readonly Color DOT = new(255, 255, 255, 120);
    private static readonly Color STRIPE = new(255, 255, 255, 36);
    private static readonly Color FLOOR_BACK = new(226, 170, 120);
    private static readonly Color FLOOR_FRONT = new(200, 138, 92);
    private static readonly Color PLANK_LINE = new(170, 110, 70, 120);
    private static readonly Color SKIRTING = new(255, 250, 244);
    private static readonly Color WOOD = new(190, 128, 84);
    private static readonly Color WOOD_DARK = new(150, 96, 62);
    private static readonly Color SKY_TOP = new(140, 206, 255);
    private static readonly Color SKY_BOTTOM = new(206, 238, 255);
    private static readonly Color CURTAIN = new(255, 150, 180);
    private static readonly Color[] FLAGS =
    {
        new(255, 120, 150), new(255, 200, 80), new(120, 200, 240), new(150, 210, 130), new(190, 150, 240),
    };
    private static readonly Color[] CLOTHES =
    {
        new(120, 190, 240), new(255, 150, 170), new(255, 206, 90), new(160, 210, 140), new(190, 150, 240),
    };

    internal Camera? _camera;

    /// <summary>A point where the floor meets the wall, in world space; its screen height is the floor line.</summary>
    internal Vector3 _wallFoot;

    public void Draw3D(IRenderer renderer)
    {
        if (_camera is null || !_camera.IsActiveAndEnabled)
        {
            return;
        }
        // Flat paint between two halves of the pass: what the camera draws next lands on top of it.
        renderer.End3D();
        float floorY = Math.Clamp(_camera.WorldToScreenPoint(_wallFoot).Y, renderer.ScreenHeight * 0.3f, renderer.ScreenHeight * 0.95f);
        Paint(renderer, new RectF(0f, 0f, renderer.ScreenWidth, renderer.ScreenHeight), floorY);
        renderer.Begin3D(_camera.View);
    }

    /// <summary>The whole room in screen pixels, the floor from <paramref name="floorY"/> down.</summary>
    public static void Paint(IRenderer r, RectF screen, float floorY)
    {
        float u = screen.Height / 1080f;
        var wall = new RectF(screen.X, screen.Y, screen.Width, floorY - screen.Y);
        r.DrawRectGradient(wall, WALL_TOP, WALL_BOTTOM);
        for (float x = screen.X; x < screen.XMax; x += 160f * u)
        {
            r.DrawRect(new RectF(x, wall.Y, 70f * u, wall.Height), STRIPE);
        }
        for (int row = 0; row * 90f * u < wall.Height; row++)
        {
            for (int col = 0; col * 160f * u < screen.Width + 160f * u; col++)
            {
                float x = screen.X + col * 160f * u + (row % 2 == 0 ? 35f : 115f) * u;
                r.DrawCircle(new Vector2(x, wall.Y + (45f + row * 90f) * u), 7f * u, DOT);
            }
        }
        // A soft light on the wall behind the panda.
        var middle = new Vector2(screen.Center.X, floorY - 260f * u);
        for (int i = 5; i >= 1; i--)
        {
            r.DrawCircle(middle, (120f + 70f * i) * u, new Color(255, 255, 255, 16));
        }
        Bunting(r, screen, u);
        Window(r, new RectF(screen.X + 330f * u, floorY - 470f * u, 300f * u, 330f * u), u);
        ClothesRail(r, new RectF(screen.XMax - 650f * u, floorY - 440f * u, 380f * u, 440f * u), u);
        Floor(r, new RectF(screen.X, floorY, screen.Width, screen.YMax - floorY), u);
    }

    private static void Bunting(IRenderer r, RectF screen, float u)
    {
        for (int garland = 0; garland < 2; garland++)
        {
            float left = screen.X + (garland == 0 ? -40f : screen.Width * 0.5f - 20f * u);
            float width = screen.Width * 0.5f + 60f * u;
            float top = screen.Y + (garland == 0 ? 250f : 270f) * u;
            const int FLAGS_PER_GARLAND = 9;
            Vector2 At(float t) => new(left + width * t, top + 70f * u * 4f * t * (1f - t));
            for (int i = 0; i < 24; i++)
            {
                r.DrawLine(At(i / 24f), At((i + 1) / 24f), 4f * u, new Color(200, 150, 150));
            }
            for (int i = 0; i < FLAGS_PER_GARLAND; i++)
            {
                float t = (i + 0.5f) / FLAGS_PER_GARLAND;
                var a = At(t - 0.035f);
                var b = At(t + 0.035f);
                var tip = (a + b) / 2f + new Vector2(0f, 58f * u);
                r.DrawTriangle(a, b, tip, FLAGS[(i + garland * 2) % FLAGS.Length]);
            }
        }
    }

    private static void Window(IRenderer r, RectF w, float u)
    {
        r.DrawRect(w.Inflate(14f * u), Color.White, 26f * u);
        r.DrawRectGradient(w, SKY_TOP, SKY_BOTTOM);
        // A cloud and the sun outside.
        r.DrawCircle(new Vector2(w.XMax - 70f * u, w.Y + 70f * u), 40f * u, new Color(255, 224, 110));
        var cloud = new Vector2(w.X + 100f * u, w.Y + 150f * u);
        r.DrawCircle(cloud, 34f * u, Color.White);
        r.DrawCircle(cloud + new Vector2(40f * u, 8f * u), 28f * u, Color.White);
        r.DrawCircle(cloud + new Vector2(-38f * u, 10f * u), 24f * u, Color.White);
        r.DrawRect(new RectF(w.Center.X - 7f * u, w.Y, 14f * u, w.Height), Color.White);
        r.DrawRect(new RectF(w.X, w.Center.Y - 7f * u, w.Width, 14f * u), Color.White);
        r.DrawRect(new RectF(w.X - 30f * u, w.YMax + 10f * u, w.Width + 60f * u, 22f * u), Color.White, 10f * u);
        // Curtains gathered to the sides, with a scalloped pelmet over them.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side < 0 ? w.X - 60f * u : w.XMax - 20f * u;
            r.DrawRect(new RectF(x, w.Y - 40f * u, 80f * u, w.Height + 80f * u), CURTAIN, 30f * u);
            r.DrawRect(new RectF(x + 16f * u, w.Y - 40f * u, 14f * u, w.Height + 70f * u), CURTAIN.Lighter(0.25f), 7f * u);
            r.DrawCircle(new Vector2(x + 40f * u, w.Center.Y + 40f * u), 22f * u, new Color(255, 220, 120));
        }
        for (int i = 0; i < 7; i++)
        {
            r.DrawCircle(new Vector2(w.X - 40f * u + i * (w.Width + 80f * u) / 6f, w.Y - 40f * u), 30f * u, CURTAIN.Darker(0.06f));
        }
        r.DrawRect(new RectF(w.X - 70f * u, w.Y - 70f * u, w.Width + 140f * u, 34f * u), CURTAIN.Darker(0.06f), 16f * u);
    }

    private static void ClothesRail(IRenderer r, RectF area, float u)
    {
        // Two posts, a rail and a row of little outfits on hangers.
        float railY = area.Y + 30f * u;
        r.DrawRect(new RectF(area.X, railY - 6f * u, 16f * u, area.Height), WOOD_DARK, 8f * u);
        r.DrawRect(new RectF(area.XMax - 16f * u, railY - 6f * u, 16f * u, area.Height), WOOD_DARK, 8f * u);
        r.DrawRect(new RectF(area.X - 10f * u, railY - 12f * u, area.Width + 20f * u, 18f * u), WOOD, 9f * u);
        for (int i = 0; i < CLOTHES.Length; i++)
        {
            float x = area.X + 55f * u + i * (area.Width - 110f * u) / 4f;
            var col = CLOTHES[i];
            r.DrawRing(new Vector2(x, railY), 8f * u, 13f * u, 180f, 360f, new Color(120, 120, 130));
            r.DrawTriangle(new Vector2(x, railY + 8f * u), new Vector2(x - 34f * u, railY + 36f * u), new Vector2(x + 34f * u, railY + 36f * u), new Color(120, 120, 130));
            float length = (i % 2 == 0 ? 150f : 120f) * u;
            r.DrawRect(new RectF(x - 36f * u, railY + 30f * u, 72f * u, length), col, 18f * u);
            r.DrawRect(new RectF(x - 36f * u, railY + 30f * u, 20f * u, length * 0.55f), col.Darker(0.1f), 10f * u);
            r.DrawRect(new RectF(x + 16f * u, railY + 30f * u, 20f * u, length * 0.55f), col.Darker(0.1f), 10f * u);
            r.DrawCircle(new Vector2(x, railY + 30f * u + length * 0.55f), 7f * u, Color.White.WithAlpha(0.7f));
        }
        // A hat box and a basket at the foot of the rail.
        r.DrawRect(new RectF(area.X + 30f * u, area.YMax - 70f * u, 120f * u, 70f * u), new Color(170, 220, 230), 14f * u);
        r.DrawRect(new RectF(area.X + 24f * u, area.YMax - 80f * u, 132f * u, 22f * u), new Color(120, 190, 210), 10f * u);
        r.DrawRect(new RectF(area.X + 70f * u, area.YMax - 70f * u, 40f * u, 70f * u), new Color(255, 150, 180));
        UiIcon.DrawStar(r, new Vector2(area.XMax - 90f * u, area.YMax - 40f * u), 34f * u, 15f * u, new Color(255, 214, 90));
    }

    private static void Floor(IRenderer r, RectF floor, float u)
    {
        r.DrawRectGradient(floor, FLOOR_BACK, FLOOR_FRONT);
        // Planks widen toward the front, as a floor seen from above does.
        const int ROWS = 6;
        float weights = 0f;
        for (int i = 0; i < ROWS; i++)
        {
            weights += 2f + i;
        }
        float y = floor.Y;
        for (int i = 0; i < ROWS; i++)
        {
            float h = floor.Height * (2f + i) / weights;
            r.DrawRect(new RectF(floor.X, y, floor.Width, 3f * u), PLANK_LINE);
            float plank = (260f + 60f * i) * u;
            float offset = (i % 2 == 0 ? 0f : plank * 0.5f) + MinigameBackdrop.Hash(i) * 80f * u;
            for (float x = floor.X - offset; x < floor.XMax; x += plank)
            {
                r.DrawRect(new RectF(x, y, 3f * u, h), PLANK_LINE);
            }
            y += h;
        }
        r.DrawRect(new RectF(floor.X, floor.Y - 16f * u, floor.Width, 20f * u), SKIRTING);
        r.DrawRect(new RectF(floor.X, floor.Y + 4f * u, floor.Width, 6f * u), new Color(120, 80, 50, 60));
    }
}
