/*
 * Paints the whole flight by hand in one DrawUi call, reading positions, collider sizes and states
 * from the game's live objects and changing none of them. DrawUi first stores the rectangle and
 * the scale, which ToScreen and the drawing helpers then share. It paints from back to front: sky,
 * hills, obstacles, coins, ground, panda, crashes. Moving one of these steps changes what covers
 * what.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// Draws the flight's world into the screen: the sky, the hills row, the bamboo columns, the sleepy
/// cloud, the coins, the grassy ground row, the panda and the crash. World units map to the screen with
/// <see cref="FlightScene.VIEW_CENTER_X"/> at its centre and <see cref="FlightScene.VIEW_HALF_HEIGHT"/> up and down.
/// </summary>
public sealed class FlightView : Component, IUiDrawable
{
    private static readonly Color SKY_TOP = new(120, 196, 250);
    private static readonly Color SKY_BOTTOM = new(214, 240, 255);
    private static readonly Color SUN = new(255, 226, 120);
    private static readonly Color CLOUD = new(255, 255, 255, 220);
    private static readonly Color HILL = new(150, 214, 140);
    private static readonly Color HILL_DARK = new(120, 190, 120);
    private static readonly Color BAMBOO = new(110, 190, 90);
    private static readonly Color BAMBOO_LIGHT = new(170, 226, 130);
    private static readonly Color BAMBOO_RING = new(70, 140, 60);
    private static readonly Color LEAF = new(90, 170, 80);
    private static readonly Color GRASS = new(120, 200, 90);
    private static readonly Color EARTH = new(190, 140, 90);
    private static readonly Color EARTH_DARK = new(165, 118, 76);
    private static readonly Color GOLD = new(255, 200, 40);
    private static readonly Color GOLD_EDGE = new(220, 150, 20);
    private static readonly Color INK = new(40, 36, 44);
    private static readonly Color BLUSH = new(255, 160, 170, 200);
    private static readonly Color SCARF = new(240, 80, 80);
    private static readonly Color STORM = new(226, 232, 244);

    /// <summary>
    /// Set by FlightScene.BuildPanel; while it is null, just the sky, sun and clouds are drawn.
    /// </summary>
    internal FlappyManagement? _game;
    /// <summary>
    /// Refreshed at the start of DrawUi together with the scale; the helpers rely on both, so they
    /// must not run before it.
    /// </summary>
    private RectF _rect;
    private float _scale;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        _rect = rect;
        // Screen units per world unit: a height of 1080 gives 1080 / 10.8 = 100. A wider rectangle
        // shows more world at the sides instead of stretching it.
        _scale = rect.Height / (FlightScene.VIEW_HALF_HEIGHT * 2f);
        r.DrawRectGradient(rect, SKY_TOP.Fade(alpha), SKY_BOTTOM.Fade(alpha));
        // The offsets are written for a scale of 100 and shrink or grow with it, so the sun keeps
        // its place relative to the top right corner.
        r.DrawCircle(new Vector2(rect.XMax - 220f * _scale / 100f, rect.Y + 180f * _scale / 100f), 1.1f * _scale, SUN.Fade(alpha));
        DrawSkyClouds(r, alpha);
        if (_game is null)
        {
            return;
        }
        if (_game.Scrolling is { } rows)
        {
            // By index: a foreach over the read-only lists would box their enumerators every frame.
            for (int i = 0; i < rows.Backgrounds.Count; i++)
            {
                DrawHills(r, rows.Backgrounds[i], alpha);
            }
        }
        if (_game.Columns is { } columns)
        {
            for (int i = 0; i < columns.Obstacles.Count; i++)
            {
                var obstacle = columns.Obstacles[i];
                // The type decides the drawing: anything that is not a FlightColumn is drawn as
                // the cloud.
                if (obstacle is FlightColumn column)
                {
                    DrawColumn(r, column, alpha);
                }
                else
                {
                    DrawCloudHead(r, obstacle, alpha);
                }
            }
            for (int i = 0; i < columns.Coins.Count; i++)
            {
                DrawCoin(r, columns.Coins[i], alpha);
            }
        }
        // A second pass over the same rows, after the obstacles, so the ground covers the feet of
        // the hills and the lower bamboo.
        if (_game.Scrolling is { } ground)
        {
            for (int i = 0; i < ground.Grounds.Count; i++)
            {
                DrawGround(r, ground.Grounds[i], alpha);
            }
        }
        if (_game.Player is { } player)
        {
            DrawPanda(r, player, alpha);
            // Crashes are looked up among the panda's siblings, so none are drawn without a
            // player.
            DrawCrashes(r, player.Transform.Parent, alpha);
        }
    }

    /// <summary>
    /// World y grows upwards and screen y downwards, hence the minus. In a 1920 by 1080 rectangle
    /// at the origin, world (0, 0) lands at (560, 540) and (0, 1) at (560, 440).
    /// </summary>
    private Vector2 ToScreen(float x, float y) =>
        new(_rect.Center.X + (x - FlightScene.VIEW_CENTER_X) * _scale, _rect.Center.Y - y * _scale);

    private Vector2 ToScreen(Vector3 p) => ToScreen(p.X, p.Y);

    private void DrawSkyClouds(IRenderer r, float alpha)
    {
        float t = Time.GameTime;
        for (int i = 0; i < 4; i++)
        {
            // The view's 19.2 plus 3 units beyond each side, 25.2 in all, so a cloud wraps round
            // while it is out of sight on a 16:9 screen.
            float span = FlightScene.VIEW_HALF_WIDTH * 2f + 6f;
            // The remainder runs from 0 up to 25.2, moving x from 16.6 down to -8.6. The four
            // clouds stay 6.3 apart and take 84 seconds for a lap at 0.3 units a second.
            float x = FlightScene.VIEW_CENTER_X + FlightScene.VIEW_HALF_WIDTH + 3f - ((t * 0.3f + i * span / 4f) % span);
            float y = 3.6f - (i % 2) * 1.3f;
            var c = ToScreen(x, y);
            float u = _scale * (0.5f + 0.15f * (i % 3));
            r.DrawCircle(c, u, CLOUD.Fade(alpha));
            r.DrawCircle(c + new Vector2(u * 0.9f, u * 0.2f), u * 0.75f, CLOUD.Fade(alpha));
            r.DrawCircle(c - new Vector2(u * 0.9f, -u * 0.25f), u * 0.65f, CLOUD.Fade(alpha));
        }
    }

    private void DrawHills(IRenderer r, FlightScrollableObject piece, float alpha)
    {
        var p = piece.Transform.Position;
        float w = piece.Width;
        for (int i = 0; i < 3; i++)
        {
            // Centres at a sixth, a half and five sixths of the piece. For a width of 10 the outer
            // ones lie 1.67 inside its ends with a radius of 2.4, so they overlap the neighbouring
            // piece and hide the seam.
            float x = p.X - w / 2f + w * (i + 0.5f) / 3f;
            float radius = (i % 2 == 0 ? 2.4f : 1.9f) * _scale;
            var c = ToScreen(x, p.Y);
            r.DrawCircle(c, radius, (i % 2 == 0 ? HILL : HILL_DARK).Fade(alpha));
        }
        // Little bamboo stalks on the hills.
        for (int i = 0; i < 3; i++)
        {
            // The same x as the hill centres. The foot is 1.4 above the centre line, inside the
            // circle, and the tip 2.6 above it, so it shows over hills of radius 2.4 and 1.9.
            var foot = ToScreen(p.X - w / 2f + w * (i * 2 + 1) / 6f, p.Y + 1.4f);
            r.DrawLine(foot, foot - new Vector2(0f, 1.2f * _scale), 0.12f * _scale, HILL_DARK.Fade(alpha));
            r.DrawCircle(foot - new Vector2(0.15f * _scale, 1.2f * _scale), 0.18f * _scale, HILL_DARK.Fade(alpha));
        }
    }

    /// <summary>
    /// The cap goes on the end that faces the gap: the lower end of the top part, the upper end of
    /// the bottom part.
    /// </summary>
    private void DrawColumn(IRenderer r, FlightColumn column, float alpha)
    {
        if (column.Top is { } top)
        {
            DrawStalk(r, top, capAtBottom: true, alpha);
        }
        if (column.Bottom is { } bottom)
        {
            DrawStalk(r, bottom, capAtBottom: false, alpha);
        }
    }

    private void DrawStalk(IRenderer r, Transform part, bool capAtBottom, float alpha)
    {
        // The size comes from the collider on every draw, so the picture follows the box that is
        // hit; a part without a box is not drawn.
        var box = part.GameObject.GetComponent<BoxCollider2D>();
        if (box is null)
        {
            return;
        }
        var p = part.Position;
        var half = box.Size * 0.5f;
        var tl = ToScreen(p.X - half.X, p.Y + half.Y);
        var br = ToScreen(p.X + half.X, p.Y - half.Y);
        var body = new RectF(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
        // Skips columns left or right of the screen, such as those parked at x -20.
        if (body.XMax < _rect.X || body.X > _rect.XMax)
        {
            return;
        }
        r.DrawRect(body, BAMBOO.Fade(alpha), body.Width * 0.3f);
        r.DrawRect(new RectF(body.X + body.Width * 0.18f, body.Y, body.Width * 0.16f, body.Height), BAMBOO_LIGHT.Fade(alpha));
        // Rings every unit from the gap end, so they stay put as the parts move apart.
        float end = capAtBottom ? p.Y - half.Y : p.Y + half.Y;
        // Distances from the gap end run 1, 2.3, 3.6 and so on; a part 20 long gets 15 rings, the
        // last at 19.2.
        for (float k = 1f; k < box.Size.Y; k += 1.3f)
        {
            float y = capAtBottom ? end + k : end - k;
            var a = ToScreen(p.X - half.X, y);
            // Much of a part lies above or below the screen. The margin of 10 exceeds half a
            // ring's height, so a ring at the border is not dropped early.
            if (a.Y < _rect.Y - 10f || a.Y > _rect.YMax + 10f)
            {
                continue;
            }
            r.DrawRect(new RectF(a.X - 4f, a.Y - 5f, body.Width + 8f, 10f), BAMBOO_RING.Fade(alpha), 5f);
        }
        var tip = ToScreen(p.X, end);
        r.DrawRect(new RectF(tip.X - body.Width * 0.62f, tip.Y - 0.22f * _scale, body.Width * 1.24f, 0.44f * _scale), BAMBOO_RING.Fade(alpha), 0.2f * _scale);
        // Points from the stalk towards the gap on the screen's opposite axis: in world terms -1
        // is down for the top part and 1 is up for the bottom one. The leaf is rooted 0.9 units
        // back from the gap end and its tip leans towards the gap in both cases.
        float dir = capAtBottom ? -1f : 1f;
        var leafRoot = ToScreen(p.X + half.X, end + dir * -0.9f);
        r.DrawTriangle(leafRoot, leafRoot + new Vector2(0.9f * _scale, -dir * 0.35f * _scale), leafRoot + new Vector2(0.2f * _scale, dir * 0.25f * _scale), LEAF.Fade(alpha));
        // The same leaf with two corners swapped. Mirroring by dir reverses the winding, so
        // drawing both orders covers either facing.
        r.DrawTriangle(leafRoot, leafRoot + new Vector2(0.2f * _scale, dir * 0.25f * _scale), leafRoot + new Vector2(0.9f * _scale, -dir * 0.35f * _scale), LEAF.Fade(alpha));
    }

    private void DrawCloudHead(IRenderer r, FlightObstacle head, float alpha)
    {
        var circle = head.GameObject.GetComponent<CircleCollider2D>();
        // Follows the collider's radius, or 1 unit when there is no circle.
        float radius = (circle?.Radius ?? 1f) * _scale;
        var c = ToScreen(head.Transform.Position);
        // The side puffs reach 0.8 + 0.65 = 1.45 radii from the centre, so a margin of 2 radii
        // does not cut the cloud off at the border.
        if (c.X + radius * 2f < _rect.X || c.X - radius * 2f > _rect.XMax)
        {
            return;
        }
        r.DrawCircle(c + new Vector2(-radius * 0.8f, radius * 0.3f), radius * 0.65f, STORM.Fade(alpha));
        r.DrawCircle(c + new Vector2(radius * 0.8f, radius * 0.3f), radius * 0.65f, STORM.Fade(alpha));
        r.DrawCircle(c, radius, STORM.Fade(alpha));
        r.DrawCircle(c + new Vector2(-radius * 0.3f, -radius * 0.35f), radius * 0.5f, Color.White.Fade(alpha * 0.7f));
        // A sleepy face: closed eyes, pink cheeks, a small "o" of a snore.
        float e = radius * 0.3f;
        r.DrawRing(c + new Vector2(-e, -radius * 0.05f), radius * 0.1f, radius * 0.14f, 0f, 180f, INK.Fade(alpha));
        r.DrawRing(c + new Vector2(e, -radius * 0.05f), radius * 0.1f, radius * 0.14f, 0f, 180f, INK.Fade(alpha));
        r.DrawCircle(c + new Vector2(-e * 1.7f, radius * 0.2f), radius * 0.12f, BLUSH.Fade(alpha));
        r.DrawCircle(c + new Vector2(e * 1.7f, radius * 0.2f), radius * 0.12f, BLUSH.Fade(alpha));
        r.DrawRing(c + new Vector2(0f, radius * 0.35f), radius * 0.05f, radius * 0.09f, 0f, 360f, INK.Fade(alpha));
    }

    private void DrawCoin(IRenderer r, FlightCoin coin, float alpha)
    {
        // Coins in the list may be inactive, and those must leave no picture.
        if (!coin.GameObject.ActiveInHierarchy)
        {
            return;
        }
        var c = ToScreen(coin.Transform.Position);
        // Not read from the collider: keep it equal to FlightScene.COIN_RADIUS.
        float radius = 0.42f * _scale;
        if (coin._renderer is { Enabled: true })
        {
            // Swells between 0.94 and 1.06 of the radius, about once a second.
            float pulse = 1f + 0.06f * MathF.Sin(Time.GameTime * 6f);
            r.DrawCircle(c, radius * pulse, GOLD_EDGE.Fade(alpha));
            r.DrawCircle(c, radius * 0.8f * pulse, GOLD.Fade(alpha));
            UiIcon.DrawStar(r, c, radius * 0.45f, radius * 0.2f, Color.White.Fade(alpha * 0.9f));
        }
        if (coin._particles is { Playing: true } sparkles)
        {
            // Drives the burst from 0 to 1: eight stars move from 0.6 to 3 radii, shrink at their
            // points and fade out. Halfway they are 1.8 radii away at half strength.
            float t = sparkles.Progress;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius * (0.6f + 2.4f * t));
                UiIcon.DrawStar(r, c + d, radius * 0.3f * (1f - t * 0.5f), radius * 0.12f, GOLD.Fade(alpha * (1f - t)));
            }
        }
    }

    /// <summary>
    /// Takes the size from the box, or the piece's width and a height of 1 without one. The earth
    /// reaches at least to the bottom of the screen, so raising the ground leaves no strip of sky
    /// beneath it.
    /// </summary>
    private void DrawGround(IRenderer r, FlightScrollableObject piece, float alpha)
    {
        var box = piece.GetComponent<BoxCollider2D>();
        var p = piece.Transform.Position;
        var half = (box?.Size ?? new Vector2(piece.Width, 1f)) * 0.5f;
        var tl = ToScreen(p.X - half.X, p.Y + half.Y);
        var br = ToScreen(p.X + half.X, p.Y - half.Y);
        // A pixel of overlap so the seams between pieces never show.
        var rect = new RectF(tl.X - 1f, tl.Y, br.X - tl.X + 2f, MathF.Max(br.Y, _rect.YMax) - tl.Y);
        r.DrawRect(rect, EARTH.Fade(alpha));
        for (int i = 0; i < 4; i++)
        {
            float x = rect.X + rect.Width * (i + 0.3f) / 4f;
            r.DrawRect(new RectF(x, rect.Y + rect.Height * 0.45f, rect.Width * 0.12f, rect.Height * 0.14f), EARTH_DARK.Fade(alpha), 8f);
        }
        r.DrawRect(new RectF(rect.X, rect.Y, rect.Width, 0.3f * _scale), GRASS.Fade(alpha));
        for (int i = 0; i < 8; i++)
        {
            float x = rect.X + rect.Width * (i + 0.5f) / 8f;
            // The bumps' tops lie 0.06 below the surface and their bottoms 0.5 below it, giving
            // the grass a ragged lower edge without rising above the collider.
            r.DrawCircle(new Vector2(x, rect.Y + 0.28f * _scale), 0.22f * _scale, GRASS.Fade(alpha));
            // Picks bumps 1, 4 and 7 for flowers: white, pink, white.
            if (i % 3 == 1)
            {
                r.DrawCircle(new Vector2(x, rect.Y + 0.05f * _scale), 0.09f * _scale, (i % 2 == 0 ? UiKit.PINK : Color.White).Fade(alpha));
            }
        }
    }

    /// <summary>
    /// Draws the panda from circles and lines in layers: scarf tail, body and far arm first, then
    /// the head, and the near arm last.
    /// </summary>
    private void DrawPanda(IRenderer r, FlightPlayerBehaviour player, float alpha)
    {
        var p = player.Transform.Position;
        float angle = player.Transform.EulerAngles.Z * MathUtil.DEG2RAD;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // Turns an offset from the panda's centre by its tilt before mapping it, so the whole
        // figure leans together. At 90 degrees the offset (1, 0) becomes (0, 1), straight up.
        Vector2 At(float x, float y) => ToScreen(p.X + x * cos - y * sin, p.Y + x * sin + y * cos);
        float u = _scale;
        // Wings beat hard just after a flap, then glide.
        float beat = player.Alive ? MathF.Max(0f, 1f - player.SinceFlap * 3f) : 0f;
        // The beat falls from 1 to 0 in a third of a second, one full sine turn: the wing dips
        // from 0.25 to about -0.1, rises to 0.6 and settles back. The slow 0.08 sway continues
        // even after a crash, when the beat is 0.
        float wing = 0.25f + 0.35f * MathF.Sin(beat * MathF.PI * 2f) + 0.08f * MathF.Sin(Time.GameTime * 5f);
        // The wing's height enters with a minus, so the scarf tail swings against the arms.
        r.DrawLine(At(-0.35f, 0.15f), At(-0.95f, 0.05f - wing * 0.4f), 0.12f * u, SCARF.Fade(alpha));
        r.DrawCircle(At(-0.2f, -0.1f), 0.5f * u, Color.White.Fade(alpha));
        r.DrawCircle(At(0.05f, -0.45f), 0.2f * u, INK.Fade(alpha));
        r.DrawCircle(At(-0.4f, -0.42f), 0.18f * u, INK.Fade(alpha));
        r.DrawLine(At(-0.1f, 0f), At(-0.55f, 0.1f + wing), 0.24f * u, INK.Fade(alpha));
        r.DrawCircle(At(-0.55f, 0.1f + wing), 0.14f * u, INK.Fade(alpha));
        r.DrawCircle(At(0.25f, 0.3f), 0.42f * u, Color.White.Fade(alpha));
        r.DrawCircle(At(0f, 0.65f), 0.15f * u, INK.Fade(alpha));
        r.DrawCircle(At(0.48f, 0.65f), 0.15f * u, INK.Fade(alpha));
        r.DrawCircle(At(0.12f, 0.34f), 0.13f * u, INK.Fade(alpha));
        r.DrawCircle(At(0.42f, 0.34f), 0.13f * u, INK.Fade(alpha));
        // A living panda has a glint in each eye; otherwise two crossed lines mark each one.
        if (player.Alive)
        {
            r.DrawCircle(At(0.14f, 0.36f), 0.06f * u, Color.White.Fade(alpha));
            r.DrawCircle(At(0.44f, 0.36f), 0.06f * u, Color.White.Fade(alpha));
        }
        else
        {
            r.DrawLine(At(0.07f, 0.3f), At(0.17f, 0.4f), 0.04f * u, Color.White.Fade(alpha));
            r.DrawLine(At(0.07f, 0.4f), At(0.17f, 0.3f), 0.04f * u, Color.White.Fade(alpha));
            r.DrawLine(At(0.37f, 0.3f), At(0.47f, 0.4f), 0.04f * u, Color.White.Fade(alpha));
            r.DrawLine(At(0.37f, 0.4f), At(0.47f, 0.3f), 0.04f * u, Color.White.Fade(alpha));
        }
        r.DrawCircle(At(0.36f, 0.14f), 0.07f * u, INK.Fade(alpha));
        r.DrawCircle(At(0.56f, 0.2f), 0.08f * u, BLUSH.Fade(alpha));
        r.DrawLine(At(-0.05f, 0.05f), At(0.45f, -0.02f), 0.1f * u, SCARF.Fade(alpha));
        r.DrawLine(At(0.2f, -0.05f), At(0.7f, -0.1f + wing), 0.22f * u, INK.Fade(alpha));
        r.DrawCircle(At(0.7f, -0.1f + wing), 0.13f * u, INK.Fade(alpha));
    }

    /// <summary>
    /// Walks the children of the panda's parent and draws the active ones that carry a FlightCrash.
    /// </summary>
    private void DrawCrashes(IRenderer r, Transform? parent, float alpha)
    {
        if (parent is null)
        {
            return;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var crash = parent.GetChild(i).GameObject.GetComponent<FlightCrash>();
            if (crash is null || !crash.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            // The burst lasts 0.8 seconds. Past that t stays at 1, where both alphas are 0, so an
            // older crash shows nothing even while it is active.
            float t = Math.Clamp(crash.Age / 0.8f, 0f, 1f);
            var c = ToScreen(crash.Transform.Position);
            for (int k = 0; k < 7; k++)
            {
                float a = k * MathF.PI * 2f / 7f + 0.3f;
                // Seven stars fly from 0.3 out to 1.7 units; each has a puff at 0.8 of its
                // distance that shrinks from 0.35 to 0.15.
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ((0.3f + 1.4f * t) * _scale);
                r.DrawCircle(c + d * 0.8f, (0.35f - 0.2f * t) * _scale, Color.White.Fade(alpha * (1f - t) * 0.8f));
                UiIcon.DrawStar(r, c + d, 0.28f * _scale, 0.12f * _scale, GOLD.Fade(alpha * (1f - t)), k * 20f + t * 90f);
            }
        }
    }
}
