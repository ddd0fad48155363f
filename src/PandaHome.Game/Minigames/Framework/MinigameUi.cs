using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>Building blocks the minigame scenes share: centred boxes, the start and end screens, the close button.</summary>
public static class MinigameUi
{
    /// <summary>A box anchored to its parent's top-left whose centre is at <paramref name="center"/>, so it grows and shrinks about its middle.</summary>
    public static RectTransform CenteredBox(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.GetOrAdd(go);
        rt.SetAnchors(Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A full-size child that swallows touches (optionally dimmed), so nothing below it can be played.</summary>
    public static GameObject Blocker(string name, Transform parent, Color color)
    {
        var go = UiKit.Group(name, parent);
        go.AddComponent(new Image { Color = color, RaycastTarget = true });
        return go;
    }

    /// <summary>The screen before play: the game's name, how to play it, and a big start button.</summary>
    public static (GameObject Screen, Text Description, Button StartButton) StartScreen(Transform parent, string titleKey, string descriptionKey, string buttonName, IconKind picture)
    {
        var screen = Blocker("StartScreen", parent, new Color(40, 30, 20, 120));
        var card = UiKit.Card("StartScreenCard", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1080f, 660f));
        UiKit.Icon("StartScreenPicture", card.Transform, picture, UiKit.TOP_LEFT, new Vector2(50f, 40f), 130f);
        UiKit.Label("StartScreenTitle", card.Transform, GameTexts.Get(titleKey), 96f, UiKit.INK, UiKit.TOP, new Vector2(0f, 45f), new Vector2(700f, 130f), outline: false);
        var description = UiKit.Label("StartScreenDescription", card.Transform, GameTexts.Get(descriptionKey), 50f, UiKit.INK, UiKit.CENTER, new Vector2(0f, -10f), new Vector2(920f, 250f));
        var start = UiKit.CandyButton(buttonName, card.Transform, GameTexts.Get("btn_start"), UiKit.BOTTOM, new Vector2(0f, -50f), new Vector2(460f, 160f), UiKit.GREEN, IconKind.Play, 76f);
        start.GameObject.AddComponent(new Scenes.Pulse());
        return (screen, description, start);
    }

    /// <summary>The close button of a game in play; tutorial players see none.</summary>
    public static Button CloseButton(string name, Transform parent, BaseMinigame game)
    {
        var close = UiKit.RoundButton(name, parent, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(-36f, 36f), 120f, UiKit.PINK);
        close.OnClick.Subscribe(game, () => AbortUnlessEnded(game));
        if (GameController.Instance is { Mode: GameMode.Tutorial })
        {
            close.GameObject.SetActive(false);
        }
        return close;
    }

    /// <summary>The system back key leaves the game as the close button does (not in the tutorial).</summary>
    public static void LeaveOnBackKey(GameObject host, BaseMinigame game)
    {
        var back = host.AddComponent(new AndroidBackButton());
        back.CustomEvent.Subscribe(game, () =>
        {
            if (GameController.Instance is not { Mode: GameMode.Tutorial })
            {
                AbortUnlessEnded(game);
            }
        });
    }

    private static void AbortUnlessEnded(BaseMinigame game)
    {
        // Once the game has finished, the result is on its way: leaving early would throw it away.
        if (game.State is GameStates.start or GameStates.game)
        {
            game.Abort();
        }
    }

    /// <summary>
    /// The end screen of a score game: a dim that fades in over the scene, a confetti burst over
    /// <paramref name="celebrationSize"/>, and a card with "Well done!", a star and the score.
    /// </summary>
    public static (GameObject Screen, CanvasGroup Background, Text Score) ScoreEndScreen(Transform parent, Vector2 celebrationSize)
    {
        var screen = Blocker("EndScreen", parent, Color.Clear);
        var dim = UiKit.Group("EndScreenDim", screen.Transform);
        dim.AddComponent(new Image { Color = new Color(40, 30, 20, 90), RaycastTarget = false });
        var group = dim.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        dim.AddComponent(new FadeIn { _group = group });
        UiKit.Box("Celebration", screen.Transform, UiKit.CENTER, Vector2.Zero, celebrationSize).AddComponent(new CelebrationBurst());
        var card = UiKit.Card("EndScreenCard", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(720f, 320f));
        UiKit.Label("EndScreenTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(660f, 130f));
        UiKit.Icon("EndScreenStar", card.Transform, IconKind.Star, new Vector2(0f, 1f), new Vector2(80f, -40f), 120f);
        var score = UiKit.Label("EndScreenScore", card.Transform, "0", 110f, UiKit.INK, new Vector2(0.5f, 1f), new Vector2(40f, -30f), new Vector2(420f, 130f));
        screen.SetActive(false);
        return (screen, group, score);
    }
}

/// <summary>Fades a group in over half a second each time it is shown.</summary>
public sealed class FadeIn : Component
{
    internal CanvasGroup? _group;

    protected override void OnEnable()
    {
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (_group is not null && _group.Alpha < 1f)
        {
            _group.Alpha = MathF.Min(1f, _group.Alpha + Time.DeltaTime * 2f);
        }
    }
}
