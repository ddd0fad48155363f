namespace PandaHome.Game.Content;

/// <summary>One level step: what reaching the level unlocks and what the gift box pays.</summary>
public sealed class LevelUpItem
{
    /// <summary>The level whose unlocks this entry announces.</summary>
    public int _level;
    public ActivationType _activationType;

    /// <summary>Picture in the pet's level-up bubble.</summary>
    public string _activationItem = "";
    public CurrencyType _rewardType = CurrencyType.Coin;

    /// <summary>Total reward, split over the five pieces of the gift box.</summary>
    public int _rewardAmount;

    public int Level => _level;

    public ActivationType ActivationType => _activationType;

    public string ActivationItem => _activationItem;

    public CurrencyType RewardType => _rewardType;

    public int RewardAmount => _rewardAmount;
}

/// <summary>The level table: entry L is used when the player rises from level L to L + 1.</summary>
public sealed class LevelUpAssets
{
    public List<LevelUpItem> _levelupItems = new();

    public List<LevelUpItem> LevelupItems => _levelupItems;
}
