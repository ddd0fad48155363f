using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Components;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Shop;

/// <summary>
/// One pack slot of the currency exchange: a coloured tile with the pack's picture, the coins it gives,
/// an optional corner banner and the buy button with the diamond price. Buying asks once, then takes the
/// diamonds; the coins pour out of the tile as small flights and count only as they land.
/// </summary>
public sealed class CurrencyProductItem : Component
{
    internal CurrencyItem? _assetItem;
    internal Image? _pattern;
    internal UiPicture? _productItemImage;
    internal Text? _productItemPurchaseAmount;
    internal IconLabelBehaviour? _purchaseAmountPair;
    internal Button? _purchaseButton;
    internal Text? _purchaseButtonLabel;
    internal UiPicture? _purchaseButtonIcon;
    internal IconLabelBehaviour? _pricePair;
    internal BannerBehaviour? _banner;
    internal RectTransform? _startRectTransform;

    public CurrencyItem? AssetItem => _assetItem;

    public Button? PurchaseButton => _purchaseButton;

    protected override void Awake() => _purchaseButton?.OnClick.Subscribe(this, OnPurchaseButtonClick);

    public void Init(CurrencyItem item, Color patternColor)
    {
        _assetItem = item;
        if (_pattern is not null)
        {
            _pattern.Color = patternColor;
        }
        if (_productItemImage is not null)
        {
            _productItemImage.Picture = item.ProductImage;
        }
        _purchaseAmountPair?.SetValues("+" + item.PurchaseAmount.ToString(CultureInfo.InvariantCulture));
        // No picture for the price hides the currency icon.
        _pricePair?.SetValues(item.PurchasePrice.ToString(CultureInfo.InvariantCulture), item.PurchaseButtonImage);
        if (_banner is not null)
        {
            _banner.SetValues(item.HasBanner ? item.BannerText : "", _banner.BannerColor);
            _banner.GameObject.SetActive(item.HasBanner);
        }
        UpdateStartRect();
    }

    /// <summary>
    /// Pays the pack in diamonds and sends its coins flying; too few diamonds asks about getting more.
    /// Diamonds are the rare currency, so the child is asked once first (not in the tutorial, which
    /// guides this very tap).
    /// </summary>
    public void OnPurchaseButtonClick()
    {
        var controller = GameController.Instance;
        var item = _assetItem;
        if (controller is null || item is null)
        {
            Log.Warning("CurrencyProductItem :: a purchase without a pack");
            return;
        }
        if (controller.PlayerData.playerData.diamonds < item.PurchasePrice)
        {
            controller.UIController?.Canvas_Popup?.OpenNotEnoughDiamondsPopup();
            controller.UIController?.Canvas_Game?.UpdateCurrencyData();
            return;
        }
        if (controller.Mode == GameMode.Tutorial)
        {
            Pay(controller, item);
            return;
        }
        SpendConfirmation.Spend(CurrencyType.Diamond, item.ProductImage, item.PurchasePrice, () =>
        {
            if (IsAlive(this) && controller.PlayerData.playerData.diamonds >= item.PurchasePrice)
            {
                Pay(controller, item);
            }
        });
    }

    private void Pay(GameController controller, CurrencyItem item)
    {
        var record = controller.PlayerData.playerData;
        record.diamonds -= item.PurchasePrice;
        UiSound.Play(AudioIndexes.PURCHASE);
        // The panel may have been sliding when it was filled; the flights start where the tile is now.
        UpdateStartRect();
        if (controller.UIController?.DropCanvas is { } drop)
        {
            drop.AnimatePurchase(item, ShopTutorial.Running is not null);
        }
        else
        {
            Log.Warning("CurrencyProductItem :: no flight layer; the coins are paid at once");
            record.currency += item.PurchaseAmount;
        }
        controller.Analytics.Send(AnalyticID.changeDiamonds, "PurchaseAmount", item.PurchaseAmount);
        PlayerDataSaver.SaveData(record);
        controller.UIController?.Canvas_Game?.UpdateCurrencyData();
    }

    private void UpdateStartRect()
    {
        if (_assetItem is not null && _startRectTransform is not null)
        {
            _assetItem._startRect = _startRectTransform.Rect;
        }
    }
}
