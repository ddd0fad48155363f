/*
 * Keeps the short-lived debris of a cut in two fixed arrays used as rings. SpawnPieces and
 * SpawnJuice write into the next slots, Advance ages and moves the active ones each frame and
 * frees those past their lifetime, and Draw3D builds the meshes afresh from what is left. The
 * three share just the slot arrays, so a spawn may come at any point between two frames.
 * ActiveHalves and ActiveDrops are recounted by Advance, so they do not yet include a spawn made
 * since its last run.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// The two halves of every cut fruit and the spray of juice around it. Both fly with the world's gravity,
/// then shrink away and free their slot; the slots are fixed arrays, so a cut makes nothing new.
/// </summary>
public sealed class FruitEffects : Component, IDrawable3D
{
    /// <summary>
    /// SpawnPieces takes two of these slots and SpawnJuice twelve of the drops, so each array holds
    /// 16 calls. A seventeenth call before the first has expired overwrites the oldest entries; the
    /// debris vanishes early, but nothing fails.
    /// </summary>
    public const int MAX_HALVES = 32;
    public const int MAX_DROPS = 192;
    public const int DROPS_PER_CUT = 12;

    /// <summary>Seconds a half stays whole, then seconds it takes to shrink away.</summary>
    public const float HALF_SOLID = 0.8f;
    public const float HALF_SHRINK = 0.5f;
    public const float DROP_LIFE = 0.7f;

    /// <summary>How fast the halves part along the cut's normal (units a second).</summary>
    public const float SPLIT_SPEED = 45f;

    private struct Half
    {
        public bool Active;
        public PoolId Kind;
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Rotation;
        public float Spin;
        public float Age;
    }

    private struct Drop
    {
        public bool Active;
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Size;
        public float Age;
    }

    private readonly Half[] _halves = new Half[MAX_HALVES];
    private readonly Drop[] _drops = new Drop[MAX_DROPS];
    private int _nextHalf;
    private int _nextDrop;

    public int ActiveHalves { get; private set; }

    public int ActiveDrops { get; private set; }

    /// <summary>Two halves at <paramref name="position"/>, split across the slice <paramref name="direction"/>.</summary>
    public void SpawnPieces(PoolId kind, Vector3 position, CutDirection cut, Vector3 direction)
    {
        // The slice is flattened to the screen plane. A near-zero direction cannot be normalized
        // without giving NaN, so such a cut takes its line from the cut direction instead.
        var d = new Vector2(direction.X, direction.Y);
        if (d.LengthSquared() < 1e-8f)
        {
            d = CutAxis(cut);
        }
        d = Vector2.Normalize(d);
        // The slice turned a quarter to the left. A slice along (1, 0) gives n = (0, 1): the
        // halves start 2 units above and below the centre and leave at vertical speeds of 45 + 25
        // = 70 and -45 + 25 = -20.
        var n = new Vector3(-d.Y, d.X, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The dome leans away from the camera, so the juicy cut face is turned towards the player.
            var dome = Vector3.Normalize(n * (0.8f * side) + new Vector3(0f, 0f, 0.6f));
            // Taken by reference because Half is a struct: writes to a copy would be lost. Each
            // field is set again, since the slot may still hold an older half.
            ref var h = ref _halves[_nextHalf];
            _nextHalf = (_nextHalf + 1) % MAX_HALVES;
            h.Active = true;
            h.Kind = kind;
            h.Position = position + n * (side * 2f);
            h.Velocity = n * (side * SPLIT_SPEED) + new Vector3(0f, 25f, 0f);
            h.Rotation = FromUp(dome);
            h.Spin = side * Rng.Range(2f, 4f);
            h.Age = 0f;
        }
    }

    /// <summary>A spray of juice drops in the fruit's peel and flesh colours.</summary>
    public void SpawnJuice(Vector3 position, Color peel, Color flesh)
    {
        for (int i = 0; i < DROPS_PER_CUT; i++)
        {
            ref var drop = ref _drops[_nextDrop];
            _nextDrop = (_nextDrop + 1) % MAX_DROPS;
            // Drops leave in a random direction around the full circle, with 20 added upwards so
            // the spray rises before gravity takes over.
            float a = Rng.Range(0f, MathF.Tau);
            float speed = Rng.Range(35f, 80f);
            drop.Active = true;
            drop.Position = position;
            drop.Velocity = new Vector3(MathF.Cos(a) * speed, MathF.Sin(a) * speed + 20f, Rng.Range(-10f, 10f));
            // Drops 0, 3, 6 and 9 get the flesh colour, the other eight the peel.
            drop.Color = i % 3 == 0 ? flesh : peel;
            drop.Size = Rng.Range(1.6f, 3.6f);
            drop.Age = 0f;
        }
    }

    /// <summary>
    /// The ring positions may stay where they are: with all slots free, any starting index works.
    /// </summary>
    public void Clear()
    {
        Array.Clear(_halves);
        Array.Clear(_drops);
        ActiveHalves = 0;
        ActiveDrops = 0;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        var g = FruitWorld.Gravity;
        int halves = 0;
        for (int i = 0; i < _halves.Length; i++)
        {
            ref var h = ref _halves[i];
            if (!h.Active)
            {
                continue;
            }
            // Age is checked before moving, so an expired half is neither moved nor counted. Those
            // left have an age below 1.3 s, which keeps the shrink factor in Draw3D above zero.
            h.Age += dt;
            if (h.Age >= HALF_SOLID + HALF_SHRINK)
            {
                h.Active = false;
                continue;
            }
            // Velocity changes first and the position then uses the new value; drops follow the
            // same order.
            h.Velocity += g * dt;
            h.Position += h.Velocity * dt;
            // The new turn is multiplied on the left, so it acts about the world's z axis after
            // the existing rotation and the cut face keeps its tilt towards the camera.
            // Normalizing stops rounding errors from building up over the frames.
            h.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, h.Spin * dt) * h.Rotation);
            halves++;
        }
        int drops = 0;
        for (int i = 0; i < _drops.Length; i++)
        {
            ref var d = ref _drops[i];
            if (!d.Active)
            {
                continue;
            }
            d.Age += dt;
            if (d.Age >= DROP_LIFE)
            {
                d.Active = false;
                continue;
            }
            d.Velocity += g * dt;
            d.Position += d.Velocity * dt;
            drops++;
        }
        ActiveHalves = halves;
        ActiveDrops = drops;
    }

    public void Draw3D(IRenderer renderer)
    {
        float r = FruitLooks.RADIUS;
        for (int i = 0; i < _halves.Length; i++)
        {
            ref var h = ref _halves[i];
            if (!h.Active)
            {
                continue;
            }
            // Full size up to 0.8 s, then linear: at age 1.05 the factor is 1 - 0.25 / 0.5 = 0.5.
            float shrink = h.Age <= HALF_SOLID ? 1f : 1f - (h.Age - HALF_SOLID) / HALF_SHRINK;
            // Matrices apply from left to right: scale, turn, then move. The parts below put their
            // own matrix in front of this one, so their sizes are in fruit radii and their -y side
            // is the cut face.
            var world = Matrix4x4.CreateScale(r * shrink) * Matrix4x4.CreateFromQuaternion(h.Rotation) * Matrix4x4.CreateTranslation(h.Position);
            var peel = FruitLooks.PeelOf(h.Kind);
            var flesh = FruitLooks.FleshOf(h.Kind);
            renderer.DrawMesh(PrimitiveMesh.Hemisphere, Matrix4x4.CreateScale(2f) * world, peel);
            renderer.DrawMesh(PrimitiveMesh.Cylinder, Matrix4x4.CreateScale(1.84f, 0.12f, 1.84f) * Matrix4x4.CreateTranslation(0f, -0.06f, 0f) * world, flesh);
            if (h.Kind != PoolId.Rotten)
            {
                // Citrus segments: pale lines across the flesh and a pale middle.
                for (int s = 0; s < 3; s++)
                {
                    var line = Matrix4x4.CreateScale(1.6f, 0.14f, 0.07f) * Matrix4x4.CreateRotationY(s * MathF.PI / 3f) * Matrix4x4.CreateTranslation(0f, -0.075f, 0f);
                    renderer.DrawMesh(PrimitiveMesh.Cube, line * world, SEGMENT);
                }
                renderer.DrawMesh(PrimitiveMesh.Cylinder, Matrix4x4.CreateScale(0.36f, 0.15f, 0.36f) * Matrix4x4.CreateTranslation(0f, -0.08f, 0f) * world, SEGMENT);
            }
        }
        for (int i = 0; i < _drops.Length; i++)
        {
            ref var d = ref _drops[i];
            if (!d.Active)
            {
                continue;
            }
            // A drop loses 70% of its size over its life: halfway, at 0.35 s, it is at 0.65, and
            // it disappears at about 0.3.
            float size = d.Size * (1f - d.Age / DROP_LIFE * 0.7f);
            renderer.DrawMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(d.Position), d.Color);
        }
    }

    private static readonly Color SEGMENT = new(255, 252, 230);

    /// <summary>The slice line of a cut direction, for a cut whose finger did not move.</summary>
    public static Vector2 CutAxis(CutDirection cut) => cut switch
    {
        CutDirection.Vertical => Vector2.UnitY,
        CutDirection.RightDiagonal => Vector2.Normalize(new Vector2(1f, 1f)),
        CutDirection.Horizontal => Vector2.UnitX,
        _ => Vector2.Normalize(new Vector2(-1f, 1f)),
    };

    /// <summary>The turn that takes +y to <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them.
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }
        // Near either pole the cross product shrinks towards zero and gives no usable axis. For
        // straight down, any axis at right angles to y serves for the half turn.
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
