using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Shop;

/// <summary>
/// The cover of a product the player's level has not reached yet: an open padlock and "Level N" (when it
/// opens by itself). The diamond price button pulses softly meanwhile, so the product reads as one the
/// child can have now, for diamonds.
/// </summary>
public sealed class InventoryProductLockLayer : Component
{
    public const string LEVEL_KEY = "hud_level";
    public const float PULSE_SPEED = 3.2f;
    public const float PULSE_REACH = 0.05f;

    internal Text? _lockInfo;
    internal Transform? _priceButton;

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

    public void SetupVisibility(bool visible)
    {
        GameObject.SetActive(visible);
        if (!visible && _priceButton is not null)
        {
            _priceButton.LocalScale = System.Numerics.Vector3.One;
        }
    }

    protected override void Update()
    {
        if (_priceButton is null)
        {
            return;
        }
        float s = 1f + MathF.Sin(Time.UnscaledTime * PULSE_SPEED) * PULSE_REACH;
        _priceButton.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}

