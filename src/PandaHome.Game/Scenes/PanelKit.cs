using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The pieces the popup panels share on top of <see cref="UiKit"/>: the sliding root, the card that pops
/// in, the ribbon title, the pink close button in the card's corner, a tab with its coloured face, and a
/// picture in a square box.
/// </summary>
public static class PanelKit
{
    /// <summary>Where the close button sits: over the card's top right corner.</summary>
    public static readonly Vector2 CLOSE_BUTTON_OFFSET = new(34f, -34f);

    /// <summary>A panel's root on the popup canvas: it opens and closes through the popup states and slides in from <paramref name="slideOffset"/>.</summary>
    public static GameObject Root(string name, Transform parent, Vector2 slideOffset)
    {
        var go = UiKit.Group(name, parent);
        go.AddComponent(new Animator { Controller = BasePopupController.CreateController() });
        go.AddComponent(BasePopupController.CreateSlide(slideOffset));
        go.AddComponent(new CanvasGroup());
        return go;
    }

    /// <summary>A card that pops in each time its panel is shown; it grows about its own root, <paramref name="name"/> + "Root".</summary>
    public static Image PopInCard(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var root = UiKit.Box(name + "Root", parent, UiKit.CENTER, position, size);
        root.AddComponent(new PanelPopIn());
        return UiKit.Card(name, root.Transform, UiKit.CENTER, Vector2.Zero, size);
    }

    /// <summary>
    /// The pill-shaped ribbon over a card's top edge, with a white edge and its localized title
    /// (<paramref name="prefix"/> + "Ribbon" and + "Title"). Pictures at its ends go on the ribbon returned.
    /// </summary>
    public static Image Ribbon(string prefix, Transform card, string titleKey, Color color, float top, Vector2 size, float edge, float fontSize, Vector2 titleSize)
    {
        var ribbon = UiKit.Panel(prefix + "Ribbon", card, UiKit.TOP, new Vector2(0f, top), size, color, size.Y / 2f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = edge;
        LocalizationText.Attach(UiKit.Label(prefix + "Title", ribbon.Transform, "", fontSize, Color.White, UiKit.CENTER, new Vector2(0f, -2f), titleSize, outline: true), titleKey);
        return ribbon;
    }

    /// <summary>The round pink close button over the card's top right corner.</summary>
    public static Button CloseButton(string name, Transform card, float diameter) =>
        UiKit.RoundButton(name, card, IconKind.Close, UiKit.TOP_RIGHT, CLOSE_BUTTON_OFFSET, diameter, UiKit.PINK);

    /// <summary>
    /// A tab: a clear hit area that takes the press (and its tint) holding the coloured face, which gets the
    /// icon and the name. The tab's active/grey tint goes to the face when <paramref name="tintFace"/> is
    /// set, else to the clear hit area, for a bar that shows its active tab in its own way.
    /// </summary>
    public static (PanelTab Tab, Image Face) Tab(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius, Color edgeColor, float edge, bool tintFace)
    {
        var hit = UiKit.Panel(name, parent, UiKit.CENTER, position, size, new Color(255, 255, 255, 0), radius);
        var face = UiKit.Panel("Face", hit.Transform, UiKit.CENTER, Vector2.Zero, size, color, radius, raycast: false);
        face.OutlineColor = edgeColor;
        face.OutlineWidth = edge;
        var button = hit.GameObject.AddComponent(new Button { TargetGraphic = hit });
        var tab = hit.GameObject.AddComponent(new PanelTab { _tabBackground = tintFace ? face : hit, _button = button });
        return (tab, face);
    }

    /// <summary>A picture by name (none for one filled in later) in a square box.</summary>
    public static UiPicture Picture(string name, Transform parent, string? picture, Vector2 anchor, Vector2 position, float size)
    {
        var go = UiKit.Box(name, parent, anchor, position, new Vector2(size, size));
        return go.AddComponent(new UiPicture { Picture = picture });
    }
}
