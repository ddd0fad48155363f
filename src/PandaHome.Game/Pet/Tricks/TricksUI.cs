/*
 * Plays the panda's tricks from a row of buttons and lets a finger stroke it into a daydream. Init
 * builds the buttons only if the trick list, template and container are already set. A press
 * passes the unlock check and leads to the trick or to the unlock popup, while finger updates
 * drive the daydream. Both end in the same Completion routine, which waits for an idle panda and
 * then pays the trick or clears the daydream. _currentButton and _daydream keep the two from
 * overlapping.
 */
using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;

namespace PandaHome.Game.Pet.Tricks;

/// <summary>
/// The row of trick buttons and the stroking. A trick plays its animation and sound and pays its need
/// points once the panda stands idle again; a finger moving over the panda makes it daydream with hearts
/// rising until the finger rests or lifts.
/// </summary>
public sealed class TricksUI : Component
{
    public const float COMPLETE_DELAY = 0.2f;
    public const float REST_PIXELS = 3f;
    public const float REWARD_SPACING = 0.25f;

    internal List<PandaTrick> _assetData = new();
    internal Func<Transform, TricksUIButton>? _buttonTemplate;
    internal Transform? _rewardItemStartPosition;
    internal Transform? _buttonContainer;
    private PandaController? _panda;
    private TricksController? _controller;
    /// <summary>
    /// Null when no trick runs; while it is set, further presses and stroking are ignored.
    /// </summary>
    private TricksUIButton? _currentButton;
    private readonly List<TricksUIButton> _buttons = new();
    /// <summary>
    /// Holds one sound position per trick, -1 for no sound; filled at the first trick played and
    /// rebuilt only when its length differs from the trick list.
    /// </summary>
    private int[] _clipIndices = Array.Empty<int>();
    /// <summary>
    /// Stays true after the finger rests or lifts, until Completion sees the panda idle, so no
    /// trick can start in between.
    /// </summary>
    private bool _daydream;
    private bool _fingersOn;
    private bool _fingerUpOn;
    private Routine? _completion;
    private WaitUntil? _waitIdle;
    private readonly WaitForSeconds _waitDelay = new(COMPLETE_DELAY);

    public IReadOnlyList<TricksUIButton> Buttons => _buttons;

    public TricksController? Controller => _controller;

    /// <summary>
    /// A found panda is kept; while there is none, each use looks again.
    /// </summary>
    private PandaController? Panda => _panda ??= GameController.Instance?.Panda;

    public bool IsPlaying => _currentButton is not null;

    public bool IsDaydreaming => _daydream;

    /// <summary>Raised when a trick has ended and its points are on their way; the trick's position in the list.</summary>
    public EngineEvent<int> TrickCompleted { get; } = new("TricksUI.TrickCompleted");

    /// <summary>Builds the buttons once, one per trick in list order.</summary>
    public void Init(TricksController controller)
    {
        _controller = controller;
        // A missing panda counts as idle, so a completion can't wait forever for one.
        _waitIdle ??= new WaitUntil(() => Panda is null || Panda.State == PandaStates.IDLE);
        // A repeated call only swaps the controller, because the existing buttons are kept.
        if (_buttons.Count > 0 || _buttonTemplate is null || _buttonContainer is null)
        {
            return;
        }
        for (int i = 0; i < _assetData.Count; i++)
        {
            var button = _buttonTemplate(_buttonContainer);
            button.Transform.LocalScale = System.Numerics.Vector3.One;
            button.Setup(this, i, _assetData[i]);
            button.SetLocked(!GetActivationState(i));
            _buttons.Add(button);
        }
        _buttonContainer.GameObject.GetComponent<RowLayout>()?.LayoutNow();
    }

    public void UpdateButtons()
    {
        foreach (var button in _buttons)
        {
            button.SetLocked(!GetActivationState(button.Index));
        }
    }

