/*
 * Reacts to game state changes by opening, moving or disabling the canvases, and brings the home
 * scene back when a minigame ends. ChangeGameState branches on the state and, for a minigame, on
 * the load type of the active settings. ReturnFromMinigame first shows the world again, then
 * either opens the finish panel and stops there, or goes through ResetMiniGame and sends the
 * results flying. The controller also holds the one tutorial reference, set by
 * AddTutorialComponent and released by DropTutorial. It never assigns the canvas fields itself, so
 * they must be filled before these methods run.
 */
using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Tutorial;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.UI;

/// <summary>The UI side of each state switch and of the return from a minigame scene.</summary>
public sealed class GameUIController : Component
{
    public const float RESULT_FLIGHT_START_DELAY = 1f;
    /// <summary>
    /// Seconds between one flight and the next: three results get delays of 0, 0.3 and 0.6 on top
    /// of the start delay.
    /// </summary>
    public const float RESULT_FLIGHT_SPACING = 0.3f;

    /// <summary>
    /// This canvas and the next are used without a null check, unlike the optional ones below, so
    /// both must be assigned before the first state change.
    /// </summary>
    internal GameCanvas _gameCanvas = null!;
    internal MiniGameCanvas _miniGameCanvas = null!;
    internal List<GameObject> objects = new();
    internal GameObject? cam;
    internal LevelUpCanvas? _levelUpCanvas;
    internal DropCanvas? _dropCanvas;
    internal MenuElements? _menuElements;
    internal MainMenuCanvas? _mainMenuCanvas;
    internal PopupCanvas? _popupCanvas;
    internal PopupPanelBackground? _backgroundCanvas;
    internal BoosterUI? _boosterUI;
    private MiniGameManager? _miniGameManager;
    private TutorialController? _tutorial;

    public GameCanvas Canvas_Game => _gameCanvas;

    public MiniGameCanvas Canvas_MiniGame => _miniGameCanvas;

    public LevelUpCanvas? Canvas_LevelUp => _levelUpCanvas;

    public DropCanvas? DropCanvas => _dropCanvas;

    public MenuElements? MenuElements => _menuElements;

    public MainMenuCanvas? Canvas_MainMenu => _mainMenuCanvas;

    public PopupCanvas? Canvas_Popup => _popupCanvas;

    public PopupPanelBackground? Canvas_Background => _backgroundCanvas;

    public BoosterUI? BoosterUI => _boosterUI;

    /// <summary>
    /// Whether tutorial mode brings the guided tutorial with it. Off only where the rules of tutorial mode
    /// (hidden close buttons, allowed stands, shop limits) are checked on their own.
    /// </summary>
    public bool GuidedTutorial { get; set; } = true;

    /// <summary>The running tutorial; none outside it.</summary>
    public TutorialController? Tutorial => EngineObject.IsAlive(_tutorial) ? _tutorial : null;

    protected override void Awake() => _miniGameManager = GameController.Instance?.MiniGameManager;

    /// <summary>
    /// Looks the manager up again for as long as the cached value is null, so it does not matter if
    /// Awake ran before GameController had an instance.
    /// </summary>
    private MiniGameManager? Manager => _miniGameManager ??= GameController.Instance?.MiniGameManager;

    public void ChangeGameState(GameState newState)
    {
        switch (newState)
        {
            case GameState.MiniGame:
                var settings = Manager?.ActiveGameSettings;
                if (settings is null)
                {
                    Log.Warning("GameUIController :: MiniGame state without current game settings");
                    return;
                }
                switch (settings.LoadType)
                {
                    // The guarded case must stay ahead of the plain ExternalScene case. A currency
                    // room starts at once without the start panel; settings with no table entry
                    // compare as not true and get the panel.
                    case LoadType.ExternalScene when MinigameTable.ForSettings(settings)?.IsCurrencyRoom == true:
                        _gameCanvas.CurrencyAnimator(true);
                        Manager!.StartMiniGame();
                        break;
                    case LoadType.ExternalScene:
                        _miniGameCanvas.OpenMiniGameStartPanel();
                        _gameCanvas.MoveOutStart();
                        break;
                    case LoadType.InScene:
                        Manager!.StartMiniGame();
                        break;
                    case LoadType.BackpackScene:
                        // Runs the start button's own handler, so this load type starts without
                        // waiting for a press on the panel.
                        _miniGameCanvas.OnStartButtonPress();
                        _gameCanvas.MoveOutStart();
                        break;
                }
                break;
            case GameState.Game:
                _gameCanvas.MoveInStart();
                // This is reached on each change to Game, also after every minigame;
                // AddTutorialComponent ignores the repeats while a tutorial is alive.
                if (GuidedTutorial && GameController.Instance?.Mode == GameMode.Tutorial)
                {
                    AddTutorialComponent();
                }
                break;
            case GameState.MainMenu:
                _gameCanvas.DisableCanvas();
                _miniGameCanvas.DisableCanvas();
                _levelUpCanvas?.DisableCanvas();
                break;
        }
    }

    /// <summary>Hides or shows the home-scene objects that an external minigame scene covers.</summary>
    public void WorldObjectVisibility(bool show)
    {
        foreach (var obj in objects)
        {
            // The list may still hold objects destroyed since they were added; those are skipped
            // rather than removed.
            if (EngineObject.IsAlive(obj))
            {
                obj.SetActive(show);
            }
        }
        if (cam is not null && EngineObject.IsAlive(cam))
        {
            cam.SetActive(show);
        }
        // Showing also wakes the controller's own object. Hiding does not touch it here unless it
        // is itself listed in objects.
        if (show && !GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public void ReturnFromMinigame(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        WorldObjectVisibility(true);
        if (showEndScreen)
        {
            // With an end screen the method stops after opening the panel, so neither the reset
            // nor the result flights happen in this call.
            _miniGameCanvas.EnableCanvas();
            _miniGameCanvas.OpenMiniGameFinishPanel(score);
            return;
        }
        ResetMiniGame();
        if (resultCollection is not null)
        {
            RunRoutine(FlyResults(resultCollection));
        }
    }

    private IEnumerator FlyResults(ResultItemCollection results)
    {
        yield return new WaitForSeconds(RESULT_FLIGHT_START_DELAY);
        for (int i = 0; i < results._resultItem.Count; i++)
        {
            // The loop hands over all results without yielding; the growing delay argument is what
            // spaces the flights.
            _dropCanvas?.AnimateMiniGameResultItem(results._resultItem[i], i * RESULT_FLIGHT_SPACING);
        }
    }

    public void ResetMiniGame()
    {
        Manager?.ResetInteractiveElement();
        _miniGameCanvas.DisableCanvas();
        GameController.Instance?.ChangeGameState(GameState.Game);
    }

    public void CloseMinigame(bool showInterstitial) => ResetMiniGame();

    /// <summary>Starts the tutorial once: its canvas under this controller, then its set-up.</summary>
    public void AddTutorialComponent()
    {
        // Tutorial counts a destroyed controller as none, so a new one can be created after the
        // old one is gone.
        if (Tutorial is not null)
        {
            return;
        }
        // The field is set before Init runs, so code reached from Init already finds the tutorial
        // through the Tutorial property.
        _tutorial = TutorialController.Create(Transform);
        _tutorial?.Init();
    }

    /// <summary>The tutorial has ended and lets go of the display.</summary>
    public void DropTutorial(TutorialController tutorial)
    {
        // A late call from an earlier tutorial must not clear the reference to a newer one.
        if (ReferenceEquals(_tutorial, tutorial))
        {
            _tutorial = null;
        }
    }
}
