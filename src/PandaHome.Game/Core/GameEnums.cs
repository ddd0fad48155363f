namespace PandaHome.Game.Core;

/// <summary>The global state of the game. Only Loading, MainMenu, Game, MiniGame and Backpack are ever entered.</summary>
public enum GameState
{
    Loading = 0,
    MainMenu = 1,
    Game = 2,
    MiniGame = 3,
    StartMiniGame = 4,
    PlayMiniGame = 5,
    FinishMiniGame = 6,
    RestartMiniGame = 7,
    Backpack = 8,
}

/// <summary>Normal play or the guided tutorial; Debug and Editor are never set.</summary>
public enum GameMode
{
    Debug = 0,
    Normal = 1,
    Editor = 2,
    Tutorial = 3,
}

/// <summary>The languages the game carries texts for.</summary>
public enum LanguageID
{
    German = 0,
    English = 1,
    French = 2,
    Spanish = 3,
    Italian = 4,
    Portuguese = 5,
    Russian = 6,
    Japanese = 7,
    SimplifiedChinese = 8,
    Korean = 9,
    TraditionalChinese = 10,
    SpanishLatain = 11,
    Hindi = 12,
}
