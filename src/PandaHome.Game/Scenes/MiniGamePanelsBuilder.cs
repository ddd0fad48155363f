/*
 * Builds the minigame canvas with its start and result panels, and a help button on a canvas of
 * its own. BuildStartPanel and BuildFinishPanel each create their visuals, hand them to a
 * MiniGameStarter or MiniGameFinisher, switch the panel off and return it with its buttons. Build
 * then gives both panels and the buttons to one MiniGameCanvas. The small helpers below draw
 * repeated pieces such as ribbons, rows, pictures and gain numbers. Positions are measured from
 * the anchored edge or corner, with y growing downward.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The minigame canvas: the start panel (sticker, name, how to play, the need it serves, the start or
/// unlock button) and the result panel (sticker, score and best, the coin, need and level counters the
/// rewards fly to, the video for extra coins, back and replay).
/// </summary>
public static class MiniGamePanelsBuilder
{
    public const int SORTING_ORDER = UiLayers.MINIGAME_PANELS;
    public const string PLAY_BUTTON = "MiniGamePlayButton";
    public const string CLOSE_BUTTON = "MiniGameCloseButton";
    public const string CONTINUE_BUTTON = "MiniGameContinueButton";
    public const string REPLAY_BUTTON = "MiniGameReplayButton";
    public const string DOUBLE_COIN_BUTTON = "MiniGameDoubleCoinButton";
    public const string LEADERBOARD_BUTTON = "MiniGameLeaderboardButton";
    public const string ACHIEVEMENTS_BUTTON = "MiniGameAchievementsButton";
    public const string HELP_BUTTON = "MinigameHelpButton";
    public const int HELP_SORTING_ORDER = UiLayers.HUD_HELP;

    /// <summary>
    /// Alpha 120 of 255 darkens the scene behind the panels by a little under half.
    /// </summary>
    private static readonly Color DIM = new(40, 30, 20, 120);
    private static readonly Color RIBBON_START = new(255, 150, 90);
    private static readonly Color RIBBON_FINISH = new(255, 128, 170);
    private static readonly Color SOFT = new(255, 240, 222);
    private static readonly Color SOFT_EDGE = new(240, 210, 170);
    /// <summary>Dark enough to read on the pale rows.</summary>
    private static readonly Color GAIN = new(34, 120, 46);
    private static readonly Color XP_BACK = new(70, 52, 40, 90);
    private static readonly Color XP_FILL = new(255, 176, 46);
    private static readonly Color TUBE_BACK = new(255, 255, 255, 230);
    private static readonly Color TUBE_EDGE = new(120, 95, 80, 150);

    public static MiniGameCanvas Build(Transform parent)
    {
        var canvas = UiKit.Canvas("MiniGameCanvas", SORTING_ORDER, parent);
        canvas.AddComponent(new Animator { Controller = CanvasControllers.MoveInOut(0.35f, 0.3f) });
        // The dimming image covers the canvas and takes raycasts, so a tap beside a panel stops
        // here and does not reach the home scene below.
        canvas.AddComponent(new Image { Color = DIM, RaycastTarget = true });

        // Both panels come back switched off, so the canvas starts with neither of them showing.
        var (starter, play, close) = BuildStartPanel(canvas.Transform);
        var (finisher, back, replay, doubleCoins, leaderboard, achievements) = BuildFinishPanel(canvas.Transform);

        // The buttons are passed separately from the panels because this component holds them all,
        // while the starter and finisher mostly hold the objects they fill, show or hide.
        var minigameCanvas = canvas.AddComponent(new MiniGameCanvas
        {
            _starter = starter,
            _finisher = finisher,
            _playButton = play,
            _closeButton = close,
            _continueButton = back,
            _replayButton = replay,
            _doubleCoinButton = doubleCoins,
            _leaderboardButton = leaderboard,
            _achievementsButton = achievements,
        });
        var backKey = canvas.AddComponent(new AndroidBackButton());
        // The handler is a method of the canvas component, so the subscription has to follow its
        // creation. The component is also passed as the subscription's owner.
        backKey.CustomEvent.Subscribe(minigameCanvas, minigameCanvas.OnBackKey);
        // Attached to the parent and not to the minigame canvas, so switching that canvas off does
        // not hide the help button. The returned highlighter is not needed here.
        BuildHelpButton(parent);
        return minigameCanvas;
    }

    /// <summary>The help button beside the HUD: it makes every minigame stand glow.</summary>
    public static MinigameHighlighter BuildHelpButton(Transform parent)
    {
        var canvas = UiKit.Canvas("HelpButtonCanvas", HELP_SORTING_ORDER, parent);
        var button = UiKit.RoundButton(HELP_BUTTON, canvas.Transform, IconKind.None, UiKit.TOP_RIGHT, new Vector2(-40f, 170f), 124f, UiKit.BLUE);
        UiKit.Label("HelpMark", button.Transform, "?", 84f, Color.White, UiKit.CENTER, new Vector2(0f, -4f), new Vector2(116f, 116f), outline: true);
        // The highlighter sits on the canvas and not on the button, so it can switch the button's
        // object off without switching itself off.
        return canvas.AddComponent(new MinigameHighlighter { _button = button, _buttonRoot = button.GameObject });
    }

    private static (MiniGameStarter Starter, Button Play, Button Close) BuildStartPanel(Transform parent)
    {
        var panel = UiKit.Group("StartPanel", parent);
        panel.AddComponent(new Animator { Controller = BasePopupController.CreateController() });
        panel.AddComponent(new CanvasGroup());
        panel.AddComponent(new PanelPopIn());

        var card = UiKit.Card("StartCard", panel.Transform, UiKit.CENTER, new Vector2(0f, 30f), new Vector2(1260f, 800f));

        // Ribbon returns the text on the ribbon, not the ribbon, so this is the label the starter
        // writes the game's name into.
        var title = Ribbon("StartRibbon", card.Transform, RIBBON_START, new Vector2(780f, 136f));

        var stickerGo = UiKit.Box("StartSticker", card.Transform, UiKit.TOP_LEFT, new Vector2(70f, 130f), new Vector2(400f, 400f));
        var sticker = stickerGo.AddComponent(new MinigameSticker());
        stickerGo.AddComponent(new Scenes.Pulse());

        // The layer has the same anchor, position and size as the sticker so that its veil covers
        // it exactly. Move or resize the two together.
        var unlockLayer = UiKit.Box("StartUnlockLayer", card.Transform, UiKit.TOP_LEFT, new Vector2(70f, 130f), new Vector2(400f, 400f));
        // A radius of 200 on a 400 square makes the veil a circle. It takes no raycasts, and
        // Stretch then ties it to the layer's size.
        var veil = UiKit.Panel("UnlockVeil", unlockLayer.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(400f, 400f), new Color(70, 52, 40, 110), 200f, raycast: false);
        veil.RectTransform.Stretch();
        UiKit.Box("UnlockPadlock", unlockLayer.Transform, UiKit.CENTER, new Vector2(0f, -30f), new Vector2(190f, 190f)).AddComponent(new PadlockIcon());
        var levelPill = UiKit.Panel("UnlockLevelPill", unlockLayer.Transform, UiKit.BOTTOM, new Vector2(0f, 10f), new Vector2(300f, 84f), Color.White, 42f, raycast: false);
        levelPill.OutlineColor = SOFT_EDGE;
        levelPill.OutlineWidth = 5f;
        var levelText = UiKit.Label("UnlockLevel", levelPill.Transform, "", 50f, UiKit.INK, UiKit.CENTER, Vector2.Zero, new Vector2(280f, 80f));

        var description = UiKit.Label("StartDescription", card.Transform, "", 48f, UiKit.INK, UiKit.TOP_LEFT, new Vector2(510f, 150f), new Vector2(680f, 260f), TextAnchor.MiddleLeft);
        // Descriptions differ in length by game and language. Shrinking keeps a long one within
        // the 680 by 260 area above the rewards.
        description.AutoShrink = true;

        // This strip starts at y 430, 20 below the description's end at 150 + 260 = 410. Its
        // radius is half its height, which rounds the ends fully.
        var rewards = UiKit.Panel("StartRewards", card.Transform, UiKit.TOP_LEFT, new Vector2(510f, 430f), new Vector2(680f, 110f), SOFT, 55f, raycast: false);
        rewards.OutlineColor = SOFT_EDGE;
        rewards.OutlineWidth = 4f;
        Localized(UiKit.Label("StartRewardsLabel", rewards.Transform, "", 40f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(236f, 80f), TextAnchor.MiddleLeft), "mg_rewards");
        // Each reward is its picture with its number ("+50", or "x3" a point), read without reading.
        var coinIcon = Picture("StartRewardCoin", rewards.Transform, HudPictures.COIN, new Vector2(1f, 0.5f), new Vector2(-330f, -6f), 72f);
        // The three pictures are measured from the right edge, 140 apart. Each is 72 wide and its
        // number reaches 58 beyond it, so 10 stays free before the next picture.
        var needIcon = Picture("StartRewardNeed", rewards.Transform, HudPictures.FUN, new Vector2(1f, 0.5f), new Vector2(-190f, -6f), 72f);
        var starIcon = Picture("StartRewardStar", rewards.Transform, HudPictures.XP, new Vector2(1f, 0.5f), new Vector2(-50f, -6f), 72f);
        // Each number is a child of its picture, so hiding or moving a picture takes its number
        // along.
        var coinValue = RewardNumber("StartRewardCoinValue", coinIcon.Transform);
        var needValue = RewardNumber("StartRewardNeedValue", needIcon.Transform);
        var starValue = RewardNumber("StartRewardStarValue", starIcon.Transform);

        var (play, startButton) = StartButton(card.Transform);
        var close = UiKit.RoundButton(CLOSE_BUTTON, card.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(-30f, 30f), 110f, UiKit.PINK);

        // The reward values are passed by position: coins, then need, then star. Whoever fills the
        // array must keep that order. The start label is the very text object the button's open
        // face uses, so writing to it changes the button's caption.
        var starter = panel.AddComponent(new MiniGameStarter
        {
            _label = title,
            _startButtonLabel = startButton._unlockText,
            _description = description,
            _picture = sticker,
            _startButton = startButton,
            _unlockLayer = unlockLayer,
            _unlockLevelText = levelText,
            _unlockCurrencyIcon = startButton._locked?.GetComponentInChildren<UiPicture>(),
            _needIcon = needIcon,
            _rewardValues = new[] { coinValue, needValue, starValue },
            _closeButton = close.GameObject,
        });
        // Switched off only after the whole panel is wired, so it stays hidden until a minigame is
        // opened.
        panel.SetActive(false);
        return (starter, play, close);
    }

    /// <summary>The start button with its two faces: "Start" with a play sign, or a diamond and the unlock price.</summary>
    private static (Button Button, MiniGameStartButton Faces) StartButton(Transform parent)
    {
        // One size drives the lip, the face, the shine and the corner radius (170 / 2.4, about
        // 71), so the parts keep fitting when it changes.
        var size = new Vector2(540f, 170f);
        var go = UiKit.Box(PLAY_BUTTON, parent, UiKit.BOTTOM, new Vector2(0f, -56f), size);
        var lip = UiKit.Panel("Lip", go.Transform, UiKit.CENTER, Vector2.Zero, size, UiKit.GREEN.Darker(0.28f), size.Y / 2.4f, raycast: false);
        // Moving the top inset by 10 and the bottom by -10 shifts the darker lip down by 10. That
        // strip shows below the face and gives the button its depth.
        lip.RectTransform.Stretch(0f, 10f, 0f, -10f);
        // The face is the button's target graphic. It keeps the default raycast setting while the
        // lip and the shine switch theirs off, so it is the panel that catches the tap.
        var face = UiKit.Panel("Face", go.Transform, UiKit.CENTER, Vector2.Zero, size, UiKit.GREEN, size.Y / 2.4f);
        face.RectTransform.Stretch();
        UiKit.Panel("Shine", go.Transform, UiKit.TOP, new Vector2(0f, 10f), new Vector2(size.X - 50f, size.Y * 0.3f), new Color(255, 255, 255, 70), size.Y * 0.15f, raycast: false);

        // The two groups fill the same button, so just one of them may be active. The open one
        // starts on and the locked one is switched off below.
        var open = UiKit.Group("Unlocked", go.Transform);
        UiKit.Icon("PlayIcon", open.Transform, IconKind.Play, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 110f);
        var startText = UiKit.Label("StartLabel", open.Transform, "", 78f, Color.White, UiKit.CENTER, new Vector2(50f, 0f), new Vector2(360f, 140f), outline: true);

        var locked = UiKit.Group("Locked", go.Transform);
        Picture("PriceDiamond", locked.Transform, HudPictures.DIAMOND, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 100f);
        var price = UiKit.Label("PriceLabel", locked.Transform, "0", 86f, Color.White, UiKit.CENTER, new Vector2(30f, 0f), new Vector2(260f, 140f), outline: true);
        UiKit.Box("PricePadlock", locked.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(84f, 84f)).AddComponent(new PadlockIcon());
        locked.SetActive(false);

        var button = go.AddComponent(new Button { TargetGraphic = face });
        go.AddComponent(new Scenes.Pulse());
        // Holds both groups, both texts and the two colours, so it can swap the whole look. The
        // face and the lip are both passed because the colour is spread over the two, and a change
        // to one alone would leave them mismatched.
        var faces = go.AddComponent(new MiniGameStartButton
        {
            _locked = locked,
            _unLocked = open,
            _unlockText = startText,
            _lockText = price,
            _face = face,
            _lip = lip,
            _openColor = UiKit.GREEN,
            _lockedColor = UiKit.BLUE,
        });
        return (button, faces);
    }

    private static (MiniGameFinisher Finisher, Button Back, Button Replay, Button DoubleCoins, Button Leaderboard, Button Achievements) BuildFinishPanel(Transform parent)
    {
        var panel = UiKit.Group("FinishPanel", parent);
        // Kept in a variable because the finisher needs it. The start panel adds a group too but
        // does not pass it on.
        var group = panel.AddComponent(new CanvasGroup());
        panel.AddComponent(new PanelPopIn());
        var card = UiKit.Card("FinishCard", panel.Transform, UiKit.CENTER, new Vector2(0f, 20f), new Vector2(1440f, 880f));

        var title = Ribbon("FinishRibbon", card.Transform, RIBBON_FINISH, new Vector2(820f, 136f));

        // The negative offsets let the sticker stick out of the card's top left corner, 70 to the
        // left and 90 above it.
        var stickerGo = UiKit.Box("FinishSticker", card.Transform, UiKit.TOP_LEFT, new Vector2(-70f, -90f), new Vector2(270f, 270f));
        var sticker = stickerGo.AddComponent(new MinigameSticker());
        // The game services' own panels, for signed-in players.
        var services = UiKit.Box("ServiceButtons", card.Transform, UiKit.TOP_RIGHT, new Vector2(-30f, 36f), new Vector2(250f, 112f));
        // Both round buttons sit in one box 250 wide, which leaves 26 between them. The finisher
        // receives that box as _leaderboardButton, so switching it off hides the achievements
        // button as well.
        var leaderboard = UiKit.RoundButton(LEADERBOARD_BUTTON, services.Transform, IconKind.Star, UiKit.TOP_RIGHT, Vector2.Zero, 112f, UiKit.BLUE);
        var achievements = UiKit.RoundButton(ACHIEVEMENTS_BUTTON, services.Transform, IconKind.Trophy, UiKit.TOP_LEFT, Vector2.Zero, 112f, UiKit.ORANGE);

        // The left column: this game's score and the best one.
        var current = ScoreBox("ScoreCurrent", card.Transform, new Vector2(100f, 180f), new Vector2(580f, 220f), 110f, out var actualLabel, out var currentScore);
        // The first box ends at 180 + 220 = 400, so this one starts 20 below it. Both are 580 wide
        // and keep the column aligned.
        var best = ScoreBox("ScoreBest", card.Transform, new Vector2(100f, 420f), new Vector2(580f, 180f), 80f, out var bestLabel, out var highScore);
        UiKit.Icon("BestStar", best.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 90f);
        // On the box's top edge, left of the path the coins take to their counter.
        var newRecord = UiKit.Panel("NewRecord", current.Transform, UiKit.TOP_RIGHT, new Vector2(-84f, -30f), new Vector2(250f, 76f), UiKit.ORANGE, 38f, raycast: false);
        newRecord.OutlineColor = Color.White;
        newRecord.OutlineWidth = 5f;
        // A tilt of 8 degrees makes the tag look like a stuck-on label. It is a child of the
        // current score box and goes wherever that box goes.
        newRecord.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        Localized(UiKit.Label("NewRecordLabel", newRecord.Transform, "", 40f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(240f, 70f), outline: true), "mg_new_record");
        // Hidden at the start, because whether there is a record is known only when a game has
        // ended. The finisher gets the object to show it.
        newRecord.GameObject.SetActive(false);
        // The flights start at the score box's right edge, beside its number, and go straight to the counters.
        var flightStart = UiKit.Box("RewardStart", card.Transform, UiKit.TOP_LEFT, new Vector2(615f, 300f), new Vector2(90f, 90f));

        // The right column: the counters the rewards fly to.
        var column = UiKit.Box("Rewards", card.Transform, UiKit.TOP_RIGHT, new Vector2(-90f, 180f), new Vector2(620f, 440f));
        // Rows are placed by their top edge: 0 to 120, 140 to 300 and 320 to 440. With gaps of 20
        // they fill the column's height of 440 exactly, so a taller row means moving those below
        // it and enlarging the column.
        var coinsRow = Row("CoinsRow", column.Transform, 0f, 120f);
        // Besides showing the coin, this picture is the target the finisher sends the coin flight
        // to, so moving it moves the landing point as well.
        var coinIcon = Picture("CoinIcon", coinsRow.Transform, HudPictures.COIN, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 96f);
        var coins = UiKit.Label("CoinTotal", coinsRow.Transform, "0", 62f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(210f, 90f), TextAnchor.MiddleLeft);
        // The gain ends 190 from the right edge because the video button takes up 12 + 170 = 182
        // there. The other rows have no button and use 30.
        var coinGain = Gain("CoinGain", coinsRow.Transform, new Vector2(-190f, 0f));
        var doubleCoins = UiKit.CandyButton(DOUBLE_COIN_BUTTON, coinsRow.Transform, "mg_video_coins", new Vector2(1f, 0.5f), new Vector2(-12f, -4f),
            new Vector2(170f, 92f), UiKit.BLUE, IconKind.Play, 44f);
        // Reuses the icon CandyButton has just created inside the button, so the button must exist
        // first. The sprite array is read by position, so keep its order.
        var videoIcon = doubleCoins.GameObject.AddComponent(new RewardedIconButton
        {
            _button = doubleCoins,
            _image = doubleCoins.GetComponentInChildren<UiIcon>(),
            _sprites = new[] { IconKind.Play, IconKind.Coin },
        });

        var needRow = Row("NeedRow", column.Transform, 140f, 160f);
        // NeedBar returns three things because the finisher uses each differently: the icon to
        // show the right need, the badge as the flight's target, and the element that carries the
        // need's value.
        var (needIcon, needTarget, needElement) = NeedBar(needRow.Transform);
        var needGain = Gain("NeedGain", needRow.Transform, new Vector2(-30f, 0f));

        var levelRow = Row("LevelRow", column.Transform, 320f, 120f);
        var (level, xpTarget) = LevelDisplay(levelRow.Transform);
        var xpGain = Gain("XpGain", levelRow.Transform, new Vector2(-30f, 0f));

        var buttons = UiKit.Box("FinishButtons", card.Transform, UiKit.BOTTOM, new Vector2(0f, -50f), new Vector2(1100f, 160f));
        var back = UiKit.CandyButton(CONTINUE_BUTTON, buttons.Transform, "btn_back", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(460f, 150f), UiKit.ORANGE, IconKind.Check, 64f);
        var replay = UiKit.CandyButton(REPLAY_BUTTON, buttons.Transform, "btn_replay", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(460f, 150f), UiKit.GREEN, IconKind.Play, 64f);
        LocalizedLabel(doubleCoins, "mg_video_coins");
        LocalizedLabel(back, "btn_back");
        LocalizedLabel(replay, "btn_replay");

        // The finisher gets whole objects where a part has to be shown or hidden, such as the need
        // row, the score boxes and the button strip. It gets Text or RectTransform references
        // where it writes values or aims flights. The double coins button goes to both sides: its
        // object here, and the Button itself back to the canvas.
        var finisher = panel.AddComponent(new MiniGameFinisher
        {
            _actualLabel = actualLabel,
            _bestLabel = bestLabel,
            _label = title,
            _currentScore = currentScore,
            _highScore = highScore,
            _currentCoins = coins,
            _coinGainValue = coinGain,
            _attributeGainValue = needGain,
            _xpGainValue = xpGain,
            _typeImage = needIcon,
            _stickerCenter = sticker,
            _playerLevelElement = level,
            _attributeElement = needElement,
            _attributeContainer = needRow,
            _doubleCoinButton = doubleCoins.GameObject,
            _doubleCoinIcon = videoIcon,
            _scoreContainerCurrent = current.GameObject,
            _scoreContainerBest = best.GameObject,
            _newRecord = newRecord.GameObject,
            _buttonContainer = buttons,
            _leaderboardButton = services,
            _group = group,
            _flightStart = RectTransform.GetOrAdd(flightStart),
            _coinTarget = RectTransform.GetOrAdd(coinIcon.GameObject),
            _attributeTarget = needTarget,
            _xpTarget = xpTarget,
        });
        // As with the start panel, the switch comes after the wiring, so the finisher already
        // holds its references when the panel is first shown.
        panel.SetActive(false);
        return (finisher, back, replay, doubleCoins, leaderboard, achievements);
    }

    private static Text Ribbon(string name, Transform card, Color color, Vector2 size)
    {
        // The offset of -58 lifts the ribbon over the card's top edge: of its 136 height, 58
        // stands above the edge and 78 below. Half the height as radius gives round ends.
        var ribbon = UiKit.Panel(name, card, UiKit.TOP, new Vector2(0f, -58f), size, color, size.Y / 2f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 8f;
        // The label is smaller than the ribbon by 60 and 20, so 780 by 136 leaves 720 by 116 for
        // the text and keeps it off the rounded ends.
        return UiKit.Label(name + "Title", ribbon.Transform, "", 74f, Color.White, UiKit.CENTER, new Vector2(0f, -2f), size - new Vector2(60f, 20f), outline: true);
    }

    /// <summary>
    /// Returns the box and hands out its two texts, so the caller can hang extras such as the star
    /// or the record tag on the box while the finisher writes the texts.
    /// </summary>
    private static Image ScoreBox(string name, Transform parent, Vector2 position, Vector2 size, float valueSize, out Text header, out Text value)
    {
        var box = UiKit.Panel(name, parent, UiKit.TOP_LEFT, position, size, SOFT, 46f, raycast: false);
        box.OutlineColor = SOFT_EDGE;
        box.OutlineWidth = 5f;
        header = UiKit.Label(name + "Header", box.Transform, "", 44f, UiKit.INK.Lighter(0.2f), UiKit.TOP, new Vector2(0f, 14f), new Vector2(size.X - 60f, 56f));
        // The value's size follows the box: for 580 by 220 it is 420 by 150, which leaves 80 free
        // on each side. The default "0" stands until a score is written.
        value = UiKit.Label(name + "Value", box.Transform, "0", valueSize, UiKit.INK, UiKit.BOTTOM, new Vector2(0f, -10f), new Vector2(size.X - 160f, size.Y - 70f));
        return box;
    }

    /// <summary>
    /// Only the top and the height vary. The width of 620 equals that of the rewards column, and
    /// half the height as radius rounds the ends for any height.
    /// </summary>
    private static GameObject Row(string name, Transform parent, float top, float height)
    {
        var row = UiKit.Panel(name, parent, UiKit.TOP, new Vector2(0f, top), new Vector2(620f, height), SOFT, height / 2f, raycast: false);
        row.OutlineColor = SOFT_EDGE;
        row.OutlineWidth = 4f;
        return row.GameObject;
    }

    /// <summary>A reward's number on the lower right of its picture, outlined so it reads over it.</summary>
    private static Text RewardNumber(string name, Transform picture)
    {
        var label = UiKit.Label(name, picture, "", 38f, Color.White, UiKit.BOTTOM_RIGHT, new Vector2(58f, 12f), new Vector2(84f, 46f), TextAnchor.MiddleLeft, outline: true);
        // Without wrapping, a longer number runs on to the right in one line instead of breaking
        // in two over the picture.
        label.WordWrap = false;
        return label;
    }

    private static Text Gain(string name, Transform parent, Vector2 position)
    {
        // Anchored and aligned to the right, so extra digits grow leftward and the right edge
        // stays put. It starts hidden and empty, because there is no gain to show before a game
        // has been played.
        var gain = UiKit.Label(name, parent, "", 52f, GAIN, new Vector2(1f, 0.5f), position, new Vector2(170f, 80f), TextAnchor.MiddleRight);
        gain.OutlineColor = Color.White;
        gain.OutlineWidth = 4f;
        gain.GameObject.SetActive(false);
        return gain;
    }

    /// <summary>
    /// The box is square and the picture is chosen by its HudPictures key, so it can be exchanged
    /// later through the returned component, as is done for the need icon.
    /// </summary>
    private static UiPicture Picture(string name, Transform parent, string picture, Vector2 anchor, Vector2 position, float size)
    {
        var go = UiKit.Box(name, parent, anchor, position, new Vector2(size, size));
        return go.AddComponent(new UiPicture { Picture = picture });
    }

    /// <summary>The served need: its icon (the flight's target) and a bar that fills from the left as the points land.</summary>
    private static (UiPicture Icon, RectTransform Target, AttributeElement Element) NeedBar(Transform row)
    {
        // A radius of 62 on a 124 square makes a circle. The badge, not the smaller icon inside
        // it, is returned as the flight's target, so both share one centre.
        var badge = UiKit.Panel("NeedBadge", row, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(124f, 124f), Color.White, 62f, raycast: false);
        badge.OutlineColor = TUBE_EDGE;
        badge.OutlineWidth = 4f;
        var icon = Picture("NeedIcon", badge.Transform, HudPictures.FUN, UiKit.CENTER, Vector2.Zero, 92f);
        var bar = UiKit.Panel("NeedBar", row, new Vector2(0f, 0.5f), new Vector2(156f, 0f), new Vector2(270f, 58f), TUBE_BACK, 29f, raycast: false);
        bar.OutlineColor = TUBE_EDGE;
        bar.OutlineWidth = 4f;
        var fill = UiKit.Panel("NeedFill", bar.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(258f, 46f), UiKit.GREEN, 23f, raycast: false);
        // The inset of 6 on each side leaves 258 by 46 of the 270 by 58 bar, the size given above,
        // so the tube's edge stays visible around the fill.
        fill.RectTransform.Stretch(6f, 6f, 6f, 6f);
        // The bar starts empty. The need is chosen per game, so no value is known while building.
        fill.FillAmount = 0f;
        // The element is created first because the meter needs it. The meter joins the element to
        // the fill image, so the finisher can deal with the element and never touch the bar.
        var element = bar.GameObject.AddComponent(new AttributeElement { _icon = icon });
        bar.GameObject.AddComponent(new NeedMeter { _element = element, _fill = fill });
        return (icon, badge.RectTransform, element);
    }

    /// <summary>The level star with its number, the experience bar and the running experience booster.</summary>
    private static (LevelDisplayBehaviour Display, RectTransform Target) LevelDisplay(Transform row)
    {
        var star = UiKit.Icon("LevelStar", row, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 120f);
        // The number is a child of the star and moves with it when the star is moved. The "1" is
        // only a start value until the display writes the real level.
        var levelText = UiKit.Label("LevelValue", star.Transform, "1", 48f, Color.White, UiKit.CENTER, new Vector2(0f, 6f), new Vector2(80f, 60f), outline: true);
        var barBack = UiKit.Panel("XpBar", row, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 40f), XP_BACK, 20f, raycast: false);
        var fill = UiKit.Panel("XpFill", barBack.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(260f, 30f), XP_FILL, 15f, raycast: false);
        // An inset of 5 on each side leaves 260 by 30 inside the 270 by 40 back, so a thin dark
        // rim remains around the experience.
        fill.RectTransform.Stretch(5f, 5f, 5f, 5f);
        fill.FillAmount = 0f;
        var boosterGo = UiKit.Box("XpBooster", row, new Vector2(0f, 0.5f), new Vector2(400f, 0f), new Vector2(64f, 64f));
        var booster = boosterGo.AddComponent(new UiPicture());
        // The booster picture starts hidden and without a picture name, since no booster need be
        // running. The display gets the component to fill it in.
        boosterGo.SetActive(false);
        // The display is attached to the whole row, while the star is returned as the flight's
        // target, so the experience lands on the level number and not in the middle of the row.
        var display = row.GameObject.AddComponent(new LevelDisplayBehaviour
        {
            expBarFill = fill,
            levelTextComponent = levelText,
            _booster = booster,
        });
        return (display, RectTransform.GetOrAdd(star.GameObject));
    }

    // Panels are built before the texts load, so fixed labels follow the language when it arrives; a
    // button is given its key as the caption, which its label replaces before the first frame is drawn.
    private static Text Localized(Text text, string key) => LocalizationText.Attach(text, key);

    private static void LocalizedLabel(Button button, string key)
    {
        // Inactive children are searched too, so the label is found even if its group is switched
        // off at that moment. A button without any text is left as it is.
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            Localized(label, key);
        }
    }
}
