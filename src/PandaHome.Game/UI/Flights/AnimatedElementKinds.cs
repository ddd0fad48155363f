using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player.LevelUp;

namespace PandaHome.Game.UI.Flights;

/// <summary>What the reward flights pay through: the live record, the HUD and the booster rule.</summary>
internal static class FlightPayment
{
    public const string TUTORIAL_LAST = "TutorialLast";

    public static GameController? Controller => GameController.Instance;

    public static GameCanvas? Hud => Controller?.UIController?.Canvas_Game;

    /// <summary>Coins count double while the chocolate booster runs.</summary>
    public static int CoinFactor => Controller?.BoosterController.GetChoclateBooster is not null ? 2 : 1;

    /// <summary>Landed coins (a collected pick-up among them) go into the record, which is saved soon after.</summary>
    public static void AddCoins(int amount)
    {
        if (Hud?.CurrencyDisplay is { } display)
        {
            display.AddCoins(amount);
        }
        else if (Controller is { } controller)
        {
            controller.PlayerData.playerData.currency += amount;
        }
        Controller?.PlayerData.SaveSoon();
    }

    public static void AddDiamonds(int amount)
    {
        if (Hud?.CurrencyDisplay is { } display)
        {
            display.AddDiamonds(amount);
        }
        else if (Controller is { } controller)
        {
            controller.PlayerData.playerData.diamonds += amount;
        }
    }
}

/// <summary>An item flying to the backpack: one more of it in the record's count list its id names.</summary>
public sealed class AnimatedElementAttribute : AnimatedElementBase
{
    protected override void HandleCompleteState(bool immediately, bool playSound)
    {
        Pay();
        if (!immediately)
        {
            UiSound.Play(UiSound.ITEM);
        }
        base.HandleCompleteState(immediately, false);
    }

    private void Pay()
    {
        var record = FlightPayment.Controller?.PlayerData.playerData;
        if (record is null || SpawnItem is not { } item)
        {
            return;
        }
        string id = item._inventoryID ?? "";
        int[]? counts = id.Contains("food", StringComparison.Ordinal) ? record.food
            : id.Contains("drink", StringComparison.Ordinal) ? record.drink
            : id.Contains("boost", StringComparison.Ordinal) ? record.boost
            : id.Contains("extra", StringComparison.Ordinal) ? record.special
            : CountsOfCatalogueItem(id);
        if (counts is null)
        {
            Log.Warning($"AnimatedElementAttribute :: '{id}' names no item list; the flight pays nothing");
            return;
        }
        if (item._inventoryItemIndex < 0 || item._inventoryItemIndex >= counts.Length)
        {
            Log.Warning($"AnimatedElementAttribute :: '{id}' has no slot {item._inventoryItemIndex}; the flight pays nothing");
            return;
        }
        counts[item._inventoryItemIndex] += item._value;
    }

    /// <summary>
    /// An id the words do not place (the hide-and-seek ticket is a special item named "effect_...") is
    /// looked up in the catalogue, so a bought item always reaches the stock.
    /// </summary>
    private static int[]? CountsOfCatalogueItem(string id)
    {
        var controller = FlightPayment.Controller;
        if (controller?.AssetData is not { } catalogue)
        {
            return null;
        }
        foreach (var category in Enum.GetValues<InventoryItemCategory>())
        {
            if (catalogue.FindInventoryItemIndexByID(category, id) >= 0)
            {
                return controller.PlayerData.GetInventoryValueList(category);
            }
        }
        return null;
    }
}

/// <summary>A coin or a diamond flying to its counter.</summary>
public sealed class AnimatedElementCurrency : AnimatedElementBase
{
    protected override void HandleCompleteState(bool immediately, bool playSound)
    {
        if (SpawnItem is { } item)
        {
            switch (item._inventoryID)
            {
                case "coin":
                    FlightPayment.AddCoins(item._value * FlightPayment.CoinFactor);
                    if (!immediately)
                    {
                        UiSound.Play(UiSound.COIN);
                    }
                    if (item._name == FlightPayment.TUTORIAL_LAST && FlightPayment.Controller?.Mode == GameMode.Tutorial)
                    {
                        GetComponentInParent<DropCanvas>()?.TutorialLastLanded?.Invoke();
                        FlightPayment.Controller.UIController.Canvas_Popup?.ClosePopup();
                    }
                    break;
                case "diamond":
                    FlightPayment.AddDiamonds(item._value);
                    if (!immediately)
                    {
                        UiSound.Play(UiSound.DIAMOND);
                    }
                    break;
                default:
                    Log.Warning($"AnimatedElementCurrency :: '{item._inventoryID}' is neither coin nor diamond; the flight pays nothing");
                    break;
            }
        }
        base.HandleCompleteState(immediately, false);
    }
}

/// <summary>A reward flying on the minigame result panel: its counters count up, coins are paid.</summary>
public sealed class AnimatedElementMinigame : AnimatedElementBase
{
    protected override void HandleCompleteState(bool immediately, bool playSound)
    {
        var panel = GetComponentInParent<DropCanvas>()?.ResultPanel;
        bool sound = playSound;
        if (SpawnItem is { } item)
        {
            switch (item._objectType)
            {
                case SpawnObjectType.MiniGameAttribute:
                    panel?.CountAttribute(item._value);
                    break;
                case SpawnObjectType.MiniGameXP:
                    panel?.CountExperience(item._value);
                    break;
                case SpawnObjectType.MiniGameCurrency:
                    FlightPayment.AddCoins(item._value * FlightPayment.CoinFactor);
                    panel?.CountCoins(item._value);
                    if (!immediately)
                    {
                        UiSound.Play(UiSound.COIN);
                    }
                    sound = false;
                    break;
            }
        }
        base.HandleCompleteState(immediately, sound);
    }
}

/// <summary>Need points flying to the needs board: the need slot rises by the count.</summary>
public sealed class AnimatedElementAttributeDisplay : AnimatedElementBase
{
    protected override void HandleCompleteState(bool immediately, bool playSound)
    {
        if (SpawnItem is { } item && FlightPayment.Controller is { } controller)
        {
            controller.PlayerData.AddAttributeValue(item._inventoryItemIndex, item._count);
            controller.PlayerData.SaveSoon();
            FlightPayment.Hud?.UpdateAttributeData();
        }
        base.HandleCompleteState(immediately, playSound);
    }
}

/// <summary>
/// Experience flying to the level display. The level-up star belongs to its box and raises the level
/// through it (once per box, whatever lands first); every other piece adds its count to the experience.
/// </summary>
public sealed class AnimatedElementXP : AnimatedElementBase
{
    internal LevelUpCollector? _levelUpCollector;

    protected override void HandleCompleteState(bool immediately, bool playSound)
    {
        if (_levelUpCollector is not null)
        {
            if (EngineObject.IsAlive(_levelUpCollector))
            {
                _levelUpCollector.UpdatePlayerLevel();
            }
        }
        else if (SpawnItem is { _count: not 0 } item)
        {
            if (FlightPayment.Hud is { } hud)
            {
                hud.UpdatePlayerLevel(item._count);
            }
            else if (FlightPayment.Controller is { } controller)
            {
                controller.PlayerData.playerData.playerlevelProgress += item._count;
            }
        }
        base.HandleCompleteState(immediately, playSound);
    }
}

/// <summary>What the minigame result panel counts while its reward flights land.</summary>
public interface IResultPanelCounter
{
    void CountCoins(int value);

    void CountExperience(int value);

    void CountAttribute(int value);
}
