using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>What a tool gives off while it is dragged.</summary>
public enum BathParticleKind
{
    /// <summary>Soap bubbles that float up and pop.</summary>
    Bubbles = 0,

    /// <summary>Water drops that fall from the shower head and wash the spots they hit.</summary>
    Water = 1,

    /// <summary>Twinkles of a fluffy towel.</summary>
    Sparkles = 2,
}

/// <summary>
/// A tool's effect: a fixed pool of small spheres emitted from the object while playing, moved and
/// drawn without allocating. Water drops that enter a washable spot are spent on it.
/// </summary>
public sealed class BathParticles : Component, IDrawable3D
{
    public const int CAPACITY = 96;
    private const float GRAVITY = -9f;

    private readonly Vector3[] _position = new Vector3[CAPACITY];
    private readonly Vector3[] _velocity = new Vector3[CAPACITY];
    private readonly float[] _age = new float[CAPACITY];
    private readonly float[] _life = new float[CAPACITY];
    private readonly bool[] _alive = new bool[CAPACITY];
    private float _toEmit;
    private bool _playing;
    private int _seed = 1;

    public BathParticleKind Kind { get; set; }

    public float Rate { get; set; } = 30f;

    public float Size { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The spots water can wash; set for the shower.</summary>
    internal FXObjectController? _targets;

    public bool IsPlaying => _playing;

    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < CAPACITY; i++)
            {
                n += _alive[i] ? 1 : 0;
            }
            return n;
        }
    }

    public void Play() => _playing = true;

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles in the air vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _toEmit = 0f;
        if (clear)
        {
            Array.Clear(_alive);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_playing)
        {
            _toEmit += Rate * dt;
            while (_toEmit >= 1f)
            {
                _toEmit -= 1f;
                Emit();
            }
        }
        for (int i = 0; i < CAPACITY; i++)
        {
            if (!_alive[i])
            {
                continue;
            }
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                _alive[i] = false;
                continue;
            }
            switch (Kind)
            {
                case BathParticleKind.Water:
                    _velocity[i].Y += GRAVITY * dt;
                    break;
                case BathParticleKind.Bubbles:
                    _velocity[i].X += MathF.Sin((_age[i] + i) * 6f) * dt * 0.6f;
                    break;
            }
            _position[i] += _velocity[i] * dt;
            if (Kind == BathParticleKind.Water && _targets is not null && _targets.TryWash(_position[i]))
            {
                _alive[i] = false;
            }
        }
    }

    private void Emit()
    {
        for (int i = 0; i < CAPACITY; i++)
        {
            if (_alive[i])
            {
                continue;
            }
            _alive[i] = true;
            _age[i] = 0f;
            var origin = Transform.Position;
            var jitter = new Vector3(Noise() - 0.5f, Noise() - 0.5f, Noise() - 0.5f);
            switch (Kind)
            {
                case BathParticleKind.Water:
                    _position[i] = origin + jitter * 0.12f;
                    _velocity[i] = new Vector3(jitter.X * 0.6f, -1.6f, jitter.Z * 0.6f);
                    _life[i] = 1.1f;
                    break;
                case BathParticleKind.Bubbles:
                    _position[i] = origin + jitter * 0.25f;
                    _velocity[i] = new Vector3(jitter.X * 0.3f, 0.45f + Noise() * 0.3f, jitter.Z * 0.3f);
                    _life[i] = 0.9f + Noise() * 0.6f;
                    break;
                default:
                    _position[i] = origin + jitter * 0.45f;
                    _velocity[i] = jitter * 0.2f;
                    _life[i] = 0.5f + Noise() * 0.3f;
                    break;
            }
            return;
        }
    }

    // A cheap generator of its own, so the effect never moves the game's random numbers.
    private float Noise()
    {
        _seed = _seed * 1103515245 + 12345;
        return ((_seed >> 8) & 0xFFFF) / 65536f;
    }

    public void Draw3D(IRenderer renderer)
    {
        for (int i = 0; i < CAPACITY; i++)
        {
            if (!_alive[i])
            {
                continue;
            }
            float u = _age[i] / _life[i];
            float size = Kind switch
            {
                BathParticleKind.Bubbles => Size * (0.6f + 0.8f * u),
                BathParticleKind.Sparkles => Size * MathF.Sin(u * MathF.PI),
                _ => Size,
            };
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(_position[i]);
            var color = Kind == BathParticleKind.Water ? Color : Color.Fade(1f - u * 0.7f);
            renderer.DrawMesh(PrimitiveMesh.Sphere, world, color);
        }
    }
}
