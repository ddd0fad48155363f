/*
 * Holds the bath tools' look in two forms that share one palette. The Build methods hang primitive
 * meshes under the transform they are given and return nothing, so the caller owns and places the
 * model. DrawTool paints the same tools flat through the renderer, and BathToolIcon calls it with
 * the number that TimeBar.SetSection stored. That number is the section index, so the cases here
 * must keep the order of SPONGE, SHOWER and TOWEL in FXObjectController. The class keeps no state
 * beyond its colours.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>The three bath tools, drawn as models for the shelf and as pictures for the bar.</summary>
public static class BathTools
{
    public static readonly Color SPONGE = new(255, 214, 80);
    public static readonly Color SPONGE_DARK = new(236, 176, 50);
    public static readonly Color CHROME = new(206, 214, 226);
    public static readonly Color SHOWER_HANDLE = new(120, 196, 240);
    public static readonly Color TOWEL = new(255, 150, 190);
    public static readonly Color TOWEL_STRIPE = new(255, 255, 255);
    /// <summary>
    /// TimeBarItem.Update blends from this colour to BAR_BLINK by a glow of 0 to 1; an item that is
    /// not blinking stays at this one.
    /// </summary>
    public static readonly Color BAR_FILL = new(120, 210, 255);
    public static readonly Color BAR_BLINK = new(40, 140, 235);
    /// <summary>
    /// Colours the model's nozzles; the drops in DrawTool have their own blue, so a change here
    /// leaves the picture as it is.
    /// </summary>
    public static readonly Color WATER = new(120, 200, 255, 220);

    /// <summary>A fat, soft yellow sponge with holes.</summary>
    public static void BuildSponge(Transform t)
    {
        Props.Mesh("Sponge", t, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.42f, 0.24f, 0.26f), SPONGE);
        // The 90 degree turn about Z lays the upright capsule along the sponge's length, which
        // rounds off the cube's flat top.
        Props.Mesh("SpongeTop", t, PrimitiveMesh.Capsule, new Vector3(0f, 0.11f, 0f), new Vector3(0.2f, 0.2f, 0.12f), SPONGE, new Vector3(0f, 0f, 90f));
        for (int i = 0; i < 5; i++)
        {
            // Five holes in a zigzag: x runs from -0.14 to 0.14, while y alternates between -0.04
            // and 0.04. The sponge is 0.26 deep, so its front is at z -0.13, and -0.135 lets the
            // flattened spheres stand just proud of it.
            var at = new Vector3(-0.14f + i * 0.07f, -0.04f + (i % 2) * 0.08f, -0.135f);
            Props.Mesh("Hole", t, PrimitiveMesh.Sphere, at, new Vector3(0.045f, 0.045f, 0.02f), SPONGE_DARK);
        }
        Props.Mesh("Suds", t, PrimitiveMesh.Sphere, new Vector3(0.1f, 0.16f, -0.05f), new Vector3(0.13f), Color.White);
        Props.Mesh("Suds", t, PrimitiveMesh.Sphere, new Vector3(-0.06f, 0.17f, -0.03f), new Vector3(0.1f), Color.White);
    }

    /// <summary>A shower head on a short handle, its face turned down.</summary>
    public static void BuildShower(Transform t)
    {
        Props.Mesh("Handle", t, PrimitiveMesh.Cylinder, new Vector3(0.16f, -0.12f, 0f), new Vector3(0.08f, 0.34f, 0.08f), SHOWER_HANDLE, new Vector3(0f, 0f, 40f));
        Props.Mesh("Head", t, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), CHROME);
        Props.Mesh("Face", t, PrimitiveMesh.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.26f, 0.02f, 0.26f), new Color(150, 170, 190));
        for (int i = 0; i < 6; i++)
        {
            // Spaces six nozzles 60 degrees apart on a ring of radius 0.07, well inside the face's
            // 0.13; i = 1 gives about x 0.035, z 0.061.
            float a = i * MathF.Tau / 6f;
            Props.Mesh("Nozzle", t, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a) * 0.07f, -0.065f, MathF.Sin(a) * 0.07f), new Vector3(0.03f), WATER);
        }
    }

    /// <summary>A fluffy pink towel, folded, with white stripes.</summary>
    public static void BuildTowel(Transform t)
    {
        Props.Mesh("Towel", t, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.32f), TOWEL);
        Props.Mesh("Fold", t, PrimitiveMesh.Capsule, new Vector3(-0.25f, 0f, 0f), new Vector3(0.16f, 0.16f, 0.16f), TOWEL, new Vector3(90f, 0f, 0f));
        // Each stripe is 0.01 taller and deeper than the towel, so it shows on the surface; at
        // equal sizes the faces would coincide and flicker.
        Props.Mesh("Stripe", t, PrimitiveMesh.Cube, new Vector3(0.12f, 0f, 0f), new Vector3(0.05f, 0.17f, 0.33f), TOWEL_STRIPE);
        Props.Mesh("Stripe", t, PrimitiveMesh.Cube, new Vector3(0.2f, 0f, 0f), new Vector3(0.05f, 0.17f, 0.33f), TOWEL_STRIPE);
    }

    /// <summary>The tool's picture in a circle of radius <paramref name="s"/>: 0 sponge, 1 shower, 2 towel.</summary>
    public static void DrawTool(IRenderer r, int tool, Vector2 c, float s, float alpha)
    {
        // Sizes and offsets are multiples of s, so the picture keeps its proportions while the
        // badge pops. Later shapes cover earlier ones, and y grows downwards.
        switch (tool)
        {
            case 0:
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.6f, s * 1.05f)), SPONGE.Fade(alpha), s * 0.3f);
                r.DrawCircle(c + new Vector2(-s * 0.4f, -s * 0.1f), s * 0.13f, SPONGE_DARK.Fade(alpha));
                r.DrawCircle(c + new Vector2(s * 0.2f, s * 0.2f), s * 0.15f, SPONGE_DARK.Fade(alpha));
                r.DrawCircle(c + new Vector2(s * 0.45f, -s * 0.2f), s * 0.1f, SPONGE_DARK.Fade(alpha));
                r.DrawCircle(c + new Vector2(s * 0.5f, -s * 0.6f), s * 0.28f, Color.White.Fade(alpha));
                r.DrawCircle(c + new Vector2(s * 0.1f, -s * 0.66f), s * 0.2f, Color.White.Fade(alpha));
                break;
            case 1:
                // Drawn before the head, which hides the handle's upper end: that end is about
                // 0.47 s from the head's centre, within its 0.55 s radius.
                r.DrawLine(c + new Vector2(s * 0.3f, -s * 0.2f), c + new Vector2(s * 0.85f, s * 0.5f), s * 0.26f, SHOWER_HANDLE.Fade(alpha));
                r.DrawCircle(c + new Vector2(-s * 0.1f, -s * 0.45f), s * 0.55f, CHROME.Fade(alpha));
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.1f, -s * 0.18f), new Vector2(s * 1.1f, s * 0.2f)), new Color(150, 170, 190).Fade(alpha), s * 0.1f);
                for (int i = 0; i < 4; i++)
                {
                    // Four drops centred under the head, in two alternating rows. With s = 50, i =
                    // 1 lands 12.5 left of the centre and 25 below it.
                    var drop = c + new Vector2(-s * 0.55f + i * s * 0.3f, s * (0.25f + (i % 2) * 0.25f));
                    r.DrawCircle(drop, s * 0.1f, new Color(70, 160, 240).Fade(alpha));
                }
                break;
            // Any number other than 0 or 1 shows the towel, so a new tool needs its own case
            // above.
            default:
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.6f, s * 1.1f)), TOWEL.Fade(alpha), s * 0.25f);
                r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.3f, 0f), new Vector2(s * 0.14f, s * 1.1f)), TOWEL_STRIPE.Fade(alpha));
                r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.55f, 0f), new Vector2(s * 0.14f, s * 1.1f)), TOWEL_STRIPE.Fade(alpha));
                break;
        }
    }
}
