namespace PandaHome.Engine;

/// <summary>
/// One running engine: the object world, its scenes and systems, and the frame loop.
/// The static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...) speak to <see cref="Current"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? s_current;
    private readonly List<(EngineObject Target, double DueGameTime)> _destroys = new();
    private double _fixedAccumulator;

    public EngineRuntime(IClock? clock = null, int screenWidth = 1280, int screenHeight = 720)
    {
        s_current = this;
        Clock = clock ?? new SystemClock();
        Screen = new ScreenInfo(screenWidth, screenHeight);
        Lifecycle = new Lifecycle();
        Scenes = new SceneSystem(Lifecycle);
        Routines = new RoutineScheduler(FrameTime);
        Templates = new TemplateRegistry(Lifecycle, Scenes);
        Timers = new TimerService(FrameTime);
        Tweens = new TweenService(FrameTime);
        Physics = new PhysicsWorld(this);
        Physics2D = new Physics2DWorld();
        Ui = new UiSystem(this);
        Input = new InputSystem(this);
        Animators = new AnimatorSystem(FrameTime);
        Audio = new AudioSystem();
        Rendering = new RenderSystem(this);
    }

    /// <summary>The engine the static facades speak to: the one made last and not yet disposed.</summary>
    public static EngineRuntime Current => s_current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => s_current is not null;

    public IClock Clock { get; set; }

    public FrameTime FrameTime { get; } = new();

    public ScreenInfo Screen { get; }

    internal Lifecycle Lifecycle { get; }

    public SceneSystem Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TemplateRegistry Templates { get; }

    public TimerService Timers { get; }

    public TweenService Tweens { get; }

    /// <summary>
    /// True while something on screen is in motion that a slow frame would spoil: a tween or a scene change.
    /// Work that may wait a little (writing a save) waits for a frame where this is false.
    /// </summary>
    public bool IsAnimating => Tweens.AnyRunning || Scenes.HasPending;

    public PhysicsWorld Physics { get; }

    public Physics2DWorld Physics2D { get; }

    public UiSystem Ui { get; }

    public InputSystem Input { get; }

    public AnimatorSystem Animators { get; }

    public AudioSystem Audio { get; }

    public RenderSystem Rendering { get; }

    /// <summary>Raised with true when the app goes to the background (minimized, focus lost) and false when it returns.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once when the app is closing, before everything is destroyed.</summary>
    public event Action? ApplicationQuitting;

    public bool IsPaused { get; private set; }

    /// <summary>The host reports that the app went to the background or came back; repeated reports are ignored.</summary>
    public void NotifyPause(bool paused)
    {
        s_current = this;
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        SafeInvoke.Run(ApplicationPaused, paused, "ApplicationPaused");
    }

    /// <summary>The host reports that the app is closing.</summary>
    public void NotifyQuit()
    {
        s_current = this;
        if (_quitNotified)
        {
            return;
        }
        _quitNotified = true;
        SafeInvoke.Run(ApplicationQuitting, "ApplicationQuitting");
    }

    private bool _quitNotified;

    /// <summary>Set when something asked the app to quit (the host closes its window).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame: scene loads, input, fixed steps, Update, routines, timers, tweens, animators,
    /// LateUpdate, end-of-frame routines, then the destroys asked for during the frame.
    /// </summary>
    public void Step(double realSeconds)
    {
        s_current = this;
        FrameTime.Advance(realSeconds);
        Scenes.ProcessPending();
        Input.ProcessFrame();
        Lifecycle.RunPendingStarts();

        _fixedAccumulator += FrameTime.DeltaTime;
        float fixedStep = FrameTime.FixedDeltaTime * Math.Max(FrameTime.TimeScale, 1e-6f);
        int steps = 0;
        while (_fixedAccumulator >= fixedStep && steps < 8)
        {
            _fixedAccumulator -= fixedStep;
            steps++;
            FrameTime.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                Physics.FixedStep();
                Physics2D.FixedStep(FrameTime.FixedDeltaTime);
            }
            finally
            {
                FrameTime.InFixedStep = false;
            }
        }
        if (steps == 8)
        {
            _fixedAccumulator = 0;
        }
        Lifecycle.RunPendingStarts();

        Lifecycle.RunUpdate();
        Routines.Tick();
        Timers.Tick();
        Tweens.Tick();
        Animators.Tick();
        Lifecycle.RunLateUpdate();
        Audio.Tick();
        Routines.TickEndOfFrame();
        RunDestroys();
    }

    /// <summary>Draws the frame through the given renderer.</summary>
    public void Render(IRenderer renderer)
    {
        s_current = this;
        Rendering.Render(renderer);
    }

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        double due = delay <= 0f ? double.NegativeInfinity : FrameTime.GameTime + delay;
        _destroys.Add((target, due));
    }

    private void RunDestroys()
    {
        if (_destroys.Count == 0)
        {
            return;
        }
        var due = new List<EngineObject>();
        for (int i = _destroys.Count - 1; i >= 0; i--)
        {
            if (_destroys[i].DueGameTime <= FrameTime.GameTime)
            {
                due.Add(_destroys[i].Target);
                _destroys.RemoveAt(i);
            }
        }
        due.Reverse();
        foreach (var target in due)
        {
            DestroyNow(target);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                Lifecycle.DestroyObject(go);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
        }
    }

    public void Dispose()
    {
        if (s_current != this)
        {
            return;
        }
        Scenes.DestroyEverything();
        Audio.StopAll();
        s_current = null;
    }
}

/// <summary>Size of the window's drawable area in pixels.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>The window of the running engine.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.Screen.Width;

    public static int Height => EngineRuntime.Current.Screen.Height;
}
