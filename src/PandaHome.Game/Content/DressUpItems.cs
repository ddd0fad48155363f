namespace PandaHome.Game.Content;

/// <summary>One fur skin of the panda.</summary>
public sealed class DressUpAssetItem : BaseAssetItem
{
    /// <summary>Localization key of the skin's name.</summary>
    public string _skinName = "";
    public CurrencyType _costType = CurrencyType.Coin;

    /// <summary>Price in coins once the level is reached.</summary>
    public int _cost;

    /// <summary>Price in diamonds before the level is reached.</summary>
    public int _unlockCost;
    public string _texture = "";
    public string _preview = "";

    public string SkinName => _skinName;

    public CurrencyType CostType => _costType;

    public int Cost => _cost;

    public int UnlockCost => _unlockCost;

    public string Texture => _texture;

    public string Preview => _preview;
}

/// <summary>The skins; entry i matches index i of the player record's skin arrays.</summary>
public sealed class DressUpAssets
{
    public List<DressUpAssetItem> _dressUpSkinAssets = new();

    public List<DressUpAssetItem> DressUpSkinAssets => _dressUpSkinAssets;
}
