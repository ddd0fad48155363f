/*
 * Shows a level-up screen whose life is driven by two animator triggers. EnableCanvas starts the
 * intro and fills in the levels from the live player record; PlayOutro starts the way out. The
 * outro's end event comes back through OnAnimationEvent and disables the canvas, so a caller that
 * wants the outro seen calls PlayOutro, not DisableCanvas.
 */
using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>
/// A full-screen level-up celebration showing the old and the new level. It plays its intro when
/// enabled and disables itself at the end of its outro. The game's own flow does not open it; the
/// main-menu state keeps it disabled.
/// </summary>
public sealed class LevelUpCanvas : BaseCanvasController
{
    public const string LEVEL_UP_IN = "LEVEL_UP_IN";
    public const string LEVEL_UP_OUT = "LEVEL_UP_OUT";
    public const string ANIMATION_READY = "OnAnimationReady";

    internal Text? _levelOld;
    internal Text? _levelNew;

    public string OldLevelText => _levelOld?.Content ?? "";

    public string NewLevelText => _levelNew?.Content ?? "";

    /// <summary>Hidden, the intro, shown, and the outro whose end disables the canvas.</summary>
    public static AnimatorController CreateController(float inSeconds, float outSeconds)
    {
        var controller = new AnimatorController("LevelUpCanvas");
        controller.AddTrigger(LEVEL_UP_IN);
        controller.AddTrigger(LEVEL_UP_OUT);
        var hidden = controller.AddState(CanvasControllers.HIDDEN_STATE, 1f, loop: true);
        var intro = controller.AddState(CanvasControllers.MOVE_IN_STATE, inSeconds);
        var shown = controller.AddState(CanvasControllers.SHOWN_STATE, 1f, loop: true);
        var outro = controller.AddState(CanvasControllers.MOVE_OUT_STATE, outSeconds);
        // This event is what disables the canvas after the outro; without it the canvas would stay
        // enabled in its hidden state.
        outro.AddEndEvent(ANIMATION_READY);
        hidden.AddTransition(intro).WhenTrigger(LEVEL_UP_IN);
        intro.AddTransition(shown).WithExitTime(1f);
        shown.AddTransition(outro).WhenTrigger(LEVEL_UP_OUT);
        // Lets PlayOutro cut the intro short instead of having to wait for the shown state.
        intro.AddTransition(outro).WhenTrigger(LEVEL_UP_OUT);
        outro.AddTransition(hidden).WithExitTime(1f);
        return controller;
    }

    protected override void Awake()
    {
        Init();
        DisableCanvas();
    }

    public override void EnableCanvas()
    {
        base.EnableCanvas();
        if (_animator is not null)
        {
            // Both triggers are cleared first, because an outro request left from an earlier
            // showing could send the new intro straight out.
            _animator.ResetTrigger(LEVEL_UP_IN);
            _animator.ResetTrigger(LEVEL_UP_OUT);
            _animator.SetTrigger(LEVEL_UP_IN);
        }
        // Without a record the texts keep what they last showed.
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is not null)
        {
            if (_levelNew is not null)
            {
                _levelNew.Content = record.playerlevel.ToString(CultureInfo.InvariantCulture);
            }
            if (_levelOld is not null)
            {
                // The old level is derived, not remembered: a record at level 5 shows 4 and 5. The
                // record must therefore already hold the new level when the canvas is enabled, and
                // a rise of several levels shows just the last step.
                _levelOld.Content = (record.playerlevel - 1).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public override void DisableCanvas() => base.DisableCanvas();

    public void PlayOutro()
    {
        if (_animator is null)
        {
            // With no animator there is no end event to wait for, so the canvas is disabled at
            // once.
            OnAnimationReady();
            return;
        }
        _animator.ResetTrigger(LEVEL_UP_IN);
        _animator.ResetTrigger(LEVEL_UP_OUT);
        _animator.SetTrigger(LEVEL_UP_OUT);
    }

    /// <summary>The end of the outro.</summary>
    public void OnAnimationReady() => DisableCanvas();

    protected override void OnAnimationEvent(string name)
    {
        // Only the outro's end is handled here; other events go on to the base class.
        if (name == ANIMATION_READY)
        {
            OnAnimationReady();
            return;
        }
        base.OnAnimationEvent(name);
    }
}
