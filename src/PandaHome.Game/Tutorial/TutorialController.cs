using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Shop;

namespace PandaHome.Game.Tutorial;

/// <summary>
/// Leads a new player through the home step by step. Each step record says what the panda, the camera,
/// the text box, the finger and the overlay do; the hooks of the home (shops, backpack, care games,
/// panels) call <see cref="ChangeStep"/> when the player does what the step asks.
/// </summary>
public sealed partial class TutorialController : Component, IShopTutorial
{
    public const int TUTORIAL_LENGTH = 24;
    public const int FINISHED_STEP = 99;
    public const int STEP_SOUND = 19;
    public const string CANVAS_NAME = "TutorialCanvas";
    public const string ACH_TUTORIAL_FINISH = "ACH_TUTORIAL_FINISH";

    public int BananaCount { get; set; }

    public int OrangeJuiceCount { get; set; }

    internal TutorialCamera? _camera;
    internal TutorialContainer? _container;
    internal TutorialFinger? _finger;
    internal TutorialBlackBlend? _blackBlend;
    internal TutorialSteps _tutorialAssets = new();
    internal TutorialItemCollector? _collector;
    internal GameObject? _collectorParent;
    internal string _diamondSprite = "";
    internal TutorialNeeds.Prices _prices = new(0, 0, 0);
    private BaseTutorialStep _currentStep = new();
    private int _tutorialLength = TUTORIAL_LENGTH;
    private TutorialStep? _currentStepData;
    private bool _init;
    private bool _setupPending = true;
    private bool _finished;
    private bool _ready;

    /// <summary>The index of the step now running, or of the next one while the finger goes back to idle.</summary>
    public int CurrentTutorialStep
    {
        get => _currentStep.StepIndex;
        set => _currentStep.Starting(value);
    }

    public int CurrentStep => CurrentTutorialStep;

    public TutorialStep? CurrentStepData => _currentStepData;

    public bool IsFinished => _finished;

    /// <summary>Whether the step is waiting for the finger to come back before the next one is set up.</summary>
    public bool SetupPending => _setupPending;

    public TutorialFinger? Finger => _finger;

    public TutorialContainer? Container => _container;

    public TutorialBlackBlend? BlackBlend => _blackBlend;

    public TutorialCamera? TutorialCamera => _camera;

    public TutorialItemCollector? Collector => EngineObject.IsAlive(_collector) ? _collector : null;

    private static PlayerData? Data => GameController.Instance?.PlayerData;

    public void NextStep() => ChangeStep();

    public void Init()
    {
        var controller = GameController.Instance;
        _camera?.Init(controller?.Config.MainCamera ?? Camera.Main);
        _tutorialLength = Math.Min(TUTORIAL_LENGTH, _tutorialAssets.TutorialStep.Count);
        Link();
        controller?.UIController?.Canvas_Game?.EnableCanvas();
        int saved = Data?.playerData.tutorialStep ?? 0;
        if (saved >= 1 && saved < _tutorialAssets.TutorialStep.Count)
        {
            int reset = _tutorialAssets.TutorialStep[saved].resetData.StepIndex;
            // A record without a reset index resumes at the saved step itself.
            _currentStep.Starting(reset >= 0 && reset < _tutorialLength ? reset : saved);
            _init = true;
        }
        else
        {
            _currentStep.Starting(0);
        }
        Log.Info("TutorialController :: init at step " + _currentStep.StepIndex);
        _ready = true;
        // The finger may have entered its idle state before the set-up above; then the first step starts now.
        if (_finger?._animator is { } animator && animator.CurrentState.IsName(TutorialFinger.IDLE_STATE))
        {
            OnFingerIdle();
        }
    }

    /// <summary>The finger's idle state was entered: the waiting step is set up now.</summary>
    public void OnFingerIdle()
    {
        if (_ready && _setupPending && !_finished)
        {
            SetTutorialStep();
        }
    }

    public void FinishStep() => SetTutorialStep();

    public void SetTutorialStep()
    {
        _setupPending = false;
        if (_finished)
        {
            return;
        }
        if (_currentStep.StepIndex < _tutorialLength)
        {
            SetupCurrentStep();
        }
        else
        {
            FinishTutorial();
        }
        UI.UiSound.Play(STEP_SOUND);
    }

    /// <summary>The one way forward: the running step ends, and the next one follows (after the finger, if it showed).</summary>
    public void ChangeStep()
    {
        if (_finished || _setupPending)
        {
            return;
        }
        _currentStep.Finishing();
        _setupPending = true;
        if (_currentStepData is { fingerData.Show: true } && _finger is not null && EngineObject.IsAlive(_finger))
        {
            _finger.AnimationStop();
            return;
        }
        SetTutorialStep();
    }

    private void OnBlackOutClick()
    {
        _blackBlend?.DisableButtonBehaviour();
        ChangeStep();
    }

    /// <summary>Whether a tap may send the panda to that element now.</summary>
    public bool MiniGameIndecies(int elementIndex) => (CurrentTutorialStep, elementIndex) switch
    {
        (3, 7) => true,
        (10, 15) => true,
        (16, TUTORIAL_GAME_ELEMENT) => true,
        (20, 5) => true,
        _ => false,
    };

    public void CreateCollectionItems()
    {
        if (!EngineObject.IsAlive(_collector) && _collectorParent is not null)
        {
            _collector = _collectorParent.AddComponent(new TutorialItemCollector
            {
                _collectorItemTemplate = Templates.Get(Scenes.LevelUpBuilder.COLLECTOR_ITEM_TEMPLATE),
                _diamondSprite = _diamondSprite,
                _controller = this,
                _parent = _collectorParent.Transform,
            });
        }
        _collector?.CreateCollector();
    }

    public void RemoveCollector() => _collector?.RemoveCollector();

    /// <summary>Puts the backpack away if it is open; its object stays, so the button opens it again later.</summary>
    internal static void CloseBackpack()
    {
        if (GameController.Instance?.UIController?.Canvas_Popup?.Backpack is { IsOpen: true } backpack)
        {
            backpack.CloseSelf();
        }
    }

    public void FinishTutorial()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        var controller = GameController.Instance;
        _camera?.EnableSlideBehaviour(true);
        controller?.Panda?.TouchInput?.SetupInput(true);
        if (controller is not null)
        {
            controller.PlayerData.playerData.tutorialStep = FINISHED_STEP;
            controller.Mode = GameMode.Normal;
        }
        Unlink();
        var ui = controller?.UIController;
        ui?.DropTutorial(this);
        if (ui?.Canvas_Game is { } hud)
        {
            hud.AttributesBoard?.EnableAllElements(true);
            hud.DisableCanvas();
            hud.MoveInStart();
        }
        if (controller is not null && controller.State != GameState.Game)
        {
            controller.ChangeGameState(GameState.Game);
        }
        CloseBackpack();
        if (controller is not null)
        {
            controller.GameServiceController.ReportAchievement(ACH_TUTORIAL_FINISH);
            PlayerDataSaver.SaveData(controller.PlayerData.playerData);
        }
        Log.Info("TutorialController :: tutorial finished");
        if (EngineObject.IsAlive(_collectorParent))
        {
            Destroy(_collectorParent);
        }
        Destroy(GameObject);
    }
}
