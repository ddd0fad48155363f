using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Pet;
using PandaHome.Game.Tests.Pet;

namespace PandaHome.Game.Tests.CameraControl;

public class CameraGlideTests
{
    private static Transform CameraTransform => Camera.Main!.Transform;

    public static TheoryData<string, int> Walks => new()
    {
        // road, element walked to
        { "scrolled to the right end, then the mailbox there", 16 },
        { "scrolled to the left end, then the rest cave there", 5 },
        { "the bath close by", 7 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AfterADragAFarWalkGlidesTheCameraWithoutAJumpAndTakesAShortTime(string road, int element)
    {
        using var host = PetHost.Home();
        host.Step(30);
        // The tap helper scrolls the camera as far toward the stand as it goes, as a child's drag would.
        host.TapElement(element);
        float limit = PandaNavigation.CAMERA_MAX_SPEED / 60f + 1e-4f;
        float last = CameraTransform.Position.X;
        float biggest = 0f;
        int frames = 0;
        host.RunUntil(() =>
        {
            float x = CameraTransform.Position.X;
            biggest = MathF.Max(biggest, MathF.Abs(x - last));
            last = x;
            frames++;
            return host.LogContains("OnActiveElementReached - element " + element);
        }, 900);
        float seconds = frames / 60f;
        Assert.True(biggest <= limit, $"{road}: the camera jumped {biggest:0.000} in one frame");
        // From the start spot in the middle to the farthest stand: a trot of about three seconds.
        Assert.True(seconds < 3.5f, $"{road}: the walk took {seconds:0.00} s");
    }

    [Theory]
    [InlineData(10f, 0f, 3f)]
    [InlineData(0f, 10f, 3f)]
    [InlineData(0f, 0.3f, 0.75f)]
    public void TheGlideEasesTowardItsGoalAtMostAStepAFrameAndArrives(float from, float goal, float withinSeconds)
    {
        float x = from;
        float biggest = 0f;
        int frames = 0;
        while (x != goal && frames < 600)
        {
            float next = PandaNavigation.CameraGlideStep(x, goal, 1f / 60f);
            biggest = MathF.Max(biggest, MathF.Abs(next - x));
            Assert.True(MathF.Abs(goal - next) <= MathF.Abs(goal - x), "the glide never overshoots or turns back");
            x = next;
            frames++;
        }
        Assert.Equal(goal, x);
        Assert.True(biggest <= PandaNavigation.CAMERA_MAX_SPEED / 60f + 1e-5f);
        Assert.True(frames / 60f <= withinSeconds, $"{frames} frames");
    }

    [Theory]
    // camera, panda, end: the goal
    [InlineData(0f, 0f, 10f, 3.5f)]     // leads the panda toward the end
    [InlineData(0f, 0f, 1f, 1f)]        // a short walk: the end itself
    [InlineData(8f, 0f, 10f, 8f)]       // scrolled out ahead: it waits there for the panda
    [InlineData(-8f, 0f, 10f, 3.5f)]    // scrolled out behind: it comes along
    [InlineData(8f, 6f, 6f, 6f)]        // arrived: it settles on the panda
    public void TheCameraLeadsThePandaAndWaitsWhenScrolledOutAhead(float camera, float panda, float end, float expected) =>
        Assert.Equal(expected, PandaNavigation.CameraGoal(camera, panda, end), 3);
}
