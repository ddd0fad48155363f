using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.UI.Components;

namespace PandaHome.Game.UI.Flights;

/// <summary>
/// Makes the objects of reward flights. Flights live in the drop canvas's centred space: (0, 0) is the
/// middle of the screen, x to the right and y downward, in reference units.
/// </summary>
public static class AnimatedElementCreator
{
    public const string FLYING_ITEM = "FlyingItem";
    public const string LABEL_TEMPLATE = "Prefabs/LabelItem";
    public const float WORLD_SIDE = 50f;
    /// <summary>Above the flying picture: where it lands on a need's badge, its "+N" shows on that need's own bar, not on the next badge.</summary>
    public static readonly Vector2 LABEL_POSITION = new(0f, -100f);
    public static readonly Vector2 LABEL_SIZE = new(50f, 50f);

    /// <summary>A flight of the kind its payload asks for (the base kind without one), transparent until it starts.</summary>
    public static AnimatedElementBase CreateAnimatedElement(Transform parent, SpawnItem? spawnItem)
    {
        var go = new GameObject(FLYING_ITEM, parent);
        CreateRect(go, Vector2.Zero, new Vector2(WORLD_SIDE));
        AnimatedElementBase element = spawnItem?._objectType switch
        {
            null => new AnimatedElementBase(),
            SpawnObjectType.Attribute => new AnimatedElementAttribute(),
            SpawnObjectType.Currency => new AnimatedElementCurrency(),
            SpawnObjectType.MiniGameCurrency or SpawnObjectType.MiniGameXP or SpawnObjectType.MiniGameAttribute => new AnimatedElementMinigame(),
            SpawnObjectType.AttributeDisplay => new AnimatedElementAttributeDisplay(),
            SpawnObjectType.XP => new AnimatedElementXP(),
            _ => new AnimatedElementBase(),
        };
        CreateImage(go, spawnItem?._sprite);
        element._animator = go.AddComponent(new RectAnimator());
        element._canvasGroup = go.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        go.AddComponent(element);
        return element;
    }

    /// <summary>A rectangle centred in its parent at a centred-space position, at unit scale.</summary>
    public static RectTransform CreateRect(GameObject go, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.GetOrAdd(go);
        rect.SetAnchors(new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.LocalScale = Vector2.One;
        return rect;
    }

    public static UiPicture CreateImage(GameObject go, string? picture)
    {
        var image = go.GetComponent<UiPicture>() ?? go.AddComponent(new UiPicture());
        image.Picture = picture;
        return image;
    }

    /// <summary>The "+N" label beside a flying picture, from the label template, without an outline.</summary>
    public static Text? CreateUILabel(AnimatedElementBase element, string text)
    {
        var go = Templates.Instantiate(LABEL_TEMPLATE, element.Transform);
        if (go is null)
        {
            return null;
        }
        CreateRect(go, LABEL_POSITION, LABEL_SIZE);
        var label = go.GetComponent<UILabel>() ?? go.AddComponent(new UILabel());
        label.SetLabelTransform(LABEL_POSITION.X, LABEL_POSITION.Y, LABEL_SIZE.X, LABEL_SIZE.Y);
        label.SetLabel(text);
        label.ShowOutline(false);
        return label.Label;
    }

    /// <summary>A flight that starts on a screen element, with its size.</summary>
    public static AnimatedElementBase UI2UI(Transform parent, RectTransform start, RectTransform? destination, SpawnItem? spawnItem, string? picture = null) =>
        UI2UI(parent, start.Rect, destination, spawnItem, picture);

    /// <summary>A flight that starts on a rectangle of the reference space (top-left origin).</summary>
    public static AnimatedElementBase UI2UI(Transform parent, RectF start, RectTransform? destination, SpawnItem? spawnItem, string? picture = null)
    {
        var element = CreateAnimatedElement(parent, spawnItem);
        var rect = RectTransform.GetOrAdd(element.GameObject);
        rect.AnchoredPosition = start.Center - Canvas.ReferenceSize / 2f;
        rect.SizeDelta = start.Size;
        if (picture is not null)
        {
            CreateImage(element.GameObject, picture);
        }
        element.Initialize(rect, destination, spawnItem);
        return element;
    }

    /// <summary>A flight that starts where a world point is seen, as a square of side 50.</summary>
    public static AnimatedElementBase WORLD2UI(Transform parent, RectTransform parentRect, Vector3 worldPosition, RectTransform? destination, SpawnItem? spawnItem, string? picture = null)
    {
        var element = CreateAnimatedElement(parent, spawnItem);
        var rect = CreateRect(element.GameObject, WorldScreenVector(parentRect, worldPosition), new Vector2(WORLD_SIDE));
        if (picture is not null)
        {
            CreateImage(element.GameObject, picture);
        }
        element.Initialize(rect, destination, spawnItem);
        return element;
    }

    /// <summary>A world flight with a "+amount" label beside its picture.</summary>
    public static AnimatedElementBase WORLD2UILABEL(Transform parent, RectTransform parentRect, Vector3 worldPosition, RectTransform? destination, SpawnItem? spawnItem, int amount, string? picture = null)
    {
        var element = WORLD2UI(parent, parentRect, worldPosition, destination, spawnItem, picture);
        CreateUILabel(element, "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return element;
    }

    /// <summary>The centre of a screen element in the centred space.</summary>
    public static Vector2 CanvasScreenVector(RectTransform rect) => rect.Rect.Center - Canvas.ReferenceSize / 2f;

    /// <summary>Where the main camera sees a world point, in the centred space of a full-screen rectangle.</summary>
    public static Vector2 WorldScreenVector(RectTransform parentRect, Vector3 worldPosition)
    {
        var camera = Camera.Main;
        var size = parentRect.Rect.Size;
        if (camera is null)
        {
            Log.Warning("AnimatedElementCreator :: no main camera; a world flight starts in the middle of the screen");
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreenPoint(worldPosition);
        float vx = screen.X / Math.Max(1, Screen.Width);
        float vy = screen.Y / Math.Max(1, Screen.Height);
        return new Vector2(vx * size.X - size.X / 2f, vy * size.Y - size.Y / 2f);
    }
}
