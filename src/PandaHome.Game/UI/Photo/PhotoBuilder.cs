/*
 * Assembles the photo mode's interface in code: a white flash canvas, a framing overlay and a
 * panel with share and close buttons. Build creates the three pieces, then links them, so the
 * panel can reach both the overlay and the flash, and the overlay can reach the panel. Flash and
 * overlay each start at alpha 0 and let touches through, so building them changes nothing on
 * screen. The helper methods keep no state; what they make lives on in the returned components and
 * the scene tree.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.UI.Photo;

/// <summary>Builds the camera: the framing overlay over the scene, the photo panel on the popup canvas and the white flash over all.</summary>
public static class PhotoBuilder
{
    public const int OVERLAY_SORTING = UiLayers.LEVEL_UP;
    public const int FLASH_SORTING = UiLayers.PHOTO_FLASH;
    public const string PANEL_NAME = "FotoPanel";
    public const string SHARE_BUTTON = "PhotoShareButton";
    public const string CLOSE_BUTTON = "PhotoCloseButton";

    private static readonly Color FRAME = new(255, 250, 240);
    private static readonly Color FRAME_EDGE = new(236, 200, 150);
    private static readonly Color CORNER = new(255, 128, 170);
    /// <summary>
    /// Sets both the bar thickness and, through Corner, the inset of the corner marks, so a change
    /// here moves the two together.
    /// </summary>
    private const float BORDER = 46f;
    private const float CORNER_LENGTH = 150f;
    private const float CORNER_WIDTH = 22f;

    public static (LogoPanel Overlay, FotoPanel Panel) Build(Transform uiRoot, Transform popupCanvas)
    {
        var flash = BuildFlash(uiRoot);
        var overlay = BuildOverlay(uiRoot);
        var panel = BuildPanel(popupCanvas);
        // Overlay and panel refer to each other, so the links can only be set once both exist.
        panel._logoPanel = overlay;
        panel._flashCanvas = flash;
        overlay._fotoPanel = panel;
        return (overlay, panel);
    }

    /// <summary>A cream photo frame with pink corner marks and the game's name on a ribbon at the bottom.</summary>
    private static LogoPanel BuildOverlay(Transform parent)
    {
        var canvas = UiKit.Canvas("PhotoOverlayCanvas", OVERLAY_SORTING, parent);
        // The group lets touches pass to whatever lies below, even while the frame is visible.
        var group = canvas.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false, Alpha = 0f });
        var frameGo = UiKit.Group("PhotoFrame", canvas.Transform);
        var frame = RectTransform.GetOrAdd(frameGo);
        Bar(frameGo.Transform, "FrameTop", UiKit.TOP_LEFT, new Vector2(0f, 0f), new Vector2(1f, 0f), BORDER, horizontal: true);
        // The bottom bar is deeper than the others, 46 * 1.6 = 73.6 units, where the ribbon sits.
        Bar(frameGo.Transform, "FrameBottom", UiKit.BOTTOM_LEFT, new Vector2(0f, 1f), new Vector2(1f, 1f), BORDER * 1.6f, horizontal: true);
        Bar(frameGo.Transform, "FrameLeft", UiKit.TOP_LEFT, new Vector2(0f, 0f), new Vector2(0f, 1f), BORDER, horizontal: false);
        Bar(frameGo.Transform, "FrameRight", UiKit.TOP_RIGHT, new Vector2(1f, 0f), new Vector2(1f, 1f), BORDER, horizontal: false);
        foreach (var corner in new[] { UiKit.TOP_LEFT, UiKit.TOP_RIGHT, UiKit.BOTTOM_LEFT, UiKit.BOTTOM_RIGHT })
        {
            Corner(frameGo.Transform, corner);
        }
        // A radius of 55 is half the height of 110, which rounds the ribbon's ends fully.
        var ribbon = UiKit.Panel("PhotoRibbon", frameGo.Transform, UiKit.BOTTOM, new Vector2(0f, -22f), new Vector2(560f, 110f), CORNER, 55f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 6f;
        UiKit.Label("PhotoRibbonTitle", ribbon.Transform, "PandaHome", 64f, Color.White, UiKit.CENTER, new Vector2(0f, -3f), new Vector2(440f, 100f), outline: true);
        UiKit.Icon("PhotoPawLeft", ribbon.Transform, IconKind.Paw, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 70f);
        UiKit.Icon("PhotoPawRight", ribbon.Transform, IconKind.Heart, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), 70f);
        return canvas.AddComponent(new LogoPanel { _group = group, _frame = frame });
    }

    /// <summary>
    /// Stretches one edge bar along its side of the parent. The zero position and unit size given
    /// to the panel are only placeholders, overwritten through its rect below.
    /// </summary>
    private static void Bar(Transform parent, string name, Vector2 anchor, Vector2 min, Vector2 max, float thickness, bool horizontal)
    {
        var bar = UiKit.Panel(name, parent, anchor, Vector2.Zero, Vector2.One, FRAME, 0f, raycast: false);
        bar.OutlineColor = FRAME_EDGE;
        bar.OutlineWidth = 4f;
        var rect = bar.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // With the pivot on the bar's own edge, the thickness grows inward from the screen border.
        rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        // Size delta adds to the anchored span, so 0 along the bar means the parent's full length:
        // the top bar is parent width + 0 by 46.
        rect.SizeDelta = horizontal ? new Vector2(0f, thickness) : new Vector2(thickness, 0f);
    }

    /// <summary>An L of two rounded bars just inside the frame's corner.</summary>
    private static void Corner(Transform parent, Vector2 anchor)
    {
        // The signs point the inset toward the middle: an anchor of (1, 1) gives (-70, -70), as 46
        // + 24 = 70.
        float sx = anchor.X < 0.5f ? 1f : -1f;
        float sy = anchor.Y < 0.5f ? 1f : -1f;
        var inset = new Vector2(sx * (BORDER + 24f), sy * (BORDER + 24f));
        UiKit.Panel("CornerA", parent, anchor, inset, new Vector2(CORNER_LENGTH, CORNER_WIDTH), CORNER, CORNER_WIDTH / 2f, raycast: false);
        UiKit.Panel("CornerB", parent, anchor, inset, new Vector2(CORNER_WIDTH, CORNER_LENGTH), CORNER, CORNER_WIDTH / 2f, raycast: false);
    }

    /// <summary>
    /// Alpha must start at 0, because the flash component's Start switches its object off only when
    /// the group is transparent.
    /// </summary>
    private static PhotoFlashCanvas BuildFlash(Transform parent)
    {
        var canvas = UiKit.Canvas("PhotoFlashCanvas", FLASH_SORTING, parent);
        var group = canvas.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false, Alpha = 0f });
        canvas.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        return canvas.AddComponent(new PhotoFlashCanvas { _canvas = canvas.GetComponent<Canvas>(), _canvasGroup = group, _flashDuration = 1f });
    }

    /// <summary>A bar at the bottom with the share and close buttons; the scene itself stays in view.</summary>
    private static FotoPanel BuildPanel(Transform parent)
    {
        var go = PanelKit.Root(PANEL_NAME, parent, new Vector2(0f, 400f));
        // The game stands still while the photo panel is up, so it moves in real time.
        go.GetComponent<Animator>()!.UseUnscaledTime = true;
        var share = UiKit.CandyButton(SHARE_BUTTON, go.Transform, " ", UiKit.BOTTOM, new Vector2(-200f, -150f), new Vector2(360f, 130f), UiKit.GREEN, IconKind.ArrowRight, 50f);
        // The caption is built blank and gets its text by key; without a "Label" child holding a
        // Text it stays blank.
        if (share.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            LocalizationText.Attach(label, "btn_share");
        }
        var close = UiKit.RoundButton(CLOSE_BUTTON, go.Transform, IconKind.Close, UiKit.BOTTOM, new Vector2(160f, -150f), 130f, UiKit.PINK);
        var panel = go.AddComponent(new FotoPanel());
        // The panel component must exist before this, as it is both the subscriber and the target
        // of the two handlers.
        share.OnClick.Subscribe(panel, panel.SharePicture);
        close.OnClick.Subscribe(panel, panel.Close);
        return panel;
    }
}
