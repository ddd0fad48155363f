using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tests.Popups;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.Shop;

public class UnlockPopupTests
{
    /// <summary>The inventory shop as the unlock popup sees it: its layout and its waiting product.</summary>
    private sealed class FakeInventoryShop() : TestPanel(PopupRole.Panel), IInventoryShopPanel
    {
        /// <summary>
        /// It starts out true, so the shop test sets false to prove that the popup leaves the
        /// layout as it was.
        /// </summary>
        public bool LayoutModeBig { get; set; } = true;

        public int Resets { get; private set; }

        /// <summary>
        /// Counting the calls shows whether the popup told the shop to forget the product waiting
        /// to be unlocked.
        /// </summary>
        public void ResetUnlockSelection() => Resets++;
    }

    private sealed class FakeTricksPanel() : TestPanel(PopupRole.Panel), ITricksPanel
    {
        public int Shown { get; private set; }

        public void ShowTricks() => Shown++;
    }

    /// <summary>A dress-up room that pays for the skin as the real one does.</summary>
    private sealed class FakeDressUpRoom : ExternalMinigame, IDressUpRoom
    {
        public int Price { get; set; }

        public int Unlocks { get; private set; }

        /// <summary>
        /// The room takes the diamonds, not the popup. A double confirm would therefore show up
        /// twice: in the counter and in the balance.
        /// </summary>
        public void OnUnlockSkin()
        {
            Unlocks++;
            GameController.Instance!.PlayerData.playerData.diamonds -= Price;
        }
    }

    /// <summary>Element 9 (settings entry 8): locked at boot below its level.</summary>
    private const int ELEMENT = 8;

    private static UnlockPopup Popup(GameHost host) => Assert.IsType<UnlockPopup>(host.Popups().UnlockPopup);

    /// <summary>
    /// For items given to Init directly, this skips the start panel and switches to the popup, then
    /// waits for it to settle.
    /// </summary>
    private static void Show(GameHost host)
    {
        Assert.True(host.Popups().SwitchToPopup(Popup(host)));
        host.StepSeconds(0.5);
    }

    public enum Kind
    {
        Minigame,
        Food,
        Special,
        Skin,
        Trick,
    }

    /// <summary>
    /// Columns are the reason, the kind, the required level, the item's own price and the expected
    /// price. The player is at level 3, so level 8 is five levels ahead: 5 x 3 = 15 for a minigame,
    /// 5 x 1 for food, 5 x 2 for a special item. Skins and tricks ignore the distance.
    /// </summary>
    public static TheoryData<string, Kind, int, int, int> PriceCases => new()
    {
        { "a minigame 5 levels ahead: 3 a level", Kind.Minigame, 8, 0, 15 },
        { "food 5 levels ahead: 1 a level", Kind.Food, 8, 0, 5 },
        { "a special item 5 levels ahead: 2 a level", Kind.Special, 8, 0, 10 },
        { "a product whose level is reached costs nothing", Kind.Food, 2, 0, 0 },
        { "a skin far ahead costs its own price", Kind.Skin, 30, 7, 7 },
        { "a skin one level ahead costs the same", Kind.Skin, 4, 7, 7 },
        { "a trick costs its own price", Kind.Trick, 9, 12, 12 },
    };

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void ThePriceAndTheLevelShownFollowTheKind(string because, Kind kind, int level, int ownPrice, int price)
    {
        using var host = ExchangeTestKit.Home();
        var popup = Popup(host);
        // Recording has to start before Init, because the opening sound is already played there.
        var sounds = HudTestKit.RecordSounds();
        switch (kind)
        {
            case Kind.Minigame:
                var element = host.Controller.MiniGameManager.InterActiveElements[ELEMENT]!;
                // Init receives only the element, so the required level must be in the settings
                // entry beforehand.
                host.Controller.MiniGameManager.AssetData!.Settings[ELEMENT]._activate = level;
                popup.Init(element);
                break;
            case Kind.Food:
            case Kind.Special:
                // The first number is the product category, 0 for food and 3 for special items,
                // and it decides the price per level. The second is the product's slot.
                popup.Init(new InventoryItem { _activate = level, _name = "food_apple", _picture = "item_apple" }, kind == Kind.Food ? 0 : 3, 4);
                break;
            case Kind.Skin:
                popup.Init(new DressUpAssetItem { _activate = level, _unlockCost = ownPrice, _skinName = "skin_snow", _preview = "preview_snow" });
                break;
            case Kind.Trick:
                popup.Init(new PandaTrick { _activationLevel = level, _cost = ownPrice, _loca = "trick_roll" }, 2);
                break;
        }
        // Comparing inside Assert.True lets a failure print the case's reason.
        Assert.True(price == popup.CurrentUnlockHelper!.UnlockCost, because);
        Assert.Equal(price.ToString(), popup._unlockButtonLabel!.Content);
        Assert.Equal(host.Popups().GetLoca("unlock_level") + " " + level, popup._mainUnlockLabel!.Content);
        Assert.Contains(AudioIndexes.UNLOCK_OPEN, sounds);
    }

