using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.Player.Boosters;

/// <summary>
/// Keeps the running boosters: restores them at start-up from the player record, updates them every
/// 30 seconds of game time (standing still during minigames), ends them when their time is up, and
/// answers the other parts' questions about them.
/// </summary>
public sealed class BoosterController
{
    public const float TIMER_UPDATE_INTERVAL = 30f;
    public const string ENERGY_BOOSTER = "booster_4";
    public const string CHOCOLATE_BOOSTER = "booster_8";
    public static readonly string[] XP_BOOSTERS = { "booster_5", "booster_6", "booster_7" };

    private Timer? _boosterTimer;
    private bool _hasRunningBooster;
    private readonly List<BaseBooster> _runningBooster = new();
    private List<BaseBooster> _finishBooster = new();
    private IReadOnlyList<InventoryItem> _inventoryDatas = Array.Empty<InventoryItem>();
    private BoosterItemList _boosterDataList = new();
    private int[] _runningBoosterInt = Array.Empty<int>();
    private readonly IAnalyticsService? _analytics;

    public BoosterController(PlayerData playerData, IAnalyticsService? analytics)
    {
        PlayerData = playerData;
        _analytics = analytics;
    }

    public PlayerData PlayerData { get; }

    /// <summary>The needs board's markers; the HUD links itself when it is built.</summary>
    public IBoosterDisplay? AttributeBoard { get; set; }

    /// <summary>The booster bar; the HUD links itself when it is built.</summary>
    public IBoosterBar? BoosterBar { get; set; }

    /// <summary>Refreshes the needs shown in the home scene after boosters changed them.</summary>
    public Action? RefreshNeedDisplay { get; set; }

    public bool HasBooster => _hasRunningBooster;

    public IReadOnlyList<BaseBooster> RunningBoosters => _runningBooster;

    /// <summary>The record's running-booster slots: 0 not running, -99 endless, else the end time stamp.</summary>
    public int[] RunningSlots => _runningBoosterInt;

    public Timer? BoosterTimer => _boosterTimer;

    /// <summary>The first running experience booster, or none.</summary>
    public BaseBooster? GetXPBooster => _runningBooster.FirstOrDefault(b => XP_BOOSTERS.Contains(b.ID, StringComparer.Ordinal));

    /// <summary>The running chocolate booster (coins count double), or none.</summary>
    public BaseBooster? GetChoclateBooster => CheckIfBoosterRunning(CHOCOLATE_BOOSTER);

    /// <summary>True while finishing a minigame costs no energy.</summary>
    public bool HasEnergyBooster => CheckIfBoosterRunning(ENERGY_BOOSTER) is not null;

    /// <summary>Takes the catalogue and the record's slots, then restores the boosters that were running.</summary>
    public void Init(DataHelper assetData)
    {
        _boosterTimer?.Cancel();
        _boosterTimer = null;
        _runningBooster.Clear();
        _finishBooster = new List<BaseBooster>();
        _inventoryDatas = assetData.InventoryData.BoosterItems;
        _boosterDataList = assetData.BoosterData;
        _runningBoosterInt = PlayerData.playerData.runningBoost;
        int now = PlayerData.CurrentTimeStamp;
        for (int i = 0; i < _inventoryDatas.Count && i < _runningBoosterInt.Length; i++)
        {
            int end = _runningBoosterInt[i];
            if (now < end || end == BaseBooster.ENDLESS)
            {
                AddBooster(_inventoryDatas[i], register: false, update: false);
            }
            else if (end < now)
            {
                // It ran out while the game was closed.
                _runningBoosterInt[i] = 0;
            }
        }
        RefreshNeedDisplay?.Invoke();
    }

    /// <summary>A booster item was fed to the panda.</summary>
    public void RegisterBooster(InventoryItem inventoryItem)
    {
        AddBooster(inventoryItem, register: true, update: false);
        PlayerData.SaveSoon();
    }

