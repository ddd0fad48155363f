/*
 * Plays the two places where the panda gets a name: the question chain of a first start, and the
 * badge popup that sells a new name for a diamond. AtNameStep boots a host without a saved record
 * and stops at the name step; from there the tests type and tap through name, age and sign-in
 * until the game state is reached. Home and OpenBadge instead begin with a set-up record and open
 * the popup from the HUD. Results are read from the player record, the recorded analytics events
 * and the recorded game services.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.UI;

public class FirstStartChainTests
{
    /// <summary>A first start, pressed on until the name step shows.</summary>
    private static GameHost AtNameStep()
    {
        // The start screen gets 40 steps before the tap, and the name step 40 more once its button
        // can be tapped, so callers can tap or type at once.
        var host = new GameHost().Boot();
        host.Step(40);
        host.TapUi("StartButton");
        host.RunUntil(() => host.HasTappable("ChainContinueButton"), 300);
        host.Step(40);
        return host;
    }

    /// <summary>
    /// Inactive objects are searched too, so the chain is found even while it is hidden.
    /// </summary>
    private static LoginChain Chain(GameHost host) => host.Controller.UIController.GetComponentInChildren<LoginChain>(includeInactive: true)!;

    /// <summary>
    /// Adds to what was typed before: "Bo" and then "o" gives "Boo". The closing step lets the
    /// field take in the fed characters.
    /// </summary>
    private static void Type(GameHost host, string text)
    {
        var field = Chain(host).NameField!;
        field.ActivateInputField();
        foreach (char c in text)
        {
            host.Runtime.Input.FeedText(c);
        }
        host.Step();
    }

    [Fact]
    public void AnUntouchedNameBecomesTheStandardNameAndTheChainRunsToTheGame()
    {
        using var host = AtNameStep();
        Assert.True(Chain(host).CanContinue, "continue works before the first edit");
        host.TapUi("ChainContinueButton");
        var record = host.Record();
        Assert.Equal(LoginChain.STANDARD_NAME, record.playerName);
        // True marks the standard name, false a typed one; Single also checks that the event was
        // sent just once.
        Assert.Equal(true, host.Analytics.Named("startNameStandard").Single().Parameters["PandaName"]);
        Assert.Equal(LoginChain.PopupMode.AgeVerification, Chain(host).Mode);

        // Yes to the age question leads on to the sign-in question; Yes there logs in once and
        // completes the set-up.
        host.TapUi("ChainYesButton");
        Assert.True(record.over13);
        Assert.Equal(LoginChain.PopupMode.GooglePlayServiceLogin, Chain(host).Mode);
        host.TapUi("ChainYesButton");
        Assert.True(record.autoLogin);
        Assert.Equal(1, host.GameServices().Logins);
        Assert.True(record.isConfigurated);
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.Equal(LoginChain.STANDARD_NAME, host.Hud().LevelDisplay!.NameText);
        Assert.Contains(MainMenuCanvas.ACH_NAME, host.GameServices().Reported);
    }

    [Fact]
    public void ATwoLetterNameKeepsTheChainOnTheNameStep()
    {
        using var host = AtNameStep();
        Type(host, "Bo");
        Assert.False(Chain(host).CanContinue);
        // The event is sent straight to the chain, past the button, so the chain itself has to
        // refuse the short name.
        Chain(host).ButtonEvent(LoginChain.BUTTON_CONTINUE);
        Assert.Equal(LoginChain.PopupMode.ChoosePandaName, Chain(host).Mode);
        Assert.Equal("", host.Record().playerName);

        // The third letter is enough here, while the badge popup already accepts two.
        Type(host, "o");
        Assert.True(Chain(host).CanContinue);
        host.TapUi("ChainContinueButton");
        Assert.Equal("Boo", host.Record().playerName);
        Assert.Equal(false, host.Analytics.Named("startNameStandard").Single().Parameters["PandaName"]);
    }

    /// <summary>
    /// No to the age question ends the chain at once: the record is set up, nobody is logged in and
    /// no sign-in event is sent.
    /// </summary>
    [Fact]
    public void NoToTheAgeQuestionFinishesWithoutTheSignInQuestion()
    {
        using var host = AtNameStep();
        host.TapUi("ChainContinueButton");
        host.TapUi("ChainNoButton");
        var record = host.Record();
        Assert.False(record.over13);
        Assert.True(record.isConfigurated);
        Assert.Equal(0, host.GameServices().Logins);
        Assert.Equal(false, host.Analytics.Named("startAge").Single().Parameters["Over13"]);
        Assert.Empty(host.Analytics.Named("startGameServices"));
        host.RunUntil(() => host.State == GameState.Game, 600);
    }

    [Fact]
    public void NoToTheSignInKeepsAutoLoginOff()
    {
        using var host = AtNameStep();
        host.TapUi("ChainContinueButton");
        host.TapUi("ChainYesButton");
        host.TapUi("ChainNoButton");
        Assert.False(host.Record().autoLogin);
        Assert.Equal(false, host.Analytics.Named("startGameServices").Single().Parameters["GPS Login"]);
        Assert.Equal(0, host.GameServices().Logins);
    }

    /// <summary>
    /// With isConfigurated already set, the start button leads straight to the game, and the
    /// missing name event shows that the name step was never answered.
    /// </summary>
    [Fact]
    public void ASetUpRecordSkipsTheChain()
    {
        using var host = new GameHost(savedRecord: r => r.isConfigurated = true).Boot();
        host.Step(40);
        host.TapUi("StartButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.Empty(host.Analytics.Named("startNameStandard"));
    }

    /// <summary>
    /// Of 40 typed letters, just as many as the limit allows are kept; the rest are dropped and the
    /// field keeps its text.
    /// </summary>
    [Fact]
    public void TheNameFieldKeepsToItsLengthLimit()
    {
        using var host = AtNameStep();
        Type(host, new string('a', 40));
        Assert.Equal(LoginChain.NAME_CHARACTER_LIMIT, Chain(host).NameField!.Text.Length);
    }
}

public class NameBadgeTests
{
    private static GameHost Home(int diamonds) => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 2;
        r.playerName = "Bao";
        r.diamonds = diamonds;
    }).EnterHome();

    /// <summary>
    /// Also used to open the badge a second time. The waits let the scene and the popup settle, and
    /// the badge must then be the current popup.
    /// </summary>
    private static BagdeBehaviour OpenBadge(GameHost host)
    {
        host.StepSeconds(0.5);
        host.TapUi("LevelBadge");
        host.StepSeconds(0.5);
        var badge = host.Popups().Badge!;
        Assert.Same(badge, host.Popups().Manager.CurrentPopup);
        return badge;
    }

    /// <summary>
    /// Spaces around the name don't count, so "  Bao " is still the old name; a space inside, as in
    /// "Mei Mei", is allowed.
    /// </summary>
    [Theory]
    [InlineData("M", false)]
    [InlineData("Bao", false)]
    [InlineData("  Bao ", false)]
    [InlineData("Mo", true)]
    [InlineData("Mei Mei", true)]
    public void TheConfirmButtonNeedsTwoLettersAndANewName(string typed, bool allowed)
    {
        using var host = Home(3);
        var badge = OpenBadge(host);
        // The popup opens with the current name filled in, so there is nothing to buy until it is
        // changed.
        Assert.False(badge.CanBuy);
        Assert.Equal("Bao", badge.Input!.Text);
        badge.Input.Text = typed;
        Assert.Equal(allowed, badge.CanBuy);
    }

    [Fact]
    public void RenamingCostsADiamondOncePerOpening()
    {
        using var host = Home(3);
        var badge = OpenBadge(host);
        badge.Input!.Text = "Mo";
        host.TapUi("BadgeBuyButton");
        Assert.Equal("Mo", host.Record().playerName);
        Assert.Equal(2, host.Record().diamonds);
        Assert.Equal("Mo", host.Hud().LevelDisplay!.NameText);
        Assert.Null(host.Popups().Manager.CurrentPopup);
        Assert.Equal(true, host.Analytics.Named("popUpChangeName").Single().Parameters["PopUp"]);

        // A second press after the purchase must not take another diamond: the count stays at 2.
        badge.OnBuyChangeButtonPress();
        Assert.Equal(2, host.Record().diamonds);

        // Opening the badge again clears IsBought, so another rename can be bought.
        badge = OpenBadge(host);
        Assert.False(badge.IsBought);
        Assert.Equal("Mo", badge.Input!.Text);
    }

    [Fact]
    public void WithoutADiamondTheBadgeAsksTheDiamondsQuestion()
    {
        using var host = Home(0);
        var badge = OpenBadge(host);
        badge.Input!.Text = "Mo";
        // With no diamonds the press keeps the old name and opens a decision popup instead.
        badge.OnBuyChangeButtonPress();
        Assert.Equal("Bao", host.Record().playerName);
        Assert.True(host.Popups().Popup!.IsOpen);
        Assert.Equal(PopupType.Decision, host.Popups().Popup!.Type);
        Assert.Equal("Not enough diamonds", host.Popups().Popup!.Title);
    }
}
