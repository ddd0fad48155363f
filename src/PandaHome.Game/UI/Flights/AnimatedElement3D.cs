/*
 * Moves its object over time in two phases: Init fixes the end points, control point and timing,
 * and StartMoving lets the per-frame Update advance. Update turns elapsed game time into a
 * fraction, eases it through the curve and writes PointAt's result to the transform. Init must
 * come before StartMoving, because PointAt reads the points stored there.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Flights;

/// <summary>
/// Carries a world object along a high arc to a point: a quadratic curve whose control point lies a
/// quarter of the way and <see cref="HighStrength"/> above, with its height counted twice to lift the arc.
/// It reports "start" and "finish".
/// </summary>
public sealed class AnimatedElement3D : Component
{
    public const string START = "start";
    public const string FINISH = "finish";

    private readonly EngineEvent<(AnimatedElement3D Element, string Name)> kEvent = new("AnimatedElement3D");
    internal EasingCurve _curve = EasingCurve.EaseInOut();
    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private Vector3 _curvePosition;
    private float _highStrength = 1f;
    private float _quarterDistance = 0.25f;
    private float _lerpTime = 1f;
    private float _currentLerpTime;
    private float _duration = 1f;
    private bool _isAnimating;

    public bool IsAnimating => _isAnimating;

    public float HighStrength => _highStrength;

    public float Duration => _duration;

    public Vector3 EndPosition => _endPosition;

    public Vector3 CurvePosition => _curvePosition;

    public void Init(Vector3 target, float duration, float highStrength, bool autoStart)
    {
        _endPosition = target;
        _duration = duration;
        // A zero or negative duration becomes a tiny positive one, so Update never divides by
        // zero; Duration still reports the value passed in.
        _lerpTime = duration > 0f ? duration : 0.0001f;
        _highStrength = highStrength;
        _currentLerpTime = 0f;
        // The arc starts where the object stands now, so place it before calling Init.
        _startPosition = Transform.Position;
        _curvePosition = _startPosition + (_endPosition - _startPosition) * _quarterDistance + new Vector3(0f, _highStrength, 0f);
        if (autoStart)
        {
            StartMoving();
        }
    }

    /// <summary>
    /// Elapsed time is not reset here; only Init zeroes it, so a repeat move needs Init again.
    /// </summary>
    public void StartMoving()
    {
        _isAnimating = true;
        kEvent.Invoke((this, START));
    }

    public void AddListener(Action<AnimatedElement3D, string> action) => kEvent.Subscribe(this, e => action(e.Element, e.Name));

    public void RemoveAllListeners() => kEvent.Clear();

    /// <summary>The point of the arc at eased progress <paramref name="t"/>.</summary>
    public Vector3 PointAt(float t)
    {
        float u = 1f - t;
        // With both ends at height 0 and strength 1, the control height is 1, so t = 0.5 gives 4 *
        // 0.5 * 0.5 * 1 = 1, where the usual factor 2 would give 0.5.
        return new Vector3(
            u * u * _startPosition.X + 2f * t * u * _curvePosition.X + t * t * _endPosition.X,
            u * u * _startPosition.Y + 4f * t * u * _curvePosition.Y + t * t * _endPosition.Y,
            u * u * _startPosition.Z + 2f * t * u * _curvePosition.Z + t * t * _endPosition.Z);
    }

    protected override void Update()
    {
        if (!_isAnimating)
        {
            return;
        }
        _currentLerpTime += Time.DeltaTime;
        if (_currentLerpTime > _lerpTime)
        {
            _currentLerpTime = _lerpTime;
            // Cleared before the event, so a listener that starts another move on "finish" does
            // not have it switched off afterwards.
            _isAnimating = false;
            kEvent.Invoke((this, FINISH));
            return;
        }
        Transform.Position = PointAt(_curve.Evaluate(_currentLerpTime / _lerpTime));
    }
}
