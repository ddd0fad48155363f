/*
 * Builds and shows one full-screen panel over the game, filled from a client profile with either
 * the trophy grid or the best score of each leaderboard. Open removes any earlier panel, lays out
 * the canvas, card, header and footer, then lets BuildTrophies or BuildBoards fill the body. The
 * contents are read once while building, so new results appear only after another Open. The static
 * Current tracks the panel on screen: Open sets it, and both Close and OnDestroy clear it. The
 * close button and the back key both end in Close.
 */
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Services.GameServices;

public enum GameServicesPanelMode
{
    Achievements = 0,
    Leaderboards = 1,
}

/// <summary>
/// The game-services panels for a client without panels of its own (the desktop's): the 31 trophies as a
/// grid (won ones in gold; a tap tells how to win one) and the best score of every minigame that has a
/// leaderboard.
/// </summary>
public sealed class GameServicesPanel : Component
{
    public const int SORTING_ORDER = UI.UiLayers.GAME_SERVICES;
    public const string CANVAS_NAME = "GameServicesCanvas";
    public const string CLOSE_BUTTON = "GameServicesCloseButton";
    /// <summary>
    /// Eight tiles of 186 with seven gaps of 12 take 1572 of the card's 1720 width. The 31
    /// achievements then need four rows, ending at 222 + 3 × 170 + 160 = 892 of its 980 height, so
    /// more columns or larger tiles need new card measures.
    /// </summary>
    public const int COLUMNS = 8;
    private static readonly Vector2 CARD_SIZE = new(1720f, 980f);
    private static readonly Vector2 TILE_SIZE = new(186f, 160f);
    private static readonly Color GOLD = new(255, 214, 90);
    private static readonly Color WON = new(255, 242, 196);
    private static readonly Color LOCKED = new(224, 214, 200);

    /// <summary>
    /// Stays null from the panel's creation until Open has made the label, which is why ShowFooter
    /// checks it.
    /// </summary>
    internal Text? _footer;

    public GameServicesPanelMode Mode { get; private set; }

    /// <summary>The panel on screen, or none.</summary>
    public static GameServicesPanel? Current { get; private set; }

    // The frame of the engine that heard the key: frame numbers start again with every engine.
    private static (EngineRuntime? Runtime, int Frame) s_backKey;

    /// <summary>True while the panel is open or was closed by the back key this frame: the panels under it leave the key alone.</summary>
    public static bool HoldsBackKey => (Current is not null && IsAlive(Current))
        || (s_backKey.Runtime == EngineRuntime.Current && s_backKey.Frame == Time.FrameCount);

    /// <summary>Builds the panel afresh for the client's profile and shows it.</summary>
    public static void Open(IGameServicesProfile client, GameServicesPanelMode mode)
    {
        // Ends the earlier panel first, so that two canvases never stand on top of each other and
        // Current can be handed to the new one.
        Close();
        var canvas = UiKit.Canvas(CANVAS_NAME, SORTING_ORDER);
        // The canvas outlives a scene change, so it stays until it is closed or destroyed
        // explicitly.
        SceneManager.DontDestroyOnLoad(canvas);
        canvas.AddComponent(new Image { Color = new Color(30, 20, 14, 170), RaycastTarget = true });
        var card = UiKit.Card("GameServicesCard", canvas.Transform, UiKit.CENTER, Vector2.Zero, CARD_SIZE);
        bool trophies = mode == GameServicesPanelMode.Achievements;
        UiKit.Icon("GameServicesIcon", card.Transform, IconKind.Trophy, UiKit.TOP_LEFT, new Vector2(50f, 30f), 120f);
        UiKit.Label("GameServicesTitle", card.Transform, GameTexts.Get(trophies ? "gs_achievements_title" : "gs_leaderboard_title"), 80f, UiKit.INK,
            UiKit.TOP, new Vector2(0f, 30f), new Vector2(1000f, 120f));
        var panel = canvas.AddComponent(new GameServicesPanel { Mode = mode });
        var close = UiKit.RoundButton(CLOSE_BUTTON, card.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(-30f, 30f), 110f, UiKit.PINK);
        close.OnClick.Subscribe(panel, () =>
        {
            UiSound.Play(UiSound.POPUP_CLOSE);
            Close();
        });

        string who = client.IsAuthenticated
            ? GameTexts.Get("gs_signed_in_as") + ": " + client.UserName
            : GameTexts.Get("gs_not_signed_in");
        if (trophies)
        {
            // Counts over the game's own catalogue, so an unlocked identifier the game does not
            // know cannot push the total past the number of trophies shown.
            int won = Achievements.All.Count(a => client.UnlockedAchievements.Contains(a.Id));
            who += $"   ·   {won} / {Achievements.All.Count} " + GameTexts.Get("gs_unlocked");
        }
        UiKit.Label("GameServicesPlayer", card.Transform, who, 42f, UiKit.INK.Lighter(0.25f), UiKit.TOP, new Vector2(0f, 150f), new Vector2(1400f, 60f));
        // Must exist before the body is built, because BuildBoards writes into it when there are
        // no boards to list.
        panel._footer = UiKit.Label("GameServicesFooter", card.Transform, trophies ? GameTexts.Get("gs_tap_a_trophy") : "", 40f, UiKit.INK,
            UiKit.BOTTOM, new Vector2(0f, -12f), new Vector2(1500f, 76f));
        if (trophies)
        {
            panel.BuildTrophies(card.Transform, client);
        }
        else
        {
            panel.BuildBoards(card.Transform, client);
        }
        UiSound.Play(UiSound.POPUP_OPEN);
        Current = panel;
    }

