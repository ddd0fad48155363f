/*
 * Holds one mailbox offer at a time and takes it from draw to purchase. Init asks the calculator
 * for an offer and DrawOffering copies it to whichever controls are set; BuyOffer then checks the
 * balance, hands over the goods, takes the price and saves. The current offer is the shared state:
 * it is null before Init, when nothing was drawn and after a purchase, and the credit check and
 * the buy button then refuse. Another Init is needed before the next purchase.
 */
using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>The mailbox's offer panel: the drawn offer with its kind, picture, name and price, and the buy button.</summary>
public sealed class MailBoxActive : Component
{
    public const string LEVEL_UP_TRIGGER = "LevelUp";
    public const int BUY_PANDA_SOUND = 30;

    internal Text? _offerItemLabel;
    internal Text? _offerTypeLabel;
    internal Text? _buttonBuyLabel;
    internal UiPicture? _buttonBuyIcon;
    /// <summary>
    /// Where a bought booster's flight starts; without it BuyOffering adds the booster to the
    /// record directly.
    /// </summary>
    internal RectTransform? _startRect;
    internal MailBoxOfferPreviewContainer? _offerPreviewContainer;
    internal Image? _badgeImage;
    /// <summary>
    /// Indexed by the number of the offer's type, so the order must follow the values of
    /// OfferingType.
    /// </summary>
    internal Color[] _badgeColors = { new(255, 150, 90), new(120, 200, 110), new(190, 140, 240) };
    private MailBoxOffering? _currentOffering;
    private MailBoxOfferCalculator? _offerCalculator;

    public MailBoxOffering? CurrentOffering => _currentOffering;

