using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// The game's stage, the first thing on its canvas: it paints the orchard (a sunny sky with clouds, soft
/// green hills, a picket fence) and the juice splatters, draws the game world through the game camera
/// over it, and the swipe's trail on top. Drawn as part of the canvas, the world sits above the dimmed
/// panel canvas below the game and under the game's own buttons and labels.
/// </summary>
public sealed class FruitStage : Component, IUiDrawable
{
    private static readonly Color SKY_TOP = new(120, 196, 255);
    private static readonly Color SKY_BOTTOM = new(214, 240, 255);
    private static readonly Color SUN = new(255, 230, 120);
    private static readonly Color SUN_GLOW = new(255, 244, 190, 70);
    private static readonly Color CLOUD = new(255, 255, 255, 230);
    private static readonly Color HILL_FAR = new(160, 214, 130);
    private static readonly Color HILL_NEAR = new(118, 190, 100);
    private static readonly Color FENCE = new(255, 248, 236);
    private static readonly Color FENCE_SHADE = new(226, 210, 190);
    private static readonly Color GRASS = new(98, 172, 84);

    internal Camera? _camera;
    internal SplatterWall? _splatters;
    internal Transform? _world;
    internal SwipeTrail? _trail;

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        Paint(renderer, new RectF(0f, 0f, renderer.ScreenWidth, renderer.ScreenHeight), Time.UnscaledTime);
        if (_camera is null)
        {
            return;
        }
        _splatters?.Paint(renderer, _camera);
        if (_world is not null)
        {
            renderer.Begin3D(_camera.View);
            DrawWorld(renderer, _world.GameObject);
            renderer.End3D();
        }
        _trail?.Draw(renderer);
    }

    /// <summary>Every drawable of the world's active objects, parents before children.</summary>
    private static void DrawWorld(IRenderer renderer, GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable3D d && components[i].Enabled)
            {
                d.Draw3D(renderer);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawWorld(renderer, children[i].GameObject);
        }
    }

    public static void Paint(IRenderer r, RectF screen, float time)
    {
        float u = screen.Height / 1080f;
        r.DrawRectGradient(screen, SKY_TOP, SKY_BOTTOM);
        var sun = new Vector2(screen.X + screen.Width * 0.82f, screen.Y + 190f * u);
        for (int i = 4; i >= 1; i--)
        {
            r.DrawCircle(sun, (80f + 36f * i) * u, SUN_GLOW);
        }
        r.DrawCircle(sun, 86f * u, SUN);
        for (int i = 0; i < 3; i++)
        {
            // Clouds drift slowly and come round again.
            float span = screen.Width + 600f * u;
            float x = screen.X - 300f * u + ((i * 0.37f + 0.1f) * span + time * (14f + 6f * i) * u) % span;
            Cloud(r, new Vector2(x, screen.Y + (150f + 110f * i) * u), (1f - 0.18f * i) * u);
        }
        float horizon = screen.Y + screen.Height * 0.72f;
        r.DrawCircle(new Vector2(screen.X + screen.Width * 0.2f, horizon + 520f * u), 700f * u, HILL_FAR);
        r.DrawCircle(new Vector2(screen.X + screen.Width * 0.85f, horizon + 600f * u), 760f * u, HILL_FAR);
        r.DrawCircle(new Vector2(screen.X + screen.Width * 0.55f, horizon + 900f * u), 980f * u, HILL_NEAR);
        float fenceTop = screen.YMax - 170f * u;
        r.DrawRect(new RectF(screen.X, fenceTop + 40f * u, screen.Width, 22f * u), FENCE_SHADE);
        r.DrawRect(new RectF(screen.X, fenceTop + 100f * u, screen.Width, 22f * u), FENCE_SHADE);
        for (float x = screen.X + 20f * u; x < screen.XMax; x += 90f * u)
        {
            r.DrawRect(new RectF(x, fenceTop, 50f * u, 170f * u), FENCE, 10f * u);
            r.DrawTriangle(new Vector2(x, fenceTop + 2f * u), new Vector2(x + 25f * u, fenceTop - 26f * u), new Vector2(x + 50f * u, fenceTop + 2f * u), FENCE);
        }
        r.DrawRect(new RectF(screen.X, screen.YMax - 40f * u, screen.Width, 40f * u), GRASS);
    }

    private static void Cloud(IRenderer r, Vector2 c, float s)
    {
        r.DrawCircle(c, 60f * s, CLOUD);
        r.DrawCircle(c + new Vector2(-70f, 18f) * s, 44f * s, CLOUD);
        r.DrawCircle(c + new Vector2(72f, 16f) * s, 48f * s, CLOUD);
        r.DrawCircle(c + new Vector2(20f, -30f) * s, 46f * s, CLOUD);
    }
}

/// <summary>
/// The swipe's trail: a bright streak behind the finger that thins towards its tail and fades within a
/// fraction of a second. Points live in a ring, so a swipe makes nothing new.
/// </summary>
public sealed class SwipeTrail : Component
{
    public const int MAX_POINTS = 16;

    /// <summary>Seconds a point of the trail stays.</summary>
    public const float LIFETIME = 0.18f;

    private static readonly Color GLOW = new(255, 255, 255, 90);
    private static readonly Color CORE = new(255, 255, 255, 240);

    private readonly Vector2[] _screen = new Vector2[MAX_POINTS];
    private readonly Vector3[] _world = new Vector3[MAX_POINTS];
    private readonly float[] _born = new float[MAX_POINTS];
    private int _count;
    private int _head;
    private float _pausedUntil = -1f;

    public int Count => _count;

    /// <summary>Clears the trail and keeps it off for a moment, so a new press does not join the last swipe.</summary>
    public void ClearTrail()
    {
        _count = 0;
        _pausedUntil = Time.UnscaledTime + 0.05f;
    }

    public void AddPoint(Vector2 screen, Vector3 world)
    {
        if (Time.UnscaledTime < _pausedUntil)
        {
            return;
        }
        _head = (_head + 1) % MAX_POINTS;
        _screen[_head] = screen;
        _world[_head] = world;
        _born[_head] = Time.UnscaledTime;
        _count = Math.Min(_count + 1, MAX_POINTS);
    }

    /// <summary>The trail's world point <paramref name="age"/> places back from the newest (0 = newest).</summary>
    public Vector3 WorldPoint(int age) => _world[(_head - age + MAX_POINTS * 2) % MAX_POINTS];

    protected override void Update()
    {
        // Points older than the lifetime drop off the tail.
        float now = Time.UnscaledTime;
        while (_count > 0 && now - _born[(_head - _count + 1 + MAX_POINTS * 2) % MAX_POINTS] > LIFETIME)
        {
            _count--;
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (_count < 2)
        {
            return;
        }
        float u = renderer.ScreenHeight / 1080f;
        for (int i = 0; i < _count - 1; i++)
        {
            var a = _screen[(_head - i + MAX_POINTS * 2) % MAX_POINTS];
            var b = _screen[(_head - i - 1 + MAX_POINTS * 2) % MAX_POINTS];
            float w = 1f - i / (float)_count;
            renderer.DrawLine(a, b, (10f + 34f * w) * u, GLOW);
            renderer.DrawLine(a, b, (4f + 16f * w) * u, CORE);
            renderer.DrawCircle(a, (2f + 8f * w) * u, CORE);
        }
    }
}
