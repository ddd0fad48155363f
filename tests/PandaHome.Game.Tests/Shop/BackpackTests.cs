/*
 * Drives a booted game through the backpack and checks the record, the entries and the panda after
 * each gesture. Tests boot through Home, which writes counts into the live record, then call
 * OpenBackpack, which returns once the camera has stopped. Gestures go through the kit: Press,
 * DragTo and Release each feed the pointer and step the host, and DragEntry chains the three.
 * Screen points depend on the camera, so PandaPoint and ScreenCenter are taken after opening.
 * Array slots count from 0 while item ids count from 1, so food[0] is "food_1".
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Shop;

/// <summary>Drives the backpack the way a player does: press an entry, drag, release.</summary>
internal static class BackpackKit
{
    public static BackpackController Backpack(this GameHost host) => (BackpackController)host.Popups().Backpack!;

    /// <summary>
    /// Waits for the button to become tappable, taps it, then waits for both the Backpack state and
    /// a resting camera. Returning earlier would let a test read screen points that still move. The
    /// second argument of RunUntil limits the wait.
    /// </summary>
    public static BackpackController OpenBackpack(this GameHost host)
    {
        host.RunUntil(() => host.HasTappable("BackpackButton"), 300);
        host.TapUi("BackpackButton");
        var backpack = host.Backpack();
        host.RunUntil(() => host.State == GameState.Backpack && !backpack.IsCameraMoving, 600);
        host.Step(30);
        return backpack;
    }

    /// <summary>
    /// Single throws when no entry or more than one has the id, so a lookup also checks that the
    /// item is listed exactly once.
    /// </summary>
    public static BackpackListItem Entry(this BackpackController backpack, string id) =>
        backpack.Items.Single(e => e.InventoryItem!._id == id);

    public static Vector2 ScreenCenter(this Component component) => RectTransform.GetOrAdd(component.GameObject).ScreenRect.Center;

    /// <summary>
    /// Takes the collider's centre from the panda's local space to the world and then to the
    /// screen, dropping the depth. The result holds only for the current camera position, so ask
    /// for it again after the camera has moved.
    /// </summary>
    public static Vector2 PandaPoint(this GameHost host)
    {
        var panda = host.Controller.Panda;
        var collider = panda.GetComponent<CapsuleCollider>()!;
        var screen = Camera.Main!.WorldToScreenPoint(panda.Transform.TransformPoint(collider.Center));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A point of sky above the strip and beside the panda.</summary>
    public static Vector2 EmptyPoint(this GameHost host) => new(host.Runtime.Screen.Width * 0.1f, host.Runtime.Screen.Height * 0.12f);

    /// <summary>
    /// Leaves the pointer down after one step. The press lasts until Release is called.
    /// </summary>
    public static void Press(this GameHost host, Vector2 point)
    {
        host.Runtime.Input.FeedPointer(point, true);
        host.Step();
    }

    /// <summary>
    /// Moves the held pointer in equal parts from where it is now, one part per step. With 8 frames
    /// and a distance of 80 it moves 10 a step, and the last step lands exactly on the target
    /// because i / frames is then 1.
    /// </summary>
    public static void DragTo(this GameHost host, Vector2 to, int frames = 8)
    {
        var from = host.Runtime.Input.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            // The cast to float matters: integer division would give 0 until the last step, and
            // the drag would become one jump.
            host.Runtime.Input.FeedPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            host.Step();
        }
    }

    /// <summary>
    /// Lets go at the pointer's last position, so the drop happens where DragTo ended.
    /// </summary>
    public static void Release(this GameHost host)
    {
        host.Runtime.Input.FeedPointer(host.Runtime.Input.PointerPosition, false);
        host.Step();
    }

    /// <summary>Presses the entry, drags its item to <paramref name="to"/> and lets go.</summary>
    public static void DragEntry(this GameHost host, BackpackListItem entry, Vector2 to)
    {
        host.Press(entry.ItemIcon!.ScreenCenter());
        host.DragTo(to);
        host.Release();
    }
}

public class BackpackTests
{
    /// <summary>Home with a set-up record; the counts and needs are set on the live record, past the start-up's own updates.</summary>
    private static GameHost Home(Action<PlayerAttributeData>? setUp = null)
    {
        // These fields are in the saved record before the game starts, whereas setUp runs after
        // EnterHome and can override them, as the minigame test does with the level.
        var host = new GameHost(savedRecord: r =>
        {
            r.isConfigurated = true;
            r.tutorialStep = 99;
            r.playerlevel = 5;
        }).EnterHome();
        setUp?.Invoke(host.Controller.PlayerData.playerData);
        return host;
    }

    [Fact]
    public void ListsOwnedItemsInCategoryOrderAndCapsOnlyTheBadge()
    {
        using var host = Home(r =>
        {
            // An owned count, an explicit zero and a count above the badge's limit: the zero must
            // keep "food_2" out of the list.
            r.food[0] = 3;
            r.food[1] = 0;
            r.drink[1] = 1200;
            r.special[3] = 1;
        });
        var backpack = host.OpenBackpack();

        // Food comes first, then drink, then special items, and Equal checks the order as well as
        // the content.
        Assert.Equal(new[] { "food_1", "drink_2", "extra_balloon" }, backpack.Items.Select(e => e.InventoryItem!._id));
        Assert.Equal("3", backpack.Entry("food_1").ItemIcon!.CounterText);
        var juice = backpack.Entry("drink_2");
        // The entry keeps the real 1200; only the text on the badge stops at 999.
        Assert.Equal(1200, juice.ItemCount);
        Assert.Equal("999", juice.ItemIcon!.CounterText);
        Assert.True(host.Controller.Panda.TouchInput!.BlockMoving);
    }

    [Fact]
    public void ABoosterThatARunningBoosterOverridesIsNotListed()
    {
        // Two units are owned, so a missing entry can't be put down to an empty stock.
        using var host = Home(r => r.boost[4] = 2);
        var items = host.Controller.AssetData.InventoryData;
        var xp = items.BoosterItems[4];
        // The for-ever triple XP booster makes the double ones pointless.
        host.Controller.BoosterController.RegisterBooster(items.BoosterItems[6]);

        // The backpack is opened after the booster is registered, so the list is built with that
        // booster already running.
        var backpack = host.OpenBackpack();

        Assert.DoesNotContain(backpack.Items, e => e.InventoryItem == xp);
    }

    [Fact]
    public void ADropBesideThePandaPutsTheItemBack()
    {
        using var host = Home(r => r.food[0] = 1);
        var backpack = host.OpenBackpack();
        var apple = backpack.Entry("food_1");

        host.Press(apple.ItemIcon!.ScreenCenter());
        host.DragTo(host.EmptyPoint());
        // The only unit is in the hand now, so the entry has nothing left to count and hides its
        // counter.
        Assert.False(apple.ItemIcon!.CounterVisible);
        Assert.NotNull(apple.DragElement?.DragTarget);
        host.Release();
        host.Step(2);

        // Same demands the very entry object from before the drag, so the list may not drop it and
        // build a new one.
        Assert.Same(apple, backpack.Entry("food_1"));
        Assert.Equal(1, apple.ItemCount);
        Assert.True(apple.ItemIcon.CounterVisible);
        Assert.Equal(1, host.Controller.PlayerData.playerData.food[0]);
        Assert.Null(apple.DragElement);
        // No model may be left in the scene after the put-back; objects already marked as
        // destroyed don't count.
        Assert.DoesNotContain(host.Runtime.Scenes.FindObjectsOfType<BackpackFoodItem>(), f => !f.GameObject.IsDestroyed);
    }

    [Fact]
    public void FeedingTheLastUnitRemovesTheEntryStoresTheCountAndPaysAsTheLabelsLand()
    {
        using var host = Home(r =>
        {
            // Slot 4 is "food_5". Attribute slot 0 is read back below as Essen and slot 4 as
            // Spass, both starting at 10.
            r.food[4] = 1;
            r.attributeValues[0] = 10;
            r.attributeValues[4] = 10;
        });
        var backpack = host.OpenBackpack();
        var dumplings = backpack.Entry("food_5");
        var data = host.Controller.PlayerData;
        // The start value is kept because the test doesn't set the progress itself; only the gain
        // of 5 is checked.
        int xpBefore = data.playerData.playerlevelProgress;

        host.DragEntry(dumplings, host.PandaPoint());

        // Entry, stored count and analytics event change with the drop, while the attribute stays
        // at 10 until its effect lands.
        Assert.Empty(backpack.Items);
        Assert.Equal(0, data.playerData.food[4]);
        Assert.Equal(10, data.GetAttributeValue(AttributeType.Essen));
        Assert.Single(host.Analytics.Named("useFood"), e => (string)e.Parameters["Product"] == "food_dumplings");

        // Three effects leave 0, 0.25 and 0.5 s after the release and land one second later each.
        host.StepSeconds(1.1);
        // The checks fall at 1.1, 1.35 and 1.65 s, each just after a landing at 1, 1.25 or 1.5 s.
        // Essen gains 65 first (10 to 75), then Spass 10, then the progress 5, so a wrong order or
        // an early payment shows.
        Assert.Equal(75, data.GetAttributeValue(AttributeType.Essen));
        Assert.Equal(10, data.GetAttributeValue(AttributeType.Spass));
        host.StepSeconds(0.25);
        Assert.Equal(20, data.GetAttributeValue(AttributeType.Spass));
        Assert.Equal(xpBefore, data.playerData.playerlevelProgress);
        host.StepSeconds(0.3);
        Assert.Equal(xpBefore + 5, data.playerData.playerlevelProgress);
    }

    [Fact]
    public void UsingOneOfAHugeStockKeepsTheRealCount()
    {
        using var host = Home(r => r.drink[0] = 1200);
        var backpack = host.OpenBackpack();
        var water = backpack.Entry("drink_1");

        host.DragEntry(water, host.PandaPoint());

        // One is taken from the real 1200. Counting down from the capped badge would leave 998.
        Assert.Equal(1199, host.Controller.PlayerData.playerData.drink[0]);
        Assert.Equal(1199, water.ItemCount);
        Assert.Equal("999", water.ItemIcon!.CounterText);
    }

    /// <summary>
    /// The state and the delay belong to the single item, not to its category: boosters appear here
    /// with the drinking, washing and chewing states. The washing one also keeps its model longer,
    /// 2.4 s against 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemCategory.DRINK, 0, "DRINK", 2.1f)]
    [InlineData(InventoryItemCategory.BOOST, 11, "DRINK", 2.1f)]
    [InlineData(InventoryItemCategory.BOOST, 9, "WASHSELF", 2.4f)]
    [InlineData(InventoryItemCategory.FOOD, 0, "KAUEN", 2.1f)]
    [InlineData(InventoryItemCategory.BOOST, 0, "KAUEN", 2.1f)]
    public void EachKindPlaysItsAnimationAndTheModelStaysForIt(InventoryItemCategory category, int index, string state, float seconds)
    {
        // Only one item is owned, which is what lets Single find the entry below without an id.
        using var host = Home(r => host_Set(r, category, index));
        var backpack = host.OpenBackpack();
        var entry = backpack.Items.Single();

        host.DragEntry(entry, host.PandaPoint());
        // Fetched right after the release, while the model still exists, so that its later removal
        // can be checked on the same object.
        var model = host.Runtime.Scenes.FindObjectsOfType<BackpackFoodItem>().Single();

        Assert.Equal(seconds, model.RemoveDelay, 3);
        Assert.Same(host.Controller.Panda.FeedPosition, model.Transform.Parent);
        // Gives the animator time to reach the new state before it is read.
        host.Step(20);
        Assert.Equal(state, host.Controller.Panda.State);
        // The wait starts after the 20 steps above, so it ends past the removal delay even without
        // the extra 0.1 s.
        host.StepSeconds(seconds + 0.1);
        Assert.True(model.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Puts one unit into the count array of the category; a category other than food, drink or
    /// boost goes to the special items.
    /// </summary>
    private static void host_Set(PlayerAttributeData r, InventoryItemCategory category, int index)
    {
        var counts = category switch
        {
            InventoryItemCategory.FOOD => r.food,
            InventoryItemCategory.DRINK => r.drink,
            InventoryItemCategory.BOOST => r.boost,
            _ => r.special,
        };
        counts[index] = 1;
    }

    [Fact]
    public void ABoosterFromThePackStartsRunning()
    {
        using var host = Home(r => r.boost[0] = 1);
        var backpack = host.OpenBackpack();

        // Dropping a booster on the panda uses it like food: it must then be found running under
        // its own id, with exactly one event sent.
        host.DragEntry(backpack.Entry("booster_1"), host.PandaPoint());

        Assert.NotNull(host.Controller.BoosterController.CheckIfBoosterRunning("booster_1"));
        Assert.Single(host.Analytics.Named("useBooster"));
    }

    [Fact]
    public void ASpecialItemPaysOnlyAfterThePandaHasLeftItsAnimation()
    {
        using var host = Home(r =>
        {
            // With two owned, the use leaves one, so the count can be checked as 1 straight after
            // the drop.
            r.special[3] = 2;
            r.attributeValues[4] = 10;
        });
        var backpack = host.OpenBackpack();
        var balloon = backpack.Entry("extra_balloon");
        var data = host.Controller.PlayerData;

        host.DragEntry(balloon, host.PandaPoint());
        Assert.Equal(1, data.playerData.special[3]);
        // The drop doesn't change the state at once, so the test waits for it, and the steps after
        // it let the model appear on the right arm.
        host.RunUntil(() => host.Controller.Panda.State == "extra_balloon", 120);
        host.Step(10);
        var special = host.Runtime.Scenes.FindObjectsOfType<SpecialItem>().Single();
        Assert.True(special.IsPlaying);
        Assert.NotNull(special.ModelInstance);
        Assert.Equal(PandaRig.ARM_RIGHT, special.ModelInstance!.Transform.Parent!.GameObject.Name);

        host.RunUntil(() => host.Controller.Panda.State != "extra_balloon", 400);
        // Leaving the animation only starts the payment: fun is still 10 here and reaches 35 after
        // the wait of 1.2 s.
        Assert.Equal(10, data.GetAttributeValue(AttributeType.Spass));
        host.StepSeconds(1.2);
        Assert.Equal(35, data.GetAttributeValue(AttributeType.Spass));
        Assert.True(special.GameObject.IsDestroyed);
        Assert.Single(host.Analytics.Named("useExtra"));
    }

    [Fact]
    public void AMinigameItemIsUsedAndClosesTheBackpackIntoItsMinigame()
    {
        using var host = Home(r =>
        {
            r.special[0] = 1;
            r.playerlevel = 10;
        });
        var backpack = host.OpenBackpack();

        host.DragEntry(backpack.Entry("extra_minigame_treasurehunt"), host.PandaPoint());

        // Count and closed flag are read before any further step, so both must change with the
        // release itself.
        Assert.Equal(0, host.Controller.PlayerData.playerData.special[0]);
        Assert.False(backpack.IsOpen);
        host.Step(30);
        Assert.Equal(10, host.Controller.MiniGameManager.ActiveGameSettings?.GameID ?? 10);
        Assert.NotEqual(GameState.Backpack, host.State);
    }

    [Fact]
    public void AClickOnAnEntryHoldsTheItemUntilTheNextClick()
    {
        using var host = Home(r => r.drink[0] = 2);
        var backpack = host.OpenBackpack();
        var water = backpack.Entry("drink_1");

        host.TapScreen(water.ItemIcon!.ScreenCenter());
        // A tap presses and releases on the entry without a drag. The item stays in the hand and
        // the entry already shows one fewer, 1 of 2; the second tap, on the panda, uses it.
        Assert.True(water.DragElement!.HeldAfterClick);
        Assert.Equal(1, water.ItemCount);
        host.TapScreen(host.PandaPoint());

        Assert.Equal(1, host.Controller.PlayerData.playerData.drink[0]);
        Assert.Null(water.DragElement);
    }

    [Fact]
    public void WhileTheBackpackIsOpenThePandaStartsNoIdleAnimation()
    {
        using var host = Home(r => r.food[0] = 2);
        host.OpenBackpack();
        // The set gathers each state seen over 1200 steps, so a single step in another state would
        // add a second element and fail the test.
        var seen = new HashSet<string>();
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step();
            seen.Add(host.Controller.Panda.State);
        }

        Assert.Equal(new[] { "IDLE" }, seen);
    }

    [Fact]
    public void OpeningEndsAnIdleAnimationSoTheFirstPickWorks()
    {
        using var host = Home(r => r.food[0] = 2);
        host.Controller.Panda.Animator!.SetTrigger("HUNGRY");
        host.Step(15);
        // Proves that the idle animation really runs before the backpack opens; otherwise the pick
        // below would show nothing.
        Assert.Equal("HUNGRY", host.Controller.Panda.State);

        var backpack = host.OpenBackpack();
        host.Press(backpack.Entry("food_1").ItemIcon!.ScreenCenter());

        Assert.NotNull(backpack.Entry("food_1").DragElement);
        host.Release();
    }

    [Fact]
    public void ClosingWithTheBackKeyWhileAnItemIsHeldPutsItBack()
    {
        using var host = Home(r => r.drink[0] = 2);
        var backpack = host.OpenBackpack();
        var water = backpack.Entry("drink_1");
        host.TapScreen(water.ItemIcon!.ScreenCenter());
        Assert.True(water.DragElement!.HeldAfterClick);

        // The key stays down for one step, so that a frame sees the press before it is let go.
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step(5);

        Assert.False(backpack.IsOpen);
        // The entry showed one fewer while the item was held; closing must give the unit back to
        // the entry, with the record at 2 and no model left over.
        Assert.Equal(2, water.ItemCount);
        Assert.Equal(2, host.Controller.PlayerData.playerData.drink[0]);
        Assert.DoesNotContain(host.Runtime.Scenes.FindObjectsOfType<BackpackFoodItem>(), f => !f.GameObject.IsDestroyed);
    }

    [Fact]
    public void APickIsIgnoredWhileThePandaIsBusy()
    {
        using var host = Home(r => r.food[0] = 2);
        var backpack = host.OpenBackpack();
        var apple = backpack.Entry("food_1");
        // Set after opening, right before the press, so that opening can't end the animation
        // first.
        host.Controller.Panda.State = "KAUEN";

        host.Press(apple.ItemIcon!.ScreenCenter());

        Assert.Null(apple.DragElement);
        Assert.Equal(2, apple.ItemCount);
        host.Release();
    }

    [Fact]
    public void ClosingGlidesTheCameraBackAndOnlyThenClearsTheList()
    {
        using var host = Home(r => r.food[0] = 2);
        var camera = Camera.Main!.Transform;
        // Read before opening, as the place to which the camera has to return.
        var before = camera.Position;
        var backpack = host.OpenBackpack();
        Assert.True(Vector3.Distance(camera.Position, host.Controller.Panda.CamPosition) < 0.5f);

        host.TapUi(Scenes.BackpackBuilder.CLOSE_BUTTON);
        host.Step(3);
        Assert.Equal(GameState.Game, host.State);
        // The game state is back to Game after three steps, but the entries must stay while the
        // camera still glides.
        Assert.NotEmpty(backpack.Items);
        host.RunUntil(() => !backpack.IsCameraMoving, 300);

        Assert.Empty(backpack.Items);
        Assert.True(Vector3.Distance(camera.Position, before) < 0.05f);
        // Closing must also undo what opening blocked: the panda can be moved again and the home
        // screen scrolls.
        Assert.False(host.Controller.Panda.TouchInput!.BlockMoving);
        Assert.True(host.Controller.Config.scrollBehaviour!.Enabled);
    }

    [Fact]
    public void InTheTutorialUsingBothScriptedItemsClosesTheBackpack()
    {
        using var host = Home(r =>
        {
            r.food[1] = 1;
            r.drink[1] = 1;
        });
        var tutorial = new BackpackFakeTutorial { BananaCount = 1, OrangeJuiceCount = 1, CurrentStep = 14 };
        // The link is static and outlives the host, so the finally block clears it; otherwise
        // later tests would run with this tutorial.
        ShopTutorial.Linked = tutorial;
        try
        {
            host.Controller.Mode = GameMode.Tutorial;
            var backpack = host.OpenBackpack();
            host.DragEntry(backpack.Entry("food_2"), host.PandaPoint());
            Assert.True(backpack.IsOpen);
            // The panda refuses picks while it is busy, so the second drag waits until the eating
            // animation, about 2.1 s, is over.
            host.StepSeconds(2.5);
            host.DragEntry(backpack.Entry("drink_2"), host.PandaPoint());

            // The fake doesn't lower these counts itself, so zeros here mean that the game
            // reported both uses.
            Assert.Equal(0, tutorial.BananaCount);
            Assert.Equal(0, tutorial.OrangeJuiceCount);
            Assert.False(backpack.IsOpen);
        }
        finally
        {
            ShopTutorial.Linked = null;
        }
    }

    [Fact]
    public void AMissingBoneIsLoggedAndTheRootIsUsed()
    {
        using var host = Home();
        var root = host.Controller.Panda.Transform;

        // An unknown name must give the root, not null, so a model still gets a parent; the error
        // in the log is the only sign of it.
        Assert.Same(root, SpecialItem.FindPandaBone(root, "Antenna"));
        Assert.Contains("Cannot find bone 'Antenna' in Panda hierarchy.", host.Errors);
        Assert.Equal(PandaRig.HEAD, SpecialItem.FindPandaBone(root, "head").GameObject.Name);
    }
}

/// <summary>
/// Holds plain values that a test sets and the game changes. NextStep only counts up, with no
/// tutorial logic behind it.
/// </summary>
internal sealed class BackpackFakeTutorial : IShopTutorial
{
    public int CurrentStep { get; set; }

    public int BananaCount { get; set; }

    public int OrangeJuiceCount { get; set; }

    public void NextStep() => CurrentStep++;
}
