/*
 * Checks the home scene's stands, the spots the panda walks to, and the drifting scenery, each
 * test in a game host of its own. Stands are numbered from 1 but listed from 0, so element n sits
 * at index n - 1, and an element without a stand keeps its place as null. The destinations are
 * indexed by the element number itself, which gives their list one entry more than there are
 * elements.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Pet;
using PandaHome.Game.World;

namespace PandaHome.Game.Tests.World;

public sealed class HomeWorldTests
{
    [Fact]
    public void EveryElementTheContentGivesAMinigameOrAPlaceHasItsStand()
    {
        using var host = PetHost.Home();
        var settings = host.Manager().AssetData!.Settings;
        var elements = host.Manager().InterActiveElements;
        Assert.Equal(settings.Count, elements.Count);
        // Settings and stands are parallel lists: an empty label must go with a null stand, and a
        // label with a real one. Checking both directions also catches a stand that nothing uses.
        for (int i = 0; i < elements.Count; i++)
        {
            bool used = !string.IsNullOrEmpty(settings[i].Label);
            var element = elements[i];
            Assert.True(used == (element is not null), $"element {i + 1} ({settings[i].Label}) has a stand: {element is not null}");
            if (element is null)
            {
                continue;
            }
            Assert.Equal(i + 1, element.ElementIndex);
            Assert.False(element.IsHighlighted);
            Assert.NotNull(element.GetComponent<BoxCollider>());
            Assert.NotNull(element.Transform.Parent);
        }
    }

    [Fact]
    public void EachElementsDestinationIsWalkableAndReachableFromThePandasStart()
    {
        using var host = PetHost.Home();
        var destinations = host.Navigator().MiniGameDestinations;
        Assert.Equal(HomeWorld.ELEMENT_COUNT + 1, destinations.Count);
        var data = NavMeshSurface.Active.Single().Data;
        // Starts at 1 because the destinations are looked up by element number; entry 0 belongs to
        // no element and is left out.
        for (int index = 1; index <= HomeWorld.ELEMENT_COUNT; index++)
        {
            var goal = destinations[index];
            Assert.True(data.IsWalkable(goal), $"the destination of element {index} lies on the lawn");
            var path = data.CalculatePath(HomeWorld.PANDA_START, goal);
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            var element = host.Manager().InterActiveElements[index - 1];
            // An element without a stand must still have a reachable destination, but there is no
            // position to compare it with.
            if (element is not null)
            {
                Assert.InRange(MathF.Abs(goal.X - element.Transform.Position.X), 0f, 1.4f);
                // Absolute values make the check work on both sides of the line z = 0: nearer to
                // that line means in front of the stand.
                Assert.True(MathF.Abs(goal.Z) < MathF.Abs(element.Transform.Position.Z), $"the panda stands in front of stand {index}");
            }
        }
    }

    [Fact]
    public void EveryStandCanBeSeenAndTappedFromTheCamera()
    {
        // In the tutorial the camera stays where the taps put it instead of following the panda.
        using var host = PetHost.Home(tutorial: true);
        // The panda stays put, so no arrival starts anything between the taps.
        host.Navigator().Pause(true);
        foreach (var element in host.Manager().InterActiveElements.Where(e => e is not null))
        {
            // Clears the mark left by the previous stand, so the checks below can pass only
            // through this tap.
            host.Manager().ResetInteractiveElement();
            host.TapElement(element!.ElementIndex);
            Assert.Same(element, host.Manager().CurrentInterActiveElement);
            Assert.True(element.IsHighlighted);
        }
    }

    [Fact]
    public void TheMarkedStandBouncesAndSettlesBackToItsSize()
    {
        using var host = PetHost.Home();
        var element = host.Element(4);
        var body = element.Transform.Find("Body")!;
        var rest = body.LocalScale;
        host.Manager().SetInteractiveElement(element);
        // Six steps catch the bounce midway; a full second later it must be over.
        host.Step(6);
        Assert.NotEqual(rest, body.LocalScale);
        host.StepSeconds(1);
        // Compares exactly, so a bounce that ended only near the old size, and crept further with
        // each mark, would fail.
        Assert.Equal(rest, body.LocalScale);
    }

    [Fact]
    public void RemovingTheLockSignTakesItAwayForGood()
    {
        using var host = PetHost.Home();
        var element = host.Element(14);
        Assert.True(element.HasUnlockElement, "climbing opens at a later level");
        element.RemoveUnlockElement();
        // Gives the removal a frame to take effect before the sign is looked up.
        host.Step();
        Assert.False(element.HasUnlockElement);
        Assert.Null(element.Transform.Find("LockSign"));
    }

    [Theory]
    [InlineData(1f, 29.5f, -30f)]
    [InlineData(-1f, -29.5f, 30f)]
    public void DriftersWrapAroundEitherWay(float speed, float start, float wrapped)
    {
        // The cloud starts half a unit before the edge it moves towards. At speed 1 it needs half
        // a second to get there, and the 40 steps carry it just past. Wrapped, it lies within 0.5
        // of the opposite edge; without wrapping it would be about 60 units away.
        using var host = new GameHost();
        var cloud = new GameObject("Cloud");
        cloud.Transform.LocalPosition = new Vector3(start, 0f, 0f);
        cloud.AddComponent(new Drifter { Speed = speed, MinX = -30f, MaxX = 30f });
        host.Step(40);
        Assert.InRange(MathF.Abs(cloud.Transform.LocalPosition.X - wrapped), 0f, 0.5f);
    }
}