    /// <summary>
    /// Does nothing when no panel is open. The whole canvas goes, card and tiles included, since
    /// the panel component sits on the canvas object itself.
    /// </summary>
    public static void Close()
    {
        if (Current is { } open && EngineObject.IsAlive(open))
        {
            Destroy(open.GameObject);
        }
        // Cleared here without waiting for OnDestroy, so HoldsBackKey and Open see the panel as
        // gone at once.
        Current = null;
    }

    protected override void Update()
    {
        if (Keys.BackKeyReleased && !ParentGate.HoldsBackKey)
        {
            // Recorded because Close empties Current: HoldsBackKey then stays true for the rest of
            // this frame, and a panel updated later does not react to the same key press.
            s_backKey = (EngineRuntime.Current, Time.FrameCount);
            Close();
        }
    }

    protected override void OnDestroy()
    {
        // Only the panel that is still current may clear the reference; a replaced panel destroyed
        // after its successor opened would otherwise wipe out the new one.
        if (Current == this)
        {
            Current = null;
        }
    }

    private void BuildTrophies(Transform card, IGameServicesProfile client)
    {
        var unlocked = client.UnlockedAchievements;
        float gridWidth = COLUMNS * TILE_SIZE.X + (COLUMNS - 1) * 12f;
        for (int i = 0; i < Achievements.All.Count; i++)
        {
            var achievement = Achievements.All[i];
            bool won = unlocked.Contains(achievement.Id);
            int column = i % COLUMNS;
            int row = i / COLUMNS;
            // Offsets run from the card's top centre. Trophy 10 is in column 2, row 1: x = -786 +
            // 2 × 198 = -390 and y = 222 + 170 = 392; half a tile is added below because the tile
            // is placed by its middle.
            var position = new Vector2(-gridWidth / 2f + column * (TILE_SIZE.X + 12f), 222f + row * (TILE_SIZE.Y + 10f));
            var tile = UiKit.Panel("Trophy_" + achievement.Name, card, UiKit.TOP, position + new Vector2(TILE_SIZE.X / 2f, 0f), TILE_SIZE, won ? WON : LOCKED, 30f);
            tile.OutlineColor = won ? GOLD.Darker(0.1f) : LOCKED.Darker(0.12f);
            tile.OutlineWidth = won ? 7f : 4f;
            var icon = UiKit.Icon("TrophyIcon", tile.Transform, IconKind.Trophy, UiKit.TOP, new Vector2(0f, 10f), 84f);
            if (!won)
            {
                icon.Tint = new Color(170, 160, 150);
            }
            UiKit.Label("TrophyTitle", tile.Transform, Title(achievement), 25f, UiKit.INK, UiKit.BOTTOM, new Vector2(0f, -4f), new Vector2(TILE_SIZE.X - 12f, 58f));
            var button = tile.GameObject.AddComponent(new Button { TargetGraphic = tile });
            // Declared inside the loop so that each button's handler keeps its own text.
            string line = Title(achievement) + ": " + Description(achievement);
            button.OnClick.Subscribe(this, () => ShowFooter(line));
        }
    }

