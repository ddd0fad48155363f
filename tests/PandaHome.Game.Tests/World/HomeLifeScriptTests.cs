/*
 * Plays a written script of taps, drags and waits through the home scene of a prepared save, then
 * checks what it left in the player's record. The save fixes the balances and the time away, so
 * every expected number follows from it. The script runs as one piece, and its steps depend on
 * each other: a trick must be unlocked before it can play, and the drags bring the mailbox into
 * reach before its tap.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Player;
using PandaHome.Game.Shop.MailBox;
using PandaHome.Game.World.PickUps;

namespace PandaHome.Game.Tests.World;

/// <summary>The home scene's life played by name, as a script plays it in the real window.</summary>
public sealed class HomeLifeScriptTests
{
    /// <summary>
    /// The first tap on the third trick leads to the unlock question; only the second tap, after
    /// the confirmation, plays it. The waits leave each animation or popup time to finish before
    /// the next tap.
    /// </summary>
    private const string SCRIPT = """
        tap Panda
        wait 90
        tap TrickButton_1
        wait 240
        tap TrickButton_2
        wait 240
        tap TrickButton_3
        wait 40
        tap UnlockConfirmButton
        wait 60
        tap TrickButton_3
        wait 240
        tap TricksCloseButton
        wait 90
        tap PickUp
        wait 150
        drag 1700 800 200 800 40
        wait 10
        drag 1700 800 200 800 40
        wait 60
        tap Element_16
        wait 480
        tap MailBoxBuyButton
        wait 20
        tap SpendYesButton
        wait 180
        """;

    [Fact]
    public void ThePandaShowsItsTricksAPickUpIsCollectedAndTheMailboxOfferIsBought()
    {
        var start = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        using var host = new GameHost(savedRecord: r =>
        {
            r.tutorialStep = 99;
            r.playerlevel = 2;
            r.isConfigurated = true;
            r.playerName = "Panda";
            r.diamonds = 100;
            r.currency = 300;
            // The stamp counts minutes, so the save lies half an hour back, long enough for a
            // batch of pick-ups to be waiting.
            r.timeStamp = PlayerData.ToTimeStamp(start) - 30;
        });
        host.EnterHome();
        host.Step(30);
        var data = host.Controller.PlayerData;
        var record = data.playerData;
        // Set after the home has run, so the sum starts from a known value: 40 + 5 + 5 + 10 = 60.
        data.SetAttributeValue(AttributeType.Spass, 40);
        int before = CountPickUps();
        Assert.Equal(3, before);

        host.PlayScript(SCRIPT);

        // Wave and clap pay 5 fun each, the roll 10 after its 8 diamonds.
        Assert.Equal(60, data.GetAttributeValue(AttributeType.Spass));
        // The record counts tricks from zero, so index 2 belongs to TrickButton_3.
        Assert.Equal(1, record.unlockAnimation[2]);
        Assert.Equal(before - 1, CountPickUps());
        var mailbox = GameObject.Find("Element_16")!.GetComponent<MailBoxController>()!;
        Assert.False(mailbox.IsOpen);
        Assert.Equal(PlayerData.CurrentTimeStamp, record.miniGameTimeStamps[MinigameTable.Mailbox.ElementIndex - 1]);
        Assert.Single(host.Analytics.Named("mailboxBuy"));
        // The offer may cost either currency. The trick alone leaves 92 diamonds, so only a
        // balance below that counts as paying in diamonds.
        Assert.True(record.diamonds < 100 - 8 || record.currency < 300, "the offer was paid for");
        Assert.Empty(host.Errors);
    }

    private static int CountPickUps() =>
        GameObject.Find("CoinSpawn")!.GetComponentsInChildren<CoinBehaviour>().Count(c => !c.IsDestroyed);
}
