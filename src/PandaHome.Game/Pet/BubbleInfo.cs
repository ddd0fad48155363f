/*
 * Runs a popup card whose open and close calls only record a state and a time, while Update turns
 * the time passed into scale and opacity. Showing takes two steps: Open fills in picture and text,
 * OpenPanel makes the card appear. Closing blocks taps at once but leaves the object active until
 * the fade has ended, because Update has to run for it. Build creates the hierarchy, wires both
 * ways of closing to ClosePanel and returns the panel inactive.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Pet;

/// <summary>
/// The small popup that a tap on the need bubble opens: the need's picture and a sentence about it, with
/// the pet's name filled in. It pops in over the scene without dimming it; the close button or a tap on
/// the card closes it.
/// </summary>
public sealed class BubbleInfo : Component
{
    public const string KEY_PREFIX = "panda_";
    public const float OPEN_SECONDS = 0.28f;
    public const float CLOSE_SECONDS = 0.16f;
    public const int SORTING_ORDER = UI.UiLayers.POPUPS;

    internal Text? _label;
    internal UiPicture? _icon;
    internal RectTransform? _card;
    internal CanvasGroup? _group;
    private bool _isOpen;
    private float _openTime;
    /// <summary>
    /// Negative means that no closing has been timed since the last opening.
    /// </summary>
    private float _closeTime = -1f;

    /// <summary>
    /// Turns false as soon as closing begins, while the card is still fading for CLOSE_SECONDS.
    /// </summary>
    public bool IsOpen => _isOpen;

    public string LabelText => _label?.Content ?? "";

    public void Init() => SetupCanvasGroup(false);

    /// <summary>Fills the panel for a need.</summary>
    public void Open(AttributeAssetItem item)
    {
        // The item must not be null, since its text is read even without an icon. This only fills
        // the card and does not show it.
        if (_icon is not null)
        {
            _icon.Picture = item.Image;
        }
        FillLabel(item.InfoText);
    }

    public void FillLabel(string infoText)
    {
        if (_label is not null)
        {
            // The attribute data holds the key without its prefix: an InfoText of x looks up
            // panda_x.
            _label.Content = GameTexts.Get(KEY_PREFIX + infoText);
        }
    }

    public void OpenPanel()
    {
        GameObject.SetActive(true);
        _isOpen = true;
        // Unscaled time keeps the animation independent of the game's time scale. Opening again,
        // even in mid-close, restarts the pop from the beginning.
        _openTime = Time.UnscaledTime;
        _closeTime = -1f;
        SetupCanvasGroup(true);
    }

    public void ClosePanel()
    {
        // A second call during the fade must not reset the close time, or the fade would start
        // over.
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        _closeTime = Time.UnscaledTime;
        SetupCanvasGroup(false);
    }

    /// <summary>Whether the panel takes taps.</summary>
    public void SetupCanvasGroup(bool state)
    {
        if (_group is not null)
        {
            _group.Interactable = state;
            _group.BlocksRaycasts = state;
        }
    }

    protected override void Update()
    {
        if (_card is null || _group is null)
        {
            return;
        }
        float now = Time.UnscaledTime;
        float scale;
        float alpha;
        if (_isOpen)
        {
            // The card grows from 0.6 to full size, swinging slightly past it on the way. Opacity
            // runs 2.5 times as fast and is full at t = 0.4, about 0.11 seconds in.
            float t = Math.Clamp((now - _openTime) / OPEN_SECONDS, 0f, 1f);
            scale = 0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, t);
            alpha = Math.Clamp(t * 2.5f, 0f, 1f);
        }
        else
        {
            // An active panel with no recorded closing counts as fully closed and is switched off
            // at once. Otherwise it shrinks and fades together: after 0.08 seconds t is 0.5, scale
            // 0.875 and opacity 0.5.
            float t = _closeTime < 0f ? 1f : Math.Clamp((now - _closeTime) / CLOSE_SECONDS, 0f, 1f);
            scale = 1f - 0.25f * t;
            alpha = 1f - t;
            if (t >= 1f)
            {
                GameObject.SetActive(false);
            }
        }
        // Also runs in the frame that deactivates the panel, leaving opacity at 0, so the next
        // opening does not flash the card before its first Update.
        _card.LocalScale = new Vector2(scale, scale);
        _group.Alpha = alpha;
    }

    /// <summary>Builds the panel's canvas, closed.</summary>
    public static BubbleInfo Build(Transform? parent)
    {
        var canvas = UiKit.Canvas("BubbleInfoCanvas", SORTING_ORDER, parent);
        var group = canvas.AddComponent(new CanvasGroup());
        // This box is what Update scales; face, icon, text and close button are its children and
        // pop as one.
        var cardGo = UiKit.Box("BubbleInfoCard", canvas.Transform, UiKit.TOP, new Vector2(0f, 170f), new Vector2(1180f, 330f));
        var card = RectTransform.GetOrAdd(cardGo);
        var face = UiKit.Card("BubbleInfoPanel", cardGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1180f, 330f));
        var closeOnCard = face.GameObject.AddComponent(new Button { ScaleOnPress = false });
        closeOnCard.TargetGraphic = face;

        // A corner radius of 115 is half of 230, which makes a disc. Disc and icon share a centre
        // 165 from the left edge: 50 + 115 and 75 + 90. The disc takes no raycast, so a tap on it
        // still reaches the card.
        UiKit.Panel("IconBack", cardGo.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(230f, 230f), new Color(235, 246, 255), 115f, raycast: false);
        var iconGo = UiKit.Box("Icon", cardGo.Transform, new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(180f, 180f));
        var icon = iconGo.AddComponent(new UiPicture());
        var label = UiKit.Label("BubbleInfoText", cardGo.Transform, "", 50f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(780f, 260f), TextAnchor.MiddleLeft);
        label.AutoShrink = true;

        var close = UiKit.RoundButton("BubbleInfoClose", cardGo.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(30f, -30f), 96f, UiKit.PINK);
        // The component sits on the canvas object itself, so switching its GameObject on or off
        // covers the entire popup.
        var info = canvas.AddComponent(new BubbleInfo { _label = label, _icon = icon, _card = card, _group = group });
        close.OnClick.Subscribe(info, info.ClosePanel);
        closeOnCard.OnClick.Subscribe(info, info.ClosePanel);
        info.Init();
        // Matches the end state of a finished close, so the first opening starts from the same
        // point as later ones.
        group.Alpha = 0f;
        canvas.SetActive(false);
        return info;
    }
}
