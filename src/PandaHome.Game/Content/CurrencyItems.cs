using System.Text.Json.Serialization;
using PandaHome.Engine;

namespace PandaHome.Game.Content;

/// <summary>The icon of one currency.</summary>
public sealed class CurrencyAssetItem
{
    public CurrencyType _costType;
    public string _image = "";

    public CurrencyType CostType => _costType;

    public string Image => _image;
}

/// <summary>The currency icons, indexed by <see cref="CurrencyType"/>: entry 0 diamond, entry 1 coin.</summary>
public sealed class CurrencyImageAssets
{
    public List<CurrencyAssetItem> _currencyAssets = new();

    public List<CurrencyAssetItem> CurrencyAssets => _currencyAssets;

    /// <summary>The icon of a currency; empty when the list lacks it.</summary>
    public string GetImage(CurrencyType type)
    {
        int index = (int)type;
        return index >= 0 && index < _currencyAssets.Count ? _currencyAssets[index]._image : "";
    }
}

/// <summary>One offer of the currency exchange.</summary>
public sealed class CurrencyItem
{
    public string _productImage = "";
    public int _purchaseAmount;
    public bool _hasBanner;
    public string _bannerText = "";

    /// <summary>Coin offers are paid with <see cref="_purchasePrice"/> diamonds and give coins.</summary>
    public CurrencyType _purchaseCurrencyType = CurrencyType.Coin;
    public string _purchaseButtonImage = "";
    public int _purchasePrice;

    /// <summary>Screen rectangle of the offer's tile, filled in by the shop as the start of its coin flight.</summary>
    [JsonIgnore]
    public RectF _startRect;

    public string ProductImage => _productImage;

    public int PurchaseAmount => _purchaseAmount;

    public bool HasBanner => _hasBanner;

    public string BannerText => _bannerText;

    public CurrencyType PurchaseCurrencyType => _purchaseCurrencyType;

    public string PurchaseButtonImage => _purchaseButtonImage;

    public int PurchasePrice => _purchasePrice;

    public RectF StartRect
    {
        get => _startRect;
        set => _startRect = value;
    }
}

/// <summary>The offers of the currency exchange, one list per tab.</summary>
public sealed class CurrencyItemList
{
    public List<CurrencyItem> _diamondItems = new();
    public List<CurrencyItem> _coinItems = new();

    /// <summary>Background colour of each tab's tiles.</summary>
    public List<Color> _patternColor = new();

    public List<CurrencyItem> DiamondItems => _diamondItems;

    public List<CurrencyItem> CoinItems => _coinItems;

    public List<Color> PatternColor => _patternColor;
}
