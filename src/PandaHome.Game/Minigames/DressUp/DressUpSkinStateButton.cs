using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>
/// The one button under the panda: "Wear" for an owned skin, the coin price for a buyable one, the
/// diamond price for a locked one. It hides for the skin the panda already wears, and a badge says so.
/// </summary>
public sealed class DressUpSkinStateButton : Component
{
    public const string WEARING_KEY = "lvlup_aktiv";
    public const string WEAR_KEY = "btn_select";

    public static readonly Color WEAR_COLOR = UiKit.GREEN;
    public static readonly Color COIN_COLOR = UiKit.ORANGE;
    public static readonly Color DIAMOND_COLOR = new(150, 110, 235);

    internal Button? _button;
    internal Text? _label;

    /// <summary>The currency icon beside the price.</summary>
    internal UiPicture? _image;

    /// <summary>Entry 0 the diamond, entry 1 the coin.</summary>
    internal CurrencyImageAssets _currencyAssets = new();

    internal Image? _face;
    internal Image? _lip;

    /// <summary>Where the label goes beside the icon, and alone.</summary>
    internal float _labelRightWithIcon = 200f;

    /// <summary>Shown in place of the hidden button while the skin on show is worn.</summary>
    internal GameObject? _wornBadge;
    internal Text? _wornLabel;

    public Button? Button => _button;

    public string Label => _label?.Content ?? "";

    public bool ButtonShown => _button is not null && _button.GameObject.ActiveSelf;

    public bool IconShown => _image is not null && _image.GameObject.ActiveSelf;

    public string? IconPicture => _image?.Picture;

    public bool WornBadgeShown => _wornBadge is { ActiveSelf: true };

    public void UpdateStateButton(DressUpAssetItem item, SkinState state)
    {
        switch (state)
        {
            case SkinState.active:
                SetLabel(GetLocaString(WEARING_KEY));
                VisibilityIconElements(false, false, null);
                break;
            case SkinState.purchased:
                SetLabel(GetLocaString(WEAR_KEY));
                Paint(WEAR_COLOR);
                VisibilityIconElements(false, true, null);
                break;
            case SkinState.unlocked:
                SetLabel(item.Cost + " ");
                Paint(COIN_COLOR);
                VisibilityIconElements(true, true, _currencyAssets.GetImage(CurrencyType.Coin));
                break;
            case SkinState.locked:
                SetLabel(item.UnlockCost + " ");
                Paint(DIAMOND_COLOR);
                VisibilityIconElements(true, true, _currencyAssets.GetImage(CurrencyType.Diamond));
                break;
            default:
                VisibilityIconElements(false, false, null);
                break;
        }
        if (_wornBadge is not null)
        {
            _wornBadge.SetActive(state == SkinState.active);
            if (_wornLabel is not null)
            {
                _wornLabel.Content = GetLocaString(WEARING_KEY);
            }
        }
    }

    /// <summary>Shows or hides the currency icon (with its picture) and the whole button; the label makes room for the icon.</summary>
    public void VisibilityIconElements(bool showIcon, bool showButton, string? picture)
    {
        if (_image is not null)
        {
            _image.GameObject.SetActive(showIcon);
            _image.Picture = showIcon ? picture : null;
        }
        if (_label is not null)
        {
            var rect = _label.RectTransform;
            rect.Stretch(24f, 0f, showIcon ? _labelRightWithIcon : 24f, 8f);
            _label.Alignment = showIcon ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        }
        if (_button is not null)
        {
            bool wasShown = _button.GameObject.ActiveSelf;
            _button.GameObject.SetActive(showButton);
            if (showButton && !wasShown)
            {
                UI.Components.ButtonScaleAnimator.Play(_button.GameObject);
            }
        }
    }

    public string GetLocaString(string key) => GameTexts.Get(key);

    private void SetLabel(string text)
    {
        if (_label is not null)
        {
            _label.Content = text;
        }
    }

    private void Paint(Color color)
    {
        if (_face is not null)
        {
            _face.Color = color;
        }
        if (_lip is not null)
        {
            _lip.Color = color.Darker(0.28f);
        }
    }
}
