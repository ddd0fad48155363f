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

    /// <summary>A little smaller than the chip is high, so a three-digit gain still reads at the smallest window.</summary>
    public const float EFFECT_ICON_SIZE = 36f;
    public const int EFFECT_FONT_SIZE = 30;
    public const int EFFECT_MIN_FONT_SIZE = 12;

    /// <summary>Specials that start their minigame at once: they run for no time, so they show no clock.</summary>
    public static readonly string[] NO_DURATION_ITEMS = { "extra_minigame_magicwand", "extra_minigame_treasurehunt" };

    private static readonly Color CHIP_BACK = new(255, 255, 255, 215);
    private static readonly Color CHIP_EDGE = new(236, 200, 150, 200);

    /// <summary>One empty chip under <paramref name="parent"/>: a soft pill with an icon and a label.</summary>
    public static BackpackEffectItem CreateEffectElement(Transform parent)
    {
        var go = UiKit.Box(EFFECT_ITEM_NAME, parent, UiKit.CENTER, Vector2.Zero, new Vector2(EFFECT_CHIP_WIDTH, EFFECT_CHIP_HEIGHT));
        var back = go.AddComponent(new Image { Color = CHIP_BACK, CornerRadius = EFFECT_CHIP_HEIGHT / 2f, RaycastTarget = false, OutlineColor = CHIP_EDGE, OutlineWidth = 3f });
        var iconGo = UiKit.Box("Icon", go.Transform, new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(EFFECT_ICON_SIZE, EFFECT_ICON_SIZE));
        var icon = iconGo.AddComponent(new UiPicture());
        var label = UiKit.Label("Label", go.Transform, "", EFFECT_FONT_SIZE, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-1f, -1f),
            new Vector2(EFFECT_CHIP_WIDTH - EFFECT_ICON_SIZE - 5f, EFFECT_CHIP_HEIGHT - 8f));
        label.WordWrap = false;
        label.MinFontSize = EFFECT_MIN_FONT_SIZE;
        return go.AddComponent(new BackpackEffectItem { _icon = icon, _label = label, _background = back });
    }

    public static void InitEffectContainer(Transform container, InventoryItem item) =>
        InitEffectContainer(container, item._effectList, item._name, item._id);

    /// <summary>
    /// Replaces the chips in <paramref name="container"/> with pictures and numbers a child reads without
    /// reading: one chip per effect (its picture and "+value", or "x2" for a multiplier; a need kept full shows
    /// its picture alone), and for a timed booster one clock chip with how long it runs (an endless sign when
    /// it runs for ever).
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
        BoosterTimeType timed = BoosterTimeType.None;
        foreach (var effect in effects ?? Array.Empty<EffectItem>())
        {
            if (effect is null)
            {
                Log.Warning("BackpackElementCreator :: " + itemID + " has an empty effect; it is not shown");
                continue;
            }
            var element = CreateEffectElement(container);
            element.SetLabel(EffectValueLabel(effect), -1);
            element.SetIconSprite(effect.picture);
            if (effect.boosterType is BoosterTimeType.Hours or BoosterTimeType.ForEver)
            {
                timed = effect.boosterType;
            }
        }
        if (timed != BoosterTimeType.None && !NO_DURATION_ITEMS.Contains(itemID, StringComparer.Ordinal))
        {
            var clock = CreateEffectElement(container);
            bool forEver = timed == BoosterTimeType.ForEver;
            clock.SetLabel(forEver ? "" : GetBoosterHoursLabel(itemID), -1);
            clock.SetIconSprite(forEver ? HudPictures.FOREVER : HudPictures.TIMER);
        }
        foreach (var chip in container.GameObject.GetComponentsInChildren<BackpackEffectItem>())
        {
            FitChip(chip);
        }
        layout.LayoutNow();
    }

    /// <summary>A chip with a picture and no number is a round badge with the picture in its middle.</summary>
    private static void FitChip(BackpackEffectItem chip)
    {
        if (chip.GetText is not { } text || text.Content.Length > 0 || chip.HasWideIcon || chip.GetImage is not { } icon)
        {
            return;
        }
        RectTransform.GetOrAdd(chip.GameObject).SizeDelta = new Vector2(EFFECT_CHIP_HEIGHT, EFFECT_CHIP_HEIGHT);
        RectTransform.GetOrAdd(icon.GameObject).Place(UiKit.CENTER, Vector2.Zero, new Vector2(EFFECT_ICON_SIZE + 6f, EFFECT_ICON_SIZE + 6f));
    }

    /// <summary>"+value" for an effect that adds, "x2" for one that multiplies, nothing for a need kept full.</summary>
    public static string EffectValueLabel(EffectItem effect) => effect.mode switch
    {
        EffectValueMode.Multiply => "x" + effect.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        EffectValueMode.Set => "",
        _ => "+" + effect.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A timed booster's running time as a short "2 h"; empty for anything else.</summary>
    public static string GetBoosterHoursLabel(string id)
    {
        var data = GameController.Instance?.AssetData?.BoosterData.GetBoosterDataItem(id);
        return data?.TimeType == BoosterTimeType.Hours ? data.TimeComplete + " h" : "";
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

}