    /// <summary>A trick the player's level has reached is written unlocked; whether trick <paramref name="index"/> is unlocked.</summary>
    public bool GetActivationState(int index)
    {
        var record = GameController.Instance?.PlayerData.playerData;
        // An index must fit both the saved array and the trick list; without a record the trick
        // counts as locked.
        if (record is null || index < 0 || index >= record.unlockAnimation.Length || index >= _assetData.Count)
        {
            return false;
        }
        // Reaching the level overwrites the stored state: with level 5, activation level 5 and a
        // stored -1, the slot becomes 1. Below that level the stored value decides, and 0 already
        // counts as unlocked.
        if (record.playerlevel >= _assetData[index].ActivationLevel)
        {
            record.unlockAnimation[index] = 1;
        }
        return record.unlockAnimation[index] >= 0;
    }

    public void OnButtonPressListener(TricksUIButton button)
    {
        if (_currentButton is not null || _daydream)
        {
            return;
        }
        if (GetActivationState(button.Index))
        {
            PlayTrick(button);
            return;
        }
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (popups?.UnlockPopup is not { } unlock)
        {
            Log.Info("TricksUI :: there is no unlock popup for the trick " + button.AssetData?.Name);
            return;
        }
        (unlock as IUnlockPopup)?.Init(button.AssetData!, button.Index);
        // The popup is given its trick before it is shown.
        popups.SwitchToPopup(unlock);
    }

    private void PlayTrick(TricksUIButton button)
    {
        var trick = button.AssetData!;
        // Set before the completion starts, since Completion pays only for the button it finds
        // here.
        _currentButton = button;
        Panda?.Animator?.SetTrigger(trick.AnimationData.AnimatorStateName);
        Panda?.Hearts?.SetParticleSystem(true, false);
        StartCompletion();
        // The sound list is known once the game controller runs, which may be after the panel is built.
        if (_clipIndices.Length != _assetData.Count)
        {
            _clipIndices = new int[_assetData.Count];
            for (int i = 0; i < _assetData.Count; i++)
            {
                _clipIndices[i] = PandaClipIndex(_assetData[i].AnimationData.Audio);
            }
        }
        int clip = button.Index < _clipIndices.Length ? _clipIndices[button.Index] : -1;
        if (clip >= 0)
        {
            Panda?.Audio?.PlayPanda(clip);
        }
    }

    private void StartCompletion()
    {
        StopRoutine(_completion);
        _completion = StartRoutine(Completion());
    }

    private IEnumerator Completion()
    {
        // The delay gives the animation time to leave idle; without it the idle wait could succeed
        // at once and end the trick as it starts.
        yield return _waitDelay;
        yield return _waitIdle;
        // Cleared before either branch, because StopDaydreaming starts a completion only when this
        // is null; a leftover value would leave the next daydream stuck on.
        _completion = null;
        if (_daydream)
        {
            EndDaydream();
            yield break;
        }
        if (_currentButton is { AssetData: { } trick } button)
        {
            // Cleared first: the points are paid once whatever comes next.
            _currentButton = null;
            Panda?.Hearts?.SetParticleSystem(false, false);
            PayRewards(trick);
            // Raised last, so listeners already see IsPlaying as false and may start another
            // trick.
            TrickCompleted.Invoke(button.Index);
        }
    }

    private void PayRewards(PandaTrick trick)
    {
        var drop = GameController.Instance?.UIController?.DropCanvas;
        var start = _rewardItemStartPosition?.Position ?? Panda?.AttributePosition?.Position ?? Transform.Position;
        for (int i = 0; i < trick.EffectList.Count; i++)
        {
            var effect = trick.EffectList[i];
            if (drop is not null)
            {
                // Each further effect starts 0.25 later than the one before, so three effects
                // start at 0, 0.25 and 0.5.
                drop.AnimateSingleAttributeItem(effect.picture, effect.attribute, effect.value, start, i * REWARD_SPACING);
            }
            else
            {
                // With no drop canvas to carry the items, the points go straight into the player
                // data.
                GameController.Instance?.PlayerData.AddAttributeValue(effect.attribute, effect.value);
                GameController.Instance?.PlayerData.SaveSoon();
            }
        }
    }