    /// <summary>The start panel of the locked element 9 at level 4, the element opening at <paramref name="activate"/>.</summary>
    private static MiniGameStarter OpenLockedStartPanel(GameHost host, int activate)
    {
        var manager = host.Controller.MiniGameManager;
        // The host started at level 2 and moves to 4 only now, after the start-up's lock checks.
        // With an opening level of 9 the price is (9 - 4) x 3 = 15.
        host.Record().playerlevel = 4;
        var settings = manager.AssetData!.Settings[ELEMENT];
        settings._activate = activate;
        // The settings take the id of the scripted game, whose scene LockedHome registers, so
        // pressing play after the unlock starts something the test can count.
        settings._gameId = FrameworkTestKit.GAME_ID;
        // The manager needs to know which element is being used before its start panel opens.
        manager.SetInteractiveElement(manager.InterActiveElements[ELEMENT]!);
        host.OpenStartPanel(settings);
        host.StepSeconds(0.5);
        return host.Panels().Starter!;
    }

    /// <summary>
    /// Level 2 keeps the element locked at start-up. Passing a folder lets a second host read the
    /// save the first one left.
    /// </summary>
    private static GameHost LockedHome(int diamonds, string? folder = null) =>
        new GameHost(folder, r =>
        {
            r.isConfigurated = true;
            r.tutorialStep = 99;
            r.playerlevel = 2;
            r.diamonds = diamonds;
        }).EnterHome(scenes => scenes.Register(SceneManagmentController.MINIGAME_SCENE_PREFIX + FrameworkTestKit.GAME_ID,
            _ => new GameObject("ScriptedGame").AddComponent(new ScriptedMinigame())));

