using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Notifications;

namespace PandaHome.Game.Player;

/// <summary>
/// Holds the live player record: loads it at start-up and brings an old one up to date, moves the needs
/// by the time away, gives clamped access to the needs, and stamps and saves the record when the app leaves.
/// </summary>
public sealed partial class PlayerData
{
    /// <summary>Minutes away per point of change: food, drink, energy (rises), hygiene, fun.</summary>
    public const int FOOD_MINUTES = 3;
    public const int DRINK_MINUTES = 4;
    public const int ENERGY_MINUTES = 5;
    public const int HYGIENE_MINUTES = 5;
    public const int FUN_MINUTES = 2;

    public const int SLOT_FOOD = 0;
    public const int SLOT_DRINK = 1;
    public const int SLOT_ENERGY = 2;
    public const int SLOT_HYGIENE = 3;
    public const int SLOT_FUN = 4;

    private static readonly int[] s_typeToSlot = { SLOT_DRINK, SLOT_FUN, SLOT_ENERGY, SLOT_HYGIENE };

    public PlayerAttributeData playerData = new();

    public PlayerData() => SaveBatch.Write = SaveNow;

    /// <summary>Set at each Resume outside the tutorial: [stored stamp, stamp at resume, minutes away].</summary>
    public int[] timeValues = new int[3];

    /// <summary>The catalogue, for the unlock check; the game controller links it.</summary>
    public DataHelper? AssetData { get; set; }

    /// <summary>Receives the three balance events of every Suspend.</summary>
    public AnalyticController? Analytics { get; set; }

    /// <summary>Pending reminders are cancelled at every Resume.</summary>
    public LocalNotificationController? Notifications { get; set; }

    /// <summary>Writes the record soon after each change the child makes; the game controller ticks it.</summary>
    public SaveBatcher SaveBatch { get; } = new();

    /// <summary>Refreshes every value shown on the home-scene display.</summary>
    public Action? RefreshDisplay { get; set; }

    /// <summary>Whether the guided tutorial runs; tests replace it.</summary>
    internal Func<bool> IsTutorialMode { get; set; } = () => GameController.Instance?.Mode == GameMode.Tutorial;

    /// <summary>Whole minutes since 1970-01-01 00:00 UTC by the engine's clock, truncated toward zero.</summary>
    public static int CurrentTimeStamp => ToTimeStamp(Clock.UtcNow);

    /// <summary>A UTC time as a time stamp, held within the 32-bit range.</summary>
    public static int ToTimeStamp(DateTime utc)
    {
        double minutes = Math.Truncate((utc - DateTime.UnixEpoch).TotalMinutes);
        return (int)Math.Clamp(minutes, int.MinValue, int.MaxValue);
    }

    /// <summary>Minutes from the record's stamp to now.</summary>
    public int TimeStampDifference() => ClampToInt((long)CurrentTimeStamp - playerData.timeStamp);

    public static int GetAttributeIndex(AttributeType attributeType)
    {
        int type = (int)attributeType;
        return type is >= 1 and <= 4 ? s_typeToSlot[type - 1] : SLOT_FOOD;
    }

    public int GetAttributeValue(AttributeType attributeType) => Math.Clamp(Slot(GetAttributeIndex(attributeType)), 0, 100);

    public void SetAttributeValue(AttributeType attributeType, int value) => SetSlot(GetAttributeIndex(attributeType), Math.Clamp(value, 0, 100));

    public void AddAttributeValue(AttributeType attributeType, int value) => AddAttributeValue(GetAttributeIndex(attributeType), value);

    /// <summary>Adds to a need by its slot number, as the need-point flights do.</summary>
    public void AddAttributeValue(int attributeIndex, int value)
    {
        if (attributeIndex < 0 || attributeIndex >= playerData.attributeValues.Length)
        {
            Log.Warning($"PlayerData :: AddAttributeValue - there is no need slot {attributeIndex}");
            return;
        }
        SetSlot(attributeIndex, ClampToNeed((long)playerData.attributeValues[attributeIndex] + value));
    }

