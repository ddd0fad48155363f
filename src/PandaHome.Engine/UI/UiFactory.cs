using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Builders for the common UI objects, each with its RectTransform set up.</summary>
public static class UiFactory
{
    /// <summary>A root canvas object.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.GetOrAdd(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI object that fills its parent (for grouping).</summary>
    public static RectTransform CreateContainer(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return RectTransform.GetOrAdd(go).Stretch();
    }

    /// <summary>A coloured (optionally rounded) panel that fills its parent.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go).Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An image of a fixed size whose anchor and pivot are <paramref name="anchor"/>.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go).Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text label that fills its parent.</summary>
    public static Text CreateText(Transform parent, string name, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go).Stretch();
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A rounded button with a centred label child named "Label" (omitted when <paramref name="label"/> is null).
    /// </summary>
    public static Button CreateButton(Transform parent, string name, string? label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float cornerRadius = 24f, float fontSize = 40f)
    {
        var image = CreateImage(parent, name, color, anchor, position, size, cornerRadius);
        var button = image.GameObject.AddComponent<Button>();
        if (label is not null)
        {
            var text = CreateText(image.Transform, "Label", label, fontSize, Color.White);
            text.AutoShrink = true;
            text.RectTransform.Stretch(12f, 6f, 12f, 6f);
        }
        if (onClick is not null)
        {
            button.OnClick.Subscribe(button, onClick);
        }
        return button;
    }
}
