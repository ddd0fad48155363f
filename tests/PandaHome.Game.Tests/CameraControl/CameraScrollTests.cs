/*
 * Plays a full home scene with fed pointer, key and wheel input and checks where the camera ends
 * up. Input is fed to the host's Runtime and takes effect when the host steps, so Drag pairs each
 * position with a frame. The tests cover manual scrolling, its bounds and the cases that forbid
 * it, then how the camera follows a walking panda. Each test owns its PetHost and disposes it at
 * the end.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;
using PandaHome.Game.Tests.Pet;

namespace PandaHome.Game.Tests.CameraControl;

public sealed class CameraScrollTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the main camera of the moment; it needs a running
    /// scene with such a camera.
    /// </summary>
    private static Transform CameraTransform => Camera.Main!.Transform;

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over some frames, holds, and lifts.</summary>
    private static void Drag(GameHost host, Vector2 from, Vector2 to, int frames = 20, int hold = 0)
    {
        var input = host.Runtime.Input;
        input.FeedPointer(from, true);
        host.Step();
        // Starts at 1 because the press was already fed at the start point. A drag of 600 pixels
        // in 20 frames moves 30 per frame, and the cast to float keeps the fraction from being cut
        // to zero before the last frame.
        for (int i = 1; i <= frames; i++)
        {
            input.FeedPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            host.Step();
        }
        host.Step(hold);
        // The finger lifts where it last was, so the release adds no movement; the step after it
        // lets the scene see the release.
        input.FeedPointer(to, false);
        host.Step();
    }

    private static Vector2 GroundPoint(float x, float z)
    {
        // Projects a point at height zero. The result depends on where the camera stands now, so
        // it must be asked for right before it is used.
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void ADragOnOpenGroundMovesTheSceneWithTheFingerAndNeverLeavesTheBoundsOrTheHeight()
    {
        using var host = PetHost.Home();
        var start = CameraTransform.Position;
        // The finger moves left: the scene follows it, so the camera moves right (+x).
        Drag(host, new Vector2(1300f, 950f), new Vector2(700f, 950f));
        var moved = CameraTransform.Position;
        Assert.True(moved.X > start.X + 0.5f, $"the camera moved from {start.X} to {moved.X}");
        Assert.Equal(start.Y, moved.Y);
        Assert.Equal(start.Z, moved.Z);

        // The drags stay right of the backpack and booster-shop buttons in the bottom-left corner.
        var (max, min) = CameraTransform.GameObject.GetComponent<CameraScrollBehaviour>()!.CameraBounds;
        // Each drag covers 1280 pixels to the left. Ten of them push the camera against its right
        // bound, where it must stop exactly.
        for (int i = 0; i < 10; i++)
        {
            Drag(host, new Vector2(1800f, 950f), new Vector2(520f, 950f), frames: 8);
        }
        Assert.Equal(max, CameraTransform.Position.X, 3);
        // The way back spans the whole range between the bounds, so it takes more drags.
        for (int i = 0; i < 20; i++)
        {
            Drag(host, new Vector2(520f, 950f), new Vector2(1800f, 950f), frames: 8);
        }
        Assert.Equal(min, CameraTransform.Position.X, 3);
        Assert.Equal(start.Y, CameraTransform.Position.Y);
        Assert.Equal(start.Z, CameraTransform.Position.Z);
    }

    [Fact]
    public void ADragThatBeginsOnASceneObjectDoesNotScrollEvenOverOpenGround()
    {
        using var host = PetHost.Home();
        var stand = host.Element(12);
        host.ScrollCameraTo(stand.Transform.Position.X);
        host.Step();
        // The collider's centre is in the stand's own space, so it is turned into a world point
        // before it is projected to the screen.
        var onStand = Camera.Main!.WorldToScreenPoint(stand.Transform.TransformPoint(stand.GetComponent<BoxCollider>()!.Center));
        float x = CameraTransform.Position.X;
        // The finger ends 700 pixels to the left over open ground, yet the camera stays: the place
        // of the press decides for the whole drag.
        Drag(host, new Vector2(onStand.X, onStand.Y), new Vector2(onStand.X - 700f, 980f));
        Assert.Equal(x, CameraTransform.Position.X);
    }

    [Fact]
    public void LiftingTheFingerStopsTheScrollAtOnce()
    {
        using var host = PetHost.Home();
        var scroller = Camera.Main!.GetComponent<CameraScrollBehaviour>()!;
        Drag(host, new Vector2(1300f, 950f), new Vector2(900f, 950f), frames: 4);
        float x = CameraTransform.Position.X;
        // No movement may be left over after the lift; the 30 frames that follow would reveal a
        // camera that still drifts.
        Assert.Equal(Vector3.Zero, scroller.remainingDelta);
        host.Step(30);
        Assert.Equal(x, CameraTransform.Position.X);
        Assert.False(scroller.IsScrolling);
    }

    [Fact]
    public void TheArrowKeysAndTheWheelScrollToo()
    {
        using var host = PetHost.Home();
        float x = CameraTransform.Position.X;
        // The key is held for half a second. The 60 frames after its release let the scroll come
        // to rest before the wheel is compared with it.
        host.Runtime.Input.FeedKey(KeyCode.RightArrow, true);
        host.Step(30);
        host.Runtime.Input.FeedKey(KeyCode.RightArrow, false);
        host.Step(60);
        float afterKey = CameraTransform.Position.X;
        Assert.True(afterKey > x + 1f, "the right arrow shows what lies to the right");

        host.Runtime.Input.FeedScroll(2f);
        host.Step(60);
        Assert.True(CameraTransform.Position.X < afterKey - 1f, "the wheel turned away scrolls back left");
    }

    [Fact]
    public void OutsideTheHomeScenesPlayTheCameraDoesNotScroll()
    {
        using var host = PetHost.Home();
        // Any state change must come before the input. Both a drag and a held key are tried, and
        // the position must stay exactly the same.
        host.Controller.State = GameState.Backpack;
        float x = CameraTransform.Position.X;
        Drag(host, new Vector2(1300f, 950f), new Vector2(700f, 950f));
        host.Runtime.Input.FeedKey(KeyCode.RightArrow, true);
        host.Step(20);
        Assert.Equal(x, CameraTransform.Position.X);
    }

    [Fact]
    public void TheCameraFollowsTheWalkingPandaWithinItsBounds()
    {
        using var host = PetHost.Home();
        var (max, _) = CameraTransform.GameObject.GetComponent<CameraScrollBehaviour>()!.CameraBounds;
        host.TapGround(4f, 0f);
        // The camera is put back to the middle after the tap, so it has to travel to x 4 by
        // following the panda.
        host.ScrollCameraTo(0f);
        host.RunUntilArrived();
        // The glide settles on the panda just after it stops.
        host.StepSeconds(1.5);
        Assert.Equal(4f, CameraTransform.Position.X, 2);

        host.TapGround(HomeWorld.WALK_MAX_X, 0f);
        host.RunUntilArrived();
        host.StepSeconds(1.5);
        // The camera is expected at its own bound here, not at the panda's position.
        Assert.Equal(max, CameraTransform.Position.X, 3);
    }

    [Fact]
    public void AFingerOnTheGroundDuringAWalkStopsTheFollowForThatWalkOnly()
    {
        using var host = PetHost.Home();
        host.TapGround(-5f, 0f);
        host.ScrollCameraTo(0f);
        // Waits until the panda moves, so the finger goes down during the walk and not before it.
        host.RunUntil(() => host.Navigator().IsMoving, 30);
        var input = host.Runtime.Input;
        // Held still, long enough not to be a tap.
        input.FeedPointer(GroundPoint(2f, -1f), true);
        host.Step(30);
        input.FeedPointer(GroundPoint(2f, -1f), false);
        host.Step();
        // Taken after the finger has lifted. The panda still heads for x -5, so a camera that took
        // up the follow again would leave this position.
        float x = CameraTransform.Position.X;
        host.RunUntilArrived();
        Assert.Equal(x, CameraTransform.Position.X, 3);

        // The next walk follows again: a camera scrolled out ahead waits for the panda, then settles on it.
        host.ScrollCameraTo(2f);
        host.TapWorldPoint(new Vector3(-1f, 0f, 0f));
        host.RunUntilArrived();
        host.StepSeconds(2);
        Assert.Equal(-1f, CameraTransform.Position.X, 2);
    }

    [Fact]
    public void InTheTutorialTheCameraDoesNotFollowAndScrollingPastTheMarkIsAnnounced()
    {
        using var host = PetHost.Home(tutorial: true);
        var scroller = Camera.Main!.GetComponent<CameraScrollBehaviour>()!;
        int announced = 0;
        scroller.TutorialScrolled.Subscribe(() => announced++);
        float x = CameraTransform.Position.X;
        host.TapWorldPoint(new Vector3(3f, 0f, 0f));
        host.RunUntilArrived();
        // The panda has walked to x 3 and the camera has not moved at all, so nothing was
        // announced either.
        Assert.Equal(x, CameraTransform.Position.X);
        Assert.Equal(0, announced);

        Drag(host, new Vector2(1300f, 950f), new Vector2(600f, 950f));
        // The distance from the middle is compared with the mark without regard to side. The
        // announcement may come more than once during a drag, so the count is only checked to be
        // above zero.
        Assert.True(MathF.Abs(CameraTransform.Position.X) > CameraScrollBehaviour.TUTORIAL_SCROLL_X);
        Assert.True(announced > 0);
    }

    [Fact]
    public void ReachingAnElementFarFromTheCameraBringsTheCameraToThePanda()
    {
        using var host = PetHost.Home(tutorial: true);
        host.TapElement(2);
        // The camera is sent away after the tap, so the walk to the stand is already ordered when
        // the two are far apart.
        host.ScrollCameraTo(-5f);
        host.RunUntilArrived();
        // The camera's range limits the result: a panda at x 8 would give 6. The follow is off in
        // the tutorial, so it is the arrival that brings the camera here.
        Assert.Equal(Math.Clamp(host.Panda().Transform.Position.X, -5.5f, 6f), CameraTransform.Position.X, 3);
    }
}