    public void AddBooster(InventoryItem inventoryItem, bool register, bool update)
    {
        var itemData = _boosterDataList.GetBoosterDataItem(inventoryItem._id);
        if (itemData is null)
        {
            Log.Warning($"BoosterController :: the item '{inventoryItem._id}' has no booster record and is ignored");
            return;
        }
        var booster = BaseBooster.Create(inventoryItem, itemData, this);
        _analytics?.CustomEvent("AddBooster", new Dictionary<string, object> { ["name"] = itemData.Name });

        if (booster.FinishIfExist.Any(id => CheckIfBoosterRunning(id) is not null))
        {
            // A stronger booster already covers this one: it only sets its needs once.
            booster.UpdatePlayerData();
            return;
        }
        string? replaced = booster.OverrideBooster.FirstOrDefault(id => CheckIfBoosterRunning(id) is not null);
        if (replaced is not null)
        {
            var old = CheckIfBoosterRunning(replaced)!;
            old.FinishBooster();
            Remove(old);
        }
        var same = _runningBooster.FirstOrDefault(b => b.BoosterName == booster.BoosterName);
        if (same is not null)
        {
            same.ResetBooster();
        }
        else
        {
            if (register && booster.BoosterType != BoosterTimeType.AdHoc)
            {
                booster.RegisterBooster();
            }
            _runningBooster.Add(booster);
            booster.Begin();
            if (booster.HasEnded)
            {
                // An at-once booster has done its work and leaves the list at once, timer or not.
                Remove(booster);
            }
        }
        _hasRunningBooster = _runningBooster.Count > 0;
    }

    /// <summary>
    /// Runs the looping update timer when a running booster counts down, whatever its place in the list;
    /// a paused timer is resumed.
    /// </summary>
    public void StartTimer()
    {
        if (!_runningBooster.Any(b => b.NeedTimer))
        {
            return;
        }
        if (_boosterTimer is { IsDone: false })
        {
            _boosterTimer.Resume();
            return;
        }
        _boosterTimer = Timer.Register(TIMER_UPDATE_INTERVAL, UpdateBooster, isLooped: true, useRealTime: false);
    }

    /// <summary>Booster time stands still while a minigame runs.</summary>
    public void PauseTimer() => _boosterTimer?.Pause();

    /// <summary>Updates every counting booster and ends those whose time was used up.</summary>
    public void UpdateBooster()
    {
        _finishBooster = new List<BaseBooster>();
        foreach (var booster in _runningBooster.ToList())
        {
            if (booster.NeedTimer && !booster.Tick())
            {
                _finishBooster.Add(booster);
            }
        }
        RefreshNeedDisplay?.Invoke();
        FinishBooster();
    }

    /// <summary>Clears and removes the boosters that ended in the update; stops the timer when none counts down.</summary>
    public void FinishBooster()
    {
        foreach (var booster in _finishBooster)
        {
            Remove(booster);
        }
        if (_finishBooster.Count > 0)
        {
            // The freed slots and the needs they held go into the save soon.
            PlayerData.SaveSoon();
        }
        _finishBooster = new List<BaseBooster>();
    }

    /// <summary>The first running booster whose id equals the text exactly, or none.</summary>
    public BaseBooster? CheckIfBoosterRunning(string checkBoosterName) =>
        _runningBooster.FirstOrDefault(b => string.Equals(b.ID, checkBoosterName, StringComparison.Ordinal));

    /// <summary>The first running booster whose record name equals the text exactly, or none.</summary>
    public BaseBooster? CheckIfBoosterRunningByName(string boosterName) =>
        _runningBooster.FirstOrDefault(b => string.Equals(b.BoosterName, boosterName, StringComparison.Ordinal));

    /// <summary>True when a running booster makes the item pointless, so the shop and the backpack hide it.</summary>
    public bool CheckOverrideBooster(InventoryItem inventoryItem)
    {
        string id = inventoryItem._id;
        return (CheckIfBoosterRunning("booster_7") is not null && id is "booster_5" or "booster_6" or "booster_7")
            || (CheckIfBoosterRunning("booster_9") is not null && id is "booster_2" or "booster_9")
            || (CheckIfBoosterRunning("booster_12") is not null && id is "booster_3" or "booster_12");
    }

    /// <summary>The picture of the catalogue booster item at the booster's slot.</summary>
    public string GetBoosterIcon(BaseBooster booster) =>
        booster.BoosterIndex >= 0 && booster.BoosterIndex < _inventoryDatas.Count ? _inventoryDatas[booster.BoosterIndex]._picture : "";

    private void Remove(BaseBooster booster)
    {
        booster.Destroy();
        _runningBooster.Remove(booster);
        if (!_runningBooster.Any(b => b.NeedTimer) && _boosterTimer is not null)
        {
            _boosterTimer.Cancel();
            _boosterTimer = null;
        }
        _hasRunningBooster = _runningBooster.Count > 0;
    }
}
