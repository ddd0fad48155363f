namespace PandaHome.Engine;

/// <summary>Ready-made controllers for the usual menu and panel animations.</summary>
public static class CanvasControllers
{
    public const string MOVE_IN_PARAMETER = "MoveIn";
    public const string HIDDEN_STATE = "Hidden";
    public const string MOVE_IN_STATE = "MoveIn";
    public const string SHOWN_STATE = "Shown";
    public const string MOVE_OUT_STATE = "MoveOut";
    public const string MOVE_IN_COMPLETE_EVENT = "MoveInComplete";
    public const string MOVE_OUT_COMPLETE_EVENT = "MoveOutComplete";

    /// <summary>
    /// Hidden -> MoveIn -> Shown -> MoveOut -> Hidden, driven by the bool "MoveIn". A slide is always
    /// played to its end before the next one starts, so a panel never jumps; "MoveInComplete" and
    /// "MoveOutComplete" fire as the slides end.
    /// </summary>
    public static AnimatorController MoveInOut(float moveInSeconds, float moveOutSeconds)
    {
        var controller = new AnimatorController("MoveInOut");
        controller.AddBool(MOVE_IN_PARAMETER);

        var hidden = controller.AddState(HIDDEN_STATE, 1f, loop: true);
        var moveIn = controller.AddState(MOVE_IN_STATE, Math.Max(0f, moveInSeconds));
        var shown = controller.AddState(SHOWN_STATE, 1f, loop: true);
        var moveOut = controller.AddState(MOVE_OUT_STATE, Math.Max(0f, moveOutSeconds));

        moveIn.AddEndEvent(MOVE_IN_COMPLETE_EVENT);
        moveOut.AddEndEvent(MOVE_OUT_COMPLETE_EVENT);

        hidden.AddTransition(moveIn).When(MOVE_IN_PARAMETER, true);
        moveIn.AddTransition(shown).WithExitTime(1f);
        shown.AddTransition(moveOut).When(MOVE_IN_PARAMETER, false);
        moveOut.AddTransition(hidden).WithExitTime(1f);
        return controller;
    }
}
