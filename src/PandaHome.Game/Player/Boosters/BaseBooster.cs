using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Player.Boosters;

/// <summary>One need a running booster holds, and the value it holds it at.</summary>
public sealed class BoosterEffect
{
    public AttributeType Attribute;
    public int BoosterValue;
}

/// <summary>
/// A running booster: it holds its needs at its values at the start, at every update and once more at
/// its end, and shows a marker on the needs board and an entry in the booster bar while it runs.
/// </summary>
public class BaseBooster
{
    public const string ID_PREFIX = "booster_";
    public const int ENDLESS = -99;

    /// <summary>Minutes until the end, as computed at the last update.</summary>
    public int TimeLeft;

    /// <summary>The end time stamp.</summary>
    public int EndTime;
    protected int _boosterIndex = -1;
    protected List<BoosterEffect> _boosterEffects = new();
    protected BoosterItemData? _itemData;
    protected IBoosterBarEntry? _boosterUIItem;
    protected BoosterController? _bController;

    public string BoosterName => _itemData?.Name ?? "";

    public string ID => _itemData?.Id ?? "";

    public BoosterTimeType BoosterType => _itemData?.TimeType ?? BoosterTimeType.None;

    public bool NeedTimer => _itemData?.hasTimer ?? false;

    public int BoosterIndex => _boosterIndex;

    /// <summary>The first effect's value: the factor of a multiplier booster.</summary>
    public int BoosterEffectValue => _boosterEffects.Count > 0 ? _boosterEffects[0].BoosterValue : 0;

    public IReadOnlyList<string> OverrideBooster => _itemData?.overrideBoosters ?? (IReadOnlyList<string>)Array.Empty<string>();

    public IReadOnlyList<string> FinishIfExist => _itemData?.finishIfExist ?? (IReadOnlyList<string>)Array.Empty<string>();

    public IReadOnlyList<BoosterEffect> Effects => _boosterEffects;

    public BoosterItemData? ItemData => _itemData;

    /// <summary>True once an at-once booster has done its work.</summary>
    public bool HasEnded { get; protected set; }

    /// <summary>A new running booster of the kind its time type asks for, linked to the item and the controller.</summary>
    public static BaseBooster Create(InventoryItem item, BoosterItemData itemData, BoosterController controller)
    {
        BaseBooster booster = itemData.TimeType switch
        {
            BoosterTimeType.ForEver => new EndlessBooster(),
            BoosterTimeType.AdHoc => new AdHocBooster(),
            _ => new TimeBooster(),
        };
        booster._bController = controller;
        itemData.AttributeUISprite = item._picture;
        booster._boosterEffects = item._effectList.Select(e => new BoosterEffect { Attribute = e.attribute, BoosterValue = e.value }).ToList();
        booster._itemData = itemData;
        booster._boosterIndex = SlotOf(itemData.Id);
        return booster;
    }

    /// <summary>The record slot of a booster id: "booster_n" uses slot n - 1; -1 for any other text.</summary>
    public static int SlotOf(string id)
    {
        if (id.StartsWith(ID_PREFIX, StringComparison.Ordinal) && int.TryParse(id.AsSpan(ID_PREFIX.Length), out int n) && n >= 1)
        {
            return n - 1;
        }
        return -1;
    }

    /// <summary>The fraction of the running time left, 0..1; 0 for a booster without running time.</summary>
    public virtual float GetTimeLeft()
    {
        int complete = _itemData?.TimeComplete ?? 0;
        if (complete <= 0)
        {
            return 0f;
        }
        return Math.Clamp(TimeLeft / 60f / complete, 0f, 1f);
    }

    public virtual void InitExtraDatas()
    {
        UpdatePlayerData();
        if (_itemData is null || _bController is null)
        {
            return;
        }
        if (_itemData.HasAttributeUI)
        {
            foreach (var effect in _boosterEffects)
            {
                _bController.AttributeBoard?.SwitchBoosterUI(effect.Attribute, true, _itemData.TimeType);
                _bController.AttributeBoard?.UpdateBoosterTimer(effect.Attribute, GetTimeLeft());
            }
        }
        if (_itemData.HasBoosterUI)
        {
            _boosterUIItem = _bController.BoosterBar?.CreateBoosterElement(_itemData.AttributeUISprite, ConvertTimeString());
        }
    }

    /// <summary>Holds every need the booster acts on at its value; multipliers (XP, None) touch no need.</summary>
    public virtual void UpdatePlayerData()
    {
        var player = _bController?.PlayerData;
        if (player is null)
        {
            return;
        }
        foreach (var effect in _boosterEffects)
        {
            if (effect.Attribute is not (AttributeType.None or AttributeType.XP))
            {
                player.SetAttributeValue(effect.Attribute, effect.BoosterValue);
            }
        }
    }

