using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Bath;
using PandaHome.Game.Minigames.Climbing;
using PandaHome.Game.Minigames.DressUp;
using PandaHome.Game.Minigames.FleaHunt;
using PandaHome.Game.Minigames.Flight;
using PandaHome.Game.Minigames.Fruit;
using PandaHome.Game.Minigames.HideAndSeek;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Memory;
using PandaHome.Game.Minigames.Sheep;
using PandaHome.Game.Minigames.Sudoku;
using PandaHome.Game.Minigames.Treasure;
using PandaHome.Game.Minigames.WellRest;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Game.Minigames;

/// <summary>
/// One interactive element of the home scene and the game it starts. Everything that names a game
/// lives here; the balance values (unlock level, need, gain) stay in the content's element settings.
/// </summary>
public sealed record MinigameRow(int ElementIndex, int GameId, string Key, LoadType LoadType)
{
    /// <summary>The localization keys of the start panel's title and how-to-play text.</summary>
    public string TitleKey { get; init; } = "game_" + Key;

    public string DescriptionKey { get; init; } = "game_" + Key + "_info";

    /// <summary>The music theme played while the game runs.</summary>
    public int ThemeIndex { get; init; }

    /// <summary>The sticker's picture and badge colour; none for elements without a sticker.</summary>
    public StickerPicture? Sticker { get; init; }

    public Color Badge { get; init; } = new(255, 200, 120);

    /// <summary>The game's own one-shot sounds, synthesized by name on first use.</summary>
    public IReadOnlyDictionary<string, Func<AudioClip>>? Sounds { get; init; }

    /// <summary>Builds the game's scene; none while the game plays in the home scene or is not built yet.</summary>
    public Action<Scene>? Builder { get; init; }

    /// <summary>Reported at every finish, aborted ones included.</summary>
    public string? FinishAchievement { get; init; }

    /// <summary>Reported whenever a result reaches the score, record or not.</summary>
    public IReadOnlyList<(int Score, string Name)> ScoreAchievements { get; init; } = Array.Empty<(int, string)>();

    /// <summary>The special item of the backpack that starts this game; none for games at a stand.</summary>
    public string? BackpackItemId { get; init; }

    /// <summary>Whether the game has a best-scores board.</summary>
    public bool HasLeaderboard { get; init; }

    /// <summary>The dress-up room: starts at once with the coin display shown and stays on a diamond shortfall.</summary>
    public bool IsCurrencyRoom { get; init; }

    /// <summary>The game plays in the home scene's world, which therefore stays visible.</summary>
    public bool KeepsHomeScene { get; init; }

    public bool IsGame => GameId != 0;

    public string SceneName => SceneManagmentController.MINIGAME_SCENE_PREFIX + GameId;

    public string StickerImage => Sticker is null ? "" : STICKER_PREFIX + Key;

    public string Picture => Key.Length == 0 ? "" : PICTURE_PREFIX + Key;

    public LeaderBoardIDs? LeaderBoardIds => HasLeaderboard
        ? new LeaderBoardIDs { _android = "lb_" + Key + "_android", _ios = "lb_" + Key + "_ios" }
        : null;

    public const string STICKER_PREFIX = "sticker_";
    public const string PICTURE_PREFIX = "panel_";
}

/// <summary>
/// Every interactive element and game, one row each, in element order. A new game is its own folder
/// plus one row here (and its texts); scenes, start panel, results, stickers, sounds and the content
/// check all read this table.
/// </summary>
public static class MinigameTable
{
    private const int THEME_CALM = 2;
    private const int THEME_ACTION = 3;
    private const int THEME_CARE = 4;
    private const int THEME_BACKPACK = 5;
    private const int THEME_DRESS_UP = 6;

    public static readonly MinigameRow Treasure = new(1, 10, "treasure", LoadType.BackpackScene)
    {
        ThemeIndex = THEME_BACKPACK, Sticker = StickerPictures.Map, Badge = new(240, 200, 120),
        BackpackItemId = "extra_minigame_treasurehunt",
        Sounds = TreasureSounds.RECIPES, Builder = TreasureScene.Build,
    };

    public static readonly MinigameRow Well = new(2, 2, "well", LoadType.InScene)
    {
        ThemeIndex = THEME_CARE, Sticker = StickerPictures.Bucket, Badge = new(120, 205, 235),
        Builder = WellRestScene.BuildWell,
    };

