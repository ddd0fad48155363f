/*
 * Runs a fixed pool of heart objects as a small particle effect. Awake builds the hearts under
 * this component's transform and parks them inactive on a free stack; Update moves one at a time
 * to the live list while playing, animates the live ones by age and returns the expired ones to
 * the stack. Play and Stop only control whether new hearts start, so Update keeps running the live
 * ones after a stop.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>
/// Little hearts that rise from the panda and fade away while playing, for happy moments. A
/// <see cref="UI.Components.ParticleSystemHelper"/> beside it switches them on and off.
/// </summary>
public sealed class PandaHearts : Component, IParticleSystem
{
    public const int POOL_SIZE = 10;
    public const float EMIT_INTERVAL = 0.28f;
    public const float LIFETIME = 1.6f;
    public const float RISE = 1.1f;
    private static readonly Color HEART = new(255, 110, 150);

    private readonly List<(Transform Heart, float Born, float Drift)> _live = new();
    private readonly Stack<Transform> _free = new();
    private bool _playing;
    private float _nextEmit;

    public bool IsPlaying => _playing;

    /// <summary>Every heart lives the same time.</summary>
    public float MaxStartLifetime => LIFETIME;

    public void Play()
    {
        // A repeated call while playing leaves the emit time alone; resetting it would release a
        // heart per call instead of one per interval.
        if (!_playing)
        {
            _playing = true;
            _nextEmit = Time.GameTime;
        }
    }

    /// <summary>No new hearts; those rising live out their time.</summary>
    public void Stop() => _playing = false;

    protected override void Awake()
    {
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var heart = BuildHeart(Transform);
            heart.GameObject.SetActive(false);
            _free.Push(heart);
        }
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (_playing && now >= _nextEmit && _free.Count > 0)
        {
            // Counted from now, not from the missed due time, so a long frame yields one heart
            // rather than a burst.
            _nextEmit = now + EMIT_INTERVAL;
            var heart = _free.Pop();
            heart.GameObject.SetActive(true);
            _live.Add((heart, now, Rng.Range(-0.35f, 0.35f)));
        }
        // Backwards, so that RemoveAt does not make the loop skip an entry.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var (heart, born, drift) = _live[i];
            float age = (now - born) / LIFETIME;
            if (age >= 1f)
            {
                heart.GameObject.SetActive(false);
                _free.Push(heart);
                _live.RemoveAt(i);
                continue;
            }
            // Grows over the first fifth of its life, holds full size, then shrinks from 0.7 on:
            // age 0.1 gives 0.5, age 0.85 gives 0.5 again.
            float grow = age < 0.2f ? age / 0.2f : 1f - MathF.Max(0f, age - 0.7f) / 0.3f;
            // Drift also shifts the phase of the sway, so hearts do not swing in step.
            heart.LocalPosition = new Vector3(drift * age + MathF.Sin(age * 9f + drift * 10f) * 0.08f, age * RISE, 0f);
            heart.LocalScale = new Vector3(0.16f * grow);
            heart.LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(age * 7f) * 15f);
        }
    }

    /// <summary>A heart of two round lobes and a point, one unit across.</summary>
    internal static Transform BuildHeart(Transform parent)
    {
        var heart = new GameObject("Heart", parent).Transform;
        Lobe(heart, new Vector3(-0.25f, 0.12f, 0f));
        Lobe(heart, new Vector3(0.25f, 0.12f, 0f));
        var tip = new GameObject("Tip", heart);
        tip.Transform.LocalPosition = new Vector3(0f, -0.14f, 0f);
        // Turned 45 degrees, the cube points a corner downward as the heart's tip.
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        tip.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.3f);
        tip.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Color = HEART });
        return heart;
    }

    private static void Lobe(Transform heart, Vector3 at)
    {
        var lobe = new GameObject("Lobe", heart);
        lobe.Transform.LocalPosition = at;
        lobe.Transform.LocalScale = new Vector3(0.56f, 0.56f, 0.36f);
        lobe.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Color = HEART });
    }
}
