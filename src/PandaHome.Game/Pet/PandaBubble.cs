using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Pet;

/// <summary>
/// The thought bubble above the panda that shows its most urgent unmet need. While it shows, the panda
/// asks for that need now and then; a tap on it opens the explanation.
/// </summary>
public sealed class PandaBubble : Component, IDrawableOverlay
{
    public const int LOW_FOOD = 60;
    public const int LOW_DRINK = 60;
    public const int LOW_ENERGY = 10;
    public const int LOW_HYGIENE = 30;
    public const int LOW_FUN = 30;
    public const float ANIMATION_DELAY = 0.8f;
    public const float WORLD_RADIUS = 0.34f;
    private const float POP_SECONDS = 0.35f;
    // Where the puffs of the bubble lead to: just above the panda's head.
    private const float HEAD_TOP = 1.75f;

    // The order in which unmet needs win the bubble, with the value below which each is unmet.
    private static readonly (AttributeType Need, int Below)[] NEED_ORDER =
    {
        (AttributeType.Essen, LOW_FOOD),
        (AttributeType.Trinken, LOW_DRINK),
        (AttributeType.Energie, LOW_ENERGY),
        (AttributeType.Hygiene, LOW_HYGIENE),
        (AttributeType.Spass, LOW_FUN),
    };

    internal string? _attributeImage;
    internal AttributeItemSettings? _assetItems;
    private AttributeAssetItem? _currentAttributeItem;
    private bool _isShowing;
    private PandaController? _panda;
    private Collider? _collider;
    private float _shownAt;
    private float _pulseStart = -10f;
    private float _pulseSeconds;

    public AttributeAssetItem? CurrentAttribute => _currentAttributeItem;

    public bool IsShowing => _isShowing;

    /// <summary>The picture the bubble shows.</summary>
    public string? Picture => _attributeImage;

    /// <summary>True when bubbles are not shown now: outside the home scene's play, in the tutorial, or with the tricks panel open.</summary>
    public bool CheckDisplayBubble =>
        !PandaController.InGameState || PandaController.InTutorial || (Panda?.Popups?.IsTricksPanelOpen ?? false);

