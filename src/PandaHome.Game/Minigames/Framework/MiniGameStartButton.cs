using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The start panel's big button: "Start" when the game is open, the early-unlock price in diamonds when it is locked.</summary>
public sealed class MiniGameStartButton : Component
{
    /// <summary>Diamonds per level still missing, as the unlock popup charges.</summary>
    public const int UNLOCK_MULTIPICATOR = 3;

    internal GameObject? _locked;
    internal GameObject? _unLocked;
    internal Text? _unlockText;
    internal Text? _lockText;
    internal Image? _face;
    internal Image? _lip;
    internal Color _openColor = new(98, 196, 98);
    internal Color _lockedColor = new(86, 170, 240);

    public bool IsLocked { get; private set; }

    public string PriceText => _lockText?.Content ?? "";

    /// <summary>The diamonds an early unlock costs at the player's level now.</summary>
    public static int UnlockPrice(GameSettings setting, int playerLevel) => Math.Max(0, (setting.Activate - playerLevel) * UNLOCK_MULTIPICATOR);

    public void Setup(GameSettings setting, bool isLocked)
    {
        IsLocked = isLocked;
        _locked?.SetActive(isLocked);
        _unLocked?.SetActive(!isLocked);
        var color = isLocked ? _lockedColor : _openColor;
        if (_face is not null)
        {
            _face.Color = color;
        }
        if (_lip is not null)
        {
            _lip.Color = color.Darker(0.28f);
        }
        if (isLocked)
        {
            int level = GameController.Instance?.PlayerData.playerData.playerlevel ?? 1;
            if (_lockText is not null)
            {
                _lockText.Content = UnlockPrice(setting, level).ToString(CultureInfo.InvariantCulture);
            }
        }
        else if (_unlockText is not null)
        {
            _unlockText.Content = GameTexts.Get("btn_start");
        }
    }
}
