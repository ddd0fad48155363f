using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.UI;

/// <summary>Shortcuts into the HUD, the flights and the popups of a booted game.</summary>
internal static class HudTestKit
{
    public const string CHOCOLATE = "booster_8";

    public static PlayerAttributeData Record(this GameHost host) => host.Controller.PlayerData.playerData;

    public static DropCanvas Drop(this GameHost host) => host.Controller.UIController.DropCanvas!;

    public static GameCanvas Hud(this GameHost host) => host.Controller.UIController.Canvas_Game;

    public static PopupCanvas Popups(this GameHost host) => host.Controller.UIController.Canvas_Popup!;

    public static RecordingGameServiceController GameServices(this GameHost host) => host.GameServiceRecorder;

    /// <summary>Lets the flights of the next seconds land.</summary>
    public static void LandFlights(this GameHost host, double seconds = 3.0) => host.StepSeconds(seconds);

    /// <summary>Starts the chocolate booster: coins count double while it runs.</summary>
    public static void StartChocolate(this GameHost host)
    {
        var item = host.Controller.AssetData.InventoryData.BoosterItems.First(i => i._id == CHOCOLATE);
        host.Controller.BoosterController.RegisterBooster(item);
        Assert.NotNull(host.Controller.BoosterController.GetChoclateBooster);
    }

    /// <summary>Records the UI sounds played from now on.</summary>
    public static List<int> RecordSounds()
    {
        var sounds = new List<int>();
        UiSound.Player = sounds.Add;
        return sounds;
    }

    public static CurrencyItem Pack(int amount, CurrencyType type = CurrencyType.Coin) => new()
    {
        _purchaseAmount = amount,
        _purchaseCurrencyType = type,
        _startRect = new RectF(900f, 500f, 120f, 120f),
    };
}

/// <summary>Counts what the minigame result panel is told while its flights land.</summary>
internal sealed class CountingResultPanel : PandaHome.Game.UI.Flights.IResultPanelCounter
{
    public int Coins { get; private set; }

    public int Experience { get; private set; }

    public int Attribute { get; private set; }

    public void CountCoins(int value) => Coins += value;

    public void CountExperience(int value) => Experience += value;

    public void CountAttribute(int value) => Attribute += value;
}
