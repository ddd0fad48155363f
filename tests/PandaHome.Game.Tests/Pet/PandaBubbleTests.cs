/*
 * Checks the bubble that shows which need of the panda is unmet. CheckToShowBubble reads the needs
 * from the player data, shows or hides the bubble and returns the need found; it runs on demand
 * and on arrival after a walk, and does nothing in certain game states. While the bubble shows,
 * the panda's waiter repeats the need's animation and sound. The other tests cover the explanation
 * text and the level-up picture, which shares the bubble but stands for no need.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Pet;

public sealed class PandaBubbleTests
{
    /// <summary>
    /// Needs are tried in column order, and the first below its limit wins however low the later
    /// ones are. The rows sit on the limits: 60 for food and drink, 10 for energy, 30 for hygiene
    /// and fun. So food at 59 beats drink at 10, and energy at 9 beats hygiene and fun at 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int, AttributeType> NeedCases => new()
    {
        { 59, 10, 100, 100, 100, AttributeType.Essen },
        { 60, 59, 100, 100, 100, AttributeType.Trinken },
        { 60, 60, 9, 0, 0, AttributeType.Energie },
        { 60, 60, 10, 29, 0, AttributeType.Hygiene },
        { 60, 60, 10, 30, 29, AttributeType.Spass },
        { 60, 60, 10, 30, 30, AttributeType.None },
    };

    [Theory]
    [MemberData(nameof(NeedCases))]
    public void TheBubbleShowsTheFirstUnmetNeed(int food, int drink, int energy, int hygiene, int fun, AttributeType expected)
    {
        using var host = PetHost.Home(needs: d =>
        {
            d.SetAttributeValue(AttributeType.Essen, food);
            d.SetAttributeValue(AttributeType.Trinken, drink);
            d.SetAttributeValue(AttributeType.Energie, energy);
            d.SetAttributeValue(AttributeType.Hygiene, hygiene);
            d.SetAttributeValue(AttributeType.Spass, fun);
        });
        var bubble = host.Panda().Bubble!;
        // The bubble starts out showing, so the row without an unmet need proves that the check
        // hides it.
        bubble.ShowBubble(AttributeType.Spass);
        Assert.Equal(expected, bubble.CheckToShowBubble());
        Assert.Equal(expected != AttributeType.None, bubble.IsShowing);
        Assert.Equal(expected == AttributeType.None ? null : expected, bubble.CurrentAttribute?.Name);
    }

    /// <summary>
    /// Food at 5 would win any check that ran, so an unchanged bubble shows that the check stopped
    /// early. Each blocking condition is set alone: state, then mode, then the tricks panel.
    /// </summary>
    [Fact]
    public void OutsideThePlayInTheTutorialOrWithTheTricksPanelTheCheckLeavesTheBubbleAlone()
    {
        using var host = PetHost.Home(needs: d => d.SetAttributeValue(AttributeType.Essen, 5));
        var bubble = host.Panda().Bubble!;
        bubble.HideBubble();
        host.Controller.State = GameState.Backpack;
        Assert.Equal(AttributeType.None, bubble.CheckToShowBubble());
        Assert.False(bubble.IsShowing, "nothing was shown");
        host.Controller.State = GameState.Game;
        // Hygiene is shown by hand because it differs from the unmet need; a check that went
        // through would replace it with food.
        bubble.ShowBubble(AttributeType.Hygiene);
        host.Controller.Mode = GameMode.Tutorial;
        Assert.Equal(AttributeType.None, bubble.CheckToShowBubble());
        Assert.True(bubble.IsShowing, "nothing was hidden");
        Assert.Equal(AttributeType.Hygiene, bubble.CurrentAttribute!.Name);
        host.Controller.Mode = GameMode.Normal;

        host.Panda().Popups = new TricksOpen();
        Assert.Equal(AttributeType.None, bubble.CheckToShowBubble());
        Assert.Equal(AttributeType.Hygiene, bubble.CurrentAttribute!.Name);
    }

    [Fact]
    public void WhileTheBubbleShowsThePandaAsksForItsNeedAndHidingItStopsThat()
    {
        using var host = PetHost.Home(needs: d => d.SetAttributeValue(AttributeType.Hygiene, 12));
        var audio = new RecordingPetAudio();
        host.Panda().Audio = audio;
        var entered = new List<(string State, double At)>();
        // Subscribing comes before the check, so the first ask cannot be missed.
        host.PandaAnimator().StateEntered.Subscribe(s => entered.Add((s, host.Runtime.FrameTime.GameTime)));
        double shownAt = host.Runtime.FrameTime.GameTime;
        Assert.Equal(AttributeType.Hygiene, host.Panda().Bubble!.CheckToShowBubble());
        var need = host.Panda().Bubble!.CurrentAttribute!;

        // Two asks fit into 17 s and a third does not, as they lie at least 15 s apart.
        host.StepSeconds(17);
        var asks = entered.Where(e => e.State == need.AnimationName).Select(e => e.At - shownAt).ToList();
        Assert.Equal(2, asks.Count);
        Assert.InRange(asks[0], PandaBubble.ANIMATION_DELAY, PandaBubble.ANIMATION_DELAY + 0.1);
        // The loop waits 5 s after an animation and then 10 s more, plus the time spent animating.
        Assert.InRange(asks[1] - asks[0], 15.0, 16.0);
        Assert.Equal(2, audio.Played.Count(p => p == "panda " + need.SoundIndex));

        host.Panda().Bubble!.HideBubble();
        // States entered before the bubble was hidden are skipped below. The 20 s that follow are
        // longer than one full round of the loop, so a loop still running would show up.
        int before = entered.Count;
        host.StepSeconds(20);
        Assert.DoesNotContain(entered.Skip(before), e => e.State == need.AnimationName);
        Assert.False(host.Panda().Waiter!.IsScheduled);
    }

    /// <summary>
    /// Fun at 10 is under its limit of 30. The tap hides the bubble for the walk, and the arrival
    /// runs the check that brings it back.
    /// </summary>
    [Fact]
    public void AnArrivalWithANeedUnmetShowsTheBubbleInsteadOfIdleAnimations()
    {
        using var host = PetHost.Home(needs: d => d.SetAttributeValue(AttributeType.Spass, 10));
        host.TapGround(2f, 0.5f);
        Assert.False(host.Panda().Bubble!.IsShowing, "a walk hides the bubble");
        host.RunUntilArrived();
        Assert.True(host.Panda().Bubble!.IsShowing);
        Assert.Equal(AttributeType.Spass, host.Panda().Bubble!.CurrentAttribute!.Name);
    }

    [Fact]
    public void TheExplanationIsLookedUpUnderItsKeyAndEveryPlaceholderBecomesThePetsName()
    {
        using var host = PetHost.Home();
        host.Controller.PlayerData.playerData.playerName = "Mei";
        var info = ((PetPopups)host.Panda().Popups!).BubbleInfo!;
        // The lookup puts "panda_" before the key, as the logged message further down shows. This
        // text holds the placeholder twice, so replacing only the first would fail.
        info.FillLabel("need_food_info");
        Assert.Equal("Mei is hungry! Open the backpack and drag something yummy onto Mei.", info.LabelText);
        info.FillLabel("need_fun_info");
        Assert.Equal("Mei is bored. Let's play a game together!", info.LabelText);

        // An unknown key gives the fixed missing text and a log entry, not an exception or the
        // previous label.
        info.FillLabel("no_such_text");
        Assert.Equal(LocalizationController.MISSING_TEXT, info.LabelText);
        Assert.Contains(host.Logged, l => l.Message == "LOCALIZER :: VALUE - panda_no_such_text not found ");
    }

    [Fact]
    public void ALevelUpPictureAloneOpensNothingWhenTapped()
    {
        using var host = PetHost.Home();
        var bubble = host.Panda().Bubble!;
        bubble.ShowLevelUpBubble("levelup_gift");
        Assert.True(bubble.IsShowing);
        Assert.Equal("levelup_gift", bubble.Picture);
        // A level-up picture has no need behind it, so there is no explanation for the tap to
        // open.
        bubble.OnBubbleTouch();
        Assert.False(host.Panda().Popups!.IsBubbleInfoOpen);
    }

    /// <summary>
    /// Popups with only the tricks panel reported open. The methods do nothing, so the answers stay
    /// the same during the test.
    /// </summary>
    private sealed class TricksOpen : IPetPopups
    {
        public bool IsAnyPopupOpen => true;

        public bool IsTricksPanelOpen => true;

        public bool IsBubbleInfoOpen => false;

        public void OpenTricksPanel()
        {
        }

        public void OpenBubbleInfo(AttributeAssetItem item)
        {
        }

        public void CloseBubbleInfo()
        {
        }
    }
}
