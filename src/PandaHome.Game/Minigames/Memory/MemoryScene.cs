/*
 * Assembles the object tree of the memory game and wires it to its controller. Build first
 * registers the card, points and sparkle templates, then creates the canvas with its grid, deck,
 * score, banner and screens, and finally hands the finished parts to the UI controller and the
 * game controller. The private builders return the pieces Build has to pass on, while the template
 * builders each return one complete object. Positions are in reference pixels, with y growing
 * downwards.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>Builds the memory scene: the 4 × 4 card grid on the left, the points, the streak banner and the deck on the right.</summary>
public static class MemoryScene
{
    public const string CARD_TEMPLATE = "Minigames/Memory/Card";
    public const string TEXT_TEMPLATE = "Minigames/Memory/PointsLabel";
    public const string PARTICLE_TEMPLATE = "Minigames/Memory/Sparkle";
    public const string START_BUTTON = "MemoryStartButton";
    public const string CLOSE_BUTTON = "MemoryCloseButton";

    /// <summary>Time to enjoy the full deck and the confetti before the scene closes.</summary>
    public const float END_DELAY = 2f;

    public static readonly Vector2 CARD_SIZE = new(196f, 222f);
    public static readonly Vector2 CARD_SPACING = new(22f, 22f);

    /// <summary>A flight ends this close to its target (reference pixels).</summary>
    public const float CARD_MIN_DISTANCE = 2f;

    /// <summary>
    /// Offsets from the canvas centre. The grid is 850 wide, so it spans x -655 to 195, which
    /// leaves the column at x = 560 free for the score at the top, the streak banner below it and
    /// the deck underneath.
    /// </summary>
    private static readonly Vector2 GRID_CENTER = new(-230f, 10f);
    private static readonly Vector2 DECK_CENTER = new(560f, 170f);
    private static readonly Vector2 SCORE_CENTER = new(560f, -380f);
    private static readonly Vector2 STREAK_CENTER = new(560f, -200f);

    public static void Build(Scene scene)
    {
        var root = new GameObject("MemoryGame");
        // Created before the canvas because the close button and the UI controller need the
        // reference, but attached to the root only at the end, when its fields are filled.
        var controller = new MemoryController
        {
            _endDelay = END_DELAY,
            _audioData = Sounds(),
            _cardTemplate = Templates.Register(CARD_TEMPLATE, BuildCard),
            _textTemplate = Templates.Register(TEXT_TEMPLATE, BuildPointsLabel),
            _particleTemplate = Templates.Register(PARTICLE_TEMPLATE, BuildSparkle),
        };

        var canvas = UiKit.Canvas("MemoryCanvas", MinigameScene.CANVAS_ORDER);
        var backdrop = UiKit.Group("Backdrop", canvas.Transform);
        backdrop.AddComponent(new MinigameBackdrop { Top = new Color(170, 226, 255), Bottom = new Color(214, 246, 204) });

        // Larger than a card by 70 in both directions, which leaves a rim of 35 around a card
        // lying on the deck.
        var tray = UiKit.Panel("DeckTray", canvas.Transform, UiKit.CENTER, DECK_CENTER, CARD_SIZE + new Vector2(70f, 70f), new Color(255, 255, 255, 110), 44f, raycast: false);
        tray.OutlineColor = new Color(255, 255, 255, 220);
        tray.OutlineWidth = 6f;
        UiKit.Icon("DeckPaw", tray.Transform, IconKind.Paw, UiKit.CENTER, Vector2.Zero, 120f).Tint = new Color(255, 255, 255, 200);

        // Four cells and three gaps give 850 by 954. This is the same size MemoryGridLayout works
        // out for 16 cards, so its origin is zero and the cards fill the box exactly; a change to
        // the column count must be made in both.
        var gridSize = new Vector2(4f * CARD_SIZE.X + 3f * CARD_SPACING.X, 4f * CARD_SIZE.Y + 3f * CARD_SPACING.Y);
        var cards = UiKit.Box("Cards", canvas.Transform, UiKit.CENTER, GRID_CENTER, gridSize);
        cards.AddComponent(new MemoryGridLayout { Columns = 4, CellSize = CARD_SIZE, Spacing = CARD_SPACING });
        // Deck and DealCardsStart share the tray's centre and the size of one card, so cards dealt
        // from one point and cards kept in the other line up with the tray.
        var deck = UiKit.Box("Deck", canvas.Transform, UiKit.CENTER, DECK_CENTER, CARD_SIZE);
        var dealStart = UiKit.Box("DealCardsStart", canvas.Transform, UiKit.CENTER, DECK_CENTER, CARD_SIZE);

        var scoreCard = UiKit.Card("ScoreCard", canvas.Transform, UiKit.CENTER, SCORE_CENTER, new Vector2(440f, 140f));
        UiKit.Icon("ScoreStar", scoreCard.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 110f);
        // Right-aligned, so a longer number grows to the left and its last digit stays in place.
        var score = UiKit.Label("ScoreValue", scoreCard.Transform, "0", 96f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-40f, 4f), new Vector2(260f, 120f), TextAnchor.MiddleRight);

        var (banner, streakText) = BuildStreakBanner(canvas.Transform);

        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        // The text keys come from the game's table row, which derives them from its key:
        // "game_memory" and "game_memory_info".
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, MinigameTable.Memory.TitleKey, MinigameTable.Memory.DescriptionKey, START_BUTTON, IconKind.Heart);
        var (endScreen, finishScore) = BuildEndScreen(canvas.Transform);

        var ui = canvas.AddComponent(new MemoryUiController
        {
            _score = score,
            _descriptionPanel = description,
            _startScreen = startScreen,
            _endScreen = endScreen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _finishScore = finishScore,
        });

        // The controller and the UI controller refer to each other, so this half of the link can
        // be set only after both exist.
        controller.container = canvas;
        controller._uiController = ui;
        controller._cardParent = RectTransform.GetOrAdd(cards);
        controller._nonLayoutParent = RectTransform.GetOrAdd(deck);
        controller._dealCardsStart = RectTransform.GetOrAdd(dealStart);
        controller._streakAnimator = banner;
        controller._streakText = streakText;
        root.AddComponent(controller);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 card turned, 1 mismatch, 2 plain match, 3 card dealt, 4 streak, 5 preview of all cards, 6 end of preview.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "turn", _clip = "memory_turn" },
            new AudioClipData { Name = "mismatch", _clip = "memory_mismatch" },
            new AudioClipData { Name = "match", _clip = "memory_match" },
            new AudioClipData { Name = "deal", _clip = "memory_deal" },
            new AudioClipData { Name = "streak", _clip = "memory_streak" },
            new AudioClipData { Name = "preview", _clip = "memory_preview" },
            new AudioClipData { Name = "preview_end", _clip = "memory_preview_end" },
        },
    };

    /// <summary>One card: a soft shadow under a face that draws the back or the picture as it turns.</summary>
    public static GameObject BuildCard()
    {
        var go = new GameObject("MemoryCard");
        var rt = RectTransform.GetOrAdd(go);
        // The same anchors, pivot and size that MemoryGridLayout.Arrange sets, so a card outside
        // the grid is measured the same way as one inside it.
        rt.SetAnchors(Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = CARD_SIZE;
        var group = go.AddComponent(new CanvasGroup());
        var shadow = UiKit.Group("Shadow", go.Transform);
        RectTransform.GetOrAdd(shadow).Stretch(-4f, 12f, -4f, -14f);
        var shadowView = shadow.AddComponent(new CardShadowView());
        var face = UiKit.Group("Face", go.Transform);
        // An invisible image that exists to catch taps: the visible face is drawn by CardFaceView,
        // and the button uses this image as its target graphic.
        var hit = face.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var view = face.AddComponent(new CardFaceView());
        var button = go.AddComponent(new Button { TargetGraphic = hit });
        var card = go.AddComponent(new CardProperties
        {
            _front = view,
            _shadow = shadow,
            _canvasGroup = group,
            _button = button,
            _minDistance = CARD_MIN_DISTANCE,
        });
        // The card needs its views and the views need their card, so the back references are set
        // once the card has been created.
        view._card = card;
        shadowView._card = card;
        return go;
    }

    private static GameObject BuildPointsLabel()
    {
        var go = new GameObject("PointsLabel");
        RectTransform.GetOrAdd(go).Place(UiKit.CENTER, Vector2.Zero, new Vector2(320f, 150f));
        var text = UiKit.Label("Points", go.Transform, "", 110f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(320f, 150f), outline: true);
        text.RectTransform.Stretch();
        text.OutlineColor = Color.White;
        text.OutlineWidth = 7f;
        text.ShadowColor = new Color(40, 30, 20, 110);
        text.ShadowOffset = new Vector2(3f, 5f);
        // The component sits on the parent, so its scaling and offset move the whole label, while
        // the fade changes only the alpha of the text's own colour.
        go.AddComponent(new PointsLabel { _text = text });
        return go;
    }

    private static GameObject BuildSparkle()
    {
        var go = new GameObject("CardSparkle");
        // Fills its parent, so the centre around which SparkleEffect draws its stars is the
        // parent's centre.
        RectTransform.GetOrAdd(go).Stretch();
        go.AddComponent(new SparkleEffect());
        return go;
    }

    private static (StreakBanner Banner, Text Text) BuildStreakBanner(Transform parent)
    {
        var go = UiKit.Box("StreakBanner", parent, UiKit.CENTER, STREAK_CENTER, new Vector2(480f, 130f));
        // Starts transparent, as StreakBanner.Hide leaves it between plays, and lets taps through
        // at all times.
        var group = go.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var ribbon = UiKit.Panel("Ribbon", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(480f, 130f), UiKit.ORANGE, 65f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 8f;
        UiKit.Icon("StreakStarLeft", go.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(-30f, 0f), 110f);
        UiKit.Icon("StreakStarRight", go.Transform, IconKind.Star, new Vector2(1f, 0.5f), new Vector2(30f, 0f), 110f);
        var text = UiKit.Label("StreakText", go.Transform, GameTexts.Get(MemoryController.STREAK_TEXT_KEY), 84f, Color.White, UiKit.CENTER, new Vector2(0f, -2f), new Vector2(340f, 120f), outline: true);
        // The group is set in the initializer so that it is already there when Awake hides the
        // banner.
        var banner = go.AddComponent(new StreakBanner { _group = group });
        return (banner, text);
    }

    private static (GameObject Screen, Text Score) BuildEndScreen(Transform parent)
    {
        // The clear colour leaves the finished card grid visible behind the result.
        var screen = MinigameUi.Blocker("EndScreen", parent, Color.Clear);
        // The burst is centred on the card, which sits over the card grid.
        UiKit.Box("Celebration", screen.Transform, UiKit.CENTER, GRID_CENTER, new Vector2(1920f, 1080f)).AddComponent(new CelebrationBurst());
        var card = UiKit.Card("EndScreenCard", screen.Transform, UiKit.CENTER, GRID_CENTER, new Vector2(720f, 320f));
        UiKit.Label("EndScreenTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(660f, 130f));
        UiKit.Icon("EndScreenStar", card.Transform, IconKind.Star, new Vector2(0f, 1f), new Vector2(80f, -40f), 120f);
        // Shows "0" until MemoryUiController.SetScore writes a score; negative scores are not
        // written here.
        var score = UiKit.Label("EndScreenScore", card.Transform, "0", 110f, UiKit.INK, new Vector2(0.5f, 1f), new Vector2(40f, -30f), new Vector2(420f, 130f));
        // Switched off only after all its children are built, so the returned references are
        // complete while the screen stays hidden until it is activated.
        screen.SetActive(false);
        return (screen, score);
    }
}
