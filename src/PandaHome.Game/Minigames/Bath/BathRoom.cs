/*
 * Builds the bathroom's scenery from scaled, coloured primitive meshes and keeps no state beyond
 * its colour table. Build lays out the room below the given root and BuildTub sets the tub at a
 * point the caller picks, so neither needs the other to have run. The bath camera stands at
 * negative Z, so what should show in front gets a smaller Z. Shelf and tub share measurements with
 * BathScene, which puts the tools on the boards and the panda in the water.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.World;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>A cheerful tiled bathroom: the wall, the floor, a round window, a shelf for the tools and the tub.</summary>
public static class BathRoom
{
    private static readonly Color WALL = new(196, 232, 250);
    private static readonly Color TILE = new(220, 244, 255);
    private static readonly Color FLOOR = new(255, 236, 214);
    private static readonly Color FLOOR_TILE = new(250, 220, 196);
    private static readonly Color WOOD = new(214, 160, 110);
    private static readonly Color TUB = new(255, 255, 255);
    private static readonly Color TUB_SHADE = new(214, 232, 246);
    private static readonly Color WATER = new(150, 214, 250);
    private static readonly Color GOLD = new(255, 200, 70);
    private static readonly Color DUCK = new(255, 214, 60);
    private static readonly Color MAT = new(255, 170, 200);

    /// <summary>
    /// Positions are relative to the root, with the top of the floor at Y 0. Each call adds a whole
    /// new room.
    /// </summary>
    public static void Build(Transform root)
    {
        // Everything here is on the ignored layer, so rubbing over the wall fills nothing.
        var room = Props.Group("BathRoom", root, Vector3.Zero);
        Props.Mesh("Wall", room.Transform, PrimitiveMesh.Cube, new Vector3(0f, 3f, 1.6f), new Vector3(14f, 8f, 0.2f), WALL);
        // A checkerboard: of the 84 cells, the 42 whose row plus column is even get a tile and the
        // wall shows in the others. The wall's front face is at Z 1.5 (1.6 less half of 0.2), so
        // tiles 0.02 thick centred at 1.49 lie right on it.
        for (int row = 0; row < 7; row++)
        {
            for (int col = 0; col < 12; col++)
            {
                if ((row + col) % 2 == 0)
                {
                    Props.Mesh("Tile", room.Transform, PrimitiveMesh.Cube, new Vector3(-5.5f + col * 1f, 0.5f + row * 1f, 1.49f), new Vector3(0.92f, 0.92f, 0.02f), TILE);
                }
            }
        }
        Props.Mesh("Floor", room.Transform, PrimitiveMesh.Cube, new Vector3(0f, -0.1f, -2f), new Vector3(14f, 0.2f, 8f), FLOOR);
        // The tiles reach from Y 0 to 0.01, so their tops don't share a plane with the floor and
        // flicker. Z alternates between -0.9 and 0, which makes two staggered rows.
        for (int i = 0; i < 10; i++)
        {
            Props.Mesh("FloorTile", room.Transform, PrimitiveMesh.Cube, new Vector3(-4.5f + i, 0.005f, -0.9f + (i % 2) * 0.9f), new Vector3(0.9f, 0.01f, 0.9f), FLOOR_TILE);
        }
        Props.Mesh("Mat", room.Transform, PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.02f, -1.3f), new Vector3(1.8f, 0.02f, 0.7f), MAT);

        // Turned 90 degrees about X, the cylinders show their round ends to the camera. Frame, sky
        // and sun step forward from Z 1.45 to 1.4 to 1.36, and the narrower sky leaves the frame
        // visible as a ring.
        Props.Mesh("WindowFrame", room.Transform, PrimitiveMesh.Cylinder, new Vector3(-2.3f, 2.75f, 1.45f), new Vector3(1.2f, 0.06f, 1.2f), Color.White, new Vector3(90f, 0f, 0f));
        Props.Mesh("WindowSky", room.Transform, PrimitiveMesh.Cylinder, new Vector3(-2.3f, 2.75f, 1.4f), new Vector3(1.02f, 0.06f, 1.02f), new Color(150, 210, 255), new Vector3(90f, 0f, 0f));
        Props.Mesh("WindowSun", room.Transform, PrimitiveMesh.Sphere, new Vector3(-2.1f, 2.9f, 1.36f), new Vector3(0.3f, 0.3f, 0.05f), new Color(255, 220, 110));

        // The shelf the tools wait on, one board per tool.
        var shelf = Props.Group("Shelf", room.Transform, new Vector3(1.95f, 0f, -0.2f)).Transform;
        Props.Mesh("ShelfSide", shelf, PrimitiveMesh.Cube, new Vector3(-0.42f, 0.95f, 0f), new Vector3(0.06f, 1.9f, 0.5f), WOOD);
        Props.Mesh("ShelfSide", shelf, PrimitiveMesh.Cube, new Vector3(0.42f, 0.95f, 0f), new Vector3(0.06f, 1.9f, 0.5f), WOOD);
        // BathScene stands the tools at Y 0.52, 1.08 and 1.62, about 0.2 above these boards, so
        // move both together.
        foreach (float y in new[] { 0.3f, 0.86f, 1.42f })
        {
            Props.Mesh("Board", shelf, PrimitiveMesh.Cube, new Vector3(0f, y, 0f), new Vector3(0.9f, 0.05f, 0.52f), WOOD.Lighter(0.1f));
        }

        var plant = Props.Group("Plant", room.Transform, new Vector3(-3.05f, 0f, 0.5f)).Transform;
        Props.Mesh("Pot", plant, PrimitiveMesh.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.45f), new Color(240, 130, 110));
        Props.Mesh("Leaves", plant, PrimitiveMesh.Sphere, new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.65f, 0.6f), new Color(110, 196, 110));
        Props.Mesh("Leaves", plant, PrimitiveMesh.Sphere, new Vector3(0.15f, 1.05f, 0f), new Vector3(0.45f, 0.45f, 0.4f), new Color(140, 214, 120));
    }

    /// <summary>A round white tub on golden feet, full of water, with a rubber duck; its front hides the panda's legs.</summary>
    public static void BuildTub(Transform root, Vector3 at)
    {
        // Lowered by 0.47, the tub has its water, 0.7 up, only 0.23 above the given point, which
        // is also where the caller seats the panda.
        var tub = Props.Group("Tub", root, at + new Vector3(0f, -0.47f, 0f)).Transform;
        Props.Mesh("TubBack", tub, PrimitiveMesh.Sphere, new Vector3(0f, 0.45f, 0.2f), new Vector3(2.3f, 0.95f, 1.1f), TUB_SHADE);
        Props.Mesh("TubFront", tub, PrimitiveMesh.Sphere, new Vector3(0f, 0.4f, -0.25f), new Vector3(2.4f, 0.9f, 0.6f), TUB);
        Props.Mesh("TubRim", tub, PrimitiveMesh.Torus, new Vector3(0f, 0.72f, 0f), new Vector3(2.3f, 0.12f, 1.1f), TUB);
        Props.Mesh("Water", tub, PrimitiveMesh.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(2.05f, 0.03f, 0.9f), WATER);
        // The third number sets both size and pulse: 0.22 gives a period of 2.38 and 0.16 gives
        // 2.14, so bubbles of different sizes swell out of step.
        foreach (var (x, z, r) in new[] { (-0.75f, -0.3f, 0.22f), (-0.45f, -0.42f, 0.16f), (0.6f, -0.38f, 0.2f), (0.85f, -0.2f, 0.16f), (-0.9f, 0.1f, 0.18f) })
        {
            var bubble = Props.Mesh("Foam", tub, PrimitiveMesh.Sphere, new Vector3(x, 0.78f, z), new Vector3(r, r * 0.8f, r), Color.White);
            bubble.AddComponent(new Pulser { Amount = 0.08f, Period = 1.5f + r * 4f });
        }
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            Props.Mesh("Foot", tub, PrimitiveMesh.Sphere, new Vector3(x, 0.05f, -0.35f), new Vector3(0.2f, 0.22f, 0.2f), GOLD);
        }
        // Turn and bobbing go on the group, so body, head and beak move as one.
        var duck = Props.Group("Duck", tub, new Vector3(0.55f, 0.82f, -0.1f));
        duck.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        duck.AddComponent(new Bobber { Height = 0.03f, Period = 1.7f });
        Props.Mesh("DuckBody", duck.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.24f), DUCK);
        Props.Mesh("DuckHead", duck.Transform, PrimitiveMesh.Sphere, new Vector3(0.1f, 0.16f, 0f), new Vector3(0.17f), DUCK);
        Props.Mesh("DuckBeak", duck.Transform, PrimitiveMesh.Sphere, new Vector3(0.2f, 0.14f, 0f), new Vector3(0.09f, 0.04f, 0.07f), new Color(255, 140, 50));
    }
}