    /// <summary>Hides the minigame's element until its cool-down has passed.</summary>
    public void SetMiniGameTimeStamp(GameSettings settings)
    {
        int index = settings.GameID - 1;
        if (index < 0 || index >= playerData.miniGameTimeStamps.Length)
        {
            Log.Warning($"PlayerData :: SetMiniGameTimeStamp - the minigame {settings.GameID} has no time stamp slot");
            return;
        }
        playerData.miniGameTimeStamps[index] = ClampToInt((long)CurrentTimeStamp + settings.TimeStampToShow);
    }

    /// <summary>At start-up and at every return: moves the needs by the time away, refreshes the display, cancels reminders.</summary>
    public void Resume()
    {
        if (IsTutorialMode())
        {
            // The tutorial is always played from the same needs, also after a pause.
            playerData.attributeValues = PlayerAttributeData.FreshNeeds();
        }
        else
        {
            int now = CurrentTimeStamp;
            timeValues = new[] { playerData.timeStamp, now, ClampToInt((long)now - playerData.timeStamp) };
            ApplyTimeAway(timeValues[2]);
        }
        RefreshDisplay?.Invoke();
        Notifications?.CancelReminders();
    }

    /// <summary>
    /// Moves the needs by <paramref name="minutes"/> away: food, drink, hygiene and fun fall, energy rises.
    /// A negative time (the clock was set back) runs the same formulas backwards.
    /// </summary>
    public void ApplyTimeAway(int minutes)
    {
        var v = playerData.attributeValues;
        if (v.Length < 5)
        {
            Log.Warning("PlayerData :: the record has fewer than five needs; time away is not applied");
            return;
        }
        v[SLOT_FOOD] = ClampToNeed((long)v[SLOT_FOOD] - minutes / FOOD_MINUTES);
        v[SLOT_DRINK] = ClampToNeed((long)v[SLOT_DRINK] - minutes / DRINK_MINUTES);
        v[SLOT_HYGIENE] = ClampToNeed((long)v[SLOT_HYGIENE] - minutes / HYGIENE_MINUTES);
        v[SLOT_FUN] = ClampToNeed((long)v[SLOT_FUN] - minutes / FUN_MINUTES);
        v[SLOT_ENERGY] = ClampToNeed((long)v[SLOT_ENERGY] + minutes / ENERGY_MINUTES);
    }

    /// <summary>When the app leaves, at shutdown and when flights are landed at once: stamp, save, report the balances.</summary>
    public void Suspend()
    {
        int now = CurrentTimeStamp;
        Log.Info($"PlayerData :: Suspend - stored time stamp {playerData.timeStamp}, now {now}");
        playerData.timeStamp = now;
        PlayerDataSaver.SaveData(playerData);
        SaveBatch.Clear();
        Analytics?.Send(AnalyticID.energyFinish, "Energy", Slot(SLOT_ENERGY));
        Analytics?.Send(AnalyticID.coinsFinish, "Coins", playerData.currency);
        Analytics?.Send(AnalyticID.diamondsFinish, "Diamonds", playerData.diamonds);
    }

    /// <summary>
    /// The record changed by something the child did (feeding, a booster, a trick, a collected pick-up):
    /// it is saved soon, together with whatever else changes in the same moment.
    /// </summary>
    public void SaveSoon() => SaveBatch.Request(EngineRuntime.HasCurrent ? Time.RealtimeSinceStartup : 0.0);

    /// <summary>
    /// The batched write: stamped like a pause's save, because the needs in the record are those of now and
    /// the next start must measure the time away from here, not from the last pause.
    /// </summary>
    private void SaveNow()
    {
        playerData.timeStamp = CurrentTimeStamp;
        PlayerDataSaver.SaveData(playerData);
    }

    private int Slot(int index) => index < playerData.attributeValues.Length ? playerData.attributeValues[index] : 0;

    private void SetSlot(int index, int value)
    {
        if (index < playerData.attributeValues.Length)
        {
            playerData.attributeValues[index] = value;
        }
    }

    private static int ClampToNeed(long value) => (int)Math.Clamp(value, 0, 100);

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
