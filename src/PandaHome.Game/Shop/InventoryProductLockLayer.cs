using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Shop;

/// <summary>The cover of a product the player's level has not reached yet: a padlock and "Level N".</summary>
public sealed class InventoryProductLockLayer : Component
{
    public const string LEVEL_KEY = "hud_level";

    internal Text? _lockInfo;

    public bool IsShown => GameObject.ActiveSelf;

    public Text? LockInfo => _lockInfo;

    public void LockItem(bool isLocked, int lockLevel)
    {
        if (isLocked)
        {
            SetupLabel(lockLevel);
        }
        SetupVisibility(isLocked);
    }

    public void SetupLabel(int level)
    {
        if (_lockInfo is not null)
        {
            _lockInfo.Content = GameTexts.Get(LEVEL_KEY) + " " + level;
        }
    }

    public void SetupVisibility(bool visible) => GameObject.SetActive(visible);
}

