using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;

namespace PandaHome.Game.UI;

/// <summary>
/// The needs board: one bar per need, bar i showing the record's need slot i (food, drink, energy,
/// hygiene, fun). It also carries the booster markers the booster controller switches.
/// </summary>
public sealed class AttributeBoard : Component, IBoosterDisplay
{
    public const string ACH_ENERGY_0 = "ACH_ENERGY_0";

    internal AttributeBoardSettings _boardSettings = new();
    internal AttributeItemSettings _itemAssets = new();
    private readonly List<AttributeElement> _attributes = new();
    private RowLayout? _grid;
    private bool _setUp;

    public AttributeBoardSettings BoardSettings => _boardSettings;

    public AttributeItemSettings ItemSettings => _itemAssets;

    public IReadOnlyList<AttributeElement> Attributes
    {
        get
        {
            EnsureSetUp();
            return _attributes;
        }
    }

    protected override void Awake() => EnsureSetUp();

    /// <summary>Finds the grid and the bars and gives bar i the look of the i-th need of the board's order.</summary>
    public void SetupItems()
    {
        _setUp = true;
        _grid = GetComponent<RowLayout>();
        _attributes.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<AttributeElement>() is { } element)
            {
                _attributes.Add(element);
            }
        }
        var order = _boardSettings.ItemOrder;
        if (order.Count != _attributes.Count)
        {
            Log.Warning($"AttributeBoard :: {_attributes.Count} bars but {order.Count} needs in the board order");
        }
        for (int i = 0; i < _attributes.Count && i < order.Count; i++)
        {
            _attributes[i].Init(_itemAssets.GetAssetItemFromType(order[i]), _boardSettings.ItemColors, _boardSettings.ItemColorValues);
        }
    }

    /// <summary>The bar of <paramref name="need"/> pulses for <paramref name="seconds"/>; false when the board has none.</summary>
    public bool Pulse(AttributeType need, float seconds)
    {
        EnsureSetUp();
        foreach (var bar in _attributes)
        {
            if (bar.Type == need)
            {
                bar.Pulse(seconds);
                return true;
            }
        }
        return false;
    }

    /// <summary>Every bar takes its need slot as target; then the energy check and the pet's need bubble.</summary>
    public void UpdateElements()
    {
        EnsureSetUp();
        var data = GameController.Instance?.PlayerData;
        if (data is null)
        {
            return;
        }
        for (int i = 0; i < _attributes.Count; i++)
        {
            _attributes[i].UpdateFilling(SlotValue(data, i));
        }
        CheckEnergyAchivement();
        var panda = GameController.Instance?.Panda;
        if (panda is null)
        {
            return;
        }
        if (panda.Navigator is null)
        {
            panda.refreshReferences();
        }
        if (panda.Navigator is not { IsMoving: true })
        {
            panda.Bubble?.CheckToShowBubble();
        }
    }

    /// <summary>As <see cref="UpdateElements"/>, for the bars of one need only.</summary>
    public void UpdateSingleAttribute(AttributeType attributeType)
    {
        EnsureSetUp();
        var data = GameController.Instance?.PlayerData;
        if (data is null)
        {
            return;
        }
        for (int i = 0; i < _attributes.Count; i++)
        {
            if (_attributes[i].Type == attributeType)
            {
                _attributes[i].UpdateFilling(SlotValue(data, i));
            }
        }
        CheckEnergyAchivement();
    }

    /// <summary>Reports the empty-energy achievement at every refresh that finds the energy bar's slot at 0.</summary>
    public void CheckEnergyAchivement()
    {
        var data = GameController.Instance?.PlayerData;
        if (data is null)
        {
            return;
        }
        for (int i = 0; i < _attributes.Count; i++)
        {
            if (_attributes[i].Type == AttributeType.Energie && SlotValue(data, i) == 0)
            {
                GameController.Instance!.GameServiceController.ReportAchievement(ACH_ENERGY_0);
                return;
            }
        }
    }

    /// <summary>Shows only the bars of one need, as an in-scene minigame does.</summary>
    public void SetForegroundAttribute(AttributeType foregroundAttribute)
    {
        EnsureSetUp();
        foreach (var bar in _attributes)
        {
            bar.GameObject.SetActive(bar.Type == foregroundAttribute);
        }
    }

    /// <summary>Shows every bar; when asked, the layout is switched off and on so the bars are placed anew.</summary>
    public void EnableAllElements(bool resetGridLayoutGroup)
    {
        EnsureSetUp();
        foreach (var bar in _attributes)
        {
            bar.GameObject.SetActive(true);
        }
        if (resetGridLayoutGroup && _grid is not null)
        {
            _grid.Enabled = false;
            _grid.Enabled = true;
        }
    }

    public void EnableGlow(AttributeType itemAttribute, bool state)
    {
        foreach (var bar in Attributes)
        {
            if (bar.Type == itemAttribute)
            {
                bar.SetGlowing(state);
            }
        }
    }

    public void SwitchBoosterUI(AttributeType attribute, bool state, BoosterTimeType boosterType)
    {
        foreach (var bar in Attributes)
        {
            if (bar.Type == attribute)
            {
                bar.SetBoosterUI(state, boosterType);
            }
        }
    }

    public void UpdateBoosterTimer(AttributeType attribute, float timeLeft)
    {
        foreach (var bar in Attributes)
        {
            if (bar.Type == attribute)
            {
                bar.UpdateBoosterTimer(timeLeft);
            }
        }
    }

    /// <summary>The picture of a need; empty when the need has no asset.</summary>
    public string GetAttributeIcon(AttributeType attributeType) => _itemAssets.GetAssetItemFromType(attributeType)?.Image ?? "";

    private void EnsureSetUp()
    {
        if (!_setUp)
        {
            SetupItems();
        }
    }

    private static int SlotValue(PlayerData data, int slot)
    {
        var values = data.playerData.attributeValues;
        return slot < values.Length ? Math.Clamp(values[slot], 0, 100) : 0;
    }
}
