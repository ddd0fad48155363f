using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>Screen rectangles other parts use as flight targets and highlight anchors.</summary>
public sealed class MenuElements : Component
{
    internal RectTransform? _highLight;
    internal RectTransform? _backpack;
    internal RectTransform? _leftCurrencyPurchaseButton;

    public RectTransform? Button_HighLight => _highLight;

    public RectTransform? Button_BackPack => _backpack;

    public RectTransform? Button_CurrencyPurchaseButton => _leftCurrencyPurchaseButton;
}
