using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Pet;

/// <summary>
/// Sorts each tap in the home scene into one of four things: walk the panda to a spot, walk it to an
/// interactive element, open the tricks panel by tapping the panda, or open the explanation of the need
/// bubble by tapping the bubble.
/// </summary>
public sealed class PandaTouchInput : Component
{
    public const string BUBBLE_TAG = "PandaBubble";
    public const string LEVEL_UP_LAYER = "LevelUp";
    public const float TAP_EFFECT_SCALE = 1.5f;
    public const float TAP_EFFECT_SECONDS = 0.5f;

    // Every layer but 2, where the ground lies.
    public int LayerMask = ~(1 << 2);
    internal Template? _particleTap;
    private PandaController? _pandaController;
    private bool _blockMoving;
    private bool _registered;

    /// <summary>While set, every tap is ignored (the backpack and the tricks panel set it while open).</summary>
    public bool BlockMoving
    {
        get => _blockMoving;
        set => _blockMoving = value;
    }

    /// <summary>Whether the tap handler is registered.</summary>
    public bool InputEnabled => _registered;

    protected override void Awake() => _pandaController = GetComponent<PandaController>();

    protected override void OnDisable()
    {
        Fingers.OnFingerTap.Unsubscribe(FingerTap);
        _registered = false;
    }

    /// <summary>Registers the tap handler or removes it; registering twice keeps one registration.</summary>
    public void SetupInput(bool enabled)
    {
        if (enabled == _registered)
        {
            return;
        }
        if (enabled)
        {
            Fingers.OnFingerTap.Subscribe(this, FingerTap);
        }
        else
        {
            Fingers.OnFingerTap.Unsubscribe(FingerTap);
        }
        _registered = enabled;
    }

    public void FingerTap(Finger finger)
    {
        if (_blockMoving || finger.StartedOverGui || FingerHitOnSelectable())
        {
            return;
        }
        bool onPanda = FingerHitOnPanda(finger);
        bool onBubble = FingerHitOnPandaBubble(finger);
        if (!onPanda && !onBubble)
        {
            SetPandaNavigationTarget();
            return;
        }
        var navigator = _pandaController?.Navigator;
        if ((navigator?.IsMoving ?? false) || Manager?.CurrentInterActiveElement is not null)
        {
            return;
        }
        var popups = _pandaController?.Popups;
        if (onPanda && !PandaController.InTutorial)
        {
            if (popups?.IsTricksPanelOpen ?? false)
            {
                return;
            }
            SpawnTapEffect(FingerHitPoint(finger));
            popups?.OpenTricksPanel();
            return;
        }
        if (onBubble)
        {
            _pandaController?.Bubble?.OnBubbleTouch();
        }
    }

    public bool FingerHitOnPanda(Finger finger) =>
        Physics.Raycast(RayOf(finger.ScreenPosition), out var hit, float.PositiveInfinity, LayerMask) && hit.GameObject == GameObject;

    // Near a screen edge the bubble is drawn off its bone, so the drawn circle counts as well.
    private bool FingerHitOnPandaBubble(Finger finger) =>
        _pandaController?.Bubble is { IsShowing: true } bubble
        && (bubble.HitsScreenPoint(finger.ScreenPosition)
            || (Physics.Raycast(RayOf(finger.ScreenPosition), out var hit, float.PositiveInfinity, LayerMask) && hit.CompareTag(BUBBLE_TAG)));

    private bool FingerHitOnSelectable()
    {
        if (!Physics.Raycast(RayOf(Fingers.PointerPosition), out var hit, float.PositiveInfinity, DefaultRayLayers))
        {
            return false;
        }
        // Pick-ups such as the home scene's coins handle their own taps through a tap receiver.
        int levelUp = Engine.LayerMask.NameToLayer(LEVEL_UP_LAYER);
        return (levelUp >= 0 && hit.GameObject.Layer == levelUp) || hit.GameObject.GetComponent<TapReceiver>() is not null;
    }

    private InteractiveElement? FingerHitOnInteractiveElement() =>
        Physics.Raycast(RayOf(Fingers.PointerPosition), out var hit, float.PositiveInfinity, DefaultRayLayers)
            ? hit.GameObject.GetComponent<InteractiveElement>()
            : null;

    /// <summary>Where the tap met the panda; the zero vector when it met something else.</summary>
    private Vector3 FingerHitPoint(Finger finger) =>
        Physics.Raycast(RayOf(Fingers.PointerPosition), out var hit, float.PositiveInfinity, DefaultRayLayers) && hit.GameObject == GameObject
            ? hit.Point
            : Vector3.Zero;

    private void SetPandaNavigationTarget()
    {
        var element = FingerHitOnInteractiveElement();
        if (PandaController.InTutorial && element is not null && !(TutorialAllows?.Invoke(element.ElementIndex) ?? true))
        {
            PandaRefusal.Show(RefusalReason.NotYet);
            return;
        }
        var navigator = _pandaController?.Navigator;
        if (element is null)
        {
            navigator?.SetAgentTarget();
            return;
        }
        // Refused at the tap, so the panda never walks to a stand only to stand there.
        if (Manager?.RefusalFor(element) is { } refusal)
        {
            PandaRefusal.Show(refusal.Reason, refusal.Need);
            return;
        }
        Manager?.MarkInterActiveElement(element, false);
        navigator?.SetAgentTarget(element.ElementIndex);
    }

    /// <summary>The tutorial's say on which elements a tap may walk to in tutorial mode; none lets every element through.</summary>
    public Func<int, bool>? TutorialAllows { get; set; }

    public void PlayPandaSound(int clipIndex) => _pandaController?.Audio?.PlayPanda(clipIndex);

    private void SpawnTapEffect(Vector3 at)
    {
        if (_particleTap is null)
        {
            return;
        }
        var effect = _particleTap.Instantiate();
        effect.Transform.Position = at;
        effect.Transform.Rotation = Quaternion.Identity;
        effect.Transform.LocalScale = new Vector3(TAP_EFFECT_SCALE);
        Destroy(effect, TAP_EFFECT_SECONDS);
    }

    private static MiniGameManager? Manager => GameController.Instance?.MiniGameManager;

    // The ray layers of a plain query: everything but layer 2.
    private static int DefaultRayLayers => ~(1 << Engine.LayerMask.IGNORE_RAYCAST_LAYER);

    private static Ray RayOf(Vector2 screen) => Camera.Main?.ScreenPointToRay(screen) ?? new Ray(Vector3.Zero, Vector3.UnitZ);
}
