/*
 * Checks the row of picture-and-label chips that BackpackElementCreator builds for an item, and
 * the duration text it gives for boosters. Each test boots a home scene, makes a container under
 * the popups and reads the chips back through Shown, in child order. The expected labels and
 * pictures are parallel lists, so the order of the chips is part of what is checked.
 */
using PandaHome.Engine;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Shop;

/// <summary>The effect preview the shop cards (and later the backpack and the mailbox) show.</summary>
public class InventoryShopEffectsTests
{
    /// <summary>
    /// Inactive children are skipped, so a chip that is switched off but still in the container
    /// does not count as shown.
    /// </summary>
    private static List<BackpackEffectItem> Shown(Transform container) =>
        container.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<BackpackEffectItem>()!).ToList();

    /// <summary>
    /// Makes a new box at each call, so the chips of one case cannot leak into the next.
    /// </summary>
    private static Transform Container(GameHost host) =>
        UiKit.Box("Effects", host.Popups().Transform, UiKit.CENTER, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(280f, 84f)).Transform;

    [Fact]
    public void EveryEffectIsAPictureWithANumberAndATimedBoosterShowsItsClock()
    {
        using var host = InventoryShopTestKit.Home();
        // Labels and icons pair up by index. An empty label means the chip shows its picture
        // alone, as with booster_7, where "x3" sits on the star chip and the second chip is a bare
        // FOREVER picture.
        var cases = new (string Id, string[] Labels, string[] Icons)[]
        {
            // A need kept full for two hours: its picture, then the clock.
            ("booster_1", new[] { "", "2 h" }, new[] { HudPictures.FUN, HudPictures.TIMER }),
            // Three times the stars for ever.
            ("booster_7", new[] { "x3", "" }, new[] { HudPictures.XP, HudPictures.FOREVER }),
            // Two needs kept full by one booster share one clock.
            ("booster_11", new[] { "", "", "6 h" }, new[] { HudPictures.FUN, HudPictures.ENERGY, HudPictures.TIMER }),
            // A special that starts its game at once runs for no time.
            ("extra_minigame_magicwand", new[] { "+20" }, new[] { HudPictures.FUN }),
            ("food_5", new[] { "+65", "+10", "+5" }, new[] { HudPictures.FOOD, HudPictures.FUN, HudPictures.XP }),
        };
        foreach (var (id, labels, icons) in cases)
        {
            var container = Container(host);
            BackpackElementCreator.InitEffectContainer(container, host.Item(id));
            var chips = Shown(container);
            Assert.True(labels.SequenceEqual(chips.Select(c => c.GetText!.Content)), $"{id}: {string.Join(" | ", chips.Select(c => c.GetText!.Content))}");
            // A chip whose image object is inactive is read as "", so a hidden picture cannot pass
            // as the expected one.
            Assert.Equal(icons, chips.Select(c => c.GetImage!.GameObject.ActiveSelf ? c.GetImage.Picture : "").ToArray());
        }
    }

    [Fact]
    public void RebuildingThePreviewReplacesTheOldChips()
    {
        using var host = InventoryShopTestKit.Home();
        var container = Container(host);
        BackpackElementCreator.InitEffectContainer(container, host.Item("food_5"));
        BackpackElementCreator.InitEffectContainer(container, host.Item("food_1"));
        // food_5 gave three chips and food_1 gives one, so a lone "+12" shows that the old three
        // are out of sight before any step has run.
        Assert.Equal(new[] { "+12" }, Shown(container).Select(c => c.GetText!.Content));
        host.Step();
        // The raw child count, inactive children included, is checked only after a step; the check
        // above looks at active chips alone.
        Assert.Single(container.Children);
    }

    [Fact]
    public void TheDurationLabelNamesOnlyTimedBoosters()
    {
        using var host = InventoryShopTestKit.Home();
        Assert.Equal("3 " + GameTexts.Get("booster_time_hours"), BackpackElementCreator.GetBoosterDurationLabel("booster_2"));
        Assert.Equal(GameTexts.Get("booster_time_unlimited"), BackpackElementCreator.GetBoosterDurationLabel("booster_9"));
        Assert.Equal("", BackpackElementCreator.GetBoosterDurationLabel("food_1"));
        // An id that names no item gives an empty label, just as a food does, and does not throw.
        Assert.Equal("", BackpackElementCreator.GetBoosterDurationLabel("no_such_item"));
    }

    [Fact]
    public void AWidePictureTakesTheWholeChip()
    {
        using var host = InventoryShopTestKit.Home();
        var chip = BackpackElementCreator.CreateEffectElement(Container(host));
        // WIDE_PICTURES is static and outlives this test, so the finally block takes the name out
        // again even when an assertion fails.
        BackpackEffectItem.WIDE_PICTURES.Add("banner_test");
        try
        {
            chip.SetLabel("+5", 30);
            chip.SetIconSprite("banner_test");
            Assert.True(chip.HasWideIcon);
            // The wide picture blanks the "+5" set just before, yet the font size of 30 stays.
            Assert.Equal("", chip.GetText!.Content);
            Assert.Equal(30f, chip.GetText.FontSize);
            // The wide picture spans the chip's width less 8 units; the ordinary one below goes
            // back to EFFECT_ICON_SIZE, so switching pictures must undo the wide size.
            Assert.Equal(RectTransform.GetOrAdd(chip.GameObject).SizeDelta.X - 8f, chip.GetImage!.GameObject.GetComponent<RectTransform>()!.Rect.Width, 2);

            chip.SetIconSprite(HudPictures.FOOD);
            Assert.False(chip.HasWideIcon);
            Assert.Equal(BackpackElementCreator.EFFECT_ICON_SIZE, chip.GetImage.GameObject.GetComponent<RectTransform>()!.Rect.Width, 2);
        }
        finally
        {
            BackpackEffectItem.WIDE_PICTURES.Remove("banner_test");
        }
    }
}
