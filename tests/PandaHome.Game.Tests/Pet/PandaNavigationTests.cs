/*
 * Checks how the panda walks to a tapped spot or to the stand of a minigame element. A tap sets
 * the target and shows the marker; the walk starts at once or, while an animation plays in the
 * home scene, waits until the panda is idle. On arrival the marker goes and the manager is told
 * which element was reached, if one is still current. The tests drive this through a hosted game,
 * stepping frames until a condition holds or a limit runs out.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Tests.Pet;

public sealed class PandaNavigationTests
{
    /// <summary>
    /// Counts arrivals by the manager's log message, so the text here has to match that message
    /// exactly.
    /// </summary>
    private static int Arrivals(GameHost host, int element) =>
        host.Logged.Count(l => l.Message == $"MiniGameManager :: OnActiveElementReached - element {element}");

    [Fact]
    public void AGroundTapWalksThePandaThereAndItStopsFacingTheCamera()
    {
        using var host = PetHost.Home();
        var audio = new RecordingPetAudio();
        host.Panda().Audio = audio;
        // The marker object does not exist until the first accepted tap, which the small-tap test
        // below relies on too.
        Assert.Null(GameObject.Find("AgentTarget"));

        host.TapGround(3f, -0.5f);
        var target = GameObject.Find("AgentTarget")!;
        Assert.True(target.ActiveSelf, "the marker shows where the panda goes");
        Assert.Equal(new[] { "ui 7", "panda 0" }, audio.Played);

        host.RunUntil(() => host.Panda().State == PandaStates.MOVMENT, 30);
        Assert.True(host.PandaAnimator().GetBool(PandaNavigation.MOVING));
        host.RunUntilArrived();

        Assert.InRange(PetHost.HorizontalDistance(host.Panda().Transform.Position, new Vector3(3f, 0f, -0.5f)), 0f, 0.01f);
        Assert.False(host.PandaAnimator().GetBool(PandaNavigation.MOVING));
        // Passes when the marker is missing as well as when it is inactive.
        Assert.False(GameObject.Find("AgentTarget") is { ActiveSelf: true });
        Assert.Equal("stop", audio.Played[^1]);
        // The panda turns to the camera only after it has stopped, so it gets time before the
        // angle is read; a yaw of 180° faces -z, where the camera is.
        host.StepSeconds(1.5);
        Assert.Equal(PandaStates.IDLE, host.Panda().State);
        Assert.Equal(180f, MathUtil.ToEuler(host.Panda().Transform.Rotation).Y, 1);
    }

    [Fact]
    public void AGroundTapWithinTheAgentsRadiusChangesNothing()
    {
        using var host = PetHost.Home();
        var audio = new RecordingPetAudio();
        host.Panda().Audio = audio;
        var at = host.Panda().Transform.Position;
        // A quarter of a unit lies within the agent's radius, so there is no sound, no marker and
        // no walk.
        host.TapWorldPoint(at + new Vector3(0.25f, 0f, 0f));
        host.Step(10);
        Assert.Empty(audio.Played);
        Assert.False(host.Navigator().IsMoving);
        Assert.Null(GameObject.Find("AgentTarget"));
    }

    [Fact]
    public void TappingAnElementWalksToItsStandAndArrivesThere()
    {
        using var host = PetHost.Home();
        host.TapElement(8);
        var element = host.Element(8);
        // The element becomes current with the tap, not with the arrival, and its highlight lasts
        // until the panda is there.
        Assert.Same(element, host.Manager().CurrentInterActiveElement);
        Assert.True(element.IsHighlighted);

        host.RunUntilArrived();
        Assert.Equal(1, Arrivals(host, 8));
        var destination = host.Navigator().MiniGameDestinations[8];
        Assert.InRange(PetHost.HorizontalDistance(host.Panda().Transform.Position, destination), 0f, 0.05f);
        Assert.False(element.IsHighlighted);
    }

    /// <summary>
    /// The ground tap must clear the current element, or reaching the new spot would be reported as
    /// an arrival at element 13.
    /// </summary>
    [Fact]
    public void AGroundTapDuringAWalkToAnElementRetargetsAndForgetsTheElement()
    {
        using var host = PetHost.Home();
        host.TapElement(13);
        host.RunUntil(() => host.Navigator().IsMoving, 30);
        host.Step(20);
        host.TapGround(1f, 0f);
        Assert.Null(host.Manager().CurrentInterActiveElement);
        host.RunUntil(() => !host.Navigator().IsMoving, 900);
        Assert.Equal(0, Arrivals(host, 13));
        Assert.InRange(PetHost.HorizontalDistance(host.Panda().Transform.Position, new Vector3(1f, 0f, 0f)), 0f, 0.01f);
    }

    [Fact]
    public void AWalkAskedForDuringAnAnimationWaitsUntilTheStateIsIdleAgain()
    {
        using var host = PetHost.Home();
        host.PlayState("Snuffle");
        // A spot of bare lawn, away from the coins' spawn points (a coin catches its own tap).
        host.TapGround(-2.2f, 0.6f);
        Assert.True(host.Navigator().IsWaitingToWalk);
        Assert.True(GameObject.Find("AgentTarget") is { ActiveSelf: true }, "the marker shows at once");
        // While the walk waits, the marker is already visible but the agent has no path, so the
        // panda stays where it is.
        Assert.False(host.Navigator().Agent!.HasPath);

        host.RunUntil(() => host.Panda().State == PandaStates.IDLE, 400);
        double idleAt = host.Runtime.FrameTime.GameTime;
        host.RunUntil(() => host.Navigator().Agent!.HasPath, 60);
        double waited = host.Runtime.FrameTime.GameTime - idleAt;
        // The delay counts from the moment the state is idle. The small margin below allows for
        // rounding, the larger one above for whole frames.
        Assert.InRange(waited, PandaNavigation.DEFERRED_START_DELAY - 0.001, PandaNavigation.DEFERRED_START_DELAY + 0.05);
        host.RunUntilArrived();
        Assert.InRange(PetHost.HorizontalDistance(host.Panda().Transform.Position, new Vector3(-2.2f, 0f, 0.6f)), 0f, 0.01f);
    }

    [Fact]
    public void ASecondTapOnTheSameElementWhileItsWalkIsPendingDoesNothing()
    {
        using var host = PetHost.Home();
        host.PlayState("LOOK");
        host.TapElement(9);
        Assert.True(host.Navigator().IsWaitingToWalk);
        // The repeated tap must neither count as an arrival nor cancel the waiting walk.
        host.TapElement(9);
        host.Step();
        Assert.Equal(0, Arrivals(host, 9));
        Assert.True(host.Navigator().IsWaitingToWalk);

        host.RunUntil(() => !host.Navigator().IsWaitingToWalk, 400);
        // A tap on the same element in the frame its walk begins changes nothing either.
        host.TapElement(9);
        host.RunUntilArrived();
        // The extra frames would reveal a second arrival reported late.
        host.Step(30);
        Assert.Equal(1, Arrivals(host, 9));
        Assert.InRange(PetHost.HorizontalDistance(host.Panda().Transform.Position, host.Navigator().MiniGameDestinations[9]), 0f, 0.05f);
    }

    [Fact]
    public void AStandTheNeedsStopOnTheWayIsLetGoOnArrivalAndATapThereAgainIsRefusedAtOnce()
    {
        using var host = PetHost.Home();
        host.TapElement(8);
        host.RunUntil(() => host.Navigator().IsMoving, 120);
        // Hungry on the way: too hungry for a fun game by the time the panda gets there.
        host.Controller.PlayerData.SetAttributeValue(AttributeType.Essen, 50);
        // The counter is shared and may already hold refusals, so only its growth is compared.
        int refusals = PandaRefusal.Count;
        host.RunUntil(() => !host.Navigator().IsMoving, 1200);
        // The arrival is still reported once; the refusal follows from it and clears the current
        // element.
        Assert.Equal(1, Arrivals(host, 8));
        Assert.Equal(refusals + 1, PandaRefusal.Count);
        Assert.Null(host.Controller.MiniGameManager.CurrentInterActiveElement);

        // The panda already stands there, so the refusal comes within a few frames, without a walk
        // and without another arrival.
        host.TapElement(8);
        host.Step(3);
        Assert.Equal(1, Arrivals(host, 8));
        Assert.Equal(refusals + 2, PandaRefusal.Count);
        Assert.False(host.Navigator().IsMoving || host.Navigator().IsWaitingToWalk);
    }

    [Fact]
    public void OutsideTheHomeScenesPlayAWalkStartsAtOnceWhateverTheAnimation()
    {
        using var host = PetHost.Home();
        host.PlayState("LOOK");
        // Only the state changes while LOOK still plays, so the missing wait is due to the state.
        // The target is set directly instead of by a tap.
        host.Controller.State = GameState.Backpack;
        host.Navigator().SetAgentTarget(8);
        Assert.False(host.Navigator().IsWaitingToWalk);
        Assert.True(host.Navigator().Agent!.HasPath);
    }

    [Fact]
    public void TheWalkAvoidsThePondAndSlowsTheLegsNearCornersAndTheEnd()
    {
        using var host = PetHost.Home();
        var data = NavMeshSurface.Active[0].Data;
        // Start and goal share the same z on either side of the pond, so a straight path of two
        // corners would cross it. Moving the panda by hand needs the agent's target reset before
        // the next walk.
        host.Panda().Transform.Position = new Vector3(-9f, 0f, -0.95f);
        host.Navigator().ResetAgentTarget();
        host.Step();
        host.TapGround(-3.5f, -0.95f);
        host.Step();
        Assert.True(host.Navigator().Path!.Corners.Count > 2, "the way bends around the pond");
        bool sawSlowNode = false;
        // The first five frames run even if the walk has not begun; 900 frames are the limit if it
        // does not end.
        for (int i = 0; i < 900 && (host.Navigator().IsMoving || i < 5); i++)
        {
            host.Step();
            Assert.True(data.IsWalkable(host.Panda().Transform.Position), $"the panda left the ground at {host.Panda().Transform.Position}");
            var nav = host.Navigator();
            float node = nav.NodeDistance;
            if (nav.IsMoving && node > 0f && node < PandaNavigation.NEAR_NODE_DISTANCE)
            {
                sawSlowNode = true;
                // Near a corner or the end the speed is the agent's desired speed times a factor;
                // at other distances it is not checked here.
                Assert.Equal(nav.Agent!.DesiredVelocity.Length() * PandaNavigation.NEAR_NODE_FACTOR, nav.Speed, 4);
            }
        }
        // Proves that the check inside the loop ran at least once.
        Assert.True(sawSlowNode);
        Assert.False(host.Navigator().IsMoving);
    }

    [Fact]
    public void TheDirectionParameterIsSignedByTheSideTheWalkTurnsTo()
    {
        using var host = PetHost.Home();
        // Resting, the panda faces the camera (-z); a walk to +x lies on its left.
        host.TapGround(4f, -0.1f);
        host.Step(3);
        // Left is negative and right positive. Three frames are enough to read the sign before the
        // panda has turned into the walk.
        Assert.True(host.PandaAnimator().GetFloat(PandaNavigation.DIRECTION) < -1f);
        host.RunUntilArrived();
        // Lets the panda turn back to the camera, so the second walk is measured from the same
        // facing as the first.
        host.StepSeconds(2);
        host.TapGround(-2f, -0.1f);
        host.Step(3);
        Assert.True(host.PandaAnimator().GetFloat(PandaNavigation.DIRECTION) > 1f, "turned toward +x, a walk to -x lies on its right");
    }
}
