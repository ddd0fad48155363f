/*
 * Checks the multiplication question that stands between a child and anything leaving the game.
 * OpenGate opens the gate on a running home with two counting callbacks, and the tests then answer
 * it by pad, keyboard or back key and compare the counts in Outcome. ParentGate holds the open
 * gate statically, so IsOpen and Current are read from the type and not from the host. The last
 * tests check the question itself: its wording, its strict reading of answers and the range of its
 * factors.
 */
using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.UI;

public class ParentGateTests
{
    private static GameHost Home() => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 2;
    }).EnterHome();

    /// <summary>
    /// Counts calls instead of keeping flags, so a callback that fires twice fails the test.
    /// </summary>
    private sealed class Outcome
    {
        public int Passed { get; set; }

        public int Refused { get; set; }
    }

    private static (ParentGate Gate, Outcome Outcome) OpenGate(GameHost host)
    {
        var outcome = new Outcome();
        ParentGate.Open(() => outcome.Passed++, () => outcome.Refused++);
        // Steps the game before the gate is used, so that it is up and can take taps and keys.
        host.Step(2);
        return (ParentGate.Current!, outcome);
    }

    /// <summary>
    /// Taps one key per digit and then OK. The digit is a char joined to a string, so 56 taps the
    /// keys ending in "5" and "6".
    /// </summary>
    private static void TapAnswer(GameHost host, int answer)
    {
        foreach (char digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            host.TapUi(ParentGateBuilder.KEY_PREFIX + digit);
        }
        host.TapUi(ParentGateBuilder.OK_BUTTON);
    }

    [Fact]
    public void TheRightAnswerTappedOnThePadPassesOnceAndCloses()
    {
        using var host = Home();
        var (gate, outcome) = OpenGate(host);
        TapAnswer(host, gate.Question.Answer);
        host.Step();
        Assert.Equal(1, outcome.Passed);
        Assert.Equal(0, outcome.Refused);
        Assert.False(ParentGate.IsOpen);
        // Besides IsOpen, the pad itself must be gone, or its OK button could still take a tap.
        Assert.False(host.HasTappable(ParentGateBuilder.OK_BUTTON));
    }

    [Fact]
    public void AWrongAnswerOpensNothing()
    {
        using var host = Home();
        var (gate, outcome) = OpenGate(host);
        // One more than the product is wrong for any question, so the test does not depend on the
        // factors drawn.
        TapAnswer(host, gate.Question.Answer + 1);
        host.Step();
        Assert.Equal(0, outcome.Passed);
        Assert.Equal(1, outcome.Refused);
        Assert.False(ParentGate.IsOpen);
        Assert.True(host.LogContains("ParentGate :: wrong answer"));

        // The same answer a second time reaches a closed gate: still nothing.
        gate.Type(gate.Question.Answer % 10);
        // The variable still refers to the gate that was refused, so this checks that a closed
        // gate ignores a confirm.
        gate.Confirm();
        Assert.Equal(0, outcome.Passed);
    }

    [Fact]
    public void TypedDigitsBackspaceAndEnterWorkFromTheKeyboard()
    {
        using var host = Home();
        var (gate, outcome) = OpenGate(host);
        // One digit typed and then removed must leave an empty entry; otherwise the 9 would stand
        // in front of the real answer.
        host.Runtime.Input.FeedText('9');
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Backspace, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Backspace, false);
        Assert.Equal("", gate.Typed);
        foreach (char digit in gate.Question.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            // The digits are all fed before the next step, so the gate must take several
            // characters from one frame and keep their order.
            host.Runtime.Input.FeedText(digit);
        }
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Enter, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Enter, false);
        host.Step();
        // Enter stays down for a whole step, yet the gate passes just once.
        Assert.Equal(1, outcome.Passed);
    }

    [Fact]
    public void TheBackKeyRefusesAndLeavesThePanelBelowOpen()
    {
        using var host = Home();
        var manager = host.Popups().Manager;
        var below = Popups.TestPanel.Create(new Popups.TestPanel(PopupRole.Panel), "Below");
        manager.ShowPopup(below);
        // The panel has to finish opening before the gate is laid over it.
        host.StepSeconds(0.5);
        var (_, outcome) = OpenGate(host);

        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step(2);

        Assert.Equal(1, outcome.Refused);
        Assert.Equal(0, outcome.Passed);
        Assert.False(ParentGate.IsOpen);
        // A single press of the back key is used up by the gate; if it also reached the popup
        // manager, the panel below would close.
        Assert.Same(below, manager.CurrentPopup);
        Assert.True(below.IsOpen);
    }

    [Fact]
    public void TheCoverTakesTapsMeantForTheHomeBelow()
    {
        using var host = Home();
        host.RunUntil(() => host.HasTappable("BackpackButton"), 600);
        // The position is taken before the gate covers the button. The tap then goes to that point
        // on the screen, not to a named button, so whatever lies on top receives it.
        var backpack = host.Runtime.Ui.EnumerateTappables().First(t => t.Name == "BackpackButton").ScreenCenter;
        OpenGate(host);
        host.TapScreen(backpack);
        host.StepSeconds(0.5);
        Assert.True(ParentGate.IsOpen);
        // No current popup means the tap did not open the backpack through the cover.
        Assert.Null(host.Popups().Manager.CurrentPopup);
    }

    public static TheoryData<int, int, string> Questions => new()
    {
        { 7, 8, "What is seven times eight?" },
        { 3, 9, "What is three times nine?" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void TheQuestionWritesItsNumbersInWords(int a, int b, string text)
    {
        using var host = Home();
        var question = new ParentGateQuestion(a, b);
        Assert.Equal(text, question.Text());
        // For 7 and 8, "56" is accepted, while "", "+56" and " 56" are not, although a plain
        // integer parse would take the last two. The product is worked out before it is joined to
        // the sign or space.
        Assert.True(question.IsAnswer((a * b).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(question.IsAnswer(""));
        Assert.False(question.IsAnswer("+" + a * b));
        Assert.False(question.IsAnswer(" " + a * b));
    }

    [Fact]
    public void DrawnFactorsStayInTheRangeTheWordsCover()
    {
        // A fixed seed makes the 500 draws the same on every run.
        Rng.Seed(3);
        for (int i = 0; i < 500; i++)
        {
            var q = ParentGateQuestion.Draw();
            Assert.InRange(q.A, ParentGateQuestion.MIN_FACTOR, ParentGateQuestion.MAX_FACTOR);
            Assert.InRange(q.B, ParentGateQuestion.MIN_FACTOR, ParentGateQuestion.MAX_FACTOR);
        }
        // Both ends of the range count, hence the + 1: factors from 2 to 9 would need 8 number
        // words.
        Assert.Equal(ParentGateQuestion.MAX_FACTOR - ParentGateQuestion.MIN_FACTOR + 1, ParentGateQuestion.NumberKeys.Count);
    }
}
