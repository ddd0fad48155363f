using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.UI.Flights;

/// <summary>
/// One reward flight: a picture that waits, flies to its target and lands there. Each kind pays its
/// payload when it lands (or at once when stopped) and then lets this base show the landing and go.
/// A flight pays exactly once, however it ends.
/// </summary>
public class AnimatedElementBase : Component
{
    public const string LANDING_EFFECT = "Prefabs/EFX/BtnEfx";
    public const float LANDING_EFFECT_SECONDS = 0.8f;
    public const string LINKER_TRIGGER = "PLAY";

    internal GameObject? _efxLayer;
    internal RectAnimator? _animator;
    internal CanvasGroup? _canvasGroup;
    internal RectTransform? _elementRect;
    internal RectTransform? _destinationRect;
    internal SpawnItem? _spawnItem;
    private bool _landed;

    public SpawnItem? SpawnItem => _spawnItem;

    public RectTransform? DestinationRect => _destinationRect;

    public RectAnimator? Animator => _animator;

    /// <summary>True once the flight has paid and is on its way out.</summary>
    public bool HasLanded => _landed;

    public void Initialize(RectTransform elementRect, RectTransform? destinationRect, SpawnItem? spawnItem)
    {
        _elementRect = elementRect;
        _destinationRect = destinationRect;
        _spawnItem = spawnItem;
        _animator ??= GetComponent<RectAnimator>();
        _canvasGroup ??= GetComponent<CanvasGroup>();
        HandleInitState();
    }

    public void AnimatorSetup(AnimationTyp type, IEnumerable<AnimationMode> modes)
    {
        if (_animator is null || _destinationRect is null)
        {
            Log.Warning($"AnimatedElementBase :: '{Name}' has no animator or no target; it will land where it is");
            return;
        }
        _animator.SetupAnimation(_destinationRect, type, modes);
    }

    public void StartAnimation(float duration, float delay) => HandleStartState(duration, delay);

    /// <summary>Lands at once: pays without sound or effect and goes.</summary>
    public virtual void Stop() => Land(immediately: true, playSound: false);

    /// <summary>Lands now as if the flight had arrived.</summary>
    public void Complete() => Land(immediately: false, playSound: true);

    protected virtual void HandleInitState()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
        }
        if (_animator is null)
        {
            return;
        }
        _animator.SetupEvents(start: true, end: true);
        _animator.EventStart!.AddListener(_ => HandleBeginState());
        _animator.EventComplete!.AddListener(_ => Land(immediately: false, playSound: true));
    }

    protected virtual void HandleStartState(float duration, float delay)
    {
        if (_animator is null)
        {
            Land(immediately: true, playSound: false);
            return;
        }
        _animator.StartAnimation(duration, delay);
    }

    protected virtual void HandleBeginState()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
        }
        UiSound.Play(UiSound.FLIGHT_START);
    }

    private void Land(bool immediately, bool playSound)
    {
        if (_landed)
        {
            return;
        }
        _landed = true;
        try
        {
            HandleCompleteState(immediately, playSound);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.HandleCompleteState");
        }
        HandleDisposeState();
    }

    /// <summary>The landing after the kind's payment: at once it only stops; otherwise sound, burst and the target's bump.</summary>
    protected virtual void HandleCompleteState(bool immediately, bool playSound)
    {
        if (immediately)
        {
            _animator?.StopAnimation(setFinishPosition: false);
            return;
        }
        if (playSound)
        {
            UiSound.Play(UiSound.LANDING);
        }
        if (_destinationRect is { IsDestroyed: false } target)
        {
            _efxLayer = Templates.Instantiate(LANDING_EFFECT, target.Transform);
            if (_efxLayer is not null)
            {
                _efxLayer.Transform.SetAsFirstSibling();
                RectTransform.GetOrAdd(_efxLayer).AnchoredPosition = System.Numerics.Vector2.Zero;
                Destroy(_efxLayer, LANDING_EFFECT_SECONDS);
            }
            if (target.GameObject.GetComponent<BehaviourLinker>() is { UIElement: { } element })
            {
                if (element.GetComponent<Engine.Animator>() is { } linked)
                {
                    linked.Enabled = true;
                    linked.SetTrigger(LINKER_TRIGGER);
                }
            }
        }
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }

    protected virtual void HandleDisposeState()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
