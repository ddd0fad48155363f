using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop;

/// <summary>The effect preview of an item: a row of chips the shop, the backpack and the mailbox show.</summary>
public static partial class BackpackElementCreator
{
    public const string EFFECT_ITEM_NAME = "EffectItem";
    public const float EFFECT_CHIP_WIDTH = 90f;
    public const float EFFECT_CHIP_HEIGHT = 58f;
    public const float EFFECT_SPACING = 4f;
    public const float EFFECT_ICON_SIZE = 44f;
    public const int EFFECT_FONT_SIZE = 30;

    /// <summary>A booster's explanation fills a wider chip and is shrunk from this size until it fits.</summary>
    public const float INFO_WIDTH = 276f;
    public const float INFO_HEIGHT = 84f;
    public const int INFO_MAX_FONT_SIZE = 28;
    public const int INFO_MIN_FONT_SIZE = 12;

    /// <summary>A two-line explanation (with its running time) sits a little higher.</summary>
    public const float INFO_TWO_LINE_Y = -6f;

    /// <summary>Specials that start their minigame at once: their explanation has no running time.</summary>
    public static readonly string[] NO_DURATION_ITEMS = { "extra_minigame_magicwand", "extra_minigame_treasurehunt" };

    private static readonly Color CHIP_BACK = new(255, 255, 255, 215);
    private static readonly Color CHIP_EDGE = new(236, 200, 150, 200);

    /// <summary>One empty chip under <paramref name="parent"/>: a soft pill with an icon and a label.</summary>
    public static BackpackEffectItem CreateEffectElement(Transform parent)
    {
        var go = UiKit.Box(EFFECT_ITEM_NAME, parent, UiKit.CENTER, Vector2.Zero, new Vector2(EFFECT_CHIP_WIDTH, EFFECT_CHIP_HEIGHT));
        var back = go.AddComponent(new Image { Color = CHIP_BACK, CornerRadius = EFFECT_CHIP_HEIGHT / 2f, RaycastTarget = false, OutlineColor = CHIP_EDGE, OutlineWidth = 3f });
        var iconGo = UiKit.Box("Icon", go.Transform, new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(EFFECT_ICON_SIZE, EFFECT_ICON_SIZE));
        var icon = iconGo.AddComponent(new UiPicture());
        var label = UiKit.Label("Label", go.Transform, "", EFFECT_FONT_SIZE, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-5f, -1f),
            new Vector2(EFFECT_CHIP_WIDTH - EFFECT_ICON_SIZE - 10f, EFFECT_CHIP_HEIGHT - 8f));
        label.WordWrap = false;
        label.MinFontSize = INFO_MIN_FONT_SIZE;
        return go.AddComponent(new BackpackEffectItem { _icon = icon, _label = label, _background = back });
    }

    public static void InitEffectContainer(Transform container, InventoryItem item) =>
        InitEffectContainer(container, item._effectList, item._name, item._id);

    /// <summary>
    /// Replaces the chips in <paramref name="container"/> with one per effect, in order: a running booster
    /// shows its explanation (and how long it runs), any other effect its picture and "+value".
    /// </summary>
    public static void InitEffectContainer(Transform container, IReadOnlyList<EffectItem> effects, string itemName, string itemID)
    {
        if (container is null)
        {
            Log.Warning("BackpackElementCreator :: InitEffectContainer without a container for " + itemID);
            return;
        }
        ClearEffectContainer(container);
        var layout = container.GameObject.GetComponent<RowLayout>() ?? container.GameObject.AddComponent(new RowLayout { Spacing = EFFECT_SPACING });
        var shownInfo = new HashSet<string>(StringComparer.Ordinal);
        foreach (var effect in effects ?? Array.Empty<EffectItem>())
        {
            if (effect is null)
            {
                Log.Warning("BackpackElementCreator :: " + itemID + " has an empty effect; it is not shown");
                continue;
            }
            var element = CreateEffectElement(container);
            if (effect.boosterType is BoosterTimeType.Hours or BoosterTimeType.ForEver)
            {
                string text = LocalizedItemText(itemName + "_info");
                float y = 0f;
                if (!NO_DURATION_ITEMS.Contains(itemID, StringComparer.Ordinal))
                {
                    text += "\n " + GetBoosterDurationLabel(itemID);
                    y = INFO_TWO_LINE_Y;
                }
                SetupEffectContainer(element, text, new Vector2(0f, y));
                // Every timed effect of one booster explains the same booster: one explanation is enough.
                element.GameObject.SetActive(shownInfo.Add(text));
            }
            else
            {
                element.SetLabel("+" + effect.value, -1);
                element.SetIconSprite(effect.picture);
            }
        }
        layout.LayoutNow();
    }

    /// <summary>How long a booster runs: "for ever", its hours, or nothing for an item that is no timed booster.</summary>
    public static string GetBoosterDurationLabel(string id)
    {
        var data = GameController.Instance?.AssetData?.BoosterData.GetBoosterDataItem(id);
        return data?.TimeType switch
        {
            BoosterTimeType.ForEver => GameTexts.Get("booster_time_unlimited"),
            BoosterTimeType.Hours => data.TimeComplete + " " + GameTexts.Get("booster_time_hours"),
            _ => "",
        };
    }

    /// <summary>Turns a chip into a text block: no icon, no pill, the text shrunk to fit the wide chip.</summary>
    public static void SetupEffectContainer(BackpackEffectItem e, string label, Vector2 anchoredPosition)
    {
        e.SetIconSprite("");
        RectTransform.GetOrAdd(e.GameObject).SizeDelta = new Vector2(INFO_WIDTH, INFO_HEIGHT);
        if (e._background is not null)
        {
            e._background.Enabled = false;
        }
        e.SetLabel(label, INFO_MAX_FONT_SIZE);
        if (e.GetText is { } text)
        {
            text.WordWrap = true;
            text.AutoShrink = true;
            text.MinFontSize = INFO_MIN_FONT_SIZE;
            text.LineSpacing = 1.05f;
            text.RectTransform.Stretch();
            text.RectTransform.AnchoredPosition = anchoredPosition;
        }
    }

    /// <summary>Old chips leave the layout and the screen at once; they are destroyed at the end of the frame.</summary>
    private static void ClearEffectContainer(Transform container)
    {
        foreach (var child in container.Children.ToList())
        {
            if (child.GameObject.GetComponent<BackpackEffectItem>() is not null)
            {
                child.GameObject.SetActive(false);
                EngineObject.Destroy(child.GameObject);
            }
        }
    }

    private static string LocalizedItemText(string key) => GameTexts.Get(key);
}
