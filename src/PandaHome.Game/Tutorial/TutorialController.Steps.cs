/*
 * Turns the current step's record into what the player sees. SetTutorialStep calls
 * SetupCurrentStep, which loads the record, lets Resume rewind it once after a saved game, and
 * then drives input, camera, text box, finger and overlay before the extras and glows tied to step
 * numbers. From then on LateUpdate keeps the finger on its target through FingerTarget, which
 * turns world points and UI elements into reference units from the canvas centre. _currentStep
 * holds the index and _currentStepData the record, and both must name the same step once set-up is
 * done.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>The minigame stand the tutorial sends the panda to for a first game.</summary>
    public const int TUTORIAL_GAME_ELEMENT = 11;

    /// <summary>Finger elements from this number on point at the home stand of element (number - this).</summary>
    public const int STAND_ELEMENT_BASE = 100;

    /// <summary>The finger element that points at the panda.</summary>
    public const int PANDA_ELEMENT = 99;

    /// <summary>How far above its foot a stand is pointed at, in world units.</summary>
    public const float STAND_POINT_HEIGHT = 1.6f;

    public const float PANDA_POINT_HEIGHT = 0.8f;

    /// <summary>
    /// The game state at set-up; LateUpdate compares it with the present one to notice a minigame
    /// that started since.
    /// </summary>
    private GameState _setupState;

    private static readonly AttributeType[] ALL_NEEDS = { AttributeType.Essen, AttributeType.Trinken, AttributeType.Energie, AttributeType.Hygiene, AttributeType.Spass };

    private void SetupCurrentStep()
    {
        int index = _currentStep.StepIndex;
        _currentStepData = _tutorialAssets.TutorialStep[index];
        var data = _currentStepData;
        // Init sets the flag when it finds a saved step, so this runs for the first set-up only.
        // Resume may move _currentStep, so the index and the record are read again.
        if (_init)
        {
            Resume(data);
            index = _currentStep.StepIndex;
            data = _currentStepData = _tutorialAssets.TutorialStep[index];
        }
        var controller = GameController.Instance;
        _setupState = controller?.State ?? GameState.Game;
        Log.Info("------------------------------------------- Setup Step " + index);
        // Create gives a new step object, so the index has to be handed to it through Starting
        // before CurrentTutorialStep can be relied on again.
        _currentStep = BaseTutorialStep.Create(data.ExtraClassID);
        _currentStep.Init(this);
        if (controller is not null)
        {
            // Init reads this value to decide where a saved tutorial resumes.
            controller.PlayerData.playerData.tutorialStep = index;
        }
        _currentStep.Starting(index);

        controller?.Panda?.TouchInput?.SetupInput(data.pandaData.Moveable);

        // Applied during a minigame too; only the camera's position is held back there.
        _camera?.EnableSlideBehaviour(data.cameraData.Slideable);
        if (controller?.State == GameState.MiniGame)
        {
            // A game in play owns the camera; the step's position waits for the next step at home.
        }
        else if (data.cameraData.Mover)
        {
            _camera?.EnableCameraSlide(data.cameraData.Position);
        }
        else
        {
            _camera?.PlaceCamera(data.cameraData.Position);
        }

        _container?.Show(data.containerData.Show);
        if (data.containerData.Show)
        {
            _container?.SetText(data.containerData.Text_ID, controller?.PlayerData.playerData.playerName ?? "");
            Log.Info("Text ID : " + data.containerData.Text_ID);
        }

        SetupFinger(data.fingerData);
        // With no finger the target is null, which puts the box at the bottom; an open popup puts
        // it at the top wherever the finger is.
        _container?.PlaceAwayFrom(data.fingerData.Show ? FingerTarget(data.fingerData) : null,
            controller?.UIController?.Canvas_Popup?.Manager.CurrentPopup is not null);
        if (controller?.UIController?.Canvas_Game?.Animator is { } hudAnimator && hudAnimator.HasParameter("Step"))
        {
            hudAnimator.SetInteger("Step", index);
        }
        _blackBlend?.Setup(data.blendData);
        _currentStep.Waiting();
        StepExtras(index, data);
        TutorialNeeds.Ensure(this, index);
        SetGlow(index);
        controller?.Analytics.Send(AnalyticID.tutorialStep, "Step", index);
    }

    /// <summary>A tutorial left at this step starts again where its reset record says, with its values.</summary>
    private void Resume(TutorialStep data)
    {
        var controller = GameController.Instance;
        var record = controller?.PlayerData.playerData;
        // A negative index means the step has no reset: its values are ignored and the step stays
        // as it is. A record implies a controller, hence the null-forgiving marks below.
        if (data.resetData.StepIndex >= 0 && record is not null)
        {
            foreach (var value in data.resetData.TutorialResetDataValues)
            {
                switch (value.category)
                {
                    case TutorialResetCategory.FOOD:
                        // Counts and currencies are set to the given value, not added to, so
                        // resuming repeatedly does not pile them up.
                        controller!.PlayerData.SetInventoryItemCount(InventoryItemCategory.FOOD, value.itemIndex, value.value);
                        break;
                    case TutorialResetCategory.DRINK:
                        controller!.PlayerData.SetInventoryItemCount(InventoryItemCategory.DRINK, value.itemIndex, value.value);
                        break;
                    case TutorialResetCategory.DIAMONDS:
                        record.diamonds = value.value;
                        break;
                    case TutorialResetCategory.COINS:
                        record.currency = value.value;
                        break;
                }
            }
            // With all 24 steps loaded the target is held to 0..23, so it can index the step list.
            int target = Math.Clamp(data.resetData.StepIndex, 0, _tutorialLength - 1);
            _currentStep.Starting(target);
            record.tutorialStep = target;
            // Coins and diamonds were written straight into the record, so the HUD has to be
            // refreshed to show them.
            controller!.UIController?.Canvas_Game?.UpdateCurrencyData();
        }
        if (controller?.Panda is { } panda)
        {
            // Read through _currentStep, so after a reset the panda stands where the reset step
            // wants it, not where the step that was left had it.
            panda.Transform.Position = _tutorialAssets.TutorialStep[_currentStep.StepIndex].pandaData.InitPosition;
            panda.Navigator?.ResetAgentTarget();
        }
        _init = false;
    }

    /// <summary>
    /// The branches exclude one another and the first match wins. Two of them test the record's
    /// reset index instead of the step's own, so they apply to each step that resets to 14 or 15;
    /// such a record at index 18 would not reach the last branch.
    /// </summary>
    private void StepExtras(int index, TutorialStep data)
    {
        var ui = GameController.Instance?.UIController;
        var board = ui?.Canvas_Game?.AttributesBoard;
        if (index is 4 or 5)
        {
            board?.SetForegroundAttribute(AttributeType.Hygiene);
        }
        else if (index == 6)
        {
            board?.EnableAllElements(true);
        }
        else if (data.resetData.StepIndex == 15)
        {
            CloseBackpack();
        }
        else if (data.resetData.StepIndex == 14)
        {
            BananaCount = 2;
            OrangeJuiceCount = 1;
        }
        else if (index == 18)
        {
            board?.UpdateSingleAttribute(AttributeType.Energie);
        }
    }

    /// <summary>
    /// Glows are switched on in one step and off in a later one: all needs at 2 and 3, Hygiene at 5
    /// and 6, Essen and Trinken at 6 and 7, Energie at 19 and 20. Moving one half of a pair to
    /// another step means moving the other too.
    /// </summary>
    private static void SetGlow(int index)
    {
        var board = GameController.Instance?.UIController?.Canvas_Game?.AttributesBoard;
        if (board is null)
        {
            return;
        }
        switch (index)
        {
            case 2:
                Glow(board, true, ALL_NEEDS);
                break;
            case 3:
                Glow(board, false, ALL_NEEDS);
                break;
            case 5:
                board.EnableGlow(AttributeType.Hygiene, true);
                break;
            case 6:
                board.EnableGlow(AttributeType.Essen, true);
                board.EnableGlow(AttributeType.Trinken, true);
                board.EnableGlow(AttributeType.Hygiene, false);
                break;
            case 7:
                board.EnableGlow(AttributeType.Essen, false);
                board.EnableGlow(AttributeType.Trinken, false);
                break;
            case 19:
                board.EnableGlow(AttributeType.Energie, true);
                break;
            case 20:
                board.EnableGlow(AttributeType.Energie, false);
                break;
        }
    }

    private static void Glow(UI.AttributeBoard board, bool on, AttributeType[] needs)
    {
        foreach (var need in needs)
        {
            board.EnableGlow(need, on);
        }
    }

    private void SetupFinger(FingerData data)
    {
        // Nothing needs hiding here, as ChangeStep has already stopped a finger that showed in the
        // step before.
        if (!data.Show || _finger is null)
        {
            return;
        }
        var target = FingerTarget(data);
        if (data.TriggerName == FingerAnimatorTriggers.Draging)
        {
            // Without a point for the panda the drag ends where it starts, so the hand stands
            // still.
            _finger.DragTarget = ReferencePoint(PandaWorldPoint()) ?? target;
        }
        _finger.Show(target, data.Rotation, data.TriggerName);
    }

    /// <summary>Keeps the finger on what it points at while that moves.</summary>
    protected override void LateUpdate()
    {
        // A step set up at home says nothing over a game that is starting; the game's own step speaks there.
        if (_container is { Shown: true } && _setupState == GameState.Game && GameController.Instance?.State == GameState.MiniGame)
        {
            _container.Show(false);
        }
        // While a set-up is pending _currentStepData is still the step that has ended, so its
        // finger must not be moved.
        if (_currentStepData is not { fingerData: { Show: true } data } || _finger is null || !_finger.Visible || _setupPending)
        {
            return;
        }
        // Stands move with the camera, and a button may come in only after the step began (the HUD sliding back).
        if (data.Element != -1 || data.TriggerName == FingerAnimatorTriggers.Draging)
        {
            // Without a restart only the position and rotation change, and the motion plays on.
            _finger.Show(FingerTarget(data), data.Rotation, data.TriggerName, restart: false);
            if (data.TriggerName == FingerAnimatorTriggers.Draging)
            {
                // The panda walks, so the end of the drag moves as well; if its point is lost for
                // a frame, the last one stays.
                _finger.DragTarget = ReferencePoint(PandaWorldPoint()) ?? _finger.DragTarget;
            }
        }
    }

    /// <summary>The finger's tip, in reference units from the canvas centre (y down).</summary>
    public Vector2 FingerTarget(FingerData data)
    {
        // Element 111 is the stand with index 11, while a plain 11 is the help button in
        // UiElementCentre.
        Vector2? anchor = data.Element switch
        {
            -1 => null,
            PANDA_ELEMENT => ReferencePoint(PandaWorldPoint()),
            >= STAND_ELEMENT_BASE => ReferencePoint(StandWorldPoint(data.Element - STAND_ELEMENT_BASE)),
            _ => UiElementCentre(data.Element),
        };
        // The record's position is the whole answer for element -1 and an offset from the anchor
        // otherwise. An anchor that can't be found counts as the canvas centre, until a later
        // frame finds it.
        return data.Element == -1 ? data.Position : (anchor ?? Vector2.Zero) + data.Position;
    }

    private static Vector3? PandaWorldPoint() =>
        GameController.Instance?.Panda is { } panda ? panda.Transform.Position + new Vector3(0f, PANDA_POINT_HEIGHT, 0f) : null;

    /// <summary>
    /// Gives the first stand with this index, raised from its foot, or null when there is none.
    /// </summary>
    private static Vector3? StandWorldPoint(int elementIndex)
    {
        var elements = GameController.Instance?.MiniGameManager?.InterActiveElements;
        if (elements is null)
        {
            return null;
        }
        // Indexed, as this runs every frame while the finger points into the world.
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element is not null && element.ElementIndex == elementIndex)
            {
                return element.Transform.Position + new Vector3(0f, STAND_POINT_HEIGHT, 0f);
            }
        }
        return null;
    }

    /// <summary>
    /// Dividing by the scale turns screen pixels into reference units, and taking off half the size
    /// moves the origin to the centre. With a scale of 2 and a reference width of 1000, a screen X
    /// of 1200 becomes 600 - 500 = 100, right of the centre. Y is not flipped, so screen points
    /// must grow downwards as the canvas does.
    /// </summary>
    private static Vector2? ReferencePoint(Vector3? world)
    {
        var camera = GameController.Instance?.Config.MainCamera ?? Camera.Main;
        if (world is not { } w || camera is null)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(w);
        return new Vector2(screen.X, screen.Y) / Canvas.Scale - Canvas.ReferenceSize / 2f;
    }

    /// <summary>
    /// Looked up afresh on each call, so a button that is created or shown late is picked up by
    /// LateUpdate. Unknown numbers and inactive objects give null.
    /// </summary>
    private static Vector2? UiElementCentre(int element)
    {
        var ui = GameController.Instance?.UIController;
        // For 0 a counter found by name goes before the HUD's currency display, which is only the
        // fallback.
        GameObject? go = element switch
        {
            0 => GameObject.Find(COIN_COUNTER) ?? ui?.Canvas_Game?.CurrencyDisplay?.GameObject,
            1 => GameObject.Find(CURRENCY_BUTTON),
            2 => FirstChild(GameObject.Find(BACKPACK_ITEMS)),
            3 => GameObject.Find(BACKPACK_BUTTON),
            11 => GameObject.Find(Scenes.MiniGamePanelsBuilder.HELP_BUTTON),
            _ => null,
        };
        if (go is null || !go.ActiveInHierarchy)
        {
            return null;
        }
        return RectTransform.GetOrAdd(go).Rect.Center - Canvas.ReferenceSize / 2f;
    }

    /// <summary>
    /// Skips children that are switched off, so the hand points at the first item in use; null when
    /// there is none.
    /// </summary>
    private static GameObject? FirstChild(GameObject? parent)
    {
        if (parent is null)
        {
            return null;
        }
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                return child.GameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// These are searched for by name at run time, so each must match the name its object carries
    /// in the scene.
    /// </summary>
    public const string COIN_COUNTER = "CoinCounter";
    public const string CURRENCY_BUTTON = "ExchangeBuyButton0";
    public const string BACKPACK_ITEMS = "BackpackItems";
    public const string BACKPACK_BUTTON = "BackpackButton";
}
