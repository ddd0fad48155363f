using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Shop;

/// <summary>What a feeding burst is made of.</summary>
public enum FeedParticleKind
{
    Crumbs = 0,
    Drops = 1,
    Bubbles = 2,
    Sparkles = 3,
}

/// <summary>
/// A burst of small 3D pieces around its object when the panda eats, drinks or gets washed: crumbs and
/// drops fly out and fall, bubbles float up and wobble, sparkles spread and twinkle; each shrinks away in
/// about a second. The pieces are pooled children, so a burst makes no garbage after the first.
/// Pieces move in world units whatever the object's scale and turn, and follow the object as it moves.
/// </summary>
public sealed class FeedParticles : Component
{
    public const int MAX_PIECES = 40;
    public const int BURST_COUNT = 16;
    public const float EMIT_SECONDS = 1.5f;
    public const float EMIT_RATE = 8f;

    private static readonly Vector3 GRAVITY = new(0f, -3.2f, 0f);
    private static readonly Color GOLD = new(255, 220, 100);

    private readonly List<Piece> _pieces = new();
    private float _emitLeft;
    private float _emitDebt;

    /// <summary>The colour of the pieces; crumbs and sparkles vary it a little.</summary>
    public Color StartColor { get; set; } = Color.White;

    public FeedParticleKind Kind { get; set; } = FeedParticleKind.Sparkles;

    /// <summary>Size of one piece in world units.</summary>
    public float PieceSize { get; set; } = 0.035f;

    /// <summary>Starting speed of the pieces in world units per second.</summary>
    public float Speed { get; set; } = 0.8f;

    /// <summary>True from <see cref="Play"/> until the last piece is gone or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Pieces on show right now.</summary>
    public int LivePieceCount
    {
        get
        {
            int live = 0;
            foreach (var piece in _pieces)
            {
                live += piece.Alive ? 1 : 0;
            }
            return live;
        }
    }

    /// <summary>The kind of burst that suits an item id: drinks and magic water splash, soap bubbles, food crumbs.</summary>
    public static FeedParticleKind KindFor(string itemId)
    {
        if (string.IsNullOrEmpty(itemId))
        {
            return FeedParticleKind.Sparkles;
        }
        if (itemId.StartsWith("drink", StringComparison.OrdinalIgnoreCase) || string.Equals(itemId, "booster_12", StringComparison.OrdinalIgnoreCase))
        {
            return FeedParticleKind.Drops;
        }
        if (string.Equals(itemId, "booster_10", StringComparison.OrdinalIgnoreCase) || itemId.Contains("soap", StringComparison.OrdinalIgnoreCase))
        {
            return FeedParticleKind.Bubbles;
        }
        if (itemId.StartsWith("food", StringComparison.OrdinalIgnoreCase))
        {
            return FeedParticleKind.Crumbs;
        }
        return FeedParticleKind.Sparkles;
    }

    /// <summary>Throws out a burst now and keeps adding a few pieces for <see cref="EMIT_SECONDS"/>.</summary>
    public void Play()
    {
        if (IsDestroyed)
        {
            Log.Warning("FeedParticles :: Play on a destroyed emitter");
            return;
        }
        IsPlaying = true;
        _emitLeft = EMIT_SECONDS;
        _emitDebt = 0f;
        var toLocal = Transform.WorldToLocalMatrix;
        for (int i = 0; i < BURST_COUNT; i++)
        {
            Emit(burst: true, toLocal);
        }
    }

    /// <summary>Ends the burst at once: no more pieces, and those on show disappear.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitLeft = 0f;
        foreach (var piece in _pieces)
        {
            piece.Hide();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        float dt = Time.DeltaTime;
        var toLocal = Transform.WorldToLocalMatrix;
        if (_emitLeft > 0f)
        {
            _emitLeft -= dt;
            _emitDebt += EMIT_RATE * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit(burst: false, toLocal);
            }
        }

