namespace PandaHome.Game.Content;

/// <summary>Where a minigame runs.</summary>
public enum LoadType
{
    ExternalScene = 0,
    InScene = 1,
    BackpackScene = 2,
}

/// <summary>How a minigame's score becomes a reward.</summary>
public enum GainType
{
    Valuebase = 0,
    Timebase = 1,
    Scorebase = 2,
    Immediately = 3,
    Turnbase = 4,
}

/// <summary>The level from which a thing is available.</summary>
public class BaseAssetItem
{
    public int _activate;

    public int Activate => _activate;
}

/// <summary>The game-service leaderboard of one minigame on each platform.</summary>
public sealed class LeaderBoardIDs
{
    public string _android = "";
    public string _ios = "";

    public string Android => _android;

    public string Ios => _ios;
}

/// <summary>One interactive element of the home scene and the minigame it starts.</summary>
public sealed class GameSettings : BaseAssetItem
{
    public string _picture = "";
    public string _label = "";
    public string _description = "";
    public AttributeType _iconType = AttributeType.Essen;
    public GainType _gainType = GainType.Valuebase;
    public LoadType _loadType = LoadType.ExternalScene;
    public int _gainValue;
    public int _gainFactor;
    public int _gameId;
    public bool _hasScoreContainer;
    public int _themeIndex;
    public string _stickerImage = "";
    public LeaderBoardIDs? _leaderBoardIds;
    public int _TimeStampToShow = -1;

    public string Picture => _picture;

    public string Label => _label;

    public string Description => _description;

    public AttributeType IconType => _iconType;

    public GainType GainType => _gainType;

    public LoadType LoadType => _loadType;

    public int GainValue => _gainValue;

    public int GainFactor => _gainFactor;

    public int GameID => _gameId;

    public bool HasScoreContainer => _hasScoreContainer;

    public int ThemeIndex => _themeIndex;

    public string StickerImage => _stickerImage;

    public LeaderBoardIDs? LeaderBoardIds => _leaderBoardIds;

    public int TimeStampToShow => _TimeStampToShow;
}

/// <summary>The settings of every interactive element: entry i belongs to the element numbered i + 1.</summary>
public sealed class MiniGameSettings
{
    public List<GameSettings> settings = new();

    public List<GameSettings> Settings => settings;
}
