/*
 * Builds the game's UI pieces in code, as objects with a RectTransform and the graphics on it. Box
 * is the base step: it places a rect by anchor, position and size, and Panel and Label put an
 * Image or a Text on such a box. Card and the two button builders stack these pieces from back to
 * front, since later siblings are drawn over earlier ones. The class holds nothing but fixed
 * colours and anchors, so a caller owns what it gets back and reaches the object through the
 * returned component.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>The game's look for UI pieces: soft rounded panels, candy buttons, friendly outlined text.</summary>
public static class UiKit
{
    public static readonly Color PANEL = new(255, 250, 240);
    public static readonly Color PANEL_EDGE = new(236, 200, 150);
    public static readonly Color INK = new(70, 52, 40);
    public static readonly Color GREEN = new(98, 196, 98);
    public static readonly Color ORANGE = new(255, 166, 60);
    public static readonly Color BLUE = new(86, 170, 240);
    public static readonly Color PINK = new(255, 128, 170);
    public static readonly Color TEXT_OUTLINE = new(60, 40, 30, 200);

    /// <summary>
    /// Anchors are fractions of the parent with y running downward, so TOP has y 0 and BOTTOM has y
    /// 1; a positive y offset therefore moves a piece down.
    /// </summary>
    public static readonly Vector2 TOP_LEFT = new(0f, 0f);
    public static readonly Vector2 TOP = new(0.5f, 0f);
    public static readonly Vector2 TOP_RIGHT = new(1f, 0f);
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);
    public static readonly Vector2 BOTTOM = new(0.5f, 1f);
    public static readonly Vector2 BOTTOM_LEFT = new(0f, 1f);
    public static readonly Vector2 BOTTOM_RIGHT = new(1f, 1f);

    /// <summary>A full-screen canvas root.</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new Canvas { SortingOrder = sortingOrder });
        RectTransform.GetOrAdd(go).Stretch();
        return go;
    }

    /// <summary>An empty UI object filling its parent, for grouping and sliding.</summary>
    public static GameObject Group(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go).Stretch();
        return go;
    }

    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go).Place(anchor, position, size);
        return go;
    }

    /// <summary>
    /// Pass raycast false for decoration laid over or beside something tappable, or the decoration
    /// can take the hit instead.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 40f, bool raycast = true)
    {
        var go = Box(name, parent, anchor, position, size);
        return go.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = raycast });
    }

    /// <summary>A warm card with a soft shadow and an edge.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The shadow is made first so that it lies under the card, and it is a sibling, not a
        // child: code that moves or hides the returned card has to treat the shadow object as
        // well.
        Panel(name + "Shadow", parent, anchor, position + new Vector2(0f, 12f), size, new Color(0, 0, 0, 50), 48f, raycast: false);
        var card = Panel(name, parent, anchor, position, size, PANEL, 48f);
        card.OutlineColor = PANEL_EDGE;
        card.OutlineWidth = 6f;
        return card;
    }

    public static Text Label(string name, Transform parent, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var go = Box(name, parent, anchor, position, size);
        var text = go.AddComponent(new Text
        {
            Content = content,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            AutoShrink = true,
            RaycastTarget = false,
        });
        if (outline)
        {
            text.OutlineColor = TEXT_OUTLINE;
            // The outline grows with the font but keeps a floor of 2: size 42 gives 3, and sizes
            // up to 28 give 2.
            text.OutlineWidth = Math.Max(2f, fontSize / 14f);
        }
        return text;
    }

    /// <summary>A candy-like button: a rounded face over a darker lip, a white outlined label and an optional icon.</summary>
    public static Button CandyButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, IconKind icon = IconKind.None, float fontSize = 0f)
    {
        var go = Box(name, parent, anchor, position, size);
        // Slightly less than half the height, so the ends are not full half circles: a height of
        // 120 gives a radius of 50, not 60.
        float radius = size.Y / 2.4f;
        // The lip comes first so the face is drawn over it; the face is what the finger hits.
        var lip = Panel("Lip", go.Transform, CENTER, Vector2.Zero, size, color.Darker(0.28f), radius, raycast: false);
        // Equal and opposite insets shift the lip by 10 units without changing its height, which
        // leaves a darker strip showing below the face.
        lip.RectTransform.Stretch(0f, 10f, 0f, -10f);
        var face = Panel("Face", go.Transform, CENTER, Vector2.Zero, size, color, radius);
        face.RectTransform.Stretch();
        // The shine is 40 units narrower than the button, so size.X must be above 40 for it to
        // have any width.
        var shine = Panel("Shine", go.Transform, TOP, new Vector2(0f, 10f), new Vector2(size.X - 40f, size.Y * 0.3f), new Color(255, 255, 255, 70), size.Y * 0.15f, raycast: false);
        shine.RectTransform.Place(TOP, new Vector2(0f, 10f), new Vector2(size.X - 40f, size.Y * 0.3f));
        float textLeft = 0f;
        if (icon != IconKind.None)
        {
            float iconSize = size.Y * 0.62f;
            var iconGo = Box("Icon", go.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.3f, 0f), new Vector2(iconSize, iconSize));
            iconGo.AddComponent(new UiIcon { Kind = icon });
            // Reserves the icon's room for the label. At height 100 the icon is inset by 30 and 62
            // wide, so textLeft is 92 and the label starts at 108 after its 16 of padding.
            textLeft = size.Y * 0.3f + iconSize;
        }
        if (!string.IsNullOrEmpty(label))
        {
            // A fontSize of zero or less means 46 percent of the height, so a button 100 high gets
            // size 46.
            var text = Label("Label", go.Transform, label, fontSize > 0f ? fontSize : size.Y * 0.46f, Color.White, CENTER, Vector2.Zero, size, outline: true);
            text.RectTransform.Stretch(textLeft + 16f, 0f, 16f, 6f);
        }
        var button = go.AddComponent(new Button());
        // The Button sits on the root, which has no graphic of its own, so it is pointed at the
        // face; the face must exist by then.
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A round button holding only an icon.</summary>
    public static Button RoundButton(string name, Transform parent, IconKind icon, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var go = Box(name, parent, anchor, position, new Vector2(diameter, diameter));
        // Half the diameter as corner radius turns the square panel into a circle; the face below
        // uses the same radius so that both outlines match.
        var lip = Panel("Lip", go.Transform, CENTER, Vector2.Zero, new Vector2(diameter, diameter), color.Darker(0.28f), diameter / 2f, raycast: false);
        lip.RectTransform.Stretch(0f, 8f, 0f, -8f);
        var face = Panel("Face", go.Transform, CENTER, Vector2.Zero, new Vector2(diameter, diameter), color, diameter / 2f);
        face.RectTransform.Stretch();
        var iconGo = Box("Icon", go.Transform, CENTER, Vector2.Zero, new Vector2(diameter * 0.6f, diameter * 0.6f));
        iconGo.AddComponent(new UiIcon { Kind = icon });
        var button = go.AddComponent(new Button());
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>An icon in a box.</summary>
    public static UiIcon Icon(string name, Transform parent, IconKind kind, Vector2 anchor, Vector2 position, float size)
    {
        var go = Box(name, parent, anchor, position, new Vector2(size, size));
        return go.AddComponent(new UiIcon { Kind = kind });
    }
}
