/*
 * Boots the game into the home scene and checks how the panda answers a request it cannot follow.
 * Each test sets the needs first, then triggers an action and reads the outcome from the static
 * PandaRefusal.Count and PandaRefusal.Last, from the panda's shake and bubble, and from the bars
 * on the needs board. Since the count is static and outlives a single host, tests compare it with
 * a value taken just before the action instead of with a fixed number. The remaining tests cover
 * the shake's motion and the memory a refusal uses while it plays.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tests.Shop;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Pet;

public class PandaRefusalTests
{
    /// <summary>Taps the upper middle of a stand's tap box, above the panda's head, where the camera sees it.</summary>
    internal static void TapStand(GameHost host, int elementIndex)
    {
        // Element numbers start at 1 while the array starts at 0, so element 8 is read from slot
        // 7.
        var element = host.Controller.MiniGameManager.InterActiveElements[elementIndex - 1]!;
        var camera = Camera.Main!;
        var p = camera.Transform.Position;
        // The bounds come as (max, min), in that order. Swapping them would hand Math.Clamp a
        // minimum above its maximum, which throws.
        var (max, min) = camera.GetComponent<PandaHome.Game.CameraControl.CameraScrollBehaviour>()!.CameraBounds;
        camera.Transform.Position = new Vector3(Math.Clamp(element.Transform.Position.X, min, max), p.Y, p.Z);
        var box = element.GetComponent<BoxCollider>()!;
        // The offset of 0.4 of the height from the box centre lands at 90 % of the box's height
        // (50 % + 40 %). The projection has to come after the camera move, or the tap would go to
        // where the stand was seen before.
        var screen = camera.WorldToScreenPoint(element.Transform.TransformPoint(box.Center + new Vector3(0f, box.Size.Y * 0.4f, 0f)));
        host.TapScreen(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Single throws unless exactly one bar belongs to the need, so a missing or doubled bar fails
    /// the test here.
    /// </summary>
    private static AttributeElement Bar(GameHost host, AttributeType need) =>
        host.Controller.UIController.Canvas_Game!.AttributesBoard!.Attributes.Single(a => a.Type == need);

    /// <summary>
    /// Each of the first three rows lowers one need and expects that need to be named. The last row
    /// lowers two, food to 20 and energy to 5, and expects Energie, which fixes the order in which
    /// the needs are asked.
    /// </summary>
    public static TheoryData<string, int, int, int, int, RefusalReason, AttributeType> StandRoads => new()
    {
        // road, element, food, drink, energy, reason, blocking need
        { "a hungry panda sent to the sudoku board", 8, 20, 80, 80, RefusalReason.Need, AttributeType.Essen },
        { "a thirsty panda sent to the bath", 7, 80, 30, 80, RefusalReason.Need, AttributeType.Trinken },
        { "a tired panda sent to the fruit basket", 12, 80, 80, 5, RefusalReason.Need, AttributeType.Energie },
        { "a tired and hungry panda: energy is asked first", 13, 20, 20, 5, RefusalReason.Need, AttributeType.Energie },
    };

    [Theory]
    [MemberData(nameof(StandRoads))]
    public void ATapOnAStandTheNeedsDoNotAllowIsRefusedAtOnceAndPointsAtTheNeed(string road, int element, int food, int drink, int energy, RefusalReason reason, AttributeType need)
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(food, drink, energy, 80, 80);
        host.Step(5);
        int before = PandaRefusal.Count;

        TapStand(host, element);
        host.Step(3);

        // Exactly one more is required: a tap that is refused twice fails just like one that is
        // not refused.
        Assert.True(PandaRefusal.Count == before + 1, road);
        Assert.Equal((reason, need), (PandaRefusal.Last!.Value.Reason, PandaRefusal.Last.Value.Need));
        var panda = host.Controller.Panda;
        // A walk can be under way or still waiting for the panda to be free, so both are ruled
        // out.
        Assert.False(panda.Navigator!.IsMoving || panda.Navigator.IsWaitingToWalk, $"{road}: the panda set off");
        Assert.Null(host.Controller.MiniGameManager.CurrentInterActiveElement);
        Assert.True(panda.Refusal!.IsShaking);
        Assert.True(panda.Bubble!.IsPulsing);
        Assert.Equal(need, panda.Bubble.CurrentAttribute!.Name);
        Assert.True(Bar(host, need).IsPulsing);
        // The other bars must stay still, otherwise the board would not show which need is to
        // blame.
        Assert.All(host.Controller.UIController.Canvas_Game!.AttributesBoard!.Attributes.Where(a => a.Type != need), a => Assert.False(a.IsPulsing));

        // Waiting slightly longer than the pulse lasts shows that the shake, the bar and the
        // bubble all stop by themselves.
        host.StepSeconds(PandaRefusal.PULSE_SECONDS + 0.2);
        Assert.False(panda.Refusal.IsShaking);
        Assert.False(Bar(host, need).IsPulsing);
        Assert.False(panda.Bubble.IsPulsing);
    }

    [Fact]
    public void AFedPandaStillWalksToTheStandAndOpensIt()
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(80, 80, 80, 80, 80);
        int before = PandaRefusal.Count;
        TapStand(host, 8);
        // Reaching the MiniGame state with the count unchanged proves the walk was accepted, not
        // refused and then opened by another way.
        host.RunUntil(() => host.State == GameState.MiniGame, 900);
        Assert.Equal(before, PandaRefusal.Count);
    }

    public static TheoryData<string> OtherRoads => new()
    {
        "the developer's road opens a game the needs do not allow",
        "an item is picked while the panda chews",
        "the backpack is asked for while the panda walks",
        "replay is pressed by a panda too tired",
    };

    [Theory]
    [MemberData(nameof(OtherRoads))]
    public void EveryOtherRefusalShowsTheSameAnswer(string road)
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(80, 80, 80, 80, 80);
        host.Step(5);
        // This default is what the backpack road expects; the other three roads overwrite it.
        var expected = (RefusalReason.NotNow, AttributeType.None);
        int before = PandaRefusal.Count;
        switch (road)
        {
            case "the developer's road opens a game the needs do not allow":
                host.SetNeeds(20, 80, 80, 80, 80);
                // OpenElement returns true although food is at 20: on this road the refusal is
                // shown and the game opens all the same.
                Assert.True(host.Controller.MiniGameManager.OpenElement(8));
                expected = (RefusalReason.Need, AttributeType.Essen);
                break;
            case "an item is picked while the panda chews":
                host.Controller.PlayerData.playerData.food[0] = 3;
                var backpack = host.OpenBackpack();
                host.DragEntry(backpack.Entry("food_1"), host.PandaPoint());
                host.RunUntil(() => host.Controller.Panda.State == BackpackFoodItem.KAUEN, 120);
                // The count is taken again after the feeding, so only the click made during
                // chewing is measured.
                before = PandaRefusal.Count;
                backpack.Entry("food_1").OnClick();
                expected = (RefusalReason.Busy, AttributeType.None);
                break;
            case "the backpack is asked for while the panda walks":
                host.RunUntil(() => host.HasTappable("BackpackButton"), 300);
                var ground = Camera.Main!.WorldToScreenPoint(new Vector3(-4f, 0f, 0f));
                host.TapScreen(new Vector2(ground.X, ground.Y));
                host.RunUntil(() => host.Controller.Panda.Navigator!.IsMoving, 120);
                // The count is taken again once the walk has begun, so nothing from the ground tap
                // is included.
                before = PandaRefusal.Count;
                host.TapUi("BackpackButton");
                break;
            case "replay is pressed by a panda too tired":
                host.SetNeeds(80, 80, 5, 80, 80);
                host.Panels().OnReplayButtonPress();
                expected = (RefusalReason.Need, AttributeType.Energie);
                break;
        }
        host.Step(2);
        Assert.True(PandaRefusal.Count == before + 1, road);
        Assert.Equal(expected, (PandaRefusal.Last!.Value.Reason, PandaRefusal.Last.Value.Need));
        Assert.True(host.Controller.Panda.Refusal!.IsShaking, road);
        // NotNow and Busy come with AttributeType.None, so there is no bar to look for on those
        // roads.
        if (expected.Item2 != AttributeType.None)
        {
            Assert.True(Bar(host, expected.Item2).IsPulsing, road);
        }
    }

    [Fact]
    public void TheShakeTurnsTheHeadBothWaysAndEndsWhereItBegan()
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(80, 80, 80, 80, 80);
        host.Step(30);
        var head = host.Controller.Panda.GetComponent<PandaLookAt>()!._bone!;
        float Yaw() => MathUtil.ToEuler(head.LocalRotation).Y;
        float rest = Yaw();
        PandaRefusal.Show(RefusalReason.NotNow);
        // Both extremes start at 0, so a head that turned to one side only would leave the other
        // at 0 and fail the 10 degree check.
        float least = 0f, most = 0f;
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            float d = MathUtil.DeltaAngle(rest, Yaw());
            least = MathF.Min(least, d);
            most = MathF.Max(most, d);
        }
        Assert.True(least < -10f && most > 10f, $"the head turned {least:0.0}..{most:0.0} degrees");
        // With the 50 frames above this makes 60 frames, after which the head must be within 2
        // degrees of its starting yaw.
        host.Step(10);
        Assert.InRange(MathUtil.DeltaAngle(rest, Yaw()), -2f, 2f);
    }

    [Fact]
    public void ARefusalPlaysWithoutAllocatingPerFrame()
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(20, 80, 80, 80, 80);
        host.Step(120);
        // Warm both roads once, so first-use caches do not count.
        PandaRefusal.Show(RefusalReason.Need, AttributeType.Essen);
        host.StepSeconds(1.5);

        long quiet = AllocatedOver(host, 40);
        PandaRefusal.Show(RefusalReason.Need, AttributeType.Essen);
        // Two frames pass before measuring, so the cost of starting the refusal is kept apart from
        // its cost per frame.
        host.Step(2);
        long refusing = AllocatedOver(host, 40);
        // The refusal must still be playing after the measured frames, or the comparison would be
        // between two quiet stretches.
        Assert.True(host.Controller.Panda.Refusal!.IsShaking || Bar(host, AttributeType.Essen).IsPulsing);
        // The slack of 512 bytes over 40 frames is under 13 bytes a frame. Even one smallest
        // object per frame on a 64-bit runtime, 24 bytes, would add 960 and fail.
        Assert.True(refusing <= quiet + 512, $"{refusing} B over 40 refusing frames, {quiet} B over 40 quiet ones");
    }

    private static long AllocatedOver(GameHost host, int frames)
    {
        // The counter only grows and covers the current thread alone, so a garbage collection in
        // between does not disturb the difference.
        long start = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - start;
    }
}
