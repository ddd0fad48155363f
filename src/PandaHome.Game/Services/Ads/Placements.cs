namespace PandaHome.Game.Services.Ads;

/// <summary>The video placements; each value's name is also the placement name the advertising service knows.</summary>
public enum Placements
{
    doubleCoins = 0,
    caveSleep = 1,
    questChestOpen = 2,
    questTimeReduce = 3,
    interstitial = 4,
    fastRefill = 5,
    treasureHunt = 6,
    wellDrinking = 7,
}

/// <summary>How the advertising service says a shown video ended.</summary>
public enum ShowCompletionState
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}

/// <summary>What the caller of a video is told once it is over: only a completed video pays.</summary>
public enum AdResult
{
    Completed = 0,
    Skipped = 1,
    Failed = 2,
}
