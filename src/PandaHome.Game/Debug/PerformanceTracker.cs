/*
 * Counts frames and unscaled time until half a second has gone by, then writes the averages to the
 * label, colours the background and starts a new count. The instance registers itself in Awake,
 * which lets the static IsOn show or hide the overlay without a reference to it.
 */
using System.Globalization;
using PandaHome.Engine;

namespace PandaHome.Game.Debug;

/// <summary>The frame-time overlay: average milliseconds and frames a second, refreshed twice a second, coloured by the rate.</summary>
public sealed class PerformanceTracker : Component
{
    public const float REFRESH_SECONDS = 0.5f;
    private static readonly Color GOOD = new(98, 196, 98);
    private static readonly Color FAIR = new(255, 190, 60);
    private static readonly Color POOR = new(230, 70, 70);

    internal Text? _label;
    internal Image? _severity;
    internal float _elapsedTime;
    internal int _ticks;
    internal float _avgMs;
    internal int _avgFPS;
    private static PerformanceTracker? s_instance;

    public static bool IsOn
    {
        get => s_instance is not null && EngineObject.IsAlive(s_instance) && s_instance.GameObject.ActiveSelf;
        set
        {
            if (s_instance is not null && EngineObject.IsAlive(s_instance))
            {
                s_instance.GameObject.SetActive(value);
            }
        }
    }

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this tracker, so a newer one that has
        // registered since stays reachable.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void Update()
    {
        _elapsedTime += Time.UnscaledDeltaTime;
        _ticks++;
        if (_elapsedTime < REFRESH_SECONDS)
        {
            return;
        }
        // With 20 frames in 0.5 s this gives 25 ms and 40 fps, which is FAIR. _ticks is at least 1
        // here, since it is raised before the time check.
        _avgMs = _elapsedTime * 1000f / _ticks;
        _avgFPS = (int)MathF.Round(_ticks / _elapsedTime);
        _elapsedTime = 0f;
        _ticks = 0;
        if (_label is not null)
        {
            _label.Content = _avgMs.ToString("0.0", CultureInfo.InvariantCulture) + " ms  " + _avgFPS.ToString(CultureInfo.InvariantCulture) + " fps";
        }
        if (_severity is not null)
        {
            _severity.Color = _avgFPS >= 55 ? GOOD : _avgFPS >= 30 ? FAIR : POOR;
        }
    }
}
