using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>
/// The hiding panda: it breathes quietly for a while, then winks and waves, so a searching child may catch
/// it moving. A tap on it is passed to the game; it shrinks away when found and pops up at its new spot.
/// </summary>
public sealed class HideAndSeekPanda : Component
{
    public const string BREATH = PandaStates.IDLE;
    public const string HELLO = "TRICK_WAVE";
    public const float BREATH_SECONDS = 7f;
    public const float HELLO_SECONDS = 1.6f;
    public const float FADE_SECONDS = 0.1f;
    public const float POP_SECONDS = 0.25f;

    internal Animator? _animator;
    internal string? _winkAudioSource;
    internal Action? onTouch;
    private float _scale = 1f;
    private float _target = 1f;

    /// <summary>Waves seen so far, for tests.</summary>
    public int Hellos { get; private set; }

    public bool Visible => _target > 0f;

    /// <summary>
    /// Taps look for the panda's layer only: peeking out behind a stand or a bush, it is found even where
    /// the ray meets the stand first.
    /// </summary>
    protected override void Awake() => Fingers.OnFingerTap.Subscribe(this, OnFingerTap);

    private void OnFingerTap(Finger finger)
    {
        if (finger.StartedOverGui || !Visible || Camera.Main is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(finger.ScreenPosition);
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << GameObject.Layer) && hit.Collider is { } collider && collider.GameObject == GameObject)
        {
            Touch();
        }
    }

    // Each time it is shown, since switching it off stops its routines.
    protected override void OnEnable() => RunRoutine(IdleRoutine());

    /// <summary>What a tap on the panda does.</summary>
    public void Touch() => onTouch?.Invoke();

    public void Vanish() => _target = 0f;

    public void Appear()
    {
        _target = 1f;
        _scale = 0f;
    }

    protected override void Update()
    {
        if (_scale == _target)
        {
            return;
        }
        float step = Time.DeltaTime / POP_SECONDS;
        _scale = _target > _scale ? MathF.Min(_target, _scale + step) : MathF.Max(_target, _scale - step);
        Transform.LocalScale = new Vector3(MathF.Max(0.001f, _scale));
    }

    // The waits are immutable: one of each serves every round of the idle loop.
    private static readonly WaitForSeconds s_breath = new(BREATH_SECONDS);
    private static readonly WaitForSeconds s_hello = new(HELLO_SECONDS);

    private IEnumerator IdleRoutine()
    {
        yield return null;
        while (true)
        {
            _animator?.CrossFade(BREATH, FADE_SECONDS);
            yield return s_breath;
            if (!string.IsNullOrEmpty(_winkAudioSource) && Visible)
            {
                MinigameAudio.Shared.Play(_winkAudioSource, 0.7f);
            }
            _animator?.CrossFade(HELLO, FADE_SECONDS);
            Hellos++;
            yield return s_hello;
        }
    }
}

/// <summary>A puff of soft white balls that swells and melts away where the panda vanished.</summary>
public sealed class PuffCloud : Component
{
    public const int BALLS = 9;
    public const float SECONDS = 0.7f;

    private readonly Transform[] _balls = new Transform[BALLS];
    private readonly Vector3[] _directions = new Vector3[BALLS];
    private float _time = -1f;

    public bool Playing => _time >= 0f;

    protected override void Awake()
    {
        for (int i = 0; i < BALLS; i++)
        {
            float a = i * MathF.Tau / BALLS;
            _directions[i] = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.8f + 0.2f, 0.2f * MathF.Sin(a * 3f));
            _balls[i] = Scenes.Props.Mesh("Puff", Transform, PrimitiveMesh.Sphere, Vector3.Zero, Vector3.Zero, i % 3 == 0 ? new Color(255, 240, 250) : Color.White).Transform;
        }
        Show(0f);
    }

    public void Play()
    {
        _time = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.DeltaTime;
        float p = _time / SECONDS;
        if (p >= 1f)
        {
            _time = -1f;
            p = 1f;
        }
        Show(p);
    }

    private void Show(float p)
    {
        float size = p <= 0f || p >= 1f ? 0f : 0.55f * MathF.Sin(MathF.PI * MathF.Min(1f, p * 1.3f));
        for (int i = 0; i < BALLS; i++)
        {
            _balls[i].LocalPosition = _directions[i] * (0.3f + 0.6f * p);
            _balls[i].LocalScale = new Vector3(size * (0.8f + 0.4f * ((i * 7) % 5) / 5f));
        }
    }
}
