namespace PandaHome.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a game object: keeps its parameter values, advances the
/// current state each frame (in <see cref="AnimatorSystem"/>), takes transitions and raises events.
/// Drawing code reads <see cref="CurrentState"/> to pose or slide what it draws.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, double> _values = new();
    private readonly Dictionary<string, float> _dampVelocities = new();
    private readonly HashSet<string> _warnings = new();
    private AnimatorController? _controller;
    private AnimatorSystem? _system;
    private bool _resetOnEnable;

    /// <summary>Setting another controller leaves the current state, resets the parameters and enters the new default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller))
            {
                return;
            }
            ExitAll();
            _controller = value;
            ResetParameters();
            EnterDefault();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real (unscaled) frame time, so menus animate while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>When false (the default) a disabled animator starts over in the default state with fresh parameters when enabled again.</summary>
    public bool KeepStateOnDisable { get; set; }

    public EngineEvent<string> StateEntered { get; } = new("Animator.StateEntered");

    public EngineEvent<string> StateExited { get; } = new("Animator.StateExited");

    /// <summary>Raised with the name of each state event as its time passes.</summary>
    public EngineEvent<string> EventFired { get; } = new("Animator.EventFired");

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
        {
            WarnOnce($"value:{name}", $"Animator on '{GameObject?.Name}': {value} is not a valid value for '{name}'.");
            return;
        }
        _dampVelocities.Remove(name);
        Set(name, AnimatorParameterType.Float, value);
    }

    /// <summary>Moves a float toward <paramref name="value"/> with a critically damped spring; call it every frame.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || !float.IsFinite(dampTime))
        {
            SetFloat(name, value);
            return;
        }
        if (!float.IsFinite(value) || !float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            WarnOnce($"damp:{name}", $"Animator on '{GameObject?.Name}': invalid damped value for '{name}'.");
            return;
        }
        if (!Check(name, AnimatorParameterType.Float))
        {
            return;
        }
        float current = (float)Get(name, AnimatorParameterType.Float);
        float velocity = _dampVelocities.GetValueOrDefault(name);
        float next = MathUtil.SmoothDamp(current, value, ref velocity, dampTime, deltaTime);
        _dampVelocities[name] = velocity;
        _values[name] = next;
    }

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>Starts over: parameters back to their defaults and the default state entered.</summary>
    public void Rebind()
    {
        ExitAll();
        ResetParameters();
        EnterDefault();
    }

    protected internal override void OnEnable()
    {
        _system = EngineRuntime.Current.Animators;
        _system.Register(this);
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            Rebind();
        }
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
        _resetOnEnable = !KeepStateOnDisable;
    }

    private void ResetParameters()
    {
        _values.Clear();
        _dampVelocities.Clear();
    }

    private void Set(string name, AnimatorParameterType type, double value)
    {
        if (Check(name, type))
        {
            _values[name] = value;
        }
    }

    private double Get(string name, AnimatorParameterType type)
    {
        var parameter = _controller?.FindParameter(name);
        if (!Check(name, type) || parameter is null)
        {
            return 0;
        }
        return _values.TryGetValue(name, out var value) ? value : parameter.DefaultValue;
    }

    /// <summary>Whether the controller has that parameter with that type; warns once per name otherwise.</summary>
    private bool Check(string name, AnimatorParameterType type)
    {
        var parameter = _controller?.FindParameter(name);
        if (parameter is null)
        {
            WarnOnce($"missing:{name}", $"Animator on '{GameObject?.Name}': controller '{_controller?.Name ?? "none"}' has no parameter '{name}'.");
            return false;
        }
        if (parameter.Type != type)
        {
            WarnOnce($"type:{name}", $"Animator on '{GameObject?.Name}': parameter '{name}' is a {parameter.Type}, not a {type}.");
            return false;
        }
        return true;
    }

    // Parameters are often set every frame; one line per mistake keeps the log readable.
    private void WarnOnce(string key, string message)
    {
        if (_warnings.Add(key))
        {
            Log.Warning(message);
        }
    }
}
