using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Ads;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>
/// The treasure map: twelve shuffled map pieces to swap back into place until the red route shows. The
/// solved map draws one of the weighted reward collections, plus experience, to take home; or the child
/// plays once more for a video and the first reward is credited at once.
/// </summary>
public sealed class TreasureController : ExternalMinigame
{
    public const string ACH_TREASUREHUNT_FINISH = "ACH_TREASUREHUNT_FINISH";

    /// <summary>Written into the game's time stamp by a replay, so no second one is offered.</summary>
    public const int REPLAY_USED = 99;

    /// <summary>Items a collection may carry; the next entry is the experience.</summary>
    public const int MAX_RESULT_ITEMS = 3;

    public const int SOUND_CONNECT = 0;
    public const int SOUND_PICK = 1;
    public const int SOUND_DROP = 2;
    public const int SOUND_REWARD = 3;

    internal TreasureMapTileContainer? _tileContainer;
    internal AudioAssetData _audioAsset = new();
    internal ResultItemAssetData? _resultAsset;
    internal ResultItem? _resultXPItem;
    private ResultItemCollection? _result;
    private bool _unloading;

    /// <summary>The collection drawn for this game; none before the map is solved, or when there is nothing to draw.</summary>
    public ResultItemCollection? Result => _result;

    private TreasureUIController? Ui => _uiController as TreasureUIController;

    protected override void Start() => Initialize();

    public override void StartGame()
    {
        _tileContainer?.Init();
        base.StartGame();
    }

    /// <summary>The child takes the reward home: the wipe closes, and behind it the scene unloads.</summary>
    public override void Finish()
    {
        if (_unloading || _state == GameStates.end)
        {
            return;
        }
        _unloading = true;
        if (SceneWipe.Instance is { } wipe)
        {
            wipe.FullBlendOver(() => UnloadLevel(0, false, null), null, 0f);
        }
        else
        {
            UnloadLevel(0, false, null);
        }
    }

    public override void Abort()
    {
        if (_state == GameStates.end || _unloading)
        {
            return;
        }
        // On the reward screen the close button is gone; the back key takes the reward home instead of losing it.
        if (Ui is { ResultShown: true })
        {
            Finish();
            return;
        }
        _unloading = true;
        _tileContainer?.SetInput(false);
        UnloadLevel(-1, false, null);
        MinigameAudio.Shared.Play(BaseMinigameUi.CLOSE_SOUND);
    }

