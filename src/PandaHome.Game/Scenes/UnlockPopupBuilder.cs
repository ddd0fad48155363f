using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>Builds the UnlockPopup panel on the popup canvas.</summary>
public static class UnlockPopupBuilder
{
    public static BasePopupController? Build(Transform parent, GameCatalogue catalogue)
    {
        _ = parent;
        _ = catalogue;
        return null;
    }
}
