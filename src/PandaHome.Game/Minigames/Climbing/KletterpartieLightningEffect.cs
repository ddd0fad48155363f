/*
 * Draws a short flickering bolt as a chain of points that is rolled anew several times before it
 * vanishes. CastLightning finds the live instance and restarts its routine, which refills the
 * shared point array on each pass and waits in between. PointCount tells a reader of Points
 * whether a bolt is showing, and drops back to one when the time runs out.
 */
using System.Collections;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>The zigzag bolt a speed tile shoots down; one per scene, reached through its instance.</summary>
public sealed class KletterpartieLightningEffect : Component
{
    private static KletterpartieLightningEffect? s_instance;

    internal float _arcLength = 1f;
    internal float _arcLengthVariation = 1f;
    internal float _arcInaccuracy = 0.5f;
    internal float _arcDuration = 0.25f;
    internal int _arcSegments = 6;
    internal float _timeBetweenArcs = 0.05f;
    internal float _timer;
    private Vector3[] _points = new Vector3[7];
    private WaitForSeconds? _wait;

    public static KletterpartieLightningEffect? Instance => s_instance is { IsDestroyed: false } ? s_instance : null;

    /// <summary>How many points the line has now: one while no bolt is shown.</summary>
    public int PointCount { get; private set; } = 1;

    /// <summary>
    /// A view onto the live array, so its contents change with the next redraw.
    /// </summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PointCount);

    protected override void Awake()
    {
        // A second component removes its own object and leaves the first one registered.
        if (Instance is not null && s_instance != this)
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        // A line of n segments needs n + 1 points; the minimum of one keeps index 0 valid.
        _points = new Vector3[Math.Max(1, _arcSegments + 1)];
        _wait = new WaitForSeconds(MathF.Max(0.01f, _timeBetweenArcs));
    }

    protected override void OnEnable() => PointCount = 1;

    protected override void OnDestroy()
    {
        // A rejected duplicate must not clear the reference to the instance in use.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// With no live instance the call does nothing.
    /// </summary>
    public static void CastLightning(Vector3 startPosition, Vector3 target) => Instance?.StartLightningCast(startPosition, target);

    public void StartLightningCast(Vector3 startPosition, Vector3 target)
    {
        _timer = _arcDuration;
        // An older bolt still running would write into the same points and use up the same timer.
        StopAllRoutines();
        RunRoutine(LightningEffect(startPosition, target));
    }

    public IEnumerator LightningEffect(Vector3 startPosition, Vector3 target)
    {
        Transform.Position = startPosition;
        var delta = target - startPosition;
        // The target gives only the direction. The bolt's reach comes from its segments, at most 6
        // units with six segments of length 1, however far away the target is.
        var direction = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        while (_timer >= 0f)
        {
            _points[0] = Transform.Position;
            for (int i = 1; i < _points.Length; i++)
            {
                // The variation is a factor for the shortest segment: 0.5 would give lengths from
                // 0.5 to 1, while 1 makes them equal.
                float length = Rng.Range(_arcLength * _arcLengthVariation, _arcLength);
                _points[i] = _points[i - 1] + Randomize(direction, _arcInaccuracy) * length;
            }
            PointCount = _points.Length;
            // Counts the planned pause, not the measured time. From 0.25 in steps of 0.05 this
            // gives five or six redraws, depending on rounding.
            _timer -= _timeBetweenArcs;
            yield return _wait;
        }
        PointCount = 1;
    }

    public static Vector3 Randomize(Vector3 newVector, float devation)
    {
        // With a deviation of 0.5, a straight-down direction keeps a Y between -1.5 and -0.5
        // before normalising, so each segment still heads down.
        var v = newVector + new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * devation;
        return v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
