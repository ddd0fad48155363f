/*
 * Follows a level-up from the experience check to the paid reward in a booted home scene. Entering
 * the scene with enough experience places a gift box; touching it releases five pieces and sends
 * off a star, which raises the level when it lands. Tapped pieces pay through flying items, while
 * a pause or CheckOpenLevelUpBox settles what is left at once. The tests cover these paths in
 * different orders, since the level may rise only once and each piece may be paid only once. The
 * last class checks the canvas that shows the old and new level.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Player.LevelUp;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Player.LevelUp;

public class LevelUpTests
{
    /// <summary>
    /// The record is filled before the scene is entered, because entering already runs the level-up
    /// check that may place a box. The caller owns the host and must dispose it.
    /// </summary>
    private static GameHost Home(int level, int progress) => new GameHost(savedRecord: r =>
    {
        r.playerlevel = level;
        r.playerlevelProgress = progress;
        r.isConfigurated = true;
        r.tutorialStep = 99;
    }).EnterHome();

    private static LevelUpController Controller(GameHost host) => host.Controller.LevelUpController!;

    /// <summary>
    /// Throws when there is no box, so tests that expect none read the controller's property
    /// instead. It looks the box up on each call, which matters after KillCollector, when an older
    /// reference is stale.
    /// </summary>
    private static LevelUpCollector Box(GameHost host) => Controller(host).LevelUpCollector ?? throw new InvalidOperationException("no gift box");

    /// <summary>Opens the box and waits until the star has raised the level.</summary>
    private static LevelUpCollector OpenAndLandStar(GameHost host)
    {
        var box = Box(host);
        box.OnCollectorTouch();
        // The touch opens the box at once, but the level rises only when the star lands, so frames
        // have to run in between.
        host.RunUntil(() => box.LevelRaised, 200);
        return box;
    }

    /// <summary>
    /// The limit itself counts: level 4 needs 4 * 75 = 300, so 299 is not due and 300 is.
    /// Experience above the limit, such as 260 against 225, is due as well.
    /// </summary>
    [Theory]
    [InlineData(1, 74, false)]
    [InlineData(1, 75, true)]
    [InlineData(4, 299, false)]
    [InlineData(4, 300, true)]
    [InlineData(3, 260, true)]
    public void ALevelUpIsDueAtSeventyFiveTimesTheLevel(int level, int progress, bool due)
    {
        var record = new PlayerAttributeData { playerlevel = level, playerlevelProgress = progress };
        Assert.Equal(due, LevelUpController.CheckLevelUpgrade(record));
    }

    [Fact]
    public void EnteringTheHomeSceneWithEnoughExperiencePlacesOneBox()
    {
        using var host = Home(1, 80);
        var box = Box(host);
        Assert.Equal(LevelUpController.COLLECTOR_NAME, box.Name);
        Assert.Equal(Controller(host).DefaultPosition, box.Transform.Position);
        Assert.Equal(-0.16f, box.Transform.Position.Y, 4);
        Assert.Equal(1, Controller(host).CurrentUpdateLevel);
        // The pieces are made on opening, so an untouched box has none.
        Assert.Equal(0, box.CollectorItemsCount);

        // More experience and another check while a box is standing must keep the same object and
        // not place a second one.
        host.Hud().UpdatePlayerLevel(10);
        Controller(host).CheckLevelUp();
        Assert.Same(box, Box(host));
        Assert.Single(Controller(host).GetComponentsInChildren<LevelUpCollector>());
    }

    [Fact]
    public void ExperienceBelowTheRulePlacesNoBox()
    {
        using var host = Home(1, 74);
        Assert.Null(Controller(host).LevelUpCollector);
        // 74 + 1 reaches the 75 that level 1 needs, and this call places the box without entering
        // the scene again.
        host.Hud().UpdatePlayerLevel(1);
        Assert.NotNull(Controller(host).LevelUpCollector);
    }

    [Fact]
    public void TheStarRaisesTheLevelKeepsTheRestAndNoSecondBoxComesTooEarly()
    {
        using var host = Home(3, 260);
        OpenAndLandStar(host);
        Assert.Equal(4, host.Record().playerlevel);
        // Level 3 costs 225, so 260 leaves 35. The bar then measures against the next limit, 4 *
        // 75 = 300.
        Assert.Equal(35, host.Record().playerlevelProgress);
        Assert.Equal("4", host.Hud().LevelDisplay!.LevelText);
        Assert.Equal(35f / 300f, host.Hud().LevelDisplay!.ExpBarFill, 3);
        Assert.Contains(host.Analytics.Events, e => e.Name == "playerLevel" && Equals(e.Parameters["Level"], 4));

        // Touching a piece takes it out of Items, so the loop runs over a copy. The last piece
        // ends the level-up and frees the place for another box.
        foreach (var item in Box(host).Items.ToList())
        {
            Box(host).OnCollectorItemTouch(item);
        }
        host.StepSeconds(1.0);
        Assert.Null(Controller(host).LevelUpCollector);
        // 35 + 264 = 299 is one short of the 300 that level 4 needs; the single point after it
        // makes the next box due.
        host.Hud().UpdatePlayerLevel(264);
        Assert.Null(Controller(host).LevelUpCollector);
        host.Hud().UpdatePlayerLevel(1);
        Assert.NotNull(Controller(host).LevelUpCollector);
    }

    [Fact]
    public void ExperienceAboveTheCapIsCutTo9999()
    {
        // 20000 - 75 = 19925 is above the cap and is cut. One box still raises the level by one
        // only, however much experience is left.
        using var host = Home(1, 20000);
        OpenAndLandStar(host);
        Assert.Equal(2, host.Record().playerlevel);
        Assert.Equal(LevelUpCollector.MAX_LEVEL_PROGRESS, host.Record().playerlevelProgress);
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 100)]
    public void PiecesPaidAtOnceAreAFifthOfTheRewardEachDoubledByChocolate(bool chocolate, int expected)
    {
        using var host = Home(1, 75);
        Controller(host)._assetData.LevelupItems[1]._rewardAmount = 52;
        Controller(host)._assetData.LevelupItems[1]._rewardType = CurrencyType.Coin;
        // The box was already built from the unchanged table when the scene was entered, so it is
        // removed and placed again to pick up the new reward.
        Controller(host).KillCollector();
        Controller(host).CheckLevelUp();
        if (chocolate)
        {
            host.StartChocolate();
        }
        int coins = host.Record().currency;
        var box = Box(host);
        box.OnCollectorTouch();
        Assert.Equal(5, box.CollectorItemsCount);
        // 52 / 5 is 10 in whole numbers, so five pieces pay 50 and the remaining 2 are lost. The
        // pieces read 10 with chocolate as well; the doubling to 100 happens when they are paid.
        Assert.All(box.Items, i => Assert.Equal(10, i.CurrencyValue));
        Controller(host).CheckOpenLevelUpBox();
        Assert.Equal(coins + expected, host.Record().currency);
        Assert.Null(Controller(host).LevelUpCollector);
    }

    [Fact]
    public void APauseWithThreePiecesLeftPaysThoseThreeAndEndsTheLevelUp()
    {
        using var host = Home(1, 75);
        var box = OpenAndLandStar(host);
        // Read before any tap, because a tapped piece leaves the list. A piece paid at once gives
        // its CurrencyValue, while a tapped one gives the count times the value of its spawn item,
        // so both amounts are needed.
        int value = box.Items.First().CurrencyValue;
        var spawn = box.Items.First().SpawnItem!;
        int coins = host.Record().currency;
        foreach (var item in box.Items.Take(2).ToList())
        {
            box.OnCollectorItemTouch(item);
        }
        Assert.Equal(3, box.CollectorItemsCount);
        host.Runtime.NotifyPause(true);
        // Three pieces at once, and the two tapped ones, whose coins were still flying, landed before the save.
        int paid = 3 * value + 2 * spawn._count * spawn._value;
        Assert.Equal(coins + paid, host.Record().currency);
        // The file must hold the full sum too, so every payment has to be booked before the pause
        // saves.
        Assert.Equal(coins + paid, PlayerDataSaver.LoadData()!.currency);
        Assert.Null(Controller(host).LevelUpCollector);
        Assert.Equal(2, host.Record().playerlevel);
    }

    [Fact]
    public void APauseBeforeTheBoxIsOpenedLeavesItForLater()
    {
        using var host = Home(1, 75);
        var box = Box(host);
        // An unopened box pays nothing and raises nothing on a pause; the same object must still
        // be there afterwards.
        host.Runtime.NotifyPause(true);
        host.Runtime.NotifyPause(false);
        host.Step(10);
        Assert.Same(box, Controller(host).LevelUpCollector);
        Assert.Equal(1, host.Record().playerlevel);
        Assert.False(box.IsOpened);
    }

    [Fact]
    public void APauseWhileTheStarFliesRaisesTheLevelOnceAndTheLateStarAddsNothing()
    {
        using var host = Home(1, 100);
        var box = Box(host);
        box.OnCollectorTouch();
        host.StepSeconds(0.3);
        // Makes sure the star is still in flight, as otherwise the pause would have nothing to
        // finish.
        Assert.False(box.LevelRaised);
        host.Runtime.NotifyPause(true);
        Assert.Equal(2, host.Record().playerlevel);
        // 100 - 75 = 25. A second level-up caused by the late star would change the level or this
        // rest.
        Assert.Equal(25, host.Record().playerlevelProgress);
        host.Runtime.NotifyPause(false);
        // Gives the star time to arrive after the pause has already done its work. The level, the
        // rest and the single analytics event must stay as they were.
        host.StepSeconds(2.0);
        host.Hud().UpdatePlayerLevelData();
        Assert.Equal(2, host.Record().playerlevel);
        Assert.Equal(25, host.Record().playerlevelProgress);
        Assert.Null(Controller(host).LevelUpCollector);
        Assert.Single(host.Analytics.Events, e => e.Name == "playerLevel");
    }

    [Fact]
    public void TappingEveryPieceBeforeTheStarLandsStillRaisesTheLevelOnce()
    {
        using var host = Home(1, 75);
        var box = Box(host);
        box.OnCollectorTouch();
        // No frame runs between opening and these taps, so the star cannot have landed. The level
        // must already be raised when the last piece is gone, and the star must not raise it
        // again.
        foreach (var item in box.Items.ToList())
        {
            box.OnCollectorItemTouch(item);
        }
        Assert.Equal(2, host.Record().playerlevel);
        host.StepSeconds(2.0);
        Assert.Equal(2, host.Record().playerlevel);
        Assert.Equal(0, host.Record().playerlevelProgress);
    }

    [Fact]
    public void ATappedPieceSendsItsSpawnItemFlyingAndPaysWhenItLands()
    {
        using var host = Home(1, 75);
        var box = OpenAndLandStar(host);
        var piece = box.Items.First();
        var spawn = piece.SpawnItem!;
        int coins = host.Record().currency;
        box.OnCollectorItemTouch(piece);
        // One flight starts for each unit of the spawn item. The money is booked on landing, not
        // on the tap, so the currency is still unchanged here.
        Assert.Equal(spawn._count, host.Drop().RunningFlights);
        Assert.Equal(coins, host.Record().currency);
        host.LandFlights();
        Assert.Equal(coins + spawn._count * spawn._value, host.Record().currency);
        Assert.Equal(4, box.CollectorItemsCount);
    }

    [Fact]
    public void PiecesScatterInFiveSectorsAroundTheBoxAwayFromTheFront()
    {
        using var host = Home(1, 75);
        var box = Box(host);
        box.OnCollectorTouch();
        var center = box.Transform.Position;
        for (int i = 0; i < 5; i++)
        {
            var p = box.ItemPositions[i];
            Assert.Equal(0.1f, p.Y, 4);
            Assert.Equal(0.5f, new Vector2(p.X - center.X, p.Z - center.Z).Length(), 3);
            // Atan2 takes X first, so 0 degrees points along +Z and 180 along -Z. Adding 360
            // before the remainder keeps the angle from being negative.
            float angle = (MathF.Atan2(p.X - center.X, p.Z - center.Z) * MathUtil.RAD2DEG + 360f) % 360f;
            // Five sectors of 54 degrees start at 225 and cover 270, leaving 135 to 225, the side
            // facing -Z, free. For i = 3 the start is 225 + 162 = 387, which wraps to 27.
            float low = (225f + 54f * i) % 360f;
            // Measured from the sector's start with a wrap, so a sector that crosses 0 degrees
            // works too. The extra 0.01 below allows for rounding.
            float delta = (angle - low + 360f) % 360f;
            Assert.InRange(delta, 0f, 54.01f);
        }
    }

    /// <summary>
    /// The achievement belongs to the level reached, not the one left: from 4 to 5 reports
    /// ACH_XP_5. Level 6 has none, for which GetAchievement returns an empty string and nothing is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(4, "ACH_XP_5")]
    [InlineData(5, "")]
    [InlineData(1, "ACH_XP_2")]
    public void ReachingALevelReportsItsAchievement(int from, string achievement)
    {
        using var host = Home(from, from * 75);
        OpenAndLandStar(host);
        // Keeps only the level achievements, so others reported in the same run do not disturb the
        // comparison.
        var reported = host.GameServices().Reported.Where(a => a.StartsWith("ACH_XP_", StringComparison.Ordinal)).ToList();
        Assert.Equal(achievement.Length == 0 ? Array.Empty<string>() : new[] { achievement }, reported);
        Assert.Equal(achievement, LevelUpCollector.GetAchievement(from + 1));
    }

    [Fact]
    public void AnElementLevelUnlocksOnlyTheFirstMinigameOfThatLevel()
    {
        using var host = Home(6, 450);
        var controller = Controller(host);
        // The table is indexed by the level being left, 6, while _level holds the level being
        // reached, 7.
        controller._assetData.LevelupItems[6]._activationType = ActivationType.IAE;
        controller._assetData.LevelupItems[6]._level = 7;
        // Entries 1 and 2 both open at level 7, but only the first match may be unlocked. Its slot
        // goes from -1 to 1, and its index is handed to RemoveUnlockElement.
        controller._miniGameData = new MiniGameSettings { settings = { new GameSettings { _activate = 3 }, new GameSettings { _activate = 7 }, new GameSettings { _activate = 7 } } };
        var unlocked = new List<int>();
        controller.RemoveUnlockElement = unlocked.Add;
        host.Record().unlockIAE[1] = -1;
        host.Record().unlockIAE[2] = -1;
        controller.KillCollector();
        controller.CheckLevelUp();
        OpenAndLandStar(host);
        Assert.Equal(1, host.Record().unlockIAE[1]);
        Assert.Equal(-1, host.Record().unlockIAE[2]);
        Assert.Equal(new[] { 1 }, unlocked);
    }

    [Theory]
    [InlineData(ActivationType.FOOD)]
    [InlineData(ActivationType.DRINK)]
    [InlineData(ActivationType.SKIN)]
    public void ALevelUnlocksTheFirstItemOfItsListWithThatLevel(ActivationType type)
    {
        using var host = Home(1, 75);
        var controller = Controller(host);
        // Unlike in the minigame test, the standing box is not replaced, so these values must be
        // read when the level rises and not when the box is placed.
        controller._assetData.LevelupItems[1]._activationType = type;
        controller._assetData.LevelupItems[1]._level = 2;
        var record = host.Record();
        int[] unlocks = type switch { ActivationType.FOOD => record.unlockFood, ActivationType.DRINK => record.unlockDrink, _ => record.unlockSkin };
        IReadOnlyList<BaseAssetItem> list = type switch
        {
            ActivationType.FOOD => controller._assetInventoryData.FoodItems,
            ActivationType.DRINK => controller._assetInventoryData.DrinkItems,
            _ => controller._assetDressUpData.DressUpSkinAssets,
        };
        for (int i = 0; i < list.Count; i++)
        {
            // Items 2 and 3 both ask for level 2 and the rest for 50, so a search that does not
            // stop at the first match would also unlock item 3.
            list[i]._activate = i is 2 or 3 ? 2 : 50;
        }
        unlocks[2] = -1;
        unlocks[3] = -1;
        OpenAndLandStar(host);
        // An unlocked item in these lists is marked 0, whereas an unlocked minigame is marked 1;
        // -1 is locked in both.
        Assert.Equal(0, unlocks[2]);
        Assert.Equal(-1, unlocks[3]);
    }

    [Fact]
    public void APlayerPastTheLevelTableStillLevelsUpAndGetsTheLastReward()
    {
        // 60 * 75 = 4500 is exactly what level 60 needs, so no experience is left after the
        // level-up.
        using var host = Home(60, 4500);
        var controller = Controller(host);
        var last = controller._assetData.LevelupItems[^1];
        // A copy is needed, because the record's own array would be compared with itself at the
        // end.
        var before = (int[])host.Record().unlockSkin.Clone();
        Assert.Contains(host.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("past the level table"));
        var box = OpenAndLandStar(host);
        Assert.Equal(61, host.Record().playerlevel);
        Assert.Equal(0, host.Record().playerlevelProgress);
        Assert.All(box.Items, i => Assert.Equal(last._rewardAmount / LevelUpCollector.PIECES, i.CurrencyValue));
        Assert.All(box.Items, i => Assert.Equal(last._rewardType, i.CurrencyType));
        // The last table row lends its reward only; no skin slot may change for a level beyond the
        // table.
        Assert.Equal(before, host.Record().unlockSkin);
    }

    [Fact]
    public void ARealTapOnTheBoxOpensIt()
    {
        using var host = Home(1, 75);
        var box = Box(host);
        host.StepSeconds(1.0);
        var camera = Camera.Main!;
        // Goes through the camera and the real touch path instead of calling OnCollectorTouch, so
        // it also covers the hit test. The point lies 0.42 units above the box's origin.
        var screen = camera.WorldToScreenPoint(box.Transform.Position + new Vector3(0f, 0.42f, 0f));
        host.TapScreen(new Vector2(screen.X, screen.Y));
        Assert.True(box.IsOpened);
        Assert.Equal(5, box.CollectorItemsCount);
        host.StepSeconds(2.0);
        var piece = box.Items.First();
        // Projected only after the two seconds have run, so the tap goes to where the piece is at
        // that moment.
        var at = camera.WorldToScreenPoint(piece.Transform.Position + new Vector3(0f, 0.12f, 0f));
        host.TapScreen(new Vector2(at.X, at.Y));
        Assert.Equal(4, box.CollectorItemsCount);
    }
}

/// <summary>
/// Covers the level-up canvas on its own: it is enabled directly, without a box or a star, and
/// closed through its button.
/// </summary>
public class LevelUpCanvasTests
{
    [Fact]
    public void TheCanvasShowsTheOldAndNewLevelAndItsOutroDisablesIt()
    {
        using var host = new GameHost(savedRecord: r =>
        {
            r.playerlevel = 7;
            r.isConfigurated = true;
            r.tutorialStep = 99;
        }).EnterHome();
        var canvas = host.Controller.UIController.Canvas_LevelUp!;
        Assert.False(canvas.GameObject.ActiveSelf);
        canvas.EnableCanvas();
        // The record already holds the new level when the canvas is enabled, so the old one is
        // shown as 7 - 1 = 6.
        Assert.Equal("6", canvas.OldLevelText);
        Assert.Equal("7", canvas.NewLevelText);
        host.StepSeconds(0.6);
        Assert.True(canvas.Animator!.CurrentState.IsName("Shown"));
        host.TapUi("LevelUpOkButton");
        // The tap only starts the outro; the canvas object is checked after frames have run, since
        // it switches off at the end of that animation.
        host.StepSeconds(0.6);
        Assert.False(canvas.GameObject.ActiveSelf);
    }
}
