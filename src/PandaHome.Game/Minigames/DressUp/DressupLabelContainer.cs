using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>The ribbon over the panda: the skin's name, or the level it opens at with a padlock while it is locked.</summary>
public sealed class DressupLabelContainer : Component
{
    /// <summary>The existing "Level" text; the level number follows it.</summary>
    public const string LEVEL_KEY = "hud_level";

    internal Text? _label;
    internal GameObject? _lockIcon;

    public string Label => _label?.Content ?? "";

    public bool LockIconShown => _lockIcon is { ActiveSelf: true };

    public void UpdateContainer(DressUpAssetItem item, bool isLocked)
    {
        string playerName = GameController.Instance?.PlayerData.playerData.playerName ?? "";
        string text = isLocked ? $"{GameTexts.Get(LEVEL_KEY)} {item.Activate}" : GameTexts.Get(item.SkinName);
        UpdateContainer(text, isLocked);
    }

    public void UpdateContainer(string skinName, bool showLockIcon)
    {
        if (_label is not null)
        {
            if (_label.Content != skinName)
            {
                UI.Components.ButtonScaleAnimator.Play(GameObject);
            }
            _label.Content = skinName;
        }
        _lockIcon?.SetActive(showLockIcon);
    }
}
