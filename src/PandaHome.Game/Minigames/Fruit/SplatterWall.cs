using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// The juice splatters on the wall behind the fruits. Each shows one of a few splash pictures in its
/// fruit's colour, stays a moment, then fades out and frees its slot; newer ones lie over older ones.
/// </summary>
public sealed class SplatterWall : Component
{
    public const int MAX_SPLATTERS = 24;
    public const float START_ALPHA = 0.85f;

    internal float _timeBeforeFade = 1.2f;
    internal float _fadeDuration = 1.3f;

    private struct Splat
    {
        public bool Active;
        public Vector3 Position;
        public Vector2 Up;
        public Color Color;
        public int Picture;
        public float Age;
    }

    /// <summary>Each picture: droplets as (distance along the slice, across it, radius), in fruit radii.</summary>
    private static readonly Vector3[][] s_sprites =
    {
        new[] { new Vector3(0f, 0f, 1.25f), new Vector3(1.5f, 0.3f, 0.45f), new Vector3(-1.4f, -0.2f, 0.4f), new Vector3(2.2f, -0.1f, 0.22f), new Vector3(-2.1f, 0.4f, 0.18f), new Vector3(0.4f, 1.3f, 0.3f), new Vector3(-0.5f, -1.25f, 0.26f) },
        new[] { new Vector3(0f, 0f, 1.1f), new Vector3(0.9f, 0.7f, 0.6f), new Vector3(-1.0f, -0.6f, 0.55f), new Vector3(1.9f, 1.0f, 0.25f), new Vector3(-1.9f, -1.1f, 0.22f), new Vector3(0.2f, -1.4f, 0.2f) },
        new[] { new Vector3(0f, 0f, 1.3f), new Vector3(1.2f, -0.8f, 0.5f), new Vector3(-1.2f, 0.8f, 0.5f), new Vector3(0f, 1.5f, 0.3f), new Vector3(2.3f, 0.2f, 0.2f), new Vector3(-2.3f, -0.2f, 0.2f), new Vector3(1.0f, 1.4f, 0.16f) },
    };

    private readonly Splat[] _splats = new Splat[MAX_SPLATTERS];
    private int _next;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _splats.Length; i++)
            {
                n += _splats[i].Active ? 1 : 0;
            }
            return n;
        }
    }

    public float Lifetime => _timeBeforeFade + _fadeDuration;

    /// <summary>A splatter at a world point, stretched along the slice <paramref name="up"/>, in <paramref name="color"/>.</summary>
    public void Add(Vector3 position, Vector3 up, Color color)
    {
        ref var s = ref _splats[_next];
        _next = (_next + 1) % MAX_SPLATTERS;
        var d = new Vector2(up.X, up.Y);
        s.Active = true;
        s.Position = position;
        s.Up = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
        s.Color = color;
        s.Picture = Rng.Range(0, s_sprites.Length);
        s.Age = 0f;
    }

    public void Clear() => Array.Clear(_splats);

    /// <summary>The splatter's transparency at an age: full, then fading to nothing over the fade time.</summary>
    public float AlphaAt(float age)
    {
        if (age <= _timeBeforeFade)
        {
            return START_ALPHA;
        }
        float t = _fadeDuration <= 0f ? 1f : (age - _timeBeforeFade) / _fadeDuration;
        return START_ALPHA + Math.Clamp(t, 0f, 1f) * (0f - START_ALPHA);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        for (int i = 0; i < _splats.Length; i++)
        {
            ref var s = ref _splats[i];
            if (!s.Active)
            {
                continue;
            }
            s.Age += dt;
            if (s.Age >= Lifetime)
            {
                s.Active = false;
            }
        }
    }

    /// <summary>Paints the splatters, oldest first, as the camera sees them on the wall.</summary>
    public void Paint(IRenderer r, Camera camera)
    {
        for (int k = 0; k < MAX_SPLATTERS; k++)
        {
            ref var s = ref _splats[(_next + k) % MAX_SPLATTERS];
            if (!s.Active)
            {
                continue;
            }
            var centre = camera.WorldToScreenPoint(s.Position);
            if (centre.Z <= 0f)
            {
                continue;
            }
            var edge = camera.WorldToScreenPoint(s.Position + new Vector3(FruitLooks.RADIUS, 0f, 0f));
            float unit = MathF.Abs(edge.X - centre.X);
            var color = s.Color.Fade(AlphaAt(s.Age));
            var along = new Vector2(s.Up.X, -s.Up.Y);
            var across = new Vector2(-along.Y, along.X);
            var picture = s_sprites[s.Picture];
            var c = new Vector2(centre.X, centre.Y);
            for (int i = 0; i < picture.Length; i++)
            {
                var drop = picture[i];
                r.DrawCircle(c + (along * drop.X + across * drop.Y) * unit, drop.Z * unit, color);
            }
        }
    }
}
