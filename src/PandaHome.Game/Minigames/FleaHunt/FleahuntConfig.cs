namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>How a flea moves: from patch to patch, or off towards the screen's edges.</summary>
public enum FleaIntelligence
{
    Smart = 0,
    Dumb = 1,
    /// <summary>Wanders like <see cref="Dumb"/>, is red and needs two taps.</summary>
    Reinforced = 2,
}

/// <summary>Which of the eight pictures shows a flea: the way it is heading.</summary>
public enum FleaDirection
{
    Up = 0,
    UpLeft = 1,
    Left = 2,
    DownLeft = 3,
    Down = 4,
    DownRight = 5,
    Right = 6,
    UpRight = 7,
}

/// <summary>The flea hunt's tuning, in world units (see <see cref="FleahuntScene.UNIT"/>) and seconds.</summary>
public static class FleahuntConfig
{
    public const float SPAWN_DELAY = 1.0f;
    public const int PELT_MINIMUM = 5;
    public const int PELT_MAXIMUM = 6;
    public const float MINIMUM_COIN_DELAY = 5.0f;
    public const float MAXIMUM_COIN_DELAY = 8.0f;
    public const float COIN_LIFETIME = 2.0f;
    public const float PELT_MINIMUM_DISTANCE = 2.7f;
    public const int MAXIMUM_FLEAS_ONSCREEN = 10;
    public const int FLEAS_PER_SPAWN = 2;
    public const float GAME_DURATION = 20.0f;
    public const float PELT_MINIMUM_SIZE = 1.0f;
    public const float PELT_MAXIMUM_SIZE = 1.7f;
    public const float MOVEMENT_DELAY = 1.8f;
    public const float SMART_PERCENTAGE_CHANCE = 0.45f;
    public const float REINFORCED_PERCENTAGE_CHANCE = 0.33f;
    public const float MINIMUM_MOVEMENT_SPEED = 2.0f;
    public const float MAXIMUM_MOVEMENT_SPEED = 5.5f;
    public const int MINIMUM_DIRECTION_CHANGES = 4;
    public const int MAXIMUM_DIRECTION_CHANGES = 6;

    public const int BLACK_FLEA_POINTS = 1;
    public const int RED_FLEA_POINTS = 2;
    public const int COIN_POINTS = 3;
}
