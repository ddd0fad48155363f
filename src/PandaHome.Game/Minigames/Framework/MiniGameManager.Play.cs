using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The road from a reached element (or a backpack item) to a running minigame: the need gate, the settings, the loading.</summary>
public sealed partial class MiniGameManager
{
    public const int LOW_VALUE_EAT = 59;
    public const int LOW_VALUE_DRINK = 59;
    public const int LOW_VALUE_ENERGY = 9;

    private BaseMinigame? _currentMiniGame;

    /// <summary>The running minigame, registered by the minigame itself; none once it is gone.</summary>
    public BaseMinigame? CurrentMiniGame
    {
        get => EngineObject.IsAlive(_currentMiniGame) ? _currentMiniGame : null;
        set => _currentMiniGame = value;
    }

    public void SetCurrentGameSettings(GameSettings gameSettings) => _currentGameSettings = gameSettings;

    /// <summary>Makes settings entry <paramref name="miniGameIndex"/> current.</summary>
    public void SetCurrentGameSettings(int miniGameIndex) => _currentGameSettings = SettingsAt(miniGameIndex);

    /// <summary>The settings of an element: entry <c>ElementIndex</c> − 1; none (and a log line) when there is no such entry.</summary>
    public GameSettings? PrecheckCurrentMiniGameSetting(InteractiveElement element) => SettingsAt(element.ElementIndex - 1);

    /// <summary>The need gate: may the panda play this minigame with its needs as they are now?</summary>
    public bool CheckInteractiveElementCanPlay(GameSettings gameSetting) => BlockingNeed(gameSetting) == AttributeType.None;

