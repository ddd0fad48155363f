using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>Builds the InventoryShop panel on the popup canvas.</summary>
public static class InventoryShopBuilder
{
    public static BasePopupController? Build(Transform parent, GameCatalogue catalogue)
    {
        _ = parent;
        _ = catalogue;
        return null;
    }
}
