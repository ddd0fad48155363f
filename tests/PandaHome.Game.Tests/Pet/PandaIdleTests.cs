/*
 * Checks the idle animations the panda plays while it stands without an unmet need. The waiter
 * starts its timer on arrival, draws an entry from its list, plays it with its sound and schedules
 * the next; a walk or a busy panda ends that loop. Tests of the timing record the states the
 * animator enters, while tests of the draw call PlayIdleAnimation directly and read LastIndex.
 */
using PandaHome.Engine;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Tests.Pet;

public sealed class PandaIdleTests
{
    /// <summary>
    /// The order matters: the position is the index the waiter reports, 0 is the silent LOOK, and
    /// the last entry is left out of the draw.
    /// </summary>
    private static readonly string[] IDLE_NAMES = { "LOOK", "LICK", "Snuffle", "Unbend", "Daydream" };

    private static List<(string State, double At)> RecordStates(GameHost host)
    {
        var entered = new List<(string, double)>();
        host.PandaAnimator().StateEntered.Subscribe(s => entered.Add((s, host.Runtime.FrameTime.GameTime)));
        return entered;
    }

    [Fact]
    public void AfterAnArrivalTheFirstIdleAnimationComesTenSecondsLaterAndThenEveryFifteen()
    {
        using var host = PetHost.Home();
        host.TapGround(2f, 0.4f);
        host.RunUntilArrived();
        double arrived = host.Runtime.FrameTime.GameTime;
        var entered = RecordStates(host);

        // Idles are due at about 10, 25 and 40 s. With the allowed drift the third comes by 41.1 s
        // and a fourth not before 55 s, so 42 s hold exactly three.
        host.StepSeconds(42);
        var idles = entered.Where(e => IDLE_NAMES.Contains(e.State)).Select(e => e.At - arrived).ToList();
        Assert.Equal(3, idles.Count);
        Assert.InRange(idles[0], PandaIdleWaitAnimation.IDLE_TIME, PandaIdleWaitAnimation.IDLE_TIME + 0.1);
        for (int i = 1; i < idles.Count; i++)
        {
            Assert.InRange(idles[i] - idles[i - 1], 15.0, 15.5);
        }
        Assert.DoesNotContain(entered, e => e.State == "Daydream");
    }

    [Fact]
    public void AWalkStartedDuringTheWaitCancelsTheIdleAnimation()
    {
        using var host = PetHost.Home();
        host.TapGround(2f, 0.4f);
        host.RunUntilArrived();
        var entered = RecordStates(host);
        // Six seconds end before the first idle is due at ten. Six more after the new walk go past
        // that moment, so a timer left running would be caught.
        host.StepSeconds(6);
        host.TapGround(-1f, 0.4f);
        host.RunUntil(() => host.Navigator().IsMoving, 30);
        Assert.False(host.Panda().Waiter!.IsScheduled);
        host.StepSeconds(6);
        Assert.DoesNotContain(entered, e => IDLE_NAMES.Contains(e.State));
    }

    [Fact]
    public void IdleAnimationsNeverRepeatBackToBackNeverDrawTheLastEntryAndLookIsSilent()
    {
        using var host = PetHost.Home();
        var waiter = host.Panda().Waiter!;
        var audio = new RecordingPetAudio();
        host.Panda().Audio = audio;
        // Matches no index, so the first draw passes the comparison.
        int previous = -1;
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            audio.Played.Clear();
            waiter.PlayIdleAnimation();
            int index = waiter.LastIndex;
            Assert.NotEqual(previous, index);
            // Five names allow the indices 0 to 3; 4 is Daydream.
            Assert.InRange(index, 0, IDLE_NAMES.Length - 2);
            Assert.Equal(index == 0 ? 0 : 1, audio.Played.Count);
            drawn.Add(index);
            previous = index;
            // Only the trigger matters here, not the state it would start.
            host.PandaAnimator().ResetTrigger(IDLE_NAMES[index]);
        }
        // All four allowed entries must turn up, which rules out a draw that merely alternates
        // between two.
        Assert.Equal(4, drawn.Count);
    }

    /// <summary>
    /// As the last entry is left out, a list of two offers only index 0, and so does a list of one.
    /// Drawing until the index differs from the previous one would then hang.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AShortIdleListRepeatsItsOnlyChoiceInsteadOfDrawingForEver(int count)
    {
        using var host = PetHost.Home();
        var waiter = host.Panda().Waiter!;
        waiter.SetAnimations(IDLE_NAMES.Take(count).ToArray(), new int[count]);
        waiter.PlayIdleAnimation();
        waiter.PlayIdleAnimation();
        Assert.Equal(0, waiter.LastIndex);
    }

    [Fact]
    public void WhileThePandaIsBusyTheLoopEndsUntilSomeoneStartsItAgain()
    {
        using var host = PetHost.Home();
        var waiter = host.Panda().Waiter!;
        host.PlayState("TRICK_DANCE");
        Assert.False(waiter.CheckIfCanPlayAnimation);
        // Asked to start while a trick plays, the waiter schedules nothing and does not retry by
        // itself.
        waiter.StartAnimatorRoutine(1f);
        Assert.False(waiter.IsScheduled);
    }
}