    /// <summary>The need that keeps the panda from this minigame now; None when it may play.</summary>
    public AttributeType BlockingNeed(GameSettings gameSetting)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return AttributeType.None;
        }
        var needs = controller.PlayerData;
        return BlockingNeed(gameSetting.IconType,
            needs.GetAttributeValue(AttributeType.Essen),
            needs.GetAttributeValue(AttributeType.Trinken),
            needs.GetAttributeValue(AttributeType.Energie),
            controller.Mode == GameMode.Tutorial);
    }

    /// <summary>
    /// Food minigames need energy above 9; fun and hygiene minigames also food and drink above 59. Drink,
    /// energy and every other minigame start at any need level, and in the tutorial everything may start.
    /// </summary>
    public static bool CanPlay(AttributeType need, int food, int drink, int energy, bool tutorial) =>
        BlockingNeed(need, food, drink, energy, tutorial) == AttributeType.None;

    /// <summary>The first need of the gate that is too low (energy, then food, then drink); None when the game may start.</summary>
    public static AttributeType BlockingNeed(AttributeType need, int food, int drink, int energy, bool tutorial)
    {
        if (tutorial || need is not (AttributeType.Essen or AttributeType.Spass or AttributeType.Hygiene))
        {
            return AttributeType.None;
        }
        if (energy <= LOW_VALUE_ENERGY)
        {
            return AttributeType.Energie;
        }
        if (need == AttributeType.Essen)
        {
            return AttributeType.None;
        }
        if (food <= LOW_VALUE_EAT)
        {
            return AttributeType.Essen;
        }
        return drink <= LOW_VALUE_DRINK ? AttributeType.Trinken : AttributeType.None;
    }

    /// <summary>
    /// Whether a tap on <paramref name="element"/> is refused before the panda sets off, and why: a stand
    /// without a game, or a game the panda's needs do not allow. The shop and the mailbox always open.
    /// </summary>
    public (RefusalReason Reason, AttributeType Need)? RefusalFor(InteractiveElement element)
    {
        int index = element.ElementIndex;
        if (index == MinigameTable.Mailbox.ElementIndex || index == MinigameTable.Shop.ElementIndex)
        {
            return null;
        }
        var row = MinigameTable.ForElement(index);
        var list = assetData?.Settings;
        if (row is not { Key.Length: > 0 } || list is null || index < 1 || index > list.Count || !HasScene(row))
        {
            return (RefusalReason.NoGame, AttributeType.None);
        }
        var need = BlockingNeed(list[index - 1]);
        return need == AttributeType.None ? null : (RefusalReason.Need, need);
    }

    // A game without a scene of its own in the registry has nothing to open; in-scene games build into the home.
    private static bool HasScene(MinigameRow row) =>
        row.Builder is not null && (!EngineRuntime.HasCurrent || EngineRuntime.Current.Scenes.IsRegistered(row.SceneName));

    /// <summary>The backpack's road: no element, the settings of entry <paramref name="miniGameIndex"/>.</summary>
    public void CreateBackpackMinigameElement(int miniGameIndex)
    {
        ResetInteractiveElement();
        _currentGameSettings = SettingsAt(miniGameIndex);
    }

    /// <summary>Called once the backpack has closed.</summary>
    public void StartBackpackMinigame()
    {
        if (_currentGameSettings is null)
        {
            Log.Warning("MiniGameManager :: StartBackpackMinigame without a minigame");
            return;
        }
        GameController.Instance?.ChangeGameState(GameState.MiniGame);
    }

    /// <summary>Arrival, after the highlight is off and the camera has caught up: the shop, the mailbox, or the need gate.</summary>
    private void OpenReachedElement(InteractiveElement element)
    {
        var controller = GameController.Instance;
        var popups = controller?.UIController?.Canvas_Popup;
        // The shop and the mailbox open their panel; the element stays current while it is open.
        if (element.ElementIndex == MinigameTable.Mailbox.ElementIndex)
        {
            popups?.OpenMailBoxOffering();
            return;
        }
        if (element.ElementIndex == MinigameTable.Shop.ElementIndex)
        {
            OpenShop(popups);
            return;
        }
        var settings = PrecheckCurrentMiniGameSetting(element);
        if (settings is null || controller is null)
        {
            ResetInteractiveElement();
            PandaRefusal.Show(RefusalReason.NoGame);
            return;
        }
        // Needs can drop on the way, and the developer's road opens without a tap: the gate stays here too.
        var blocking = BlockingNeed(settings);
        if (blocking != AttributeType.None)
        {
            ResetInteractiveElement();
            PandaRefusal.Show(RefusalReason.Need, blocking);
            return;
        }
        _currentGameSettings = settings;
        controller.ChangeGameState(GameState.MiniGame);
    }

    private static void OpenShop(PopupCanvas? popups) => popups?.OpenInventoryShop(layoutModeBig: true);

    /// <summary>
    /// Marks a cooling minigame as under way, loads its scene and reports the start. A minigame whose
    /// scene the game does not have yet goes home again on the next frame instead of waiting for ever.
    /// </summary>
    private void LoadCurrentMinigame(GameSettings settings)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        var stamps = controller.PlayerData.playerData.miniGameTimeStamps;
        if (settings.TimeStampToShow != -1 && settings.GameID >= 1 && settings.GameID <= stamps.Length)
        {
            stamps[settings.GameID - 1] = 0;
        }
        string scene = SceneManagmentController.MINIGAME_SCENE_PREFIX + settings.GameID;
        if (!EngineRuntime.Current.Scenes.IsRegistered(scene))
        {
            Log.Warning($"MiniGameManager :: there is no scene {scene} in the game; back home");
            PandaRefusal.Show(RefusalReason.NoGame);
            RunRoutine(ReturnHomeNextFrame());
            return;
        }
        controller.SceneManagmentController.LoadLevel(settings.GameID, LoadSceneMode.Additive);
        controller.Analytics.Send(AnalyticID.startMiniGame, "Label", settings.Label);
    }

    // The state switch that asked for the load is still running; going home inside it would be lost.
    private IEnumerator ReturnHomeNextFrame()
    {
        yield return null;
        GameController.Instance?.UIController?.ResetMiniGame();
    }

    /// <summary>In-scene games bring their need forward on the HUD; scene games hide the home world and play their music.</summary>
    private void BeginLoadedMinigame(GameSettings settings)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        if (settings.LoadType == LoadType.InScene)
        {
            controller.UIController?.Canvas_Game?.InsceneAnimator(true, settings.IconType);
            return;
        }
        if (MinigameTable.ForSettings(settings)?.KeepsHomeScene != true)
        {
            controller.UIController?.WorldObjectVisibility(false);
        }
        controller.LevelUpController?.CheckOpenLevelUpBox();
        controller.AudioManager?.PlayTheme(settings.ThemeIndex);
    }

    private GameSettings? SettingsAt(int index)
    {
        var list = assetData?.Settings;
        if (list is null || index < 0 || index >= list.Count)
        {
            Log.Warning($"MiniGameManager :: there are no minigame settings at {index}");
            return null;
        }
        return list[index];
    }
}
