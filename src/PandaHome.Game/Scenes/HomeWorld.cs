using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.World;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The garden-and-house world of the home scene, made of friendly primitive shapes. The panda walks on
/// the band z ∈ [-1.2, 1.2]; the camera looks at it from negative z and scrolls sideways.
/// </summary>
public static class HomeWorld
{
    public static readonly Color SKY = new(191, 230, 255);
    private static readonly Color GRASS = new(139, 209, 124);
    private static readonly Color GRASS_DARK = new(111, 191, 95);
    private static readonly Color PATH = new(242, 215, 166);
    private static readonly Color WALL = new(255, 241, 214);
    private static readonly Color ROOF = new(232, 118, 91);
    private static readonly Color WOOD = new(181, 119, 74);
    private static readonly Color GLASS = new(158, 216, 245);
    private static readonly Color TRUNK = new(160, 112, 74);
    private static readonly Color LEAVES = new(93, 187, 99);
    private static readonly Color LEAVES_LIGHT = new(124, 203, 110);
    private static readonly Color BAMBOO = new(120, 190, 90);
    private static readonly Color HILL_NEAR = new(165, 214, 167);
    private static readonly Color HILL_FAR = new(197, 225, 165);
    private static readonly Color WATER = new(126, 200, 227);
    private static readonly Color CLOUD = new(255, 255, 255);
    private static readonly Color SUN = new(255, 220, 110);
    private static readonly Color[] FLOWERS = { new(255, 143, 177), new(255, 213, 79), new(179, 157, 219), new(255, 171, 145), new(129, 212, 250) };

