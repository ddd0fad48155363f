using PandaHome.Engine;

namespace PandaHome.Game.Content;

/// <summary>Layout of the needs board: the order of the bars and the colours that show how full a need is.</summary>
public sealed class AttributeBoardSettings
{
    public List<AttributeType> _itemOrder = new();
    public List<Color> _itemColors = new();

    /// <summary>Two thresholds: above the second the first colour, above the first the middle one, else the last.</summary>
    public List<int> _colorValues = new();

    public List<AttributeType> ItemOrder => _itemOrder;

    public List<Color> ItemColors => _itemColors;

    public List<int> ItemColorValues => _colorValues;
}

/// <summary>How one need looks and sounds: its icon, the panda animation and sound that ask for it, its help text.</summary>
public sealed class AttributeAssetItem
{
    public AttributeType _name;
    public string _image = "";
    public string _animationName = "";
    public int _soundIndex;
    public string _infoText = "";

    public AttributeType Name => _name;

    public string Image => _image;

    public string AnimationName => _animationName;

    public int SoundIndex => _soundIndex;

    public string InfoText => _infoText;
}

public sealed class AttributeItemSettings
{
    public List<AttributeAssetItem> _assets = new();

    public List<AttributeAssetItem> Assets => _assets;

    /// <summary>The first entry for the need type; none when absent.</summary>
    public AttributeAssetItem? GetAssetItemFromType(AttributeType assetType)
    {
        foreach (var item in _assets)
        {
            if (item._name == assetType)
            {
                return item;
            }
        }
        return null;
    }
}
