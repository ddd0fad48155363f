using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Shop;

/// <summary>The unlock popup as the shop, the dress-up room, the start panel and the tricks open it.</summary>
public interface IUnlockPopup : IMinigameUnlockPopup
{
    void Init(InventoryItem inventoryItem, int tabIndex, int productIndex);

    void Init(DressUpAssetItem skinItem);

    void Init(PandaTrick trickData, int animationIndex);
}

/// <summary>The inventory shop as the popup canvas and the unlock popup reach it.</summary>
public interface IInventoryShopPanel
{
    /// <summary>The big layout has all four categories, the small one boosters and special items.</summary>
    bool LayoutModeBig { get; set; }

    /// <summary>Forgets the product that waited for its early unlock.</summary>
    void ResetUnlockSelection();
}

/// <summary>The dress-up room as the unlock popup reaches it through the current minigame.</summary>
public interface IDressUpRoom
{
    void OnUnlockSkin();
}

/// <summary>The tricks panel as the unlock popup shows it again.</summary>
public interface ITricksPanel
{
    void ShowTricks();
}

/// <summary>The guided tutorial as the shop and the backpack move it on and count its two purchases.</summary>
public interface IShopTutorial : IMinigameTutorial
{
    int BananaCount { get; set; }

    int OrangeJuiceCount { get; set; }
}

/// <summary>The running tutorial for the shop's rules; none outside tutorial mode or while no tutorial is linked.</summary>
public static class ShopTutorial
{
    /// <summary>The tutorial links itself here when it starts.</summary>
    public static IShopTutorial? Linked { get; set; }

    public static IShopTutorial? Running =>
        GameController.Instance?.Mode == GameMode.Tutorial && Linked is { } tutorial && (tutorial is not EngineObject o || EngineObject.IsAlive(o)) ? tutorial : null;
}
