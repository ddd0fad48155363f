using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Player.LevelUp;

/// <summary>
/// Decides when a level-up is due and places the gift box for it in the home scene; performs the unlock
/// of the level when the box raises it. At most one box exists at a time.
/// </summary>
public sealed class LevelUpController : Component
{
    public const string COLLECTOR_NAME = "LevelUpCollector";
    public const float FINISH_DESTROY_DELAY = 0.1f;
    public static readonly Vector3 DEFAULT_BOX_POSITION = new(0.5f, -0.16f, 0f);

    internal LevelUpAssets _assetData = new();
    internal InventoryItemList _assetInventoryData = new();
    internal DressUpAssets _assetDressUpData = new();
    internal Template? _collectorTemplate;

    /// <summary>The interactive elements' settings, in the order the minigame manager keeps them.</summary>
    internal MiniGameSettings _miniGameData = new();
    internal LevelUpPanel? _levelUpPanel;

    /// <summary>Where a box goes when no minigame is under way; the home scene may move it clear of the pet.</summary>
    internal Vector3 _defaultPosition = DEFAULT_BOX_POSITION;
    private int _currentUpdateLevel = -1;
    private Vector3 _positionVector;
    private LevelUpCollector? _collector;
    private LevelUpItem? _currentAssetData;
    private bool _pastTable;

    /// <summary>The live box, or none.</summary>
    public LevelUpCollector? LevelUpCollector => EngineObject.IsAlive(_collector) ? _collector : null;

    /// <summary>The level the running level-up rises from; -1 when none runs.</summary>
    public int CurrentUpdateLevel => _currentUpdateLevel;

    public LevelUpItem? CurrentAssetData => _currentAssetData;

    public LevelUpPanel? Panel => _levelUpPanel;

    public Vector3 DefaultPosition => _defaultPosition;

    /// <summary>Where the present of the interactive element being played lies, when the home scene can tell.</summary>
    public Func<Vector3?>? CurrentElementPresentPosition { get; set; }

    /// <summary>Takes the lock decoration off interactive element i when a level opens it; the home scene's elements plug in.</summary>
    public Action<int>? RemoveUnlockElement { get; set; }

    /// <summary>True when the record has collected the experience its level asks for.</summary>
    public static bool CheckLevelUpgrade(PlayerAttributeData pData) =>
        LevelUpCollector.LEVEL_REQUEST_MULTIPLICATOR * (long)pData.playerlevel <= pData.playerlevelProgress;

    /// <summary>Places a box when a level-up is due and none is waiting.</summary>
    public void CheckLevelUp()
    {
        var data = GameController.Instance?.PlayerData.playerData;
        if (data is null || LevelUpCollector is not null || !CheckLevelUpgrade(data))
        {
            return;
        }
        _currentUpdateLevel = data.playerlevel;
        InitLevelUp();
    }

    public void InitLevelUp()
    {
        var manager = GameController.Instance?.MiniGameManager;
        if (manager?.ActiveGameSettings is not null)
        {
            if (CurrentElementPresentPosition?.Invoke() is { } present)
            {
                _positionVector = present;
            }
        }
        else
        {
            _positionVector = _defaultPosition;
        }
        var items = _assetData.LevelupItems;
        _pastTable = _currentUpdateLevel < 0 || _currentUpdateLevel >= items.Count;
        if (items.Count == 0)
        {
            Log.Error("LevelUpController :: the level table is empty; no level-up box can be placed");
            _currentUpdateLevel = -1;
            return;
        }
        if (_pastTable)
        {
            Log.Warning($"LevelUpController :: level {_currentUpdateLevel} is past the level table; the box pays the last entry's reward and unlocks nothing");
        }
        _currentAssetData = _pastTable ? items[^1] : items[_currentUpdateLevel];
        SpawnLevelUpCollector();
    }

    public void SpawnLevelUpCollector()
    {
        var go = _collectorTemplate?.Instantiate(Transform);
        var collector = go?.GetComponent<LevelUpCollector>();
        if (go is null || collector is null)
        {
            Log.Error("LevelUpController :: the gift box template makes no LevelUpCollector");
            _currentUpdateLevel = -1;
            _currentAssetData = null;
            return;
        }
        go.Name = COLLECTOR_NAME;
        go.Transform.Position = _positionVector;
        go.Transform.LocalRotation = MathUtil.Euler(-90f, Rng.Range(45f, 90f), 0f);
        _collector = collector;
        collector.Setup(this, _currentAssetData!, _currentUpdateLevel, _levelUpPanel);
    }

    /// <summary>Unlocks the one thing the running level announces: the first entry of its list with that level.</summary>
    public void FindUnlockItemData()
    {
        var item = _currentAssetData;
        var record = GameController.Instance?.PlayerData.playerData;
        if (item is null || record is null || _pastTable)
        {
            return;
        }
        int level = item._level;
        switch (item._activationType)
        {
            case ActivationType.SKIN:
                Unlock(_assetDressUpData.DressUpSkinAssets, level, record.unlockSkin, 0);
                break;
            case ActivationType.FOOD:
                Unlock(_assetInventoryData.FoodItems, level, record.unlockFood, 0);
                break;
            case ActivationType.DRINK:
                Unlock(_assetInventoryData.DrinkItems, level, record.unlockDrink, 0);
                break;
            case ActivationType.IAE:
                int index = Unlock(_miniGameData.Settings, level, record.unlockIAE, 1);
                if (index >= 0)
                {
                    RemoveUnlockElement?.Invoke(index);
                }
                break;
        }
    }

    public void UnlockItemData() => FindUnlockItemData();

    /// <summary>Pays every piece still lying around at once; a box not yet opened is left for later.</summary>
    public void CheckOpenLevelUpBox()
    {
        if (LevelUpCollector is { CollectorItemsCount: > 0 } collector)
        {
            collector.EarnItems();
        }
    }

    /// <summary>Ends the running level-up; the box goes a moment later.</summary>
    public void FinishProcess()
    {
        _currentUpdateLevel = -1;
        _currentAssetData = null;
        _pastTable = false;
        if (_collector is not null)
        {
            Destroy(_collector.GameObject, FINISH_DESTROY_DELAY);
        }
        _collector = null;
    }

    /// <summary>Forgets the box at once (debug console).</summary>
    public void KillCollector()
    {
        if (_collector is not null)
        {
            Destroy(_collector.GameObject);
        }
        _collector = null;
        _currentUpdateLevel = -1;
        _currentAssetData = null;
        _pastTable = false;
    }

    private static int Unlock<T>(IReadOnlyList<T> list, int level, int[] unlocks, int value)
        where T : BaseAssetItem
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i]._activate != level)
            {
                continue;
            }
            if (i >= unlocks.Length)
            {
                Log.Warning($"LevelUpController :: entry {i} of level {level} has no unlock slot in the record");
                return -1;
            }
            unlocks[i] = value;
            return i;
        }
        return -1;
    }
}
