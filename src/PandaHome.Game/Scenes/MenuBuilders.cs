using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Scenes;

/// <summary>The title screen's canvas.</summary>
public static class MainMenuBuilder
{
    public static MainMenuCanvas Build(Transform parent, GameStartDirector director)
    {
        var canvas = UiKit.Canvas("MainMenuCanvas", 50, parent);
        canvas.AddComponent(new Animator { Controller = CanvasControllers.MoveInOut(0.5f, 0.4f) });
        var top = UiKit.Group("TitleGroup", canvas.Transform);
        top.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, -420f) });
        var ribbon = UiKit.Panel("TitleRibbon", top.Transform, UiKit.TOP, new Vector2(0f, 60f), new Vector2(1100f, 230f), new Color(255, 150, 120), 115f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 10f;
        UiKit.Label("Title", ribbon.Transform, "PandaHome", 150f, Color.White, UiKit.CENTER, new Vector2(0f, -6f), new Vector2(1000f, 200f), outline: true);
        UiKit.Icon("TitleStarLeft", top.Transform, IconKind.Star, UiKit.TOP, new Vector2(-600f, 120f), 120f);
        UiKit.Icon("TitleStarRight", top.Transform, IconKind.Heart, UiKit.TOP, new Vector2(600f, 130f), 100f);

        var bottom = UiKit.Group("ButtonGroup", canvas.Transform);
        bottom.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, 420f) });
        var start = UiKit.CandyButton("StartButton", bottom.Transform, "Play", UiKit.BOTTOM, new Vector2(0f, -90f), new Vector2(520f, 170f), UiKit.GREEN, IconKind.Play, 84f);
        start.GameObject.AddComponent(new Pulse());
        return canvas.AddComponent(new MainMenuCanvas { _sceneDirector = director, _startButton = start, showIntro = true });
    }
}

/// <summary>The home HUD's canvas.</summary>
public static class HudBuilder
{
    public static GameCanvas Build(Transform parent)
    {
        var canvas = UiKit.Canvas("GameCanvas", 10, parent);
        var controller = CanvasControllers.MoveInOut(0.35f, 0.3f);
        controller.AddBool(GameCanvas.CURRENCY);
        canvas.AddComponent(new Animator { Controller = controller });
        var top = UiKit.Group("TopBar", canvas.Transform);
        top.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, -260f) });

        var badge = UiKit.Card("LevelBadge", top.Transform, UiKit.TOP_LEFT, new Vector2(30f, 24f), new Vector2(420f, 130f));
        UiKit.Icon("LevelStar", badge.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 110f);
        var level = UiKit.Label("LevelValue", badge.Transform, "1", 46f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(38f, 4f), new Vector2(55f, 60f));
        var name = UiKit.Label("PetName", badge.Transform, "Panda", 50f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(270f, 90f), TextAnchor.MiddleLeft);

        var coins = Counter("CoinCounter", top.Transform, IconKind.Coin, new Vector2(-330f, 24f));
        var diamonds = Counter("DiamondCounter", top.Transform, IconKind.Diamond, new Vector2(-30f, 24f));
        return canvas.AddComponent(new GameCanvas { _levelText = level, _nameText = name, _coinText = coins, _diamondText = diamonds });
    }

    private static Text Counter(string name, Transform parent, IconKind icon, Vector2 position)
    {
        var card = UiKit.Panel(name, parent, UiKit.TOP_RIGHT, position, new Vector2(270f, 100f), new Color(70, 52, 40, 170), 50f);
        UiKit.Icon(name + "Icon", card.Transform, icon, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), 110f);
        return UiKit.Label(name + "Value", card.Transform, "0", 54f, Color.White, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(170f, 90f), TextAnchor.MiddleRight, outline: true);
    }
}

/// <summary>The minigame start and result panels.</summary>
public static class MiniGamePanelsBuilder
{
    public static MiniGameCanvas Build(Transform parent)
    {
        var canvas = UiKit.Canvas("MiniGameCanvas", 40, parent);
        canvas.AddComponent(new Animator { Controller = CanvasControllers.MoveInOut(0.35f, 0.3f) });
        var dim = canvas.AddComponent(new Image { Color = new Color(40, 30, 20, 110) });
        dim.RaycastTarget = true;

        var start = UiKit.Group("StartPanel", canvas.Transform);
        var startCard = UiKit.Card("StartCard", start.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1000f, 640f));
        var title = UiKit.Label("MiniGameTitle", startCard.Transform, "", 80f, UiKit.INK, UiKit.TOP, new Vector2(0f, 40f), new Vector2(900f, 120f));
        UiKit.Icon("MiniGameIcon", startCard.Transform, IconKind.Paw, UiKit.CENTER, new Vector2(0f, -20f), 200f);
        var play = UiKit.CandyButton("MiniGamePlayButton", startCard.Transform, "Play", UiKit.BOTTOM, new Vector2(0f, -50f), new Vector2(440f, 150f), UiKit.GREEN, IconKind.Play, 70f);

        var finish = UiKit.Group("FinishPanel", canvas.Transform);
        var finishCard = UiKit.Card("FinishCard", finish.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1000f, 640f));
        UiKit.Icon("FinishTrophy", finishCard.Transform, IconKind.Trophy, UiKit.TOP, new Vector2(0f, 40f), 180f);
        var score = UiKit.Label("MiniGameScore", finishCard.Transform, "0", 110f, UiKit.INK, UiKit.CENTER, new Vector2(0f, 10f), new Vector2(800f, 150f));
        var cont = UiKit.CandyButton("MiniGameContinueButton", finishCard.Transform, "OK", UiKit.BOTTOM, new Vector2(0f, -50f), new Vector2(400f, 150f), UiKit.ORANGE, IconKind.Check, 70f);
        finish.SetActive(false);

        var minigameCanvas = canvas.AddComponent(new MiniGameCanvas
        {
            _startPanel = start,
            _finishPanel = finish,
            _titleText = title,
            _scoreText = score,
            _playButton = play,
            _continueButton = cont,
        });
        var back = canvas.AddComponent(new AndroidBackButton());
        back.CustomEvent.Subscribe(minigameCanvas, minigameCanvas.OnBackKey);
        return minigameCanvas;
    }
}

/// <summary>Makes a button breathe gently so a child sees where to tap.</summary>
public sealed class Pulse : Component
{
    protected override void Update()
    {
        float s = 1f + MathF.Sin(Time.UnscaledTime * 3.2f) * 0.04f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