    public virtual void UpdateDatas()
    {
        UpdatePlayerData();
        if (_itemData is null || _bController is null)
        {
            return;
        }
        if (_itemData.HasAttributeUI)
        {
            foreach (var effect in _boosterEffects)
            {
                _bController.AttributeBoard?.UpdateBoosterTimer(effect.Attribute, GetTimeLeft());
            }
        }
        if (_itemData.HasBoosterUI && _boosterUIItem is not null)
        {
            _bController.BoosterBar?.SetTimeLabel(_boosterUIItem, ConvertTimeString());
        }
    }

    /// <summary>Shows the booster and, when it counts down, makes sure the update timer runs.</summary>
    public void Begin()
    {
        InitExtraDatas();
        if (NeedTimer)
        {
            _bController?.StartTimer();
        }
    }

    /// <summary>One update: a booster whose time was used up at the previous update ends now (false).</summary>
    public bool Tick()
    {
        if (TimeLeft <= 0)
        {
            Log.Info("----------------------------------------- Booster Finish  " + BoosterName);
            FinishBooster();
            return false;
        }
        UpdateDatas();
        return true;
    }

    /// <summary>Starts the running time again in full.</summary>
    public void ResetBooster()
    {
        RemoveDisplay();
        WriteSlot(CalculateEndTime());
        Begin();
    }

    /// <summary>Writes the end time into the record, so the booster survives a restart.</summary>
    public void RegisterBooster() => WriteSlot(CalculateEndTime());

    /// <summary>Holds the needs once more, removes the markers and the bar entry, and frees the record's slot.</summary>
    public void FinishBooster()
    {
        UpdatePlayerData();
        RemoveDisplay();
        WriteSlot(0);
    }

    public void Finish() => FinishBooster();

    /// <summary>Forgets everything; the booster is gone.</summary>
    public void Destroy()
    {
        TimeLeft = 0;
        EndTime = 0;
        _boosterIndex = -1;
        _boosterEffects = new List<BoosterEffect>();
        _itemData = null;
        _boosterUIItem = null;
    }

    /// <summary>-99 for an endless booster; otherwise now plus the running hours, in minutes.</summary>
    public int CalculateEndTime()
    {
        if (BoosterType == BoosterTimeType.ForEver)
        {
            return ENDLESS;
        }
        int hours = _itemData?.TimeComplete ?? 0;
        return PlayerData.ToTimeStamp(Clock.UtcNow.AddHours(hours));
    }

    /// <summary>Hours and minutes left, two digits each: 125 minutes give 02:05; time past the end shows 00:00.</summary>
    public string ConvertTimeString()
    {
        int minutes = Math.Max(0, TimeLeft);
        return $"{minutes / 60:00}:{minutes % 60:00}";
    }

    protected int ReadSlot()
    {
        var slots = _bController?.RunningSlots;
        return slots is not null && _boosterIndex >= 0 && _boosterIndex < slots.Length ? slots[_boosterIndex] : 0;
    }

    protected void WriteSlot(int value)
    {
        var slots = _bController?.RunningSlots;
        if (slots is null || _boosterIndex < 0 || _boosterIndex >= slots.Length)
        {
            Log.Warning($"BaseBooster :: the booster '{ID}' has no slot in the record");
            return;
        }
        slots[_boosterIndex] = value;
    }

    private void RemoveDisplay()
    {
        if (_itemData is null || _bController is null)
        {
            return;
        }
        if (_itemData.HasAttributeUI)
        {
            foreach (var effect in _boosterEffects)
            {
                _bController.AttributeBoard?.SwitchBoosterUI(effect.Attribute, false, _itemData.TimeType);
            }
        }
        if (_itemData.HasBoosterUI && _boosterUIItem is not null)
        {
            _bController.BoosterBar?.RemoveElement(_boosterUIItem);
            _boosterUIItem = null;
        }
    }
}

/// <summary>A booster that runs for its hours (or, with no hours, until the next updates).</summary>
public sealed class TimeBooster : BaseBooster
{
    public override void UpdatePlayerData()
    {
        int end = ReadSlot();
        if (end == 0)
        {
            end = CalculateEndTime();
        }
        EndTime = end;
        TimeLeft = (int)Math.Clamp((long)end - PlayerData.CurrentTimeStamp, int.MinValue, int.MaxValue);
        base.UpdatePlayerData();
    }
}

/// <summary>A booster that never ends.</summary>
public sealed class EndlessBooster : BaseBooster
{
    public override float GetTimeLeft() => 1f;
}

/// <summary>A booster that sets its needs once and ends at once.</summary>
public sealed class AdHocBooster : BaseBooster
{
    public override void InitExtraDatas()
    {
        base.InitExtraDatas();
        FinishBooster();
        HasEnded = true;
    }

    public override void UpdateDatas()
    {
    }
}
