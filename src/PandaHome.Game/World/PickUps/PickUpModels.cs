/*
 * Assembles the collectable objects and draws what each one shows. Create makes the object once,
 * with its tap area, an empty model and a ring of glints, and returns the CoinBehaviour that
 * animates them. The model stays empty until CoinBehaviour.Setup passes its item to Build, which
 * picks a shape by sprite name. The shape methods place parts relative to the model's origin, so
 * moving, turning or scaling the model carries the whole shape along.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.World.PickUps;

/// <summary>
/// The pick-ups' models, drawn from primitives about a unit tall and floating a little above their point:
/// a gold coin, a pile of coins, a blue diamond, a pile of diamonds, a red apple and a water bottle.
/// </summary>
public static class PickUpModels
{
    /// <summary>
    /// Shared by the single shapes, the tap sphere and the glint ring, so that they stay centred on
    /// one another; a change here moves them together.
    /// </summary>
    public const float FLOAT_HEIGHT = 0.45f;

    private static readonly Color GOLD = new(255, 200, 50);
    private static readonly Color GOLD_LIGHT = new(255, 226, 110);
    private static readonly Color GOLD_DARK = new(214, 150, 30);
    private static readonly Color ICE = new(140, 225, 255);
    private static readonly Color ICE_DARK = new(60, 165, 240);
    private static readonly Color APPLE = new(236, 70, 70);
    private static readonly Color APPLE_SHINE = new(255, 150, 150);
    private static readonly Color STEM = new(120, 80, 50);
    private static readonly Color LEAF = new(96, 186, 96);
    private static readonly Color WATER = new(120, 200, 250);
    private static readonly Color CAP = new(60, 120, 220);

    /// <summary>
    /// Adds meshes to the model and removes none, so it expects an empty one.
    /// </summary>
    public static void Build(SpawnItem item, Transform model)
    {
        switch (item.Sprite)
        {
            case "icon_coinpile":
                CoinPile(model);
                break;
            case "icon_diamond":
                Diamond(model, new Vector3(0f, FLOAT_HEIGHT, 0f), 1f);
                break;
            case "icon_diamondpile":
                // Two smaller gems sit side by side at heights 0.35 and 0.33, with the largest
                // above them at 0.57.
                Diamond(model, new Vector3(-0.22f, FLOAT_HEIGHT - 0.1f, 0f), 0.7f);
                Diamond(model, new Vector3(0.24f, FLOAT_HEIGHT - 0.12f, 0.05f), 0.65f);
                Diamond(model, new Vector3(0f, FLOAT_HEIGHT + 0.12f, -0.05f), 0.8f);
                break;
            case "item_apple":
                Apple(model);
                break;
            case "item_water":
                Bottle(model);
                break;
            default:
                // A sprite name with no case of its own, or none at all, still gives a visible
                // pick-up: the single coin.
                Coin(model, new Vector3(0f, FLOAT_HEIGHT, 0f), 1f);
                break;
        }
    }

    /// <summary>A standing coin, its face toward the camera as it turns.</summary>
    private static void Coin(Transform t, Vector3 at, float size)
    {
        // A cylinder stands upright by default; a quarter turn about x brings its flat faces to
        // the front and back.
        var edge = new Vector3(90f, 0f, 0f);
        // From rim to mark the parts get narrower but deeper (0.1, 0.12, 0.13, 0.14), so each
        // stands out from the one before on both faces. Equal depths would put surfaces in the
        // same plane and make them flicker.
        Props.Mesh("CoinRim", t, PrimitiveMesh.Cylinder, at, new Vector3(0.72f, 0.1f, 0.72f) * size, GOLD_DARK, edge);
        Props.Mesh("CoinFace", t, PrimitiveMesh.Cylinder, at, new Vector3(0.64f, 0.12f, 0.64f) * size, GOLD, edge);
        Props.Mesh("CoinInner", t, PrimitiveMesh.Cylinder, at, new Vector3(0.46f, 0.13f, 0.46f) * size, GOLD_LIGHT, edge);
        // The mark is not turned like the cylinders, so its depth is the z size, not the y size.
        Props.Mesh("CoinMark", t, PrimitiveMesh.Cube, at, new Vector3(0.1f, 0.3f, 0.14f) * size, GOLD_DARK);
    }

    /// <summary>Flat coins stacked in two towers with one standing in front.</summary>
    private static void CoinPile(Transform t)
    {
        for (int i = 0; i < 4; i++)
        {
            // Centres rise by 0.08 (0.06, 0.14, 0.22, 0.30) while a coin is 0.07 thick, which
            // leaves a thin gap between coins. Odd coins also shift by 0.02 and change colour, so
            // the stack does not read as one solid cylinder.
            float y = 0.06f + i * 0.08f;
            Props.Mesh("PileCoin", t, PrimitiveMesh.Cylinder, new Vector3(-0.2f + (i % 2) * 0.02f, y, 0f), new Vector3(0.5f, 0.07f, 0.5f), i % 2 == 0 ? GOLD : GOLD_LIGHT);
        }
        for (int i = 0; i < 3; i++)
        {
            float y = 0.06f + i * 0.08f;
            Props.Mesh("PileCoin", t, PrimitiveMesh.Cylinder, new Vector3(0.24f, y, 0.06f - (i % 2) * 0.02f), new Vector3(0.5f, 0.07f, 0.5f), i % 2 == 0 ? GOLD_LIGHT : GOLD);
        }
        // At size 0.75 the standing coin's rim is 0.54 wide.
        Coin(t, new Vector3(0f, 0.42f, -0.2f), 0.75f);
    }

    /// <summary>A cut gem: a short cone as its crown over a longer one as its point.</summary>
    private static void Diamond(Transform t, Vector3 at, float size)
    {
        // Size multiplies the offsets as well as the dimensions, so the parts keep their fit: at
        // 0.7 the crown is 0.434 wide and sits 0.056 above the centre.
        Props.Mesh("DiamondTop", t, PrimitiveMesh.Cone, at + new Vector3(0f, 0.08f, 0f) * size, new Vector3(0.62f, 0.16f, 0.62f) * size, ICE);
        // The half turn points this cone down; it is as wide as the crown, so the two outlines
        // meet.
        Props.Mesh("DiamondBottom", t, PrimitiveMesh.Cone, at - new Vector3(0f, 0.12f, 0f) * size, new Vector3(0.62f, 0.34f, 0.62f) * size, ICE_DARK, new Vector3(180f, 0f, 0f));
        Props.Mesh("DiamondShine", t, PrimitiveMesh.Sphere, at + new Vector3(-0.1f, 0.08f, -0.2f) * size, new Vector3(0.1f, 0.06f, 0.04f) * size, Color.White);
    }

    private static void Apple(Transform t)
    {
        var at = new Vector3(0f, FLOAT_HEIGHT, 0f);
        Props.Mesh("Apple", t, PrimitiveMesh.Sphere, at, new Vector3(0.62f, 0.58f, 0.6f), APPLE);
        Props.Mesh("AppleShine", t, PrimitiveMesh.Sphere, at + new Vector3(-0.14f, 0.12f, -0.24f), new Vector3(0.14f, 0.12f, 0.06f), APPLE_SHINE);
        Props.Mesh("Stem", t, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.33f, 0f), new Vector3(0.05f, 0.16f, 0.05f), STEM, new Vector3(0f, 0f, 12f));
        Props.Mesh("Leaf", t, PrimitiveMesh.Sphere, at + new Vector3(0.12f, 0.36f, 0f), new Vector3(0.22f, 0.06f, 0.12f), LEAF, new Vector3(0f, 0f, 25f));
    }

    private static void Bottle(Transform t)
    {
        var at = new Vector3(0f, FLOAT_HEIGHT, 0f);
        Props.Mesh("Bottle", t, PrimitiveMesh.Cylinder, at, new Vector3(0.34f, 0.6f, 0.34f), WATER);
        // The sphere is centred 0.3 up, half the body's 0.6 height, and as wide as the body, so it
        // rounds off the shoulder.
        Props.Mesh("BottleTop", t, PrimitiveMesh.Sphere, at + new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.2f, 0.34f), WATER);
        Props.Mesh("Neck", t, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.42f, 0f), new Vector3(0.14f, 0.1f, 0.14f), WATER);
        Props.Mesh("Cap", t, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.17f, 0.08f, 0.17f), CAP);
        // Slightly wider than the bottle (0.36 against 0.34), or the label would be hidden inside
        // it.
        Props.Mesh("Label", t, PrimitiveMesh.Cylinder, at + new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.2f, 0.36f), Color.White);
        // Set 0.18 forward, the label's radius, so the drop sits on its surface.
        Props.Mesh("Drop", t, PrimitiveMesh.Sphere, at + new Vector3(0f, -0.02f, -0.18f), new Vector3(0.1f, 0.12f, 0.03f), CAP);
    }

    /// <summary>The pick-up object: a root with a generous tap sphere and the model that moves inside it.</summary>
    public static CoinBehaviour Create(Transform parent)
    {
        var root = new GameObject("PickUp", parent);
        // The collider belongs to the root, so the tap area stays still while the model bobs,
        // spins and jumps. It reaches from 0.1 below the point to 1.0 above it, before the root's
        // scale.
        root.AddComponent(new SphereCollider { Radius = 0.55f, Center = new Vector3(0f, FLOAT_HEIGHT, 0f) });
        // Must be present before CoinBehaviour is added, because its Awake looks the receiver up
        // to subscribe to taps; without one, taps would go unheard.
        root.AddComponent(new TapReceiver());
        root.AddComponent(new ScriptVisible());
        var model = new GameObject("Model", root.Transform);
        // Three little glints circle each pick-up, so it stands out from the scene's own apples and coins.
        var glint = new GameObject("Glints", root.Transform);
        // Raising the group, not the glints, puts its origin at the model's middle, so the
        // twinkle's scaling draws the glints towards that middle.
        glint.Transform.LocalPosition = new Vector3(0f, FLOAT_HEIGHT, 0f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            // The glints stand 120 degrees apart on a circle of radius 0.55. Doubling the angle
            // for the height gives about 0, -0.10 and 0.10, so the ring is uneven.
            Props.Mesh("Glint", glint.Transform, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a) * 0.55f, MathF.Sin(a * 2f) * 0.12f, MathF.Sin(a) * 0.55f), new Vector3(0.09f), i == 1 ? GOLD_LIGHT : Color.White);
        }
        return root.AddComponent(new CoinBehaviour { _model = model.Transform, _glints = glint.Transform });
    }
}
