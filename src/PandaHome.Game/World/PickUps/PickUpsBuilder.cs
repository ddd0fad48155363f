/*
 * Sets up the home scene's pick-up spawner and its flying critters. Build creates the spawner with
 * its points and the factory for new pick-ups, then has BuildCritters add the animals, each with
 * its own looping path, and returns only the spawner. Nothing moves or spawns during the build:
 * CoinSpawn and FollowerController begin in their own Start, so their fields are filled in before
 * that.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.World.PickUps;

/// <summary>The spawner with its points on the lawn and in the trees, and the birds and butterflies on their loops.</summary>
public static class PickUpsBuilder
{
    /// <summary>On the lawn in front of the stands (clear of the pond), and in front of the tree crowns.</summary>
    public static readonly Vector3[] SPAWN_POINTS =
    {
        new(-10.4f, 0f, -1.2f), new(-8.6f, 0f, -1.7f), new(-4.6f, 0f, -1.5f), new(-3.0f, 0f, -0.5f),
        new(-1.0f, 0f, -1.8f), new(1.3f, 0f, -1.3f), new(2.6f, 0f, -0.2f), new(4.4f, 0f, -1.6f),
        new(6.4f, 0f, -0.9f), new(8.6f, 0f, -1.5f), new(10.2f, 0f, -0.6f),
        new(-6.3f, 2.6f, 5.0f), new(-7.4f, 3.3f, 5.1f), new(12.2f, 2.4f, 4.2f), new(-13.5f, 2.5f, 3.9f),
    };

    public static CoinSpawn Build(Transform parent)
    {
        var go = new GameObject("CoinSpawn", parent);
        // CoinSpawn.Start numbers the free points from this list, so it has to be complete by
        // then. ToList copies the array, so changes to the spawner's list leave SPAWN_POINTS as it
        // is.
        var spawner = go.AddComponent(new CoinSpawn
        {
            coinSpawns = SPAWN_POINTS.ToList(),
            coinTemplate = PickUpModels.Create,
        });
        BuildCritters(parent);
        return spawner;
    }

    private static void BuildCritters(Transform parent)
    {
        // The group is the parent of the critters and also carries the controller that starts and
        // stops them together.
        var group = new GameObject("Critters", parent);
        var followers = new List<PathFollower>
        {
            Follow(group, Critters.Bird(group.Transform, new Color(120, 180, 250)), 16f,
                new(-9f, 4.6f, 6f), new(-3f, 5.4f, 4.5f), new(3f, 4.8f, 6.5f), new(9f, 5.6f, 5f), new(3f, 6.2f, 9f), new(-4f, 5.8f, 9.5f)),
            Follow(group, Critters.Bird(group.Transform, new Color(255, 150, 120)), 13f,
                new(6f, 4.2f, 8f), new(11f, 5f, 6f), new(14f, 4.4f, 9f), new(9f, 4.8f, 11f)),
            Follow(group, Critters.Butterfly(group.Transform, new Color(255, 140, 190)), 11f,
                new(-3.5f, 0.6f, -3.2f), new(-2f, 0.9f, -3.7f), new(-0.4f, 0.55f, -3.4f), new(-1.4f, 0.8f, -3.0f), new(-3f, 1f, -3.5f)),
            Follow(group, Critters.Butterfly(group.Transform, new Color(255, 210, 80)), 9f,
                new(5f, 0.6f, -3.3f), new(6.4f, 0.95f, -3.8f), new(7.2f, 0.6f, -3.2f), new(6f, 1f, -3.0f)),
            Follow(group, Critters.Butterfly(group.Transform, new Color(170, 150, 250)), 12f,
                new(-9.5f, 0.7f, -3.2f), new(-8f, 1f, -3.8f), new(-6.8f, 0.6f, -3.3f), new(-8.2f, 0.9f, -3.0f)),
        };
        group.AddComponent(new FollowerController { follower = followers.ToArray() });
    }

    /// <summary>
    /// The follower sits on the critter it moves. Points are world positions, at least two are
    /// needed for it to run, and seconds is the time for one full lap; PathFollower closes the loop
    /// itself, so the first point is not repeated.
    /// </summary>
    private static PathFollower Follow(GameObject group, GameObject critter, float seconds, params Vector3[] points) =>
        critter.AddComponent(new PathFollower { spline = points, follower = critter, duration = seconds });
}