    /// <summary>The held-finger handler is on exactly while the panel is open.</summary>
    public void SetFingerHandlers(bool on)
    {
        if (on == _fingersOn)
        {
            return;
        }
        _fingersOn = on;
        if (on)
        {
            Fingers.OnFingerUpdate.Subscribe(this, FingerSet);
        }
        else
        {
            Fingers.OnFingerUpdate.Unsubscribe(FingerSet);
        }
    }

    public void FingerSet(Finger finger)
    {
        // A running trick blocks stroking, and so does a touch that began on the interface.
        if (_currentButton is not null || finger.StartedOverGui)
        {
            return;
        }
        bool onPanda = Panda?.TouchInput?.FingerHitOnPanda(finger) ?? false;
        if (onPanda && !_daydream)
        {
            _daydream = true;
            Panda?.Animator?.SetBool(PandaAnimatorController.DAYDREAM, true);
            SetFingerUp(true);
            Panda?.Hearts?.SetParticleSystem(true, false);
            // Returns before the rest test, so a finger that has barely moved on first contact
            // doesn't end the daydream in the same update.
            return;
        }
        var delta = finger.ScreenDelta;
        // Both axes must be within 3 pixels: a step of (3, 2) counts as rest, (4, 0) keeps the
        // daydream going. The finger need not still be over the panda.
        if (_daydream && MathF.Abs(delta.X) <= REST_PIXELS && MathF.Abs(delta.Y) <= REST_PIXELS)
        {
            StopDaydreaming();
        }
    }

    public void FingerUp(Finger finger)
    {
        if (_daydream)
        {
            StopDaydreaming();
        }
    }

    /// <summary>When the panel closes: no daydream, no hearts, no trick waiting for its end.</summary>
    public void Dispose()
    {
        if (_daydream)
        {
            Panda?.Animator?.SetBool(PandaAnimatorController.DAYDREAM, false);
        }
        _daydream = false;
        SetFingerUp(false);
        Panda?.Hearts?.SetParticleSystem(false, false);
        // With the button cleared and the routine stopped, a trick cut short by closing pays
        // nothing.
        _currentButton = null;
        StopRoutine(_completion);
        _completion = null;
    }

    protected override void OnDisable() => SetFingerHandlers(false);

    private void StopDaydreaming()
    {
        Panda?.Animator?.SetBool(PandaAnimatorController.DAYDREAM, false);
        SetFingerUp(false);
        // A resting finger gets here on every update while _daydream is still true; restarting the
        // routine each time would keep resetting its delay.
        if (_completion is null)
        {
            StartCompletion();
        }
    }

    private void EndDaydream()
    {
        _daydream = false;
        SetFingerUp(false);
        Panda?.Hearts?.SetParticleSystem(false, false);
    }

    private void SetFingerUp(bool on)
    {
        // The flag keeps repeated calls from subscribing the handler twice.
        if (on == _fingerUpOn)
        {
            return;
        }
        _fingerUpOn = on;
        if (on)
        {
            Fingers.OnFingerUp.Subscribe(this, FingerUp);
        }
        else
        {
            Fingers.OnFingerUp.Unsubscribe(FingerUp);
        }
    }

    /// <summary>The position of a clip in the panda's sound list; -1 when the list has no such clip.</summary>
    private static int PandaClipIndex(string clip)
    {
        // The search takes the first exact match. An empty name or a missing list gives -1
        // silently; only a name absent from an existing list is logged.
        var list = GameController.Instance?.AudioManager?._pandaData.AudioClipData;
        if (list is null || string.IsNullOrEmpty(clip))
        {
            return -1;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Clip == clip)
            {
                return i;
            }
        }
        Log.Warning("TricksUI :: the panda has no sound " + clip);
        return -1;
    }
}