    /// <summary>Draws a new offer and shows it; false when nothing is left to offer.</summary>
    public bool Init()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            _currentOffering = null;
            return false;
        }
        // Built on the first Init that finds a controller and then kept, so later calls do not
        // fetch the asset lists again.
        _offerCalculator ??= CreateCalculator(controller);
        _currentOffering = _offerCalculator.CreateRandomOffer(controller.PlayerData.playerData);
        // With a null offer this changes nothing and the controls keep their last content, so the
        // caller has to go by the returned false.
        DrawOffering();
        return _currentOffering is not null;
    }

    /// <summary>
    /// A missing manager or asset data gives an empty list instead of a failure, so that kind
    /// simply brings no entries to the calculator.
    /// </summary>
    public static MailBoxOfferCalculator CreateCalculator(GameController controller) => new(
        controller.MiniGameManager?.AssetData?.Settings ?? new List<GameSettings>(),
        controller.AssetData?.InventoryData.BoosterItems ?? new List<InventoryItem>(),
        controller.AssetData?.SkinData.DressUpSkinAssets ?? new List<DressUpAssetItem>());

    public void DrawOffering()
    {
        var offer = _currentOffering;
        if (offer is null)
        {
            return;
        }
        _offerPreviewContainer?.SetupContainer(offer);
        if (_offerItemLabel is not null)
        {
            _offerItemLabel.Content = GameTexts.GetOptional(offer.Label);
        }
        if (_buttonBuyIcon is not null)
        {
            _buttonBuyIcon.Picture = offer.CurrencyType == CurrencyType.Coin ? HudPictures.COIN : HudPictures.DIAMOND;
        }
        if (_buttonBuyLabel is not null)
        {
            _buttonBuyLabel.Content = offer.Price.ToString(CultureInfo.InvariantCulture);
        }
        if (_offerTypeLabel is not null)
        {
            _offerTypeLabel.Content = GetCategoryString();
        }
        ChangeBadgeColor();
    }

    /// <summary>The kind's name in the player's language.</summary>
    public string GetCategoryString() => GameTexts.Get(CategoryKey(_currentOffering?.Type ?? OfferingType.Booster));

    public static string CategoryKey(OfferingType type) => type switch
    {
        OfferingType.Minigame => "category_games",
        OfferingType.Booster => "category_boosters",
        _ => "category_skins",
    };

    public void ChangeBadgeColor()
    {
        // A type number beyond the colours leaves the badge as it was: with three colours, 0 to 2
        // are painted and 3 is skipped.
        if (_badgeImage is not null && _currentOffering is { } offer && (int)offer.Type < _badgeColors.Length)
        {
            _badgeImage.Color = _badgeColors[(int)offer.Type];
        }
    }

    /// <summary>
    /// Buys the offer when the balance allows it, else asks for more coins or diamonds. The offer is taken
    /// at once, so a second press pays nothing more. True when it was bought.
    /// </summary>
    public bool BuyOffer()
    {
        // Kept in a local because the field is cleared before the goods, the payment and the
        // analytics, which all still need the offer.
        var offer = _currentOffering;
        var controller = GameController.Instance;
        if (offer is null || controller is null)
        {
            return false;
        }
        // Must run while the field still holds the offer, since the credit is worked out from it.
        // On refusal the offer stays, so the player can try again after getting more currency.
        if (CalculatePlayerCredit() < 0)
        {
            controller.UIController?.Canvas_Popup?.OpenNotEnoughCurrencyPopup(offer.CurrencyType);
            return false;
        }
        _currentOffering = null;
        BuyOffering(offer, controller);
        var display = controller.UIController?.Canvas_Game?.CurrencyDisplay;
        var record = controller.PlayerData.playerData;
        if (offer.CurrencyType == CurrencyType.Diamond)
        {
            // The price goes in as a negative change, and the zero for the other currency makes
            // PayWith leave that counter alone.
            PayWith(display, record, diamonds: -offer.Price, coins: 0);
        }
        else
        {
            PayWith(display, record, diamonds: 0, coins: -offer.Price);
        }
        // Comes after BuyOffering and the payment, so the flags or the count that BuyOffering
        // writes to the record are in this save.
        PlayerDataSaver.SaveData(record);
        controller.Panda?.Animator?.SetTrigger(LEVEL_UP_TRIGGER);
        controller.Panda?.Audio?.PlayPanda(BUY_PANDA_SOUND);
        controller.Analytics.Send(AnalyticID.mailboxBuy, "MailBox Buy", GameTexts.GetOptional(offer.Label));
        return true;
    }

    /// <summary>The balance of the offer's currency after paying; below 0 when it does not reach.</summary>
    public int CalculatePlayerCredit()
    {
        // With 100 coins a price of 30 gives 70, and a price of 100 gives 0, which is still
        // enough; 120 gives -20. A missing record or offer gives -1, so it counts as not
        // affordable.
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null || _currentOffering is not { } offer)
        {
            return -1;
        }
        return (offer.CurrencyType == CurrencyType.Coin ? record.currency : record.diamonds) - offer.Price;
    }

    public bool CurrencyCheck() => CalculatePlayerCredit() >= 0;

    /// <summary>Changes the balances through the counters, which show it, or straight in the record without them.</summary>
    private static void PayWith(CurrencyDisplayBehaviour? display, Player.PlayerAttributeData record, int diamonds, int coins)
    {
        if (display is null)
        {
            record.diamonds += diamonds;
            record.currency += coins;
            return;
        }
        // Only a counter whose balance changes is called.
        if (diamonds != 0)
        {
            display.AddDiamonds(diamonds);
        }
        if (coins != 0)
        {
            display.AddCoins(coins);
        }
    }

    /// <summary>
    /// Hands over the goods without touching the price. DataIndex means a different array for each
    /// kind: unlockIAE for a minigame, skins and unlockSkin for a skin, boost for a booster. An
    /// index outside the array skips the write to the record.
    /// </summary>
    private void BuyOffering(MailBoxOffering offer, GameController controller)
    {
        var record = controller.PlayerData.playerData;
        switch (offer.Type)
        {
            case OfferingType.Minigame:
                if (offer.DataIndex >= 0 && offer.DataIndex < record.unlockIAE.Length)
                {
                    record.unlockIAE[offer.DataIndex] = 1;
                }
                // Runs after the flag is set, so the new unlock is already in the record.
                controller.MiniGameManager?.Unlocker();
                break;
            case OfferingType.Skin:
                // Both arrays are checked first, so the skin is unlocked, owned and worn together
                // or the record stays unchanged.
                if (offer.DataIndex >= 0 && offer.DataIndex < record.skins.Length && offer.DataIndex < record.unlockSkin.Length)
                {
                    record.unlockSkin[offer.DataIndex] = 1;
                    record.skins[offer.DataIndex] = 1;
                    record.currentPlayerSkin = offer.DataIndex;
                }
                controller.Panda?.Skin?.SetSkin(offer.DataIndex);
                break;
            default:
                // The flight needs both the canvas and a start rect. When it runs, this method
                // does not raise the count itself; only the fallback does, so the two paths must
                // stay exclusive.
                var drop = controller.UIController?.DropCanvas;
                if (drop is not null && _startRect is not null)
                {
                    drop.AnimateInventoryElement(offer.Sprite, _startRect, offer.ID, offer.DataIndex);
                }
                else
                {
                    Log.Warning("MailBoxActive :: no flight for the booster " + offer.ID + "; it goes straight into the backpack");
                    if (offer.DataIndex >= 0 && offer.DataIndex < record.boost.Length)
                    {
                        record.boost[offer.DataIndex]++;
                    }
                }
                break;
        }
    }
}
