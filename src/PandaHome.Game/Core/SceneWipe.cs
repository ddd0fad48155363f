using System.Collections;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Core;

/// <summary>
/// The transition wipe: a mask that closes over the screen (scale toward <see cref="_minScale"/>) and opens
/// again (toward <see cref="_maxScale"/>). Minigames leave their scene behind a closed wipe.
/// </summary>
public sealed class SceneWipe : Component
{
    internal CanvasGroup _group = null!;
    internal Transform _mask = null!;
    internal float _minScale;
    internal float _maxScale = 1f;
    internal float _timeToBlendInSeconds = 0.6f;
    internal float _delayBeforeBlendIn = 0.25f;
    internal EasingCurve _curve = EasingCurve.EaseInOut();
    internal EasingCurve? _curveReverse;
    private Action? _callback;
    private Action? _fullBlendOutCallback;
    private Action? _fullBlendInCallback;
    private Routine? _running;

    public static SceneWipe? Instance { get; private set; }

    public float BlendTime => _timeToBlendInSeconds;

    /// <summary>True while the wipe covers the screen or is moving.</summary>
    public bool IsBusy => _running is { IsRunning: true } || _group.BlocksRaycasts;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && EngineObject.IsAlive(Instance))
        {
            Log.Error("Only one SceneWipe should be loaded at any time");
        }
        Instance = this;
        _curveReverse ??= _curve.Reversed();
        _group.Alpha = 0f;
        _group.BlocksRaycasts = false;
        SetMaskScale(_maxScale);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Closes the wipe after <paramref name="delay"/> seconds, then runs <paramref name="callback"/>; it stays closed.</summary>
    public void BlendOutScene(Action? callback, float delay)
    {
        _callback = callback;
        _group.Alpha = 1f;
        _group.BlocksRaycasts = true;
        Run(Blend(_minScale, t => 1f - _curveReverse!.Evaluate(t), delay, () =>
        {
            var done = _callback;
            _callback = null;
            done?.Invoke();
        }));
    }

    /// <summary>Opens the wipe after <paramref name="delay"/> seconds; at the end input passes and the group turns transparent.</summary>
    public void BlendInScene(Action? callback, float delay)
    {
        _callback = callback;
        _group.Alpha = 1f;
        _group.BlocksRaycasts = true;
        Run(Blend(_maxScale, _curve.Evaluate, delay, () =>
        {
            _group.BlocksRaycasts = false;
            var done = _callback;
            _callback = null;
            done?.Invoke();
            _group.Alpha = 0f;
        }));
    }

    /// <summary>Closes, runs <paramref name="callbackBlendOut"/>, waits, opens and runs <paramref name="callbackBlendIn"/>.</summary>
    public void FullBlendOver(Action? callbackBlendOut, Action? callbackBlendIn, float startDelay)
    {
        _fullBlendOutCallback = callbackBlendOut;
        _fullBlendInCallback = callbackBlendIn;
        BlendOutScene(() =>
        {
            var closed = _fullBlendOutCallback;
            _fullBlendOutCallback = null;
            closed?.Invoke();
            var opened = _fullBlendInCallback;
            _fullBlendInCallback = null;
            BlendInScene(opened, _delayBeforeBlendIn);
        }, startDelay);
    }

    private void Run(IEnumerator blend)
    {
        // A new wipe takes over from one still moving; the mask goes on from where it is.
        _running?.Stop();
        _running = StartRoutine(blend);
    }

    // Closing runs the reversed curve backward, so both directions ease the same way.
    private IEnumerator Blend(float targetScale, Func<float, float> progress, float delay, Action onDone)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        float from = _mask.LocalScale.X;
        float elapsed = 0f;
        while (elapsed < _timeToBlendInSeconds)
        {
            float t = Math.Clamp(elapsed / _timeToBlendInSeconds, 0f, 1f);
            float k = progress(t);
            SetMaskScale(from + (targetScale - from) * k);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetMaskScale(targetScale);
        _running = null;
        onDone();
    }

    private void SetMaskScale(float scale) => _mask.LocalScale = new Vector3(scale, scale, 0f);
}
