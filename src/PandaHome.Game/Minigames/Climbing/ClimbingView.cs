/*
 * Paints the climb into a canvas rectangle from the game's current state, without changing that
 * state. DrawUi first stores the rectangle, the scale and the camera position; ToScreen and the
 * drawing helpers read them, so they are only meaningful during a draw. Painting runs from back to
 * front, with the panda over the tiles and the grass over everything. Sizes are world units times
 * the scale, which follows the height alone, so a wider rectangle shows more of the course.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>
/// Draws the climb around the camera: the sky, the two leap-frogging forest pieces, the tiles in their
/// order, the coins, the bolt and the panda. <see cref="VIEW_HALF_HEIGHT"/> world units above and below
/// the camera fill the screen's height.
/// </summary>
public sealed class ClimbingView : Component, IUiDrawable
{
    /// <summary>
    /// The full height is 13 units, so at 1080 pixels one unit is about 83 pixels.
    /// </summary>
    public const float VIEW_HALF_HEIGHT = 6.5f;
    /// <summary>
    /// The tile template's collider is built from this width and the height below, so changing them
    /// alters both the look and the touch.
    /// </summary>
    public const float TILE_WIDTH = 2f;
    public const float TILE_HEIGHT = 0.5f;

    /// <summary>Where the forest's trunks stand: the bottom of the view.</summary>
    public const float FOREST_FOOT = -5.5f;

    private static readonly Color SKY_TOP = new(150, 210, 255);
    private static readonly Color SKY_BOTTOM = new(230, 246, 220);
    private static readonly Color TREE = new(120, 190, 120);
    private static readonly Color TREE_DARK = new(96, 166, 104);
    private static readonly Color TRUNK = new(150, 110, 80);
    private static readonly Color GRASS = new(110, 196, 90);
    private static readonly Color CRACK = new(110, 70, 40);
    private static readonly Color GOLD = new(255, 200, 40);
    private static readonly Color GOLD_EDGE = new(220, 150, 20);
    private static readonly Color INK = new(40, 36, 44);
    private static readonly Color BOLT = new(255, 240, 120);
    private static readonly Color BLUSH = new(255, 160, 170, 200);

    internal KletterpartieController? _game;
    internal Transform[] _backgrounds = Array.Empty<Transform>();
    /// <summary>
    /// Only a fallback; ClimbingScene passes its own width, which must equal the distance between
    /// the pieces.
    /// </summary>
    internal float _backgroundWidth = 20f;
    private RectF _rect;
    private float _scale;
    private Vector2 _camera;

    /// <summary>
    /// Undoes the horizontal part of ToScreen for a view that fills the screen. At 1920 by 1080
    /// with the camera at 0, pixel 960 gives 0 and pixel 1920 gives about 11.6. The lower limit of
    /// 0.01 avoids dividing by zero when the screen has no height.
    /// </summary>
    public static float ScreenToWorldX(float screenX, float cameraX) =>
        cameraX + (screenX - Screen.Width / 2f) / MathF.Max(0.01f, Screen.Height / (VIEW_HALF_HEIGHT * 2f));

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        _rect = rect;
        _scale = rect.Height / (VIEW_HALF_HEIGHT * 2f);
        r.DrawRectGradient(rect, SKY_TOP.Fade(alpha), SKY_BOTTOM.Fade(alpha));
        // Without a game or its scroller there is no camera position to draw around, so only the
        // sky appears.
        if (_game?.Scroller is not { } camera)
        {
            return;
        }
        var c = camera.Transform.Position;
        _camera = new Vector2(c.X, c.Y);
        for (int i = 0; i < _backgrounds.Length; i++)
        {
            DrawForest(r, _backgrounds[i].Position, alpha);
        }
        var tiles = _game.Tiles;
        // Tiles with a negative order are drawn in the first pass and the rest in the second, so
        // the rest cover them. Within a pass the list's order decides, which saves sorting on each
        // frame.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < tiles.Count; i++)
            {
                if (tiles[i] is { } tile && (tile.Order < 0) == (pass == 0))
                {
                    DrawTile(r, tile, alpha);
                }
            }
        }
        if (_game.Coins is { } coins)
        {
            for (int i = 0; i < coins.Pool.Count; i++)
            {
                // Coins that are not shown still sit in the pool at their last or parked position,
                // so they are passed over here.
                if (coins.Pool[i] is { Shown: true } coin)
                {
                    DrawCoin(r, coin.Transform.Position, alpha);
                }
            }
        }
        if (KletterpartieLightningEffect.Instance is { PointCount: > 1 } bolt)
        {
            var points = bolt.Points;
            // Starts at 1 because each line joins a point to the one before it; three points give
            // two lines.
            for (int i = 1; i < points.Length; i++)
            {
                r.DrawLine(ToScreen(points[i - 1]), ToScreen(points[i]), 0.14f * _scale, BOLT.Fade(alpha));
            }
        }
        if (_game.Player is { } player)
        {
            DrawPanda(r, player, alpha);
        }
        // The grass at the bottom, where a fall ends.
        r.DrawRect(new RectF(rect.X, rect.YMax - 0.35f * _scale, rect.Width, 0.35f * _scale), GRASS.Fade(alpha));
    }

    /// <summary>
    /// World height grows upwards and screen height downwards, hence the minus: a point one unit
    /// above the camera lands one scale step above the centre.
    /// </summary>
    private Vector2 ToScreen(Vector3 p) => new(_rect.Center.X + (p.X - _camera.X) * _scale, _rect.Center.Y - (p.Y - _camera.Y) * _scale);

    private void DrawForest(IRenderer r, Vector3 p, float alpha)
    {
        for (int i = 0; i < 5; i++)
        {
            // Puts each tree in the middle of its fifth of the piece. For width 24 the offsets are
            // -9.6, -4.8, 0, 4.8 and 9.6, so the gap across the seam between two pieces is 4.8 as
            // well.
            float x = p.X - _backgroundWidth / 2f + _backgroundWidth * (i + 0.5f) / 5f;
            // Gives heights 3, 4, 5, 3 and 4, the same on each frame and in each piece, so a leap
            // ahead does not change the forest.
            float h = 3f + (i * 37 % 3);
            // Only the piece's X is used; its real height is far below the view for the
            // collector's sake.
            var foot = ToScreen(new Vector3(x, FOREST_FOOT, 0f));
            r.DrawRect(new RectF(foot.X - 0.2f * _scale, foot.Y - h * _scale, 0.4f * _scale, h * _scale + _rect.Height), TRUNK.Fade(alpha * 0.6f));
            r.DrawCircle(foot - new Vector2(0f, h * _scale), (1.3f + 0.2f * (i % 2)) * _scale, (i % 2 == 0 ? TREE : TREE_DARK).Fade(alpha * 0.8f));
        }
    }

    private void DrawTile(IRenderer r, KletterpartieTile tile, float alpha)
    {
        var p = tile.Transform.Position;
        // One factor scales both width and height, so a tile whose scale differs between axes
        // would follow X alone.
        float k = tile.Transform.LocalScale.X;
        var c = ToScreen(p);
        float w = TILE_WIDTH * k * _scale, h = TILE_HEIGHT * k * _scale;
        // Measures a whole width and height from the centre, twice what the body needs, so a tile
        // is skipped only when its body is well outside.
        if (c.X + w < _rect.X || c.X - w > _rect.XMax || c.Y - h > _rect.YMax || c.Y + h < _rect.Y)
        {
            return;
        }
        var body = new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
        var colour = tile.Sprite;
        if (tile.Type == TileType.Speed)
        {
            // Speed tiles take 70 percent of their tint, so they stand out from the plain sprite
            // colour.
            colour = Color.Lerp(colour, tile.Tint, 0.7f);
        }
        switch (tile.Type)
        {
            case TileType.Broken:
                // Two halves of 46 percent leave a gap of 8 percent, and the right one hangs 15
                // percent of the height lower.
                r.DrawRect(new RectF(body.X, body.Y, w * 0.46f, h), colour.Fade(alpha), h * 0.3f);
                r.DrawRect(new RectF(body.X + w * 0.54f, body.Y + h * 0.15f, w * 0.46f, h), colour.Fade(alpha), h * 0.3f);
                break;
            case TileType.Bouncy:
                r.DrawRect(body, colour.Fade(alpha), h * 0.5f);
                r.DrawCircle(new Vector2(c.X - w * 0.22f, c.Y - h * 0.1f), h * 0.18f, Color.White.Fade(alpha * 0.8f));
                r.DrawCircle(new Vector2(c.X + w * 0.2f, c.Y), h * 0.14f, Color.White.Fade(alpha * 0.8f));
                // The spring below.
                for (int i = 0; i < 3; i++)
                {
                    float y = body.YMax + h * (0.25f + i * 0.3f);
                    r.DrawLine(new Vector2(c.X - w * 0.15f, y), new Vector2(c.X + w * 0.15f, y + h * 0.15f), h * 0.12f, new Color(150, 150, 170).Fade(alpha));
                }
                break;
            case TileType.Moving:
                r.DrawRect(body, colour.Fade(alpha), h * 0.5f);
                r.DrawTriangle(new Vector2(body.X - h * 0.1f, c.Y), new Vector2(body.X + h * 0.5f, c.Y + h * 0.35f), new Vector2(body.X + h * 0.5f, c.Y - h * 0.35f), Color.White.Fade(alpha));
                r.DrawTriangle(new Vector2(body.XMax + h * 0.1f, c.Y), new Vector2(body.XMax - h * 0.5f, c.Y - h * 0.35f), new Vector2(body.XMax - h * 0.5f, c.Y + h * 0.35f), Color.White.Fade(alpha));
                break;
            // Kinds without a case of their own get the plain grassy body, and cracked and speed
            // tiles add their marks on top.
            default:
                r.DrawRect(body, colour.Fade(alpha), h * 0.3f);
                r.DrawRect(new RectF(body.X, body.Y, w, h * 0.35f), GRASS.Fade(alpha), h * 0.2f);
                if (tile.Type == TileType.Cracked)
                {
                    r.DrawLine(new Vector2(c.X - w * 0.1f, body.Y + h * 0.3f), new Vector2(c.X + w * 0.02f, body.YMax - h * 0.3f), h * 0.1f, CRACK.Fade(alpha));
                    r.DrawLine(new Vector2(c.X + w * 0.02f, body.YMax - h * 0.3f), new Vector2(c.X + w * 0.12f, body.YMax), h * 0.1f, CRACK.Fade(alpha));
                }
                else if (tile.Type == TileType.Speed)
                {
                    // A little bolt.
                    r.DrawTriangle(new Vector2(c.X + h * 0.2f, c.Y - h * 0.55f), new Vector2(c.X - h * 0.35f, c.Y + h * 0.1f), new Vector2(c.X + h * 0.05f, c.Y + h * 0.1f), BOLT.Fade(alpha));
                    r.DrawTriangle(new Vector2(c.X - h * 0.05f, c.Y - h * 0.1f), new Vector2(c.X - h * 0.2f, c.Y + h * 0.55f), new Vector2(c.X + h * 0.35f, c.Y - h * 0.1f), BOLT.Fade(alpha));
                }
                break;
        }
    }

    private void DrawCoin(IRenderer r, Vector3 p, float alpha)
    {
        var c = ToScreen(p);
        // The radius swings by 6 percent about once a second; all coins use the same clock and so
        // pulse together.
        float radius = 0.4f * _scale * (1f + 0.06f * MathF.Sin(Time.GameTime * 6f));
        r.DrawCircle(c, radius, GOLD_EDGE.Fade(alpha));
        r.DrawCircle(c, radius * 0.8f, GOLD.Fade(alpha));
        UiIcon.DrawStar(r, c, radius * 0.45f, radius * 0.2f, Color.White.Fade(alpha * 0.9f));
    }

    /// <summary>
    /// Builds the figure upwards from the player's position, which is at its feet. The stretch
    /// starts at 1.18 on a jump and is back to 1 after a third of a second; it lifts only the head
    /// and arms, so the feet stay where the collider is.
    /// </summary>
    private void DrawPanda(IRenderer r, KletterpartiePlayer player, float alpha)
    {
        var c = ToScreen(player.Transform.Position);
        float u = _scale;
        // Stretched just after a jump, round again at the top.
        float stretch = 1f + 0.18f * MathF.Max(0f, 1f - player.SinceJump * 3f);
        // Tilt shifts the head alone, which makes the panda lean without moving its body off the
        // landing point.
        float lean = player.Tilt * 0.15f * u;
        var body = c + new Vector2(0f, -0.45f * u);
        r.DrawCircle(c + new Vector2(-0.3f * u, -0.05f * u), 0.2f * u, INK.Fade(alpha));
        r.DrawCircle(c + new Vector2(0.3f * u, -0.05f * u), 0.2f * u, INK.Fade(alpha));
        r.DrawCircle(body, 0.5f * u, Color.White.Fade(alpha));
        r.DrawCircle(body + new Vector2(-0.5f * u, -0.1f * u * stretch), 0.17f * u, INK.Fade(alpha));
        r.DrawCircle(body + new Vector2(0.5f * u, -0.1f * u * stretch), 0.17f * u, INK.Fade(alpha));
        var head = body + new Vector2(lean, -0.75f * u * stretch);
        // The ears come before the head so that the head covers their inner edge; the face has to
        // follow after it.
        r.DrawCircle(head + new Vector2(-0.33f * u, -0.33f * u), 0.16f * u, INK.Fade(alpha));
        r.DrawCircle(head + new Vector2(0.33f * u, -0.33f * u), 0.16f * u, INK.Fade(alpha));
        r.DrawCircle(head, 0.45f * u, Color.White.Fade(alpha));
        r.DrawCircle(head + new Vector2(-0.17f * u, -0.03f * u), 0.13f * u, INK.Fade(alpha));
        r.DrawCircle(head + new Vector2(0.17f * u, -0.03f * u), 0.13f * u, INK.Fade(alpha));
        r.DrawCircle(head + new Vector2(-0.15f * u, -0.06f * u), 0.05f * u, Color.White.Fade(alpha));
        r.DrawCircle(head + new Vector2(0.19f * u, -0.06f * u), 0.05f * u, Color.White.Fade(alpha));
        r.DrawCircle(head + new Vector2(0f, 0.14f * u), 0.07f * u, INK.Fade(alpha));
        r.DrawCircle(head + new Vector2(-0.3f * u, 0.13f * u), 0.07f * u, BLUSH.Fade(alpha));
        r.DrawCircle(head + new Vector2(0.3f * u, 0.13f * u), 0.07f * u, BLUSH.Fade(alpha));
    }
}