    private void BuildBoards(Transform card, IGameServicesProfile client)
    {
        var boards = Boards();
        if (boards.Count == 0)
        {
            ShowFooter(GameTexts.Get("gs_no_score"));
            return;
        }
        const float ROW_HEIGHT = 104f;
        for (int i = 0; i < boards.Count; i++)
        {
            var settings = boards[i];
            // The null-forgiving mark relies on Boards, which lets through only settings with a
            // leaderboard identifier.
            var scores = client.ScoresOf(GameServiceController.GetCurrentPlatformID(settings.LeaderBoardIds!));
            var row = UiKit.Panel("Board_" + settings.GameID, card, UiKit.TOP, new Vector2(0f, 222f + i * (ROW_HEIGHT + 10f)), new Vector2(1400f, ROW_HEIGHT),
                i % 2 == 0 ? new Color(255, 240, 222) : new Color(250, 232, 210), 30f, raycast: false);
            var sticker = UiKit.Box("BoardSticker", row.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f));
            sticker.AddComponent(new MinigameSticker { Sticker = settings.StickerImage });
            UiKit.Label("BoardName", row.Transform, GameTexts.Get(settings.Label), 48f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(650f, 90f), TextAnchor.MiddleLeft);
            // The empty case must be tested first, as Best uses Min or Max, which throw on an
            // empty list. For a timed game 83500 milliseconds are cut to 83 whole seconds before
            // formatting.
            string best = scores.Count == 0 ? GameTexts.Get("gs_no_score") : Format(settings.GainType, Best(settings.GainType, scores));
            var score = UiKit.Label("BoardBest", row.Transform, best, 54f, scores.Count == 0 ? UiKit.INK.Lighter(0.4f) : UiKit.ORANGE.Darker(0.1f),
                new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(520f, 90f), TextAnchor.MiddleRight);
            score.OutlineColor = scores.Count == 0 ? null : new Color(255, 255, 255, 200);
        }
    }

    private void ShowFooter(string line)
    {
        if (_footer is not null)
        {
            _footer.Content = line;
        }
    }

    /// <summary>The minigames with a leaderboard, in catalogue order, each once.</summary>
    private static List<GameSettings> Boards()
    {
        // Any missing link in this chain gives an empty list, which the panel shows as having no
        // score.
        var settings = GameController.Instance?.MiniGameManager?.AssetData?.Settings;
        if (settings is null)
        {
            return new List<GameSettings>();
        }
        // Grouping keeps the order of first appearance. Where several minigames share a
        // leaderboard, the first one supplies the label, the sticker and the rule for which score
        // is best.
        return settings.Where(s => s.LeaderBoardIds is not null && !string.IsNullOrEmpty(s.LeaderBoardIds._android))
            .GroupBy(s => s.LeaderBoardIds!._android)
            .Select(g => g.First())
            .ToList();
    }

    /// <summary>Times and turns count best when lowest; points when highest.</summary>
    public static long Best(GainType type, IReadOnlyList<ScoreEntry> scores) =>
        MinigameResults.IsLowerBetter(type) ? scores.Min(s => s.Score) : scores.Max(s => s.Score);

    /// <summary>Times are kept in milliseconds and shown as minutes and seconds.</summary>
    public static string Format(GainType type, long score) =>
        type == GainType.Timebase ? TimeHelper.Parse((int)Math.Clamp(score / 1000, 0, int.MaxValue)) : score.ToString(CultureInfo.InvariantCulture);

    private static string Title(Achievement a) => GameTexts.Get(Achievements.TitleKey(a));

    /// <summary>
    /// Texts are keyed by name, not identifier: ACH_XP_2 has its title under "ach_xp_2" and this
    /// text under "ach_xp_2_info".
    /// </summary>
    private static string Description(Achievement a) => GameTexts.Get(Achievements.DescriptionKey(a));
}
