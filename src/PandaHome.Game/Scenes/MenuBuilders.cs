/*
 * Builds the title screen's canvas and the gentle pulse its start button uses. The title group and
 * the button group slide in from opposite edges, and the login card and cross-promotion interface
 * are added to the same canvas. MainMenuCanvas is attached last with references to these pieces,
 * after which the login chain is linked back to it.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Scenes;

/// <summary>The title screen's canvas.</summary>
public static class MainMenuBuilder
{
    public static MainMenuCanvas Build(Transform parent, GameStartDirector director)
    {
        var canvas = UiKit.Canvas("MainMenuCanvas", UiLayers.MAIN_MENU, parent);
        canvas.AddComponent(new Animator { Controller = CanvasControllers.MoveInOut(0.5f, 0.4f) });
        var top = UiKit.Group("TitleGroup", canvas.Transform);
        // Vertical positions grow downward here, so the title is offset upward and the buttons
        // below downward. The ribbon reaches 60 + 230 = 290 from the top, so 420 is enough to
        // clear the edge.
        top.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, -420f) });
        var ribbon = UiKit.Panel("TitleRibbon", top.Transform, UiKit.TOP, new Vector2(0f, 60f), new Vector2(1100f, 230f), new Color(255, 150, 120), 115f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 10f;
        UiKit.Label("Title", ribbon.Transform, "PandaHome", 150f, Color.White, UiKit.CENTER, new Vector2(0f, -6f), new Vector2(1000f, 200f), outline: true);
        UiKit.Icon("TitleStarLeft", top.Transform, IconKind.Star, UiKit.TOP, new Vector2(-600f, 120f), 120f);
        UiKit.Icon("TitleStarRight", top.Transform, IconKind.Heart, UiKit.TOP, new Vector2(600f, 130f), 100f);

        var bottom = UiKit.Group("ButtonGroup", canvas.Transform);
        bottom.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, 420f) });
        // The group covers all children of this object, so the menu can treat the start, options
        // and promotion buttons as one.
        var bottomGroup = bottom.AddComponent(new CanvasGroup());
        var start = UiKit.CandyButton("StartButton", bottom.Transform, "btn_play", UiKit.BOTTOM, new Vector2(0f, -90f), new Vector2(520f, 170f), UiKit.GREEN, IconKind.Play, 84f);
        start.GameObject.AddComponent(new Pulse());
        LocalizationText.Attach(start.GetComponentInChildren<Text>()!, "btn_play");
        var options = UiKit.RoundButton("MenuOptionsButton", bottom.Transform, IconKind.Gear, UiKit.BOTTOM_RIGHT, new Vector2(-40f, -40f), 130f, UiKit.BLUE);
        // GameController is attached after the menu is built, so it is looked up at the tap and
        // not here. If any link in the chain is still null, the tap does nothing.
        options.OnClick.Subscribe(options, () => GameController.Instance?.UIController?.Canvas_Popup?.ToggleOptions());
        // The chain and the menu need each other. The chain is built first with null for the menu,
        // and its field is filled in once the MainMenuCanvas exists.
        var (chain, chainAnimator) = LoginChainBuilder.Build(canvas.Transform, null);
        UI.CrossPromo.CrossPromoUIBuilder.Build(bottom.Transform, canvas.Transform);
        var menu = canvas.AddComponent(new MainMenuCanvas
        {
            _sceneDirector = director,
            _startButton = start,
            showIntro = true,
            _loginChain = chain,
            _loginChainAnimator = chainAnimator,
            _buttomContainer = bottomGroup,
        });
        chain._mainMenuCanvas = menu;
        return menu;
    }
}

/// <summary>Makes a button breathe gently so a child sees where to tap.</summary>
public sealed class Pulse : Component
{
    protected override void Update()
    {
        // The scale moves between 0.96 and 1.04, about once every 2 seconds (2π / 3.2). Unscaled
        // time keeps it going when game time is slowed or stopped. The scale is overwritten each
        // frame, so another component cannot scale the same object.
        float s = 1f + MathF.Sin(Time.UnscaledTime * 3.2f) * 0.04f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
