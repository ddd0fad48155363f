/*
 * Checks how the HUD shows the panda's needs: a single bar's colour and movement, the board of
 * five bars, the booster markers and entries, and the slides that move HUD parts in and out. The
 * bar tests build one element by hand with known colours and thresholds and drive its animation
 * directly. The others enter the home scene, change the record or call the HUD's methods, and let
 * time pass before they look. Bars and slides move over time, so the waits must be long enough for
 * them to arrive.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.UI;

public class NeedsBoardTests
{
    /// <summary>
    /// Three clearly different colours, so a result can be matched to one band.
    /// </summary>
    private static readonly Color HIGH = new(0, 200, 0);
    private static readonly Color MIDDLE = new(250, 200, 0);
    private static readonly Color LOW = new(230, 40, 40);

    /// <summary>
    /// Builds a bar outside the HUD. The colours run from high to low but the thresholds from low
    /// to high: 30 is the top of the low band and 70 the top of the middle one.
    /// </summary>
    private static AttributeElement Bar(GameHost host)
    {
        var go = new GameObject("TestBar");
        RectTransform.GetOrAdd(go);
        var fill = new GameObject("Fill", go.Transform).AddComponent(new Capsule());
        var element = go.AddComponent(new AttributeElement { _fill = fill });
        element.Init(new AttributeAssetItem { _name = AttributeType.Trinken, _image = HudPictures.DRINK }, new List<Color> { HIGH, MIDDLE, LOW }, new List<int> { 30, 70 });
        return element;
    }

    /// <summary>
    /// A threshold belongs to the band below it: 70 is still middle and 71 is high, 30 is still low
    /// and 31 is middle.
    /// </summary>
    [Theory]
    [InlineData(71, "high")]
    [InlineData(70, "middle")]
    [InlineData(31, "middle")]
    [InlineData(30, "low")]
    [InlineData(0, "low")]
    public void TheBandColourChangesAboveEachThreshold(int value, string band)
    {
        using var host = new GameHost().Boot();
        var bar = Bar(host);
        var expected = band switch { "high" => HIGH, "middle" => MIDDLE, _ => LOW };
        // The band gives the colour, but its alpha is replaced by FILL_ALPHA.
        Assert.Equal(expected.WithAlpha(AttributeElement.FILL_ALPHA), bar.FillColor(value));
    }

    [Fact]
    public void ABarMovesFortyPointsASecondTowardItsValue()
    {
        using var host = new GameHost().Boot();
        var bar = Bar(host);
        // UpdateFilling sets the target and AnimateFill moves the shown value toward it. Ten
        // seconds are worth 400 points, so the bar arrives from any start and must stop at 20.
        bar.UpdateFilling(20);
        bar.AnimateFill(10f);
        Assert.Equal(20f, bar.CurrentValue);
        // From 20 to 80 is 60 points, or 1.5 seconds. After 1.49 seconds the bar stands near 79.6;
        // the next 0.02 would carry it past 80, so it must stop there.
        bar.UpdateFilling(80);
        bar.AnimateFill(1.49f);
        Assert.True(bar.CurrentValue < 80f);
        bar.AnimateFill(0.02f);
        Assert.Equal(80f, bar.CurrentValue);
        // The fill's height is the value as a share of 100.
        Assert.Equal(0.8f, bar.Fill!.Transform.LocalScale.Y, 3);
        // From the low band's red toward the high band's green as the bar filled up.
        Assert.True(bar.Fill.Color.R < 120 && bar.Fill.Color.G > 150, bar.Fill.Color.ToString());
        // Falling has the same speed: a quarter second takes 10 points, from 80 to 70.
        bar.UpdateFilling(60);
        bar.AnimateFill(0.25f);
        Assert.Equal(70f, bar.CurrentValue, 3);
    }

    [Fact]
    public void TheBoardShowsTheFiveNeedsInRecordSlotOrderAndFillsThemUp()
    {
        using var host = new GameHost().EnterHome();
        var board = host.Hud().AttributesBoard!;
        Assert.Equal(new[] { AttributeType.Essen, AttributeType.Trinken, AttributeType.Energie, AttributeType.Hygiene, AttributeType.Spass },
            board.Attributes.Select(a => a.Type));
        Assert.Equal(new[] { HudPictures.FOOD, HudPictures.DRINK, HudPictures.ENERGY, HudPictures.HYGIENE, HudPictures.FUN },
            board.Attributes.Select(a => a.IconPicture));
        // Three seconds are worth 120 points, enough to fill a bar from empty to 100.
        host.StepSeconds(3.0);
        var values = host.Record().attributeValues;
        // The bars stand in the order of the record's slots, so one index serves both; reordering
        // either would show a need under the wrong picture.
        for (int slot = 0; slot < 5; slot++)
        {
            Assert.Equal(values[slot], board.Attributes[slot].CurrentValue);
        }
    }

    [Fact]
    public void EnergyAtZeroReportsTheAchievementAtEveryRefresh()
    {
        using var host = new GameHost().EnterHome();
        var board = host.Hud().AttributesBoard!;
        // Counted as a difference, so reports made while entering the home don't matter.
        int before = host.GameServices().Reported.Count(a => a == AttributeBoard.ACH_ENERGY_0);
        // Setting the value to 0 reports nothing; each UpdateElements that finds it there reports
        // once, so two refreshes add two. At 1 the reports stop.
        host.Controller.PlayerData.SetAttributeValue(AttributeType.Energie, 0);
        Assert.Equal(before, host.GameServices().Reported.Count(a => a == AttributeBoard.ACH_ENERGY_0));
        board.UpdateElements();
        board.UpdateElements();
        Assert.Equal(before + 2, host.GameServices().Reported.Count(a => a == AttributeBoard.ACH_ENERGY_0));
        host.Controller.PlayerData.SetAttributeValue(AttributeType.Energie, 1);
        board.UpdateElements();
        Assert.Equal(before + 2, host.GameServices().Reported.Count(a => a == AttributeBoard.ACH_ENERGY_0));
    }

    [Fact]
    public void AForegroundNeedStandsAloneUntilAllComeBack()
    {
        using var host = new GameHost().EnterHome();
        var board = host.Hud().AttributesBoard!;
        // The other bars are switched off, and after a step the lone bar sits at x 0. With all
        // back, the first bar stands left of that again.
        board.SetForegroundAttribute(AttributeType.Hygiene);
        Assert.Equal(new[] { AttributeType.Hygiene }, board.Attributes.Where(a => a.GameObject.ActiveSelf).Select(a => a.Type));
        host.Step();
        var alone = board.Attributes[PlayerData.SLOT_HYGIENE].GetComponent<RectTransform>()!;
        Assert.Equal(0f, alone.AnchoredPosition.X, 1);

        board.EnableAllElements(true);
        Assert.All(board.Attributes, a => Assert.True(a.GameObject.ActiveSelf));
        Assert.True(board.Attributes[0].GetComponent<RectTransform>()!.AnchoredPosition.X < 0f);
    }

    /// <summary>
    /// The names count up from 0 in order of creation. Removing the first entry leaves the second
    /// in place.
    /// </summary>
    [Fact]
    public void BoosterBarEntriesAreNumberedAsTheyCome()
    {
        using var host = new GameHost().EnterHome();
        var bar = host.Controller.UIController.BoosterUI!;
        var first = bar.CreateBoosterElement("item_booster_cake", "01:00");
        var second = bar.CreateBoosterElement("item_booster_soap", "02:00");
        Assert.Equal("BoosterItem0", first.Name);
        Assert.Equal("BoosterItem1", second.Name);
        Assert.Equal("02:00", second.TimeText);
        bar.SetTimeLabel(first, "00:59");
        Assert.Equal("00:59", first.TimeText);
        bar.RemoveElement(first);
        Assert.Equal(new[] { second }, bar.Items);
    }

    /// <summary>
    /// One booster marks hygiene with a clock, the other marks food with the endless picture; no
    /// other bar may show a marker.
    /// </summary>
    [Theory]
    [InlineData("booster_10", PlayerData.SLOT_HYGIENE, HudPictures.CLOCK)]
    [InlineData("booster_9", PlayerData.SLOT_FOOD, HudPictures.ENDLESS)]
    public void ARunningBoosterShowsItsMarkerOnItsNeedAndItsEntryInTheBar(string id, int slot, string marker)
    {
        using var host = new GameHost().EnterHome();
        var item = host.Controller.AssetData.InventoryData.BoosterItems.First(i => i._id == id);
        host.Controller.BoosterController.RegisterBooster(item);
        var bars = host.Hud().AttributesBoard!.Attributes;
        Assert.True(bars[slot].BoosterUI!.IsShown);
        Assert.Equal(marker, bars[slot].BoosterUI!.IconPicture);
        Assert.Single(bars, b => b.BoosterUI!.IsShown);
        // The entry in the bar is recognised by the booster item's own picture.
        Assert.Contains(host.Controller.UIController.BoosterUI!.Items, e => e.Icon == item._picture);
    }

    /// <summary>
    /// Each row gives the reason shown on failure, the slide to start and the parts that must stay.
    /// The first row starts no slide and so lists the full display.
    /// </summary>
    public static TheoryData<string, Action<GameCanvas>, string[]> SlideCases => new()
    {
        { "the standard display", _ => { }, new[] { "LevelPart", "CurrencyPart", "NeedsPart", "BoosterPart", "BackpackPart", "BoosterShopPart", "CornerPart" } },
        { "the backpack keeps level and needs", c => c.BackpackAnimator(true, false), new[] { "LevelPart", "NeedsPart" } },
        { "the inventory shop keeps the counters and the backpack", c => c.InventoryAnimator(true), new[] { "CurrencyPart", "BackpackPart" } },
        { "the currency exchange keeps the counters", c => c.CurrencyAnimator(true), new[] { "CurrencyPart" } },
        { "an in-scene minigame keeps the needs", c => c.InsceneAnimator(true, AttributeType.Spass), new[] { "NeedsPart" } },
        { "moved out, nothing stays", c => c.MoveOutStart(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(SlideCases))]
    public void EachSlideStateShowsItsPartsAndSlidesTheOthersOut(string because, Action<GameCanvas> slide, string[] shown)
    {
        using var host = new GameHost().EnterHome();
        host.StepSeconds(0.5);
        slide(host.Hud());
        // Time for the slide to finish, since parts are judged only near the ends of their
        // visibility, above 0.99 or below 0.01.
        host.StepSeconds(0.6);
        var parts = host.Hud().GetComponentsInChildren<HudSlidePart>();
        // Both lists are sorted by name, so the order of the parts in the tree doesn't matter.
        var visible = parts.Where(p => p.Visibility > 0.99f).Select(p => p.Name).OrderBy(n => n);
        Assert.True(shown.OrderBy(n => n).SequenceEqual(visible), $"{because}: {string.Join(", ", visible)}");
        var hidden = parts.Where(p => p.Visibility < 0.01f).ToList();
        // A hidden part must also have been moved from its place, not just faded out.
        Assert.All(hidden, p => Assert.NotEqual(System.Numerics.Vector2.Zero, p.GetComponent<RectTransform>()!.AnimationOffset));
    }

    [Fact]
    public void TheFilterSlideShowsOneNeedAndClosingItBringsAllBack()
    {
        using var host = new GameHost().EnterHome();
        var hud = host.Hud();
        var board = hud.AttributesBoard!;
        // Starting the slide with a need leaves that bar alone on the board and hides the booster
        // bar as well.
        hud.InsceneAnimator(true, AttributeType.Energie);
        host.StepSeconds(0.6);
        Assert.Equal(new[] { AttributeType.Energie }, board.Attributes.Where(a => a.GameObject.ActiveSelf).Select(a => a.Type));
        Assert.False(host.Controller.UIController.BoosterUI!.IsShown);

        // Closing brings back all the bars and the booster bar, and resets the filter to None.
        hud.InsceneAnimator(false, AttributeType.Energie);
        host.StepSeconds(0.6);
        Assert.All(board.Attributes, a => Assert.True(a.GameObject.ActiveSelf));
        Assert.Equal(AttributeType.None, hud.AttributeFilterType);
        Assert.True(hud.GameObject.ActiveSelf, "the home display stays while the home scene plays");
        Assert.True(host.Controller.UIController.BoosterUI!.IsShown);
    }
}
