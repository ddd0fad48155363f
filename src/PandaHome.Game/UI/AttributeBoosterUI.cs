using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.UI;

/// <summary>The marker on a need bar while a booster holds that need: a ring of the time left around an icon.</summary>
public sealed class AttributeBoosterUI : Component
{
    internal RadialFill? _filling;
    internal Graphic? _backFilling;
    internal UiPicture? _icon;

    /// <summary>Entry 0 marks endless boosters, entry 1 all others.</summary>
    internal List<string> _iconSprites = new() { HudPictures.ENDLESS, HudPictures.CLOCK };

    public bool IsShown => _filling is { } f && f.GameObject.ActiveSelf;

    public float TimeLeft => _filling?.FillAmount ?? 0f;

    public string? IconPicture => _icon?.Picture;

    public void Show(bool state, BoosterTimeType boosterType)
    {
        _filling?.GameObject.SetActive(state);
        _backFilling?.GameObject.SetActive(state);
        _icon?.GameObject.SetActive(state);
        if (state && _icon is not null && _iconSprites.Count >= 2)
        {
            _icon.Picture = boosterType == BoosterTimeType.ForEver ? _iconSprites[0] : _iconSprites[1];
        }
    }

    public void BoosterTime(float timeLeft)
    {
        if (_filling is not null)
        {
            _filling.FillAmount = timeLeft;
        }
    }
}