    public static GameObject Build()
    {
        var root = Props.Group("HomeWorld", null, Vector3.Zero);
        var t = root.Transform;

        Props.Mesh("Ground", t, PrimitiveMesh.Cube, new Vector3(0f, -0.25f, 6f), new Vector3(60f, 0.5f, 30f), GRASS);
        Props.Mesh("Lawn", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.005f, 0.2f), new Vector3(34f, 0.01f, 3.6f), GRASS_DARK.Lighter(0.15f));
        BuildPath(t);
        BuildBackdrop(t);
        BuildHouse(t, new Vector3(-4.2f, 0f, 4.2f));
        BuildTree(t, new Vector3(-10.5f, 0f, 3.2f), 1.2f);
        BuildTree(t, new Vector3(5.8f, 0f, 5.5f), 1.4f);
        BuildTree(t, new Vector3(12.5f, 0f, 3.6f), 1.1f);
        BuildBamboo(t, new Vector3(1.2f, 0f, 4.0f));
        BuildBamboo(t, new Vector3(9.5f, 0f, 4.6f));
        BuildBamboo(t, new Vector3(-13.5f, 0f, 5.0f));
        BuildPond(t, new Vector3(8.6f, 0f, 2.4f));
        BuildFence(t, -16f, 16f, 7.4f);
        BuildFlowers(t);
        BuildClouds(t);
        return root;
    }

    private static void BuildPath(Transform parent)
    {
        for (int i = 0; i < 18; i++)
        {
            float x = -15f + i * 1.75f;
            float z = -1.9f + MathF.Sin(i * 0.9f) * 0.15f;
            Props.Mesh("Stone", parent, PrimitiveMesh.Cylinder, new Vector3(x, 0.02f, z), new Vector3(0.9f, 0.04f, 0.55f), PATH);
        }
    }

    private static void BuildBackdrop(Transform parent)
    {
        var sun = Props.Mesh("Sun", parent, PrimitiveMesh.Sphere, new Vector3(9f, 9.5f, 38f), new Vector3(3.2f, 3.2f, 3.2f), SUN);
        sun.AddComponent(new Swayer { Degrees = 8f, Period = 9f });
        for (int i = 0; i < 9; i++)
        {
            float x = -32f + i * 8f;
            float h = 5f + (i * 37 % 5);
            Props.Mesh("HillFar", parent, PrimitiveMesh.Sphere, new Vector3(x, 0f, 30f), new Vector3(14f, h * 2f, 6f), HILL_FAR);
        }
        for (int i = 0; i < 8; i++)
        {
            float x = -28f + i * 8.5f;
            float h = 3f + (i * 53 % 3);
            Props.Mesh("HillNear", parent, PrimitiveMesh.Sphere, new Vector3(x, 0f, 20f), new Vector3(12f, h * 2f, 5f), HILL_NEAR);
        }
    }

    private static void BuildHouse(Transform parent, Vector3 at)
    {
        var house = Props.Group("House", parent, at).Transform;
        Props.Mesh("Walls", house, PrimitiveMesh.Cube, new Vector3(0f, 1.3f, 0f), new Vector3(4.2f, 2.6f, 2.8f), WALL);
        Props.Mesh("RoofLeft", house, PrimitiveMesh.Cube, new Vector3(-1.1f, 3.25f, 0f), new Vector3(2.7f, 0.25f, 3.3f), ROOF, new Vector3(0f, 0f, 35f));
        Props.Mesh("RoofRight", house, PrimitiveMesh.Cube, new Vector3(1.1f, 3.25f, 0f), new Vector3(2.7f, 0.25f, 3.3f), ROOF, new Vector3(0f, 0f, -35f));
        Props.Mesh("Gable", house, PrimitiveMesh.Cube, new Vector3(0f, 2.95f, 0f), new Vector3(2.4f, 1.0f, 2.75f), WALL.Darker(0.04f), new Vector3(0f, 0f, 45f));
        Props.Mesh("Chimney", house, PrimitiveMesh.Cube, new Vector3(1.2f, 3.7f, 0.5f), new Vector3(0.45f, 1.0f, 0.45f), ROOF.Darker(0.15f));
        Props.Mesh("Door", house, PrimitiveMesh.Cube, new Vector3(0.9f, 0.8f, -1.41f), new Vector3(0.9f, 1.6f, 0.06f), WOOD);
        Props.Mesh("DoorKnob", house, PrimitiveMesh.Sphere, new Vector3(1.2f, 0.8f, -1.46f), new Vector3(0.1f, 0.1f, 0.1f), SUN);
        Props.Mesh("Window", house, PrimitiveMesh.Cube, new Vector3(-0.9f, 1.5f, -1.41f), new Vector3(1.1f, 0.9f, 0.05f), GLASS);
        Props.Mesh("WindowFrameH", house, PrimitiveMesh.Cube, new Vector3(-0.9f, 1.5f, -1.45f), new Vector3(1.2f, 0.08f, 0.04f), Color.White);
        Props.Mesh("WindowFrameV", house, PrimitiveMesh.Cube, new Vector3(-0.9f, 1.5f, -1.45f), new Vector3(0.08f, 1.0f, 0.04f), Color.White);
        Props.Mesh("Step", house, PrimitiveMesh.Cube, new Vector3(0.9f, 0.06f, -1.7f), new Vector3(1.2f, 0.12f, 0.6f), PATH.Darker(0.1f));
        for (int i = 0; i < 3; i++)
        {
            Props.Mesh("FlowerBox", house, PrimitiveMesh.Sphere, new Vector3(-1.25f + i * 0.35f, 0.98f, -1.5f), new Vector3(0.22f, 0.2f, 0.2f), FLOWERS[i]);
        }
    }

    private static void BuildTree(Transform parent, Vector3 at, float size)
    {
        var tree = Props.Group("Tree", parent, at).Transform;
        Props.Mesh("Trunk", tree, PrimitiveMesh.Cylinder, new Vector3(0f, 1.1f * size, 0f), new Vector3(0.45f * size, 2.2f * size, 0.45f * size), TRUNK);
        var crown = Props.Group("Crown", tree, new Vector3(0f, 2.6f * size, 0f));
        crown.AddComponent(new Swayer { Degrees = 1.5f, Period = 4f });
        Props.Mesh("Leaves", crown.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(2.4f, 2.1f, 2.2f) * size, LEAVES);
        Props.Mesh("LeavesTop", crown.Transform, PrimitiveMesh.Sphere, new Vector3(0.4f, 0.8f, -0.2f) * size, new Vector3(1.5f, 1.4f, 1.5f) * size, LEAVES_LIGHT);
        Props.Mesh("LeavesSide", crown.Transform, PrimitiveMesh.Sphere, new Vector3(-0.8f, 0.1f, -0.3f) * size, new Vector3(1.3f, 1.2f, 1.3f) * size, LEAVES_LIGHT);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f;
            Props.Mesh("Apple", crown.Transform, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.6f, -0.95f) * size, new Vector3(0.22f, 0.22f, 0.22f) * size, new Color(235, 80, 80));
        }
    }

    private static void BuildBamboo(Transform parent, Vector3 at)
    {
        var clump = Props.Group("Bamboo", parent, at).Transform;
        for (int i = 0; i < 5; i++)
        {
            float h = 3.2f + (i * 7 % 3) * 0.6f;
            var stalk = Props.Group("Stalk", clump, new Vector3(-0.6f + i * 0.3f, 0f, (i % 2) * 0.3f));
            stalk.AddComponent(new Swayer { Degrees = 2.5f, Period = 3.5f + i * 0.3f });
            Props.Mesh("Cane", stalk.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(0.14f, h, 0.14f), BAMBOO);
            for (int k = 1; k < 4; k++)
            {
                Props.Mesh("Node", stalk.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, h * k / 4f, 0f), new Vector3(0.17f, 0.05f, 0.17f), BAMBOO.Darker(0.2f));
            }
            Props.Mesh("Leaf", stalk.Transform, PrimitiveMesh.Sphere, new Vector3(0.2f, h, 0f), new Vector3(0.5f, 0.12f, 0.18f), LEAVES, new Vector3(0f, 0f, 25f));
            Props.Mesh("Leaf", stalk.Transform, PrimitiveMesh.Sphere, new Vector3(-0.2f, h - 0.3f, 0f), new Vector3(0.5f, 0.12f, 0.18f), LEAVES_LIGHT, new Vector3(0f, 0f, -25f));
        }
    }

    private static void BuildPond(Transform parent, Vector3 at)
    {
        var pond = Props.Group("Pond", parent, at).Transform;
        Props.Mesh("Rim", pond, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(3.2f, 0.06f, 1.6f), new Color(200, 200, 190));
        Props.Mesh("Water", pond, PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.9f, 0.06f, 1.35f), WATER);
        Props.Mesh("LilyPad", pond, PrimitiveMesh.Cylinder, new Vector3(0.6f, 0.09f, 0.1f), new Vector3(0.5f, 0.02f, 0.35f), LEAVES);
        Props.Mesh("LilyFlower", pond, PrimitiveMesh.Sphere, new Vector3(0.65f, 0.14f, 0.1f), new Vector3(0.16f, 0.1f, 0.16f), FLOWERS[0]);
    }

    private static void BuildFence(Transform parent, float fromX, float toX, float z)
    {
        var fence = Props.Group("Fence", parent, new Vector3(0f, 0f, z)).Transform;
        for (float x = fromX; x <= toX; x += 1f)
        {
            Props.Mesh("Picket", fence, PrimitiveMesh.Cube, new Vector3(x, 0.5f, 0f), new Vector3(0.18f, 1.0f, 0.08f), Color.White);
        }
        Props.Mesh("Rail", fence, PrimitiveMesh.Cube, new Vector3((fromX + toX) / 2f, 0.7f, 0.05f), new Vector3(toX - fromX, 0.1f, 0.05f), Color.White);
        Props.Mesh("Rail", fence, PrimitiveMesh.Cube, new Vector3((fromX + toX) / 2f, 0.35f, 0.05f), new Vector3(toX - fromX, 0.1f, 0.05f), Color.White);
    }

    private static void BuildFlowers(Transform parent)
    {
        var bed = Props.Group("Flowers", parent, Vector3.Zero).Transform;
        for (int i = 0; i < 40; i++)
        {
            float x = -16f + i * 0.82f + MathF.Sin(i * 12.9898f) * 0.3f;
            float z = i % 3 == 0 ? -2.6f - (i % 2) * 0.3f : 2.2f + (i * 31 % 7) * 0.35f;
            var flower = Props.Group("Flower", bed, new Vector3(x, 0f, z));
            flower.AddComponent(new Swayer { Degrees = 6f, Period = 2.5f + (i % 4) * 0.4f });
            Props.Mesh("Stem", flower.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.04f, 0.36f, 0.04f), LEAVES);
            Props.Mesh("Bloom", flower.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.2f, 0.14f, 0.2f), FLOWERS[i % FLOWERS.Length]);
            Props.Mesh("Heart", flower.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.43f, -0.06f), new Vector3(0.08f, 0.08f, 0.08f), SUN);
        }
        for (int i = 0; i < 24; i++)
        {
            float x = -18f + i * 1.6f + MathF.Sin(i * 3.1f) * 0.4f;
            float z = -3.4f - (i % 3) * 0.25f;
            Props.Mesh("Tuft", bed, PrimitiveMesh.Sphere, new Vector3(x, 0.05f, z), new Vector3(0.7f, 0.35f, 0.4f), i % 2 == 0 ? GRASS_DARK : LEAVES_LIGHT);
            if (i % 4 == 1)
            {
                Props.Mesh("Pebble", bed, PrimitiveMesh.Sphere, new Vector3(x + 0.5f, 0.04f, z + 0.2f), new Vector3(0.3f, 0.15f, 0.25f), new Color(214, 206, 196));
            }
        }
        for (int i = 0; i < 14; i++)
        {
            float x = -17f + i * 2.6f;
            Props.Mesh("Bush", bed, PrimitiveMesh.Sphere, new Vector3(x, 0.2f, 6.6f), new Vector3(1.6f, 1.0f, 1.0f), i % 2 == 0 ? LEAVES : LEAVES_LIGHT);
        }
    }

    private static void BuildClouds(Transform parent)
    {
        for (int i = 0; i < 6; i++)
        {
            var cloud = Props.Group("Cloud", parent, new Vector3(-26f + i * 10f, 8.5f + (i % 3) * 1.2f, 26f));
            cloud.AddComponent(new Drifter { Speed = 0.3f + (i % 3) * 0.1f, MinX = -34f, MaxX = 34f });
            Props.Mesh("Puff", cloud.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(3.2f, 1.5f, 1.5f), CLOUD);
            Props.Mesh("Puff", cloud.Transform, PrimitiveMesh.Sphere, new Vector3(-1.1f, 0.5f, 0f), new Vector3(2f, 1.6f, 1.4f), CLOUD);
            Props.Mesh("Puff", cloud.Transform, PrimitiveMesh.Sphere, new Vector3(1.0f, 0.4f, 0f), new Vector3(1.8f, 1.4f, 1.3f), CLOUD);
        }
    }
}