    private PandaController? Panda => _panda ??= GetComponentInParent<PandaController>();

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        SetVisible(false);
    }

    /// <summary>Shows the bubble of the first unmet need and returns it; hides the bubble and returns None when all are met.</summary>
    public AttributeType CheckToShowBubble()
    {
        if (CheckDisplayBubble)
        {
            return AttributeType.None;
        }
        var data = GameController.Instance?.PlayerData;
        if (data is null)
        {
            return AttributeType.None;
        }
        foreach (var (need, below) in NEED_ORDER)
        {
            if (data.GetAttributeValue(need) < below)
            {
                ShowBubble(need);
                return need;
            }
        }
        HideBubble();
        return AttributeType.None;
    }

    public void ShowBubble(AttributeType type)
    {
        _currentAttributeItem = _assetItems?.GetAssetItemFromType(type);
        if (_currentAttributeItem is not null)
        {
            _attributeImage = _currentAttributeItem.Image;
        }
        if (!_isShowing)
        {
            _shownAt = Time.GameTime;
        }
        SetVisible(true);
        Panda?.Waiter?.StartAnimatorRoutine(ANIMATION_DELAY);
    }

    public void HideBubble()
    {
        _currentAttributeItem = null;
        SetVisible(false);
        Panda?.Waiter?.StopAnimatorRoutine();
        var popups = Panda?.Popups;
        if (popups is { IsBubbleInfoOpen: true })
        {
            popups.CloseBubbleInfo();
        }
    }

    /// <summary>Whether the bubble pulses now (a refusal pointing at its need).</summary>
    public bool IsPulsing => _isShowing && Time.GameTime - _pulseStart < _pulseSeconds;

    /// <summary>
    /// Shows the bubble of <paramref name="need"/> and lets it beat for <paramref name="seconds"/>: the
    /// refusal's pointer to what the panda lacks. Nothing where bubbles are not shown now.
    /// </summary>
    public void Pulse(AttributeType need, float seconds)
    {
        if (CheckDisplayBubble)
        {
            return;
        }
        if (!_isShowing || _currentAttributeItem?.Name != need)
        {
            ShowBubble(need);
        }
        _pulseStart = Time.GameTime;
        _pulseSeconds = seconds;
    }

    /// <summary>The size factor of the pulse: two soft beats, then 1.</summary>
    private float PulseScale()
    {
        float u = (Time.GameTime - _pulseStart) / MathF.Max(_pulseSeconds, 1e-3f);
        return u is < 0f or >= 1f ? 1f : 1f + 0.28f * MathF.Abs(MathF.Sin(u * MathF.Tau));
    }

    /// <summary>Shows a picture alone, as the level-up collector does; the need and the scheduler stay as they are.</summary>
    public void ShowLevelUpBubble(string picture)
    {
        _attributeImage = picture;
        if (!_isShowing)
        {
            _shownAt = Time.GameTime;
        }
        SetVisible(true);
    }

    /// <summary>Opens the explanation of the need shown, when no popup is open.</summary>
    public void OnBubbleTouch()
    {
        var popups = Panda?.Popups;
        if (popups is null || popups.IsAnyPopupOpen || _currentAttributeItem is null)
        {
            return;
        }
        popups.OpenBubbleInfo(_currentAttributeItem);
    }

    private void SetVisible(bool visible)
    {
        _isShowing = visible;
        if (_collider is not null)
        {
            _collider.Enabled = visible;
        }
    }

    int IDrawableOverlay.OverlayOrder => 10;

    /// <summary>Moves a circle into <paramref name="area"/>; a circle larger than the area is centred in it.</summary>
    public static Vector2 ClampInto(Vector2 center, float radius, RectF area)
    {
        float x = area.Width < radius * 2f ? area.X + area.Width / 2f : Math.Clamp(center.X, area.X + radius, area.X + area.Width - radius);
        float y = area.Height < radius * 2f ? area.Y + area.Height / 2f : Math.Clamp(center.Y, area.Y + radius, area.Y + area.Height - radius);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Where the bubble shows on screen this frame and how large (with its rim), kept inside the free
    /// area; false when it does not show.
    /// </summary>
    public bool TryGetScreenCircle(out Vector2 center, out float radius)
    {
        center = default;
        radius = 0f;
        if (!_isShowing || Camera.Main is not { } camera || !GameObject.ActiveInHierarchy)
        {
            return false;
        }
        float t = Time.GameTime;
        var world = Transform.Position + new Vector3(0f, MathF.Sin(t * 2.2f) * 0.04f, 0f);
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0.1f)
        {
            return false;
        }
        var edge = camera.WorldToScreenPoint(world + camera.Transform.Right * WORLD_RADIUS);
        float pop = Math.Clamp((t - _shownAt) / POP_SECONDS, 0f, 1f);
        radius = MathF.Abs(edge.X - screen.X) * Easing.Evaluate(Ease.OutBack, pop) * PulseScale();
        if (radius < 1f)
        {
            return false;
        }
        // The rim and the pulse reach beyond the radius; the whole of it stays in the free area.
        float outer = radius * RIM_SCALE;
        center = ClampInto(new Vector2(screen.X, screen.Y), outer, HudMargins.FreeArea(Screen.Width, Screen.Height));
        return true;
    }

    /// <summary>Whether a screen point lies on the bubble as it is drawn (it may sit off its bone near an edge).</summary>
    public bool HitsScreenPoint(Vector2 point) =>
        TryGetScreenCircle(out var c, out float r) && Vector2.Distance(point, c) <= r * RIM_SCALE;

    private const float RIM_SCALE = 1.08f;

    public void DrawOverlay(IRenderer renderer)
    {
        if (!TryGetScreenCircle(out var c, out float radius) || Camera.Main is not { } camera)
        {
            return;
        }
        float t = Time.GameTime;
        // Thought-bubble puffs leading down to the panda's head.
        var head = (Panda?.Transform.Position ?? Transform.Position) + new Vector3(0f, HEAD_TOP, 0f);
        var tail = camera.WorldToScreenPoint(Vector3.Lerp(Transform.Position, head, 0.75f));
        var tailPoint = new Vector2(tail.X, tail.Y);
        var rim = new Color(120, 180, 230);
        renderer.DrawCircle(tailPoint, radius * 0.16f, rim);
        renderer.DrawCircle(tailPoint, radius * 0.12f, Color.White);
        renderer.DrawCircle(Vector2.Lerp(c, tailPoint, 0.62f), radius * 0.26f, rim);
        renderer.DrawCircle(Vector2.Lerp(c, tailPoint, 0.62f), radius * 0.21f, Color.White);
        renderer.DrawCircle(c + new Vector2(0f, radius * 0.08f), radius * 1.04f, new Color(0, 0, 0, 40));
        renderer.DrawCircle(c, radius * 1.06f, rim);
        renderer.DrawCircle(c, radius, Color.White);
        renderer.DrawCircle(c + new Vector2(-radius * 0.45f, -radius * 0.5f), radius * 0.16f, new Color(235, 245, 255));
        float breathe = 1f + MathF.Sin(t * 4f) * 0.04f;
        float icon = radius * 1.25f * breathe;
        HudPictures.Draw(renderer, _attributeImage, RectF.FromCenter(c, new Vector2(icon, icon)), 1f);
    }
}
