/*
 * Hooks the running tutorial into the home and takes it out again. Link hands this controller or
 * one of its delegates to the minigame canvas, the shop, the popups, the panda's input and the
 * coin drop, and subscribes to the camera scroller and the overlay's button. The scroll and coin
 * handlers lead to ChangeStep. Unlink undoes this both when the tutorial finishes and when the
 * component is destroyed.
 */
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;
using PandaHome.Game.Shop;

namespace PandaHome.Game.Tutorial;

/// <summary>The hooks of the home that move the tutorial on, linked while it runs.</summary>
public sealed partial class TutorialController
{
    public const string COLLECTOR_NAME = "TutorialCollector";

    /// <summary>
    /// The delegates are kept because Unlink compares them by reference; converting the lambda or
    /// method again would give a new object that does not match.
    /// </summary>
    private Func<int?>? _stepIndex;
    private Func<int, bool>? _allows;
    private Action? _lastLanded;

    /// <summary>Makes the tutorial canvas from its template under <paramref name="parent"/>; none when the template is missing.</summary>
    public static TutorialController? Create(Transform? parent)
    {
        var go = Templates.Get(Scenes.TutorialBuilder.TEMPLATE)?.Instantiate(parent);
        if (go is null)
        {
            Log.Error("TutorialController :: no tutorial canvas template");
            return null;
        }
        go.Name = CANVAS_NAME;
        go.SetActive(true);
        var controller = go.GetComponent<TutorialController>();
        if (controller is not null)
        {
            // Made without a parent, so it does not go away with the canvas; FinishTutorial
            // destroys it separately.
            controller._collectorParent = new GameObject(COLLECTOR_NAME);
        }
        return controller;
    }

    /// <summary>
    /// Runs after the camera's own Init, which finds the scroll behaviour subscribed to below.
    /// Parts of the home that are missing are skipped.
    /// </summary>
    private void Link()
    {
        var controller = GameController.Instance;
        var ui = controller?.UIController;
        if (ui?.Canvas_MiniGame is { } minigames)
        {
            minigames.Tutorial = this;
        }
        ShopTutorial.Linked = this;
        if (ui?.Canvas_Popup?.Manager is { } popups)
        {
            popups.TutorialStepIndex = _stepIndex ??= () => CurrentTutorialStep;
        }
        if (controller?.Panda?.TouchInput is { } input)
        {
            input.TutorialAllows = _allows ??= MiniGameIndecies;
        }
        if (ui?.DropCanvas is { } drop)
        {
            drop.TutorialLastLanded = _lastLanded ??= OnLastCoinLanded;
        }
        _camera?._scrollBehaviour?.TutorialScrolled.Subscribe(this, OnScrolled);
        _blackBlend?._button?.OnClick.Subscribe(this, OnBlackOutClick);
    }

    private void Unlink()
    {
        var controller = GameController.Instance;
        var ui = controller?.UIController;
        // Cleared only while it still holds this tutorial, so another one that has taken the hook
        // over keeps it. After FinishTutorial the second call, from OnDestroy, finds no hook of
        // its own left.
        if (ui?.Canvas_MiniGame is { } minigames && ReferenceEquals(minigames.Tutorial, this))
        {
            minigames.Tutorial = null;
        }
        if (ReferenceEquals(ShopTutorial.Linked, this))
        {
            ShopTutorial.Linked = null;
        }
        if (ui?.Canvas_Popup?.Manager is { } popups && ReferenceEquals(popups.TutorialStepIndex, _stepIndex))
        {
            popups.TutorialStepIndex = null;
        }
        if (controller?.Panda?.TouchInput is { } input && ReferenceEquals(input.TutorialAllows, _allows))
        {
            input.TutorialAllows = null;
        }
        if (ui?.DropCanvas is { } drop && ReferenceEquals(drop.TutorialLastLanded, _lastLanded))
        {
            drop.TutorialLastLanded = null;
        }
        _camera?._scrollBehaviour?.TutorialScrolled.Unsubscribe(OnScrolled);
        _blackBlend?._button?.OnClick.Unsubscribe(OnBlackOutClick);
    }

    protected override void OnDestroy() => Unlink();

    private void OnScrolled()
    {
        // While a set-up is pending the index may already name the next step, so a scroll must not
        // count for it.
        if (CurrentTutorialStep == SCROLL_STEP && !_setupPending)
        {
            ChangeStep();
        }
    }

    /// <summary>The last coin of the exchange has landed: on, and the shop closes.</summary>
    private void OnLastCoinLanded()
    {
        // Ignored while a set-up is pending, but the popup below closes all the same.
        ChangeStep();
        GameController.Instance?.UIController?.Canvas_Popup?.ClosePopup();
    }

    public const int SCROLL_STEP = 1;
}