    public static readonly MinigameRow DressUp = new(3, 3, "dressup", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_DRESS_UP, Sticker = StickerPictures.Shirt, Badge = new(200, 160, 240),
        Builder = DressUpScene.Build, IsCurrencyRoom = true,
    };

    public static readonly MinigameRow Sheep = new(4, 4, "sheep", LoadType.InScene)
    {
        ThemeIndex = THEME_CARE, Sticker = StickerPictures.Sheep, Badge = new(120, 120, 200),
        Sounds = SheepSounds.RECIPES, Builder = SheepScene.Build, KeepsHomeScene = true,
    };

    public static readonly MinigameRow RestCave = new(5, 5, "restcave", LoadType.InScene)
    {
        ThemeIndex = THEME_CARE, Sticker = StickerPictures.Moon, Badge = new(120, 120, 200),
        Builder = WellRestScene.BuildRestCave,
    };

    public static readonly MinigameRow Bath = new(7, 7, "bath", LoadType.InScene)
    {
        ThemeIndex = THEME_CARE, Sticker = StickerPictures.Tub, Badge = new(120, 205, 235),
        Builder = BathScene.Build,
    };

    public static readonly MinigameRow Sudoku = new(8, 8, "sudoku", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_CALM, Sticker = StickerPictures.Grid, Badge = new(130, 190, 250),
        Sounds = SudokuSounds.RECIPES, Builder = SudokuScene.Build,
        FinishAchievement = Achievements.ACH_SUDOKU_FINISH, HasLeaderboard = true,
    };

    public static readonly MinigameRow Memory = new(9, 9, "memory", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_CALM, Sticker = StickerPictures.Cards, Badge = new(255, 160, 190),
        Sounds = MemorySounds.RECIPES, Builder = MemoryScene.Build,
        FinishAchievement = Achievements.ACH_PAIRS_FINISH, HasLeaderboard = true,
    };

    public static readonly MinigameRow FleaHunt = new(11, 11, "fleahunt", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_ACTION, Sticker = StickerPictures.Magnifier, Badge = new(150, 215, 130),
        Sounds = FleahuntSounds.RECIPES, Builder = FleahuntScene.Build,
        FinishAchievement = Achievements.ACH_FLEA_FINISH, HasLeaderboard = true,
    };

    public static readonly MinigameRow Fruit = new(12, 12, "fruit", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_ACTION, Sticker = StickerPictures.Melon, Badge = new(255, 190, 110),
        Sounds = FruitSounds.RECIPES, Builder = FruitScene.Build,
        FinishAchievement = Achievements.ACH_FRUITSALAD_FINISH, HasLeaderboard = true,
    };

    public static readonly MinigameRow Flight = new(13, 13, "flight", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_ACTION, Sticker = StickerPictures.Plane, Badge = new(140, 200, 255),
        Sounds = FlightSounds.RECIPES, Builder = FlightScene.Build,
        FinishAchievement = Achievements.ACH_FLYINGPANDA_FINISH, HasLeaderboard = true,
        ScoreAchievements = new[] { (25, Achievements.ACH_FLYINGPANDA_25), (50, Achievements.ACH_FLYINGPANDA_50), (75, Achievements.ACH_FLYINGPANDA_75) },
    };

    public static readonly MinigameRow Climbing = new(14, 14, "climbing", LoadType.ExternalScene)
    {
        ThemeIndex = THEME_ACTION, Sticker = StickerPictures.Tree, Badge = new(120, 200, 120),
        Sounds = ClimbingSounds.RECIPES, Builder = ClimbingScene.Build,
        FinishAchievement = Achievements.ACH_CLIMB_FINISH, HasLeaderboard = true,
        ScoreAchievements = new[] { (25, Achievements.ACH_CLIMB_25), (50, Achievements.ACH_CLIMB_50), (100, Achievements.ACH_CLIMB_100) },
    };

    /// <summary>Opens the inventory shop in its big layout.</summary>
    public static readonly MinigameRow Shop = new(15, 0, "shop", LoadType.InScene)
    {
        TitleKey = "iae_shop", DescriptionKey = "iae_shop_info",
    };

    /// <summary>Opens the mailbox's offer.</summary>
    public static readonly MinigameRow Mailbox = new(16, 0, "mailbox", LoadType.InScene)
    {
        TitleKey = "iae_mailbox", DescriptionKey = "iae_mailbox_info",
    };

