using System.Collections;

namespace PandaHome.Engine;

/// <summary>
/// Behaviour attached to a game object. The engine calls the lifecycle hooks in this order:
/// Awake and OnEnable when the object first becomes active, Start before its first Update,
/// then FixedUpdate / Update / LateUpdate each frame, OnDisable when disabled and OnDestroy at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Whether the component takes part in the frame; switching it calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                EngineRuntime.Current.Lifecycle.Activate(this);
            }
            else
            {
                EngineRuntime.Current.Lifecycle.Deactivate(this, stopRoutines: false);
            }
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>Waiting in the start list: switching it off and on again before it starts must not add it twice.</summary>
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine);

    /// <summary>Starts the body on a routine this component keeps (made once with <c>new Routine()</c>), ending what it ran before.</summary>
    public Routine StartRoutine(Routine routine, IEnumerator body) => EngineRuntime.Current.Routines.Start(this, body, routine);

    /// <summary>Starts a routine nobody waits on or stops by hand; its object is pooled.</summary>
    public void RunRoutine(IEnumerator body) => EngineRuntime.Current.Routines.Run(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component; a routine that calls this from inside itself keeps running.</summary>
    public void StopAllRoutines() => EngineRuntime.Current.Routines.StopAll(this, spareCurrent: true);

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
