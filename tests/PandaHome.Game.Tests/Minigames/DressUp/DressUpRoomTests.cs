/*
 * Tests the dress-up room inside the running program: browsing, buying, wearing and unlocking
 * skins, the panda's reactions, the room's picture and the way home. DressUpRoad prepares the
 * player's record, opens the room through the minigame manager and gives short ways to the
 * wardrobe and the record. Tests change the record before home is entered, act through button taps
 * or the wardrobe, and then compare the record, the button and the panda. FakeUnlockPopup takes
 * the real popup's place where a locked skin is opened.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.DressUp;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.Pet;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Minigames.DressUp;

/// <summary>An unlock popup that remembers the skin it was opened for and, when confirmed, calls the room back as the real one does.</summary>
internal sealed class FakeUnlockPopup : BasePopupController, IUnlockPopup
{
    /// <summary>
    /// Set only by the skin overload of Init. The other overloads clear it, so a test can tell that
    /// the popup was opened for a skin and for which one.
    /// </summary>
    public DressUpAssetItem? Skin { get; private set; }

    public void Init(DressUpAssetItem skinItem) => Skin = skinItem;

    public void Init(InventoryItem inventoryItem, int tabIndex, int productIndex) => Skin = null;

    public void Init(PandaTrick trickData, int animationIndex) => Skin = null;

    public void Init(PandaHome.Game.Minigames.Framework.InteractiveElement interactiveElement) => Skin = null;

    /// <summary>
    /// Calls the room before closing, so the skin is unlocked while the popup is still open. The
    /// current minigame must be a dress-up room, or the cast gives null and the call throws.
    /// </summary>
    public void Confirm()
    {
        (GameController.Instance!.MiniGameManager.CurrentMiniGame as IDressUpRoom)!.OnUnlockSkin();
        GameController.Instance.UIController.Canvas_Popup!.ClosePopup();
    }

    protected override void Awake()
    {
        Init();
        DisableCanvas();
    }

    /// <summary>
    /// Home must have been entered, since the popup hangs under the host's own popup canvas. The
    /// animator and canvas group are added before the popup, so they are there whenever its Awake
    /// runs Init and DisableCanvas.
    /// </summary>
    public static FakeUnlockPopup Link(GameHost host)
    {
        var popups = host.Controller.UIController.Canvas_Popup!;
        var go = new GameObject("FakeUnlockPopup", popups.Transform);
        RectTransform.GetOrAdd(go).Stretch();
        go.AddComponent(new Animator { Controller = CreateController() });
        go.AddComponent(new CanvasGroup());
        var popup = go.AddComponent(new FakeUnlockPopup());
        // Only the unlock popup is passed, by name. Without this link the canvas would not know
        // the fake, and a tap on a locked skin could not open it.
        popups.LinkPanels(unlockPopup: popup);
        return popup;
    }
}

/// <summary>The road into the dress-up room and handy looks at it.</summary>
internal static class DressUpRoad
{
    public const int SETTINGS_INDEX = 2;

    /// <summary>A player past the tutorial at level 10 with the classic skin on, clean and fed.</summary>
    public static GameHost Home(Action<PlayerAttributeData>? record = null)
    {
        var host = new GameHost(savedRecord: r =>
        {
            MinigameRoad.SeasonedPlayer(r);
            r.currency = 1000;
            r.diamonds = 50;
            record?.Invoke(r);
        }).EnterHome();
        host.Controller.PlayerData.SetAttributeValue(AttributeType.Hygiene, 100);
        return host;
    }

    /// <summary>Opens the room as the home element does and runs until it shows the worn skin.</summary>
    public static DressUpGameController Enter(GameHost host)
    {
        host.Controller.MiniGameManager.SetCurrentGameSettings(SETTINGS_INDEX);
        host.Controller.ChangeGameState(GameState.MiniGame);
        host.RunUntil(() => Room(host)?.DressUpController?.CurrentAssetItem is not null && host.HasTappable(DressUpScene.CLOSE_BUTTON), 600);
        return Room(host)!;
    }

    /// <summary>
    /// Gives null while no room is loaded, which Enter waits through and the leaving test uses to
    /// see that the room is gone.
    /// </summary>
    public static DressUpGameController? Room(GameHost host) => host.Runtime.Scenes.FindObjectOfType<DressUpGameController>();

    public static DressUpController Wardrobe(this DressUpGameController room) => room.DressUpController!;

    public static PlayerAttributeData Record(this GameHost host) => host.Controller.PlayerData.playerData;

    /// <summary>
    /// ChangeSkinIndex takes a distance, not an index: going from skin 5 to skin 1 passes -4. The
    /// check afterwards stops a test early if another skin is shown.
    /// </summary>
    public static void ShowSkin(this DressUpController wardrobe, int index)
    {
        wardrobe.ChangeSkinIndex(index - wardrobe.CurrentSelectedSkin);
        Assert.Equal(index, wardrobe.CurrentSelectedSkin);
    }

    /// <summary>
    /// Presses and releases the key in separate steps, so two calls in one test count as two
    /// presses. The second step after the release gives the program time to react.
    /// </summary>
    public static void PressEscape(this GameHost host)
    {
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step(2);
    }
}

public sealed class DressUpRoomTests
{
    /// <summary>
    /// Expected labels come from the same text table by key, so the tests do not depend on the
    /// wording.
    /// </summary>
    private static string Text(string key) => GameTexts.Get(key);

    [Fact]
    public void TheRoomOpensAtOnceOnTheWornSkinAndRegistersItself()
    {
        using var host = DressUpRoad.Home(r =>
        {
            // In the skins record 1 means owned; the worn skin is kept separately as an index, so
            // both are set here.
            r.skins[4] = 1;
            r.currentPlayerSkin = 4;
        });
        var room = DressUpRoad.Enter(host);
        var wardrobe = room.Wardrobe();
        // The room has no start screen, so the play button must be missing.
        Assert.False(host.HasTappable("MiniGamePlayButton"));
        Assert.Same(room, host.Controller.MiniGameManager.CurrentMiniGame);
        Assert.Equal(4, wardrobe.CurrentSelectedSkin);
        Assert.Equal(SkinState.active, wardrobe.CurrentSkinState);
        Assert.Equal("preview_mint", wardrobe.ActualSkinPicture);
        Assert.Equal("fur_mint", wardrobe.Panda!.CurrentItem!.Texture);
        host.RunUntil(() => host.Controller.UIController.Canvas_Game.SlideState == HudSlides.CURRENCY, 120);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheRoomCameraPaintsTheRoomFirstThenDrawsOnlyTheRoomOverIt()
    {
        using var host = DressUpRoad.Home();
        DressUpRoad.Enter(host);
        host.Step(30);
        // Rendering into a recorder keeps the order of the draw calls, which is what this test
        // compares.
        var recorder = new PictureRecorder();
        host.Runtime.Render(recorder);
        var kinds = recorder.Calls.Select(c => c.Kind).ToList();

        // One camera draws: its pass is opened, paused for the painted room, and opened again for the panda.
        Assert.Equal(2, kinds.Count(k => k == "begin3d"));
        int wall = kinds.IndexOf("gradient");
        int resumed = kinds.LastIndexOf("begin3d");
        // A missing call has index -1 and breaks the chain, since every index must be larger than
        // the one before. The first mesh coming after the reopened pass also proves that none was
        // drawn under the painted wall.
        Assert.True(kinds.IndexOf("begin3d") < wall && wall < resumed && resumed < kinds.IndexOf("mesh"));
        var room = GameObject.Find("DressUpRoom")!.GetComponentsInChildren<MeshRenderer>().Count(m => m.Enabled);
        // As many meshes as the room has enabled renderers means that nothing from the home was
        // drawn along with them.
        Assert.Equal(room, kinds.Count(k => k == "mesh"));
    }

    [Fact]
    public void BrowsingWrapsPastBothEndsAndDressesThePanda()
    {
        using var host = DressUpRoad.Home();
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        int last = wardrobe.Skins.Count - 1;

        // The classic skin, index 0, is worn at the start, so one step left must land on the last
        // skin and one step right back on 0.
        host.TapUi(DressUpScene.LEFT_BUTTON);
        Assert.Equal(last, wardrobe.CurrentSelectedSkin);
        Assert.Equal(wardrobe.Skins[last].Texture, wardrobe.Panda!.CurrentItem!.Texture);
        host.TapUi(DressUpScene.RIGHT_BUTTON);
        Assert.Equal(0, wardrobe.CurrentSelectedSkin);
        host.TapUi(DressUpScene.RIGHT_BUTTON);
        Assert.Equal(1, wardrobe.CurrentSelectedSkin);
        Assert.Equal(wardrobe.Skins[1].Texture, wardrobe.Panda.CurrentItem!.Texture);

        // Wraps over the upper end as well, this time by a direct call instead of a button.
        wardrobe.ShowSkin(last);
        wardrobe.ChangeSkinIndex(1);
        Assert.Equal(0, wardrobe.CurrentSelectedSkin);
        // Browsing only looks: nothing is worn or bought by it.
        Assert.Equal(0, host.Record().currentPlayerSkin);
        Assert.Equal(1000, host.Record().currency);
    }

    /// <summary>
    /// The entry is the saved value: -1 is locked, 0 is for sale and 1 is owned. Showing a skin can
    /// change it: in the first row the level is high enough, so -1 becomes 0. The last row has no
    /// price, so its label and icon are null.
    /// </summary>
    [Theory]
    // Snow opens at level 11: seen at 11 it turns buyable for coins, at 10 it stays locked behind diamonds.
    [InlineData(11, 2, -1, SkinState.unlocked, 0, "300 ", HudPictures.COIN)]
    [InlineData(10, 2, -1, SkinState.locked, -1, "10 ", HudPictures.DIAMOND)]
    [InlineData(10, 1, 0, SkinState.unlocked, 0, "150 ", HudPictures.COIN)]
    [InlineData(40, 2, 1, SkinState.purchased, 1, null, null)]
    public void EachSkinShowsWhatTheButtonWillDo(int level, int skin, int entry, SkinState state, int entryAfter, string? label, string? icon)
    {
        using var host = DressUpRoad.Home(r =>
        {
            r.playerlevel = level;
            r.skins[skin] = entry;
        });
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        wardrobe.ShowSkin(skin);
        var button = wardrobe.StateButton!;

        Assert.Equal(state, wardrobe.CurrentSkinState);
        Assert.Equal(entryAfter, host.Record().skins[skin]);
        // A null label stands for the wear text, which has no fixed wording in the rows above.
        Assert.Equal(label ?? Text(DressUpSkinStateButton.WEAR_KEY), button.Label);
        Assert.Equal(icon is not null, button.IconShown);
        Assert.Equal(icon, button.IconPicture);
        Assert.True(button.ButtonShown);
        Assert.True(host.HasTappable(DressUpScene.STATE_BUTTON));
        var item = wardrobe.Skins[skin];
        // A locked skin's ribbon shows the level it opens at in place of its name.
        string ribbon = state == SkinState.locked ? Text(DressupLabelContainer.LEVEL_KEY) + " " + item.Activate : Text(item.SkinName);
        Assert.Equal(ribbon, wardrobe.LabelContainer!.Label);
        Assert.Equal(state == SkinState.locked, wardrobe.LabelContainer.LockIconShown);
    }

    [Fact]
    public void TheWornSkinHidesTheButtonAndSaysSo()
    {
        using var host = DressUpRoad.Home();
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        var button = wardrobe.StateButton!;
        Assert.Equal(SkinState.active, wardrobe.CurrentSkinState);
        Assert.Equal(Text(DressUpSkinStateButton.WEARING_KEY), button.Label);
        Assert.False(button.ButtonShown);
        Assert.False(button.IconShown);
        Assert.False(host.HasTappable(DressUpScene.STATE_BUTTON));
        Assert.True(button.WornBadgeShown);
        // Skin 1 is not the worn one, so moving to it must take the badge away.
        host.TapUi(DressUpScene.RIGHT_BUTTON);
        Assert.False(button.WornBadgeShown);
    }

    [Fact]
    public void BuyingWithCoinsWearsTheSkinAtOnceAndKeepsIt()
    {
        using var host = DressUpRoad.Home(r => r.skins[1] = 0);
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        var sparkles = host.Runtime.Scenes.FindObjectOfType<DressUpSparkles>()!;
        wardrobe.ShowSkin(1);
        // The panda cheers only from its calm breath, so buying earlier would leave the happy
        // animation out and fail the last check.
        host.RunUntil(() => wardrobe.Panda!.IsCalm, 300);

        host.TapUi(DressUpScene.STATE_BUTTON);

        var record = host.Record();
        // The price is 150, so 1000 coins become 850; the display in the HUD must show the same
        // number without any further steps.
        Assert.Equal(850, record.currency);
        Assert.Equal(1, record.skins[1]);
        Assert.Equal(1, record.currentPlayerSkin);
        Assert.Equal(SkinState.active, wardrobe.CurrentSkinState);
        Assert.Equal(Text(DressUpSkinStateButton.WEARING_KEY), wardrobe.StateButton!.Label);
        Assert.False(wardrobe.StateButton.ButtonShown);
        Assert.Equal("preview_redpanda", wardrobe.ActualSkinPicture);
        Assert.Equal(850, host.Controller.UIController.Canvas_Game.CurrencyDisplay!.ShownCoins);
        Assert.Equal(1, sparkles.Bursts);
        var bought = host.Analytics.Named("buySkin").Single();
        Assert.Equal("skin_redpanda", bought.Parameters["Skin"]);
        // Reads the saved data back, which shows that the purchase is stored at once and not only
        // on leaving the room.
        Assert.Equal(1, PlayerDataSaver.LoadData()!.skins[1]);
        host.RunUntil(() => wardrobe.Panda!.GetCurrentAnimationName == PandaDressUpController.HAPPY, 60);
    }

    [Fact]
    public void WithTooFewCoinsTheCoinsQuestionOpensAndNothingChanges()
    {
        using var host = DressUpRoad.Home(r =>
        {
            r.skins[1] = 0;
            // One coin less than the price of 150, the closest case that must still be refused.
            r.currency = 149;
        });
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        wardrobe.ShowSkin(1);
        host.TapUi(DressUpScene.STATE_BUTTON);

        var message = host.Controller.UIController.Canvas_Popup!.Popup!;
        Assert.True(message.IsOpen);
        Assert.Equal(Text(PopupCanvas.NOT_ENOUGH_COINS + "_info"), message.Title);
        var record = host.Record();
        Assert.Equal(149, record.currency);
        Assert.Equal(0, record.skins[1]);
        Assert.Equal(0, record.currentPlayerSkin);
        Assert.Equal(SkinState.unlocked, wardrobe.CurrentSkinState);
        Assert.Empty(host.Analytics.Named("buySkin"));
    }

    [Fact]
    public void WearingAnOwnedSkinReportsTheAchievementEveryTime()
    {
        using var host = DressUpRoad.Home(r => r.skins[3] = 1);
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        wardrobe.ShowSkin(3);
        host.TapUi(DressUpScene.STATE_BUTTON);
        Assert.Equal(3, host.Record().currentPlayerSkin);
        Assert.Equal("preview_honey", wardrobe.ActualSkinPicture);
        wardrobe.ShowSkin(0);
        Assert.Equal(SkinState.purchased, wardrobe.CurrentSkinState);
        host.TapUi(DressUpScene.STATE_BUTTON);
        Assert.Equal(0, host.Record().currentPlayerSkin);
        // Two changes were made, to skin 3 and back to skin 0, and each is reported; going back to
        // a skin worn before counts too.
        Assert.Equal(2, host.GameServiceRecorder.Reported.Count(a => a == DressUpController.SKIN_CHANGE_ACHIEVEMENT));
        // Wearing costs nothing.
        Assert.Equal(1000, host.Record().currency);
    }

    [Fact]
    public void ALockedSkinOpensTheUnlockPopupWhichUnlocksItForDiamonds()
    {
        using var host = DressUpRoad.Home();
        // The fake must be linked before the tap on the locked skin, which opens whatever popup
        // the canvas knows.
        var popup = FakeUnlockPopup.Link(host);
        var wardrobe = DressUpRoad.Enter(host).Wardrobe();
        wardrobe.ShowSkin(5);
        Assert.Equal(SkinState.locked, wardrobe.CurrentSkinState);

        host.TapUi(DressUpScene.STATE_BUTTON);
        Assert.Same(wardrobe.Skins[5], popup.Skin);
        Assert.Same(popup, host.Controller.UIController.Canvas_Popup!.Manager.CurrentPopup);
        // Opening the popup must leave the skin locked; only confirming changes the record.
        Assert.Equal(-1, host.Record().skins[5]);

        popup.Confirm();
        var record = host.Record();
        // Confirming pays in diamonds, leaves the coins alone and puts the skin on at once, so no
        // second tap is needed to wear it.
        Assert.Equal(50 - wardrobe.Skins[5].UnlockCost, record.diamonds);
        Assert.Equal(1, record.skins[5]);
        Assert.Equal(5, record.currentPlayerSkin);
        Assert.Equal(1000, record.currency);
        Assert.Equal(SkinState.active, wardrobe.CurrentSkinState);
        Assert.Equal("skin_night", host.Analytics.Named("unlockSkin").Single().Parameters["Skin"]);
        Assert.Equal(1, PlayerDataSaver.LoadData()!.skins[5]);
    }

    [Fact]
    public void ThePandaThinksAndCheersOnlyFromItsCalmBreath()
    {
        using var host = DressUpRoad.Home();
        var panda = DressUpRoad.Enter(host).Wardrobe().Panda!;
        var voice = new RecordingPetAudio();
        // Swapped in after the room is open, so the list holds only sounds played from here on.
        panda.Audio = voice;
        host.RunUntil(() => panda.IsCalm, 300);

        panda.PlayConsiderAnimation();
        Assert.Equal(new[] { "panda 10" }, voice.Played);
        host.RunUntil(() => panda.GetCurrentAnimationName == PandaDressUpController.CONSIDER, 60);
        // Both requests come while the panda is still thinking. They are dropped, not queued, so
        // the list keeps its single entry and the cheer has to be asked for again later.
        panda.PlayHappyAnimation();
        panda.PlayConsiderAnimation();
        Assert.Equal(new[] { "panda 10" }, voice.Played);

        host.RunUntil(() => panda.IsCalm, 300);
        panda.PlayHappyAnimation();
        Assert.Equal(new[] { "panda 10", "panda 11" }, voice.Played);
        host.RunUntil(() => panda.GetCurrentAnimationName == PandaDressUpController.HAPPY, 60);
    }

    [Fact]
    public void LeavingWaitsForOpenPopupsThenGoesHomeInTheNewSkinWithoutAResult()
    {
        using var host = DressUpRoad.Home(r => r.skins[6] = 1);
        var room = DressUpRoad.Enter(host);
        var wardrobe = room.Wardrobe();
        wardrobe.ShowSkin(6);
        host.TapUi(DressUpScene.STATE_BUTTON);
        var popups = host.Controller.UIController.Canvas_Popup!;

        popups.OpenNotEnoughCoinsPopup();
        // Asked for while a popup is open, this does not start the leaving, nor is it remembered:
        // a second after the popup has closed the room is still there, and only the next key press
        // leaves.
        room.Quit();
        host.PressEscape();
        // The key closed the question; it did not leave the room as well.
        Assert.False(popups.Popup!.IsOpen);
        host.StepSeconds(1);
        Assert.Equal(GameState.MiniGame, host.State);
        Assert.False(room.IsLeaving);

        host.PressEscape();
        Assert.True(room.IsLeaving);
        // Waits for the state and for the room's removal, since the state alone could change while
        // the room still exists.
        host.RunUntil(() => host.State == GameState.Game && DressUpRoad.Room(host) is null, 600);
        Assert.False(host.HasTappable("MiniGameContinueButton"));
        Assert.Null(host.Controller.MiniGameManager.CurrentMiniGame);
        var skin = host.Controller.Panda.Skin!;
        Assert.Equal(6, skin.WornSkin);
        // Skin 6 uses the strawberry fur, so the home panda must carry that palette as well as the
        // right index.
        Assert.Equal(PandaSkin.PaletteFor("fur_strawberry"), skin.CurrentColors);
        host.RunUntil(() => host.Controller.UIController.Canvas_Game.SlideState == HudSlides.STANDARD, 120);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheCloseButtonLeavesAndTheHomePandaIsAsDirtyAsTheRoomPanda()
    {
        using var host = DressUpRoad.Home();
        host.Controller.PlayerData.SetAttributeValue(AttributeType.Hygiene, 25);
        var room = DressUpRoad.Enter(host);
        // Dirt is the missing share of hygiene: 25 of 100 gives 0.75. The value is set after Home,
        // which fills hygiene to 100, and before the room opens.
        Assert.Equal(0.75f, room.Wardrobe().Panda!.DirtValue, 3);
        host.TapUi(DressUpScene.CLOSE_BUTTON);
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.Equal(0.75f, host.Controller.Panda.Skin!.DirtValue, 3);
    }
}