    /// <summary>
    /// Starts the cool-down, and hands the drawn collection home with the experience added; an abort hands
    /// nothing. A solved map whose draw found nothing still pays the experience, so the child never leaves
    /// a finished map with empty hands.
    /// </summary>
    public override void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        SetGameState(GameStates.end);
        StopAllRoutines();
        var controller = GameController.Instance;
        var settings = controller?.MiniGameManager?.ActiveGameSettings;
        if (controller is not null && settings is { TimeStampToShow: not -1 })
        {
            controller.PlayerData.SetMiniGameTimeStamp(settings);
            // The map's game id names no stand of its own (its board is element 1), so there is no stand to hide.
            if (MinigameTable.ForElement(settings.GameID)?.GameId == settings.GameID)
            {
                controller.MiniGameManager?.HideTimeStampIAE(settings.GameID);
            }
        }
        var handOver = score < 0 ? null : WithExperience(_result, _resultXPItem);
        controller?.GameServiceController.ReportAchievement(ACH_TREASUREHUNT_FINISH);
        base.UnloadLevel(score, showEndScreen, handOver);
    }

    /// <summary>
    /// A new collection: the drawn one's first three items, then the experience. The catalogue's own
    /// collection is left as it is, so playing again does not grow it.
    /// </summary>
    public static ResultItemCollection? WithExperience(ResultItemCollection? drawn, ResultItem? experience)
    {
        if (drawn is null && experience is null)
        {
            return null;
        }
        var result = new ResultItemCollection { Name = drawn?.Name ?? "Experience", _probability = drawn?._probability ?? 0 };
        var items = drawn?._resultItem;
        for (int i = 0; items is not null && i < items.Count && i < MAX_RESULT_ITEMS; i++)
        {
            if (items[i] is { } item)
            {
                result._resultItem.Add(item);
            }
        }
        if (experience is not null)
        {
            result._resultItem.Add(experience);
        }
        return result;
    }

    /// <summary>The board's animation reports the pieces joining up.</summary>
    public void OnMapConnection() => PlayAudio(SOUND_CONNECT);

    /// <summary>The board's animation is over: draw the reward and show it.</summary>
    public void StartFinishProcess()
    {
        if (_state != GameStates.game)
        {
            return;
        }
        PlayAudio(SOUND_REWARD);
        _result = DrawResult(_resultAsset?._itemCollection);
        var controller = GameController.Instance;
        var stamps = controller?.PlayerData.playerData.miniGameTimeStamps;
        int slot = (controller?.MiniGameManager?.ActiveGameSettings?.GameID ?? MinigameTable.Treasure.GameId) - 1;
        bool replayLeft = stamps is not null && slot >= 0 && slot < stamps.Length && stamps[slot] == 0;
        bool replay = replayLeft && controller!.AdController.Connected;
        Ui?.ShowResult(WithExperience(_result, _resultXPItem), replay);
    }

    /// <summary>
    /// A collection drawn by weight: r from [0, sum) and the first whose running total exceeds r, so a
    /// collection of weight 0 is never drawn and each gets exactly its share. None without collections or weight.
    /// </summary>
    public static ResultItemCollection? DrawResult(IReadOnlyList<ResultItemCollection?>? collections)
    {
        if (collections is null || collections.Count == 0)
        {
            return null;
        }
        int sum = 0;
        foreach (var c in collections)
        {
            sum += Math.Max(0, c?._probability ?? 0);
        }
        if (sum <= 0)
        {
            return null;
        }
        int r = Rng.Range(0, sum);
        return PickByWeight(collections, r);
    }

    /// <summary>The collection whose share of [0, sum) holds <paramref name="r"/>.</summary>
    public static ResultItemCollection? PickByWeight(IReadOnlyList<ResultItemCollection?> collections, int r)
    {
        int total = 0;
        foreach (var c in collections)
        {
            total += Math.Max(0, c?._probability ?? 0);
            if (total > r)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Play once more for a video: the board starts over and the first reward is credited now.</summary>
    public void ReplayGame()
    {
        if (_state != GameStates.game || Ui is { ResultShown: false })
        {
            return;
        }
        var controller = GameController.Instance;
        Ui?.HideResult();
        controller?.AdController.StartAd(Placements.treasureHunt);
        int slot = (controller?.MiniGameManager?.ActiveGameSettings?.GameID ?? MinigameTable.Treasure.GameId) - 1;
        var stamps = controller?.PlayerData.playerData.miniGameTimeStamps;
        if (stamps is not null && slot >= 0 && slot < stamps.Length)
        {
            stamps[slot] = REPLAY_USED;
        }
        _tileContainer?.ResetBoard();
        var credited = _result;
        _result = null;
        Initialize();
        if (controller is not null && credited is not null)
        {
            Credit(controller.PlayerData, credited);
        }
    }

    /// <summary>Adds a collection to the player record at once: items to their counts, coins and diamonds by value × count.</summary>
    public static void Credit(Player.PlayerData player, ResultItemCollection collection)
    {
        var data = player.playerData;
        foreach (var item in collection._resultItem)
        {
            switch (item._itemType)
            {
                case ResultType.FOOD:
                    AddCount(player, InventoryItemCategory.FOOD, item);
                    break;
                case ResultType.DRINK:
                    AddCount(player, InventoryItemCategory.DRINK, item);
                    break;
                case ResultType.BOOSTER:
                    AddCount(player, InventoryItemCategory.BOOST, item);
                    break;
                case ResultType.CURRENCY when item._inventoryIndex == 0:
                    data.currency += item._value * item._count;
                    break;
                case ResultType.CURRENCY when item._inventoryIndex == 1:
                    data.diamonds += item._value * item._count;
                    break;
            }
        }
    }

    private static void AddCount(Player.PlayerData player, InventoryItemCategory category, ResultItem item) =>
        player.SetInventoryItemCount(category, item._inventoryIndex, player.GetInventoryItemCount(category, item._inventoryIndex) + item._value);

    /// <summary>"food_", "drink_" or "booster_" for item types 0, 1 and 2; empty otherwise.</summary>
    public static string GetInventoryItemName(int resultType) => resultType switch
    {
        0 => "food_",
        1 => "drink_",
        2 => "booster_",
        _ => "",
    };

    public void PlayAudio(int index) => MinigameAudio.Shared.Play(_audioAsset, index, nameof(TreasureController));

    public void PlayButtonSound() => _uiController?.PlayButtonSound();

    public override void Initialize()
    {
        _unloading = false;
        base.Initialize();
    }
}