    [Fact]
    public void ExactlyEnoughDiamondsUnlockAMinigameInTheSlotTheLockCheckReads()
    {
        // A folder name of its own keeps this save apart from other runs, and it is deleted even
        // if the test fails.
        string folder = Path.Combine(Path.GetTempPath(), "pandahome-unlock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = LockedHome(15, folder))
            {
                var record = host.Record();
                // The array is changed in place, so a copy is needed to show later that no other
                // slot moved.
                var before = (int[])record.unlockIAE.Clone();
                OpenLockedStartPanel(host, activate: 9);
                host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
                host.StepSeconds(0.5);
                // Play on a locked start panel leads to the unlock popup instead of the game.
                Assert.Same(Popup(host), host.Manager().CurrentPopup);
                Assert.Equal("15", Popup(host)._unlockButtonLabel!.Content);
                var sounds = HudTestKit.RecordSounds();

                host.TapUi(UnlockPopupBuilder.CONFIRM_BUTTON);
                host.StepSeconds(0.5);
                Assert.Equal(0, record.diamonds);
                // The slot is the settings index 8, not the element number 9. An unlock written
                // one slot off would take the diamonds and leave the lock in place.
                Assert.Equal(1, record.unlockIAE[ELEMENT]);
                Assert.Equal(before.Where((_, i) => i != ELEMENT), record.unlockIAE.Where((_, i) => i != ELEMENT));
                Assert.False(host.Controller.MiniGameManager.InterActiveElements[ELEMENT]!.HasUnlockElement);
                Assert.Contains(AudioIndexes.UNLOCK_DONE, sounds);
                // Back on the start panel, which now offers the game itself.
                Assert.Same(host.Panels().Starter, host.Manager().CurrentPopup);
                Assert.False(host.Panels().Starter!.IsLocked);
                Assert.False(Popup(host).GameObject.ActiveSelf);
                // Resetting the scripted game first means the count of 1 can only come from this
                // tap.
                ScriptedMinigame.Reset(1);
                host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
                host.RunUntil(() => ScriptedMinigame.Starts == 1, 300);
                // Back below the element's own level, so only the early unlock can take the sign away.
                record.playerlevel = 2;
                // The level was changed directly on the record, so it is saved by hand before the
                // host closes.
                PlayerDataSaver.SaveData(record);
            }
            // The next start reads the saved slot: no lock sign, although the level is still short.
            using var again = new GameHost(folder).EnterHome();
            Assert.Equal(1, again.Record().unlockIAE[ELEMENT]);
            Assert.False(again.Controller.MiniGameManager.InterActiveElements[ELEMENT]!.HasUnlockElement);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASecondConfirmChargesNothingMore()
    {
        using var host = LockedHome(40);
        OpenLockedStartPanel(host, activate: 9);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.StepSeconds(0.5);
        // Two confirms come in the same frame and a third after the popup has gone. One charge of
        // 15 from 40 leaves 25.
        Popup(host).OnActivateUnlock();
        Popup(host).OnActivateUnlock();
        host.StepSeconds(0.5);
        Popup(host).OnActivateUnlock();
        Assert.Equal(25, host.Record().diamonds);
    }

    [Fact]
    public void TooFewDiamondsForAMinigameAskAndChangeNothing()
    {
        // Fourteen is one short of the price of 15.
        using var host = LockedHome(14);
        OpenLockedStartPanel(host, activate: 9);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.StepSeconds(0.5);
        host.TapUi(UnlockPopupBuilder.CONFIRM_BUTTON);
        var message = host.Popups().Popup!;
        Assert.True(message.IsOpen);
        Assert.Equal(host.Popups().GetLoca(PopupCanvas.NOT_ENOUGH_DIAMONDS + "_info"), message.Title);
        Assert.Equal(14, host.Record().diamonds);
        Assert.Equal(-1, host.Record().unlockIAE[ELEMENT]);
        Assert.True(host.Controller.MiniGameManager.InterActiveElements[ELEMENT]!.HasUnlockElement);
        // The message replaces the unlock popup, and answering no brings the player back to the
        // game.
        Assert.False(Popup(host).IsOpen);
        message.Press(PopupButton.No);
        host.Step(5);
        Assert.Equal(GameState.Game, host.State);
    }

    [Fact]
    public void ClosingAMinigamesUnlockLeavesTheMinigameStart()
    {
        using var host = LockedHome(40);
        OpenLockedStartPanel(host, activate: 9);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.StepSeconds(0.5);
        host.TapUi(UnlockPopupBuilder.CLOSE_BUTTON);
        host.StepSeconds(0.5);
        Assert.Equal(GameState.Game, host.State);
        // Closing the unlock must not fall back to the start panel: the chosen game is cleared and
        // no popup is left.
        Assert.Null(host.Controller.MiniGameManager.ActiveGameSettings);
        Assert.Null(host.Manager().CurrentPopup);
        Assert.False(Popup(host).GameObject.ActiveSelf);
        Assert.Equal(40, host.Record().diamonds);
        Assert.Equal(-1, host.Record().unlockIAE[ELEMENT]);
    }

    /// <summary>
    /// Columns are the reason, the diamonds held, whether to confirm, the expected slot value, the
    /// expected resets and whether the message opens. The product costs 5, so 5 is just enough and
    /// 4 is one short.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, bool> ShopCases => new()
    {
        { "exactly enough diamonds unlock the product", 5, true, 0, 0, false },
        { "too few diamonds ask and forget the selection", 4, true, -1, 1, true },
        { "closing forgets the selection and changes nothing", 5, false, -1, 1, false },
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void AShopProductsUnlockReturnsToTheShopInItsLayout(string because, int diamonds, bool confirm, int unlockEntry, int resets, bool asked)
    {
        using var host = ExchangeTestKit.Home(r => r.diamonds = diamonds);
        var shop = TestPanel.Create(new FakeInventoryShop { LayoutModeBig = false }, "FakeShop");
        host.Popups().LinkPanels(inventoryShop: shop);
        var food = host.Controller.AssetData.InventoryData.FoodItems[4];
        // Level 8 is five above the player's 3, which at one diamond a level makes 5. It must be
        // set before Init reads it.
        food._activate = 8;
        Assert.Equal(-1, host.Record().unlockFood[4]);
        Popup(host).Init(food, 0, 4);
        Show(host);

        host.TapUi(confirm ? UnlockPopupBuilder.CONFIRM_BUTTON : UnlockPopupBuilder.CLOSE_BUTTON);
        host.StepSeconds(0.5);
        // A bought product's slot goes from -1 to 0, unlike minigames and tricks, which are set to
        // 1.
        Assert.True(unlockEntry == host.Record().unlockFood[4], because);
        Assert.True(diamonds - (unlockEntry == 0 ? 5 : 0) == host.Record().diamonds, because);
        Assert.True(resets == shop.Resets, because);
        Assert.True(asked == host.Popups().Popup!.IsOpen, because);
        // The shop is current again in all three cases, even while the not-enough message is open.
        Assert.Same(shop, host.Manager().CurrentPopup);
        Assert.False(shop.LayoutModeBig, "the shop comes back in the layout it had");
        Assert.False(Popup(host).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 0)]
    public void ASkinIsUnlockedByTheDressUpRoomOnce(int diamonds, int unlocks)
    {
        using var host = ExchangeTestKit.Home(r => r.diamonds = diamonds);
        var skin = host.Controller.AssetData.SkinData.DressUpSkinAssets[1];
        // The room charges the skin's own unlock cost, so its price and the popup's come from the
        // same value.
        var room = new GameObject("FakeDressUpRoom").AddComponent(new FakeDressUpRoom { Price = skin.UnlockCost });
        // The popup reaches the room through the current minigame, so it must be in place before
        // confirming.
        host.Controller.MiniGameManager.CurrentMiniGame = room;
        Popup(host).Init(skin);
        Assert.Equal(5, Popup(host).CurrentUnlockHelper!.UnlockCost);
        Show(host);

        host.TapUi(UnlockPopupBuilder.CONFIRM_BUTTON);
        // This second confirm must do nothing: with 5 diamonds the room is called once, with 4 not
        // at all.
        Popup(host).OnActivateUnlock();
        host.StepSeconds(0.5);
        Assert.Equal(unlocks, room.Unlocks);
        Assert.Equal(diamonds - unlocks * 5, host.Record().diamonds);
        Assert.Equal(unlocks == 0, host.Popups().Popup!.IsOpen);
        // Skins have no shop panel to return to, so no popup stays current.
        Assert.Null(host.Manager().CurrentPopup);
    }

    [Fact]
    public void ATrickIsUnlockedInItsSlotAndTheTricksPanelComesBack()
    {
        using var host = ExchangeTestKit.Home(r => r.diamonds = 20);
        var tricks = TestPanel.Create(new FakeTricksPanel(), "FakeTricks");
        host.Popups().LinkPanels(tricks: tricks);
        var trick = ContentLoader.Load().Tricks.Tricks[3];
        trick._cost = 12;
        Assert.Equal(-1, host.Record().unlockAnimation[3]);

        // The first round closes without buying: the tricks panel returns and is refreshed once,
        // while diamonds and slot stay as they were.
        Popup(host).Init(trick, 3);
        Show(host);
        host.TapUi(UnlockPopupBuilder.CLOSE_BUTTON);
        host.StepSeconds(0.5);
        Assert.Same(tricks, host.Manager().CurrentPopup);
        Assert.Equal(1, tricks.Shown);
        Assert.Equal(20, host.Record().diamonds);
        Assert.Equal(-1, host.Record().unlockAnimation[3]);

        // The second round starts with a fresh Init and buys the trick: 20 - 12 leaves 8.
        Popup(host).Init(trick, 3);
        Show(host);
        host.TapUi(UnlockPopupBuilder.CONFIRM_BUTTON);
        host.StepSeconds(0.5);
        Assert.Equal(8, host.Record().diamonds);
        Assert.Equal(1, host.Record().unlockAnimation[3]);
        // Checking the whole array shows that only slot 3 changed.
        Assert.Equal(new[] { 0, 0, -1, 1, -1 }, host.Record().unlockAnimation);
        Assert.Same(tricks, host.Manager().CurrentPopup);
        Assert.Equal(2, tricks.Shown);
        // Reading the record back from the save proves that the purchase was stored and not only
        // held in memory.
        Assert.Equal(8, PlayerDataSaver.LoadData()!.diamonds);
    }
}