    public static readonly MinigameRow HideAndSeek = new(17, 16, "hideandseek", LoadType.BackpackScene)
    {
        ThemeIndex = THEME_BACKPACK, Sticker = StickerPictures.Bush, Badge = new(170, 220, 140),
        KeepsHomeScene = true, BackpackItemId = "extra_minigame_magicwand",
        Sounds = HideAndSeekSounds.RECIPES, Builder = HideAndSeekScene.Build,
    };

    /// <summary>Every element in element order; element numbers without a stand have an empty row.</summary>
    public static IReadOnlyList<MinigameRow> Rows { get; } = new[]
    {
        Treasure, Well, DressUp, Sheep, RestCave, Empty(6), Bath, Sudoku, Memory, Empty(10),
        FleaHunt, Fruit, Flight, Climbing, Shop, Mailbox, HideAndSeek,
    };

    /// <summary>The rows that start a game.</summary>
    public static IEnumerable<MinigameRow> Games => Rows.Where(r => r.IsGame);

    /// <summary>The row of an element number; none outside the table.</summary>
    public static MinigameRow? ForElement(int elementIndex) =>
        elementIndex >= 1 && elementIndex <= Rows.Count ? Rows[elementIndex - 1] : null;

    /// <summary>The row of a game id; none for 0 and unknown ids.</summary>
    public static MinigameRow? ForGame(int gameId)
    {
        if (gameId == 0)
        {
            return null;
        }
        foreach (var row in Rows)
        {
            if (row.GameId == gameId)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>The row of the game these settings start; none for elements without a game.</summary>
    public static MinigameRow? ForSettings(GameSettings? settings) => settings is null ? null : ForGame(settings.GameID);

    /// <summary>The game a backpack special item starts; none for every other item.</summary>
    public static MinigameRow? ForBackpackItem(string itemId)
    {
        foreach (var row in Rows)
        {
            if (row.BackpackItemId == itemId)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>The shop and the mailbox open a panel instead of a game.</summary>
    public static bool IsPanelElement(int elementIndex) =>
        elementIndex == Shop.ElementIndex || elementIndex == Mailbox.ElementIndex;

    /// <summary>The row whose sticker or panel picture has this name ("sticker_sudoku", "panel_sudoku").</summary>
    public static MinigameRow? ForPicture(string? picture)
    {
        if (string.IsNullOrEmpty(picture))
        {
            return null;
        }
        int cut = picture.IndexOf('_');
        var key = cut >= 0 ? picture.AsSpan(cut + 1) : picture.AsSpan();
        foreach (var row in Rows)
        {
            if (row.Key.Length > 0 && key.SequenceEqual(row.Key))
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>Registers the scene of every game that has one.</summary>
    public static void RegisterScenes(SceneSystem scenes)
    {
        foreach (var row in Rows)
        {
            if (row.Builder is { } builder)
            {
                var sounds = row.Sounds;
                int theme = row.ThemeIndex;
                // The game's sounds are made while its scene is built (a loading frame), not at the first
                // tap of play, where making one would stall the frame; its music starts on its own thread.
                scenes.Register(row.SceneName, scene =>
                {
                    GameController.Instance?.AudioManager?.PrepareTheme(theme);
                    builder(scene);
                    if (sounds is not null)
                    {
                        MinigameSoundBank.Prepare(sounds.Keys);
                    }
                    // The panels' own sounds and their player too: the start button is the first to sound.
                    MinigameSoundBank.PrepareShared();
                    _ = MinigameAudio.Shared;
                });
            }
        }
    }

    /// <summary>Writes the table's names into the content's element settings (entry i is element i + 1).</summary>
    public static void Apply(MiniGameSettings settings)
    {
        for (int i = 0; i < settings.settings.Count && i < Rows.Count; i++)
        {
            Apply(Rows[i], settings.settings[i]);
        }
    }

    public static void Apply(MinigameRow row, GameSettings s)
    {
        s._gameId = row.GameId;
        s._loadType = row.LoadType;
        s._themeIndex = row.ThemeIndex;
        s._stickerImage = row.StickerImage;
        s._picture = row.Picture;
        s._leaderBoardIds = row.LeaderBoardIds;
        s._label = row.Key.Length == 0 ? "" : row.TitleKey;
        s._description = row.Key.Length == 0 ? "" : row.DescriptionKey;
    }

    private static MinigameRow Empty(int elementIndex) => new(elementIndex, 0, "", LoadType.InScene);
}