        var lossy = Transform.LossyScale;
        var perScale = new Vector3(SafeInverse(lossy.X), SafeInverse(lossy.Y), SafeInverse(lossy.Z));
        int live = 0;
        foreach (var piece in _pieces)
        {
            if (piece.Alive)
            {
                piece.Advance(dt, Kind, toLocal, perScale);
                live += piece.Alive ? 1 : 0;
            }
        }
        if (live == 0 && _emitLeft <= 0f)
        {
            IsPlaying = false;
        }
    }

    /// <param name="toLocal">The emitter's world-to-local matrix, worked out once for all pieces of a frame.</param>
    private void Emit(bool burst, in Matrix4x4 toLocal)
    {
        var piece = FreePiece();
        if (piece is null)
        {
            return;
        }
        var kind = Kind;
        var direction = RandomDirection(kind);
        float speed = Speed * (burst ? Rng.Range(0.6f, 1.1f) : Rng.Range(0.35f, 0.7f));
        var velocity = direction * speed;
        float size = PieceSize * kind switch
        {
            FeedParticleKind.Bubbles => Rng.Range(0.9f, 1.8f),
            FeedParticleKind.Drops => Rng.Range(0.7f, 1.1f),
            _ => Rng.Range(0.6f, 1.2f),
        };
        float life = kind == FeedParticleKind.Bubbles ? Rng.Range(0.9f, 1.3f) : Rng.Range(0.6f, 1.0f);
        var start = direction * (PieceSize * 0.5f);
        piece.Launch(kind, Vector3.TransformNormal(start, toLocal), velocity, size, life, ColourFor(kind), MeshFor(kind));
    }

    private Piece? FreePiece()
    {
        foreach (var piece in _pieces)
        {
            if (!piece.Alive)
            {
                return piece;
            }
        }
        if (_pieces.Count >= MAX_PIECES)
        {
            return null;
        }
        var go = new GameObject("FeedPiece", Transform);
        var renderer = go.AddComponent(new MeshRenderer());
        var created = new Piece(go, renderer);
        created.Hide();
        _pieces.Add(created);
        return created;
    }

    /// <summary>Mostly outward and upward, in world space; bubbles rise gently, drops and crumbs spray.</summary>
    private static Vector3 RandomDirection(FeedParticleKind kind)
    {
        var flat = Rng.InsideUnitCircle;
        float up = kind switch
        {
            FeedParticleKind.Bubbles => Rng.Range(0.6f, 1.2f),
            FeedParticleKind.Sparkles => Rng.Range(-0.6f, 0.9f),
            _ => Rng.Range(0.3f, 1.1f),
        };
        var direction = new Vector3(flat.X, up, flat.Y * 0.7f - 0.3f);
        return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitY;
    }

    private Color ColourFor(FeedParticleKind kind) => kind switch
    {
        FeedParticleKind.Crumbs => Rng.Value < 0.5f ? StartColor.Darker(Rng.Range(0f, 0.25f)) : StartColor.Lighter(Rng.Range(0f, 0.2f)),
        FeedParticleKind.Drops => StartColor.Lighter(Rng.Range(0f, 0.25f)).WithAlpha(0.85f),
        FeedParticleKind.Bubbles => StartColor.Lighter(0.45f).WithAlpha(0.55f),
        _ => Rng.Value < 0.35f ? GOLD : StartColor.Lighter(Rng.Range(0.1f, 0.4f)),
    };

    private static PrimitiveMesh MeshFor(FeedParticleKind kind) =>
        kind is FeedParticleKind.Crumbs or FeedParticleKind.Sparkles ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere;

    private static float SafeInverse(float v) => MathF.Abs(v) > 1e-5f ? 1f / v : 0f;

    /// <summary>One pooled piece: its object, its motion and how long it has left.</summary>
    private sealed class Piece
    {
        private readonly GameObject _go;
        private readonly MeshRenderer _renderer;
        private Vector3 _velocity;
        private Vector3 _spin;
        private Vector3 _euler;
        private float _size;
        private float _life;
        private float _age;
        private float _phase;

        public Piece(GameObject go, MeshRenderer renderer)
        {
            _go = go;
            _renderer = renderer;
        }

        public bool Alive { get; private set; }

        public void Launch(FeedParticleKind kind, Vector3 localStart, Vector3 worldVelocity, float size, float life, Color color, PrimitiveMesh mesh)
        {
            _velocity = worldVelocity;
            _size = size;
            _life = life;
            _age = 0f;
            _phase = Rng.Range(0f, MathF.Tau);
            _spin = kind == FeedParticleKind.Bubbles ? Vector3.Zero : new Vector3(Rng.Range(-400f, 400f), Rng.Range(-400f, 400f), Rng.Range(-400f, 400f));
            // Sparkles start turned on a corner so they read as little diamonds.
            _euler = kind == FeedParticleKind.Sparkles ? new Vector3(0f, 0f, 45f) : new Vector3(Rng.Range(0f, 360f), Rng.Range(0f, 360f), 0f);
            _renderer.Mesh = mesh;
            _renderer.Color = color;
            _go.Transform.LocalPosition = localStart;
            _go.Transform.LocalEulerAngles = _euler;
            _go.Transform.LocalScale = Vector3.Zero;
            Alive = true;
            _go.SetActive(true);
        }

        public void Advance(float dt, FeedParticleKind kind, in Matrix4x4 toLocal, Vector3 perScale)
        {
            _age += dt;
            if (_age >= _life)
            {
                Hide();
                return;
            }
            float t = _age / _life;
            switch (kind)
            {
                case FeedParticleKind.Crumbs:
                case FeedParticleKind.Drops:
                    _velocity += GRAVITY * dt;
                    break;
                case FeedParticleKind.Bubbles:
                    // Bubbles slow to a gentle rise and sway from side to side.
                    _velocity = Vector3.Lerp(_velocity, new Vector3(0f, 0.25f, 0f), 2f * dt);
                    _velocity.X += MathF.Cos(_age * 7f + _phase) * 0.6f * dt;
                    break;
                default:
                    _velocity *= MathF.Max(0f, 1f - 3f * dt);
                    _velocity.Y += 0.15f * dt;
                    break;
            }
            _go.Transform.LocalPosition += Vector3.TransformNormal(_velocity * dt, toLocal);
            _euler += _spin * dt;
            if (_spin != Vector3.Zero)
            {
                _go.Transform.LocalEulerAngles = _euler;
            }
            _go.Transform.LocalScale = Shape(kind) * (_size * Grow(kind, t)) * perScale;
        }

        public void Hide()
        {
            Alive = false;
            if (!_go.IsDestroyed)
            {
                _go.SetActive(false);
            }
        }

        /// <summary>Drops are a little taller than wide; everything else is round or square.</summary>
        private static Vector3 Shape(FeedParticleKind kind) => kind == FeedParticleKind.Drops ? new Vector3(0.8f, 1.15f, 0.8f) : Vector3.One;

        /// <summary>How big a piece is over its life: a quick pop in, then shrinking away; sparkles twinkle.</summary>
        private float Grow(FeedParticleKind kind, float t)
        {
            float popIn = MathF.Min(1f, t / 0.12f);
            float shrink = 1f - t * t;
            float size = popIn * shrink;
            if (kind == FeedParticleKind.Sparkles)
            {
                size *= 0.7f + 0.3f * MathF.Sin(_age * 24f + _phase);
            }
            else if (kind == FeedParticleKind.Bubbles)
            {
                // A bubble swells a little before it pops.
                size = popIn * (t < 0.85f ? 1f + 0.2f * t : (1f - t) / 0.15f * 1.17f);
            }
            return MathF.Max(0f, size);
        }
    }
}
