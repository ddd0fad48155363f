/*
 * Draws the scenery of the dream and the hint that tells the player when to tap. SheepMeadow.Build
 * places its meshes relative to the transform it is given, with the running surface at y 0 and the
 * log taken from SheepScene's hurdle constants; it adds no collision zones, which SheepScene.Build
 * makes from the same constants. SheepTapHint stands apart from the scenery: when drawn, it asks
 * the controller for the current sheep and shows an arrow while that sheep is on the ground and
 * close before the hurdle.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;
using PandaHome.Game.World;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>The dream's cloud meadow: a soft floor of clouds, a striped hurdle, a sleepy moon and stars.</summary>
public static class SheepMeadow
{
    private static readonly Color CLOUD = new(250, 248, 255);
    private static readonly Color CLOUD_SHADE = new(222, 216, 246);
    private static readonly Color WOOD = new(181, 119, 74);
    private static readonly Color WOOD_LIGHT = new(232, 190, 140);
    private static readonly Color MOON = new(255, 226, 120);
    private static readonly Color STAR = new(255, 244, 180);

    public static void Build(Transform t)
    {
        for (int i = 0; i < 14; i++)
        {
            float x = -7f + i * 1.1f;
            // The remainder gives uneven sizes without a random generator, so the meadow looks the
            // same on each build: r goes 1.2, 1.5, 1.8, 1.35, 1.65 and then repeats.
            float r = 1.2f + (i * 37 % 5) * 0.15f;
            Props.Mesh("CloudFloor", t, PrimitiveMesh.Sphere, new Vector3(x, -0.55f, 0.2f + (i % 3) * 0.35f), new Vector3(r * 1.6f, r * 0.8f, r * 1.4f), i % 2 == 0 ? CLOUD : CLOUD_SHADE);
        }
        // Centred at -0.03 and 0.06 thick, so its top is at y 0, the height the spawn point and
        // the hurdle stand on. It spans x -6 to 6 and so covers the run from -4.8 to 4.9.
        Props.Mesh("CloudTrack", t, PrimitiveMesh.Cube, new Vector3(0f, -0.03f, 0.05f), new Vector3(12f, 0.06f, 1.2f), CLOUD);
        for (int i = 0; i < 7; i++)
        {
            // Soft puffs along the front edge hide the track's side.
            var puff = Props.Mesh("CloudPuff", t, PrimitiveMesh.Sphere, new Vector3(-6f + i * 2f, -0.1f, -0.7f), new Vector3(1.3f, 0.32f, 0.45f), CLOUD);
            // Each puff has a slightly longer period, from 3 to 4.8, so they drift out of step.
            puff.AddComponent(new Pulser { Amount = 0.04f, Period = 3f + i * 0.3f });
        }

        // A log lying across the track: seen end on, a round of wood with its rings, plain to jump over.
        var hurdle = Props.Group("HurdleLook", t, new Vector3(SheepScene.HURDLE_X, 0f, 0f)).Transform;
        float d = SheepScene.HURDLE_HEIGHT;
        // Turned 90 degrees about x, the cylinder lies along z, across the track. With d as its
        // diameter and its centre at d / 2, it rests on the track and its top is at HURDLE_HEIGHT.
        Props.Mesh("Log", hurdle, PrimitiveMesh.Cylinder, new Vector3(0f, d / 2f, 0f), new Vector3(d, 1.1f, d), WOOD, new Vector3(90f, 0f, 0f));
        // The log is 1.1 long, so its near face is at z -0.55; the end disc and then the ring sit
        // slightly nearer the camera so that they aren't hidden inside it.
        Props.Mesh("LogEnd", hurdle, PrimitiveMesh.Cylinder, new Vector3(0f, d / 2f, -0.56f), new Vector3(d * 0.86f, 0.02f, d * 0.86f), WOOD_LIGHT, new Vector3(90f, 0f, 0f));
        Props.Mesh("LogRing", hurdle, PrimitiveMesh.Torus, new Vector3(0f, d / 2f, -0.575f), new Vector3(d * 0.5f, 0.02f, d * 0.5f), WOOD, new Vector3(90f, 0f, 0f));
        Props.Mesh("Leaf", hurdle, PrimitiveMesh.Sphere, new Vector3(0.05f, d + 0.04f, -0.2f), new Vector3(0.16f, 0.06f, 0.1f), new Color(110, 196, 110), new Vector3(0f, 0f, 20f));

        var moon = Props.Group("Moon", t, new Vector3(-3.2f, 3.6f, 6f));
        // The bobbing is put on the group, so disc, eyes and cheeks move as one.
        moon.AddComponent(new Bobber { Height = 0.15f, Period = 4f });
        Props.Mesh("MoonDisc", moon.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(1.3f, 1.3f, 0.3f), MOON);
        Props.Mesh("MoonEyeL", moon.Transform, PrimitiveMesh.Capsule, new Vector3(-0.22f, 0.08f, -0.16f), new Vector3(0.05f, 0.11f, 0.05f), new Color(60, 44, 36), new Vector3(0f, 0f, 90f));
        Props.Mesh("MoonEyeR", moon.Transform, PrimitiveMesh.Capsule, new Vector3(0.22f, 0.08f, -0.16f), new Vector3(0.05f, 0.11f, 0.05f), new Color(60, 44, 36), new Vector3(0f, 0f, 90f));
        Props.Mesh("MoonCheek", moon.Transform, PrimitiveMesh.Sphere, new Vector3(-0.32f, -0.14f, -0.15f), new Vector3(0.16f, 0.1f, 0.05f), new Color(255, 160, 150));
        Props.Mesh("MoonCheek", moon.Transform, PrimitiveMesh.Sphere, new Vector3(0.32f, -0.14f, -0.15f), new Vector3(0.16f, 0.1f, 0.05f), new Color(255, 160, 150));
        for (int i = 0; i < 16; i++)
        {
            // Remainders scatter the stars in a fixed pattern: for i = 3, x is -7 + 159 % 14 = -2
            // and y is 1.2 + 3 * 0.55 = 2.85. The x values repeat after 14 stars, so the last two
            // share x and y with the first two and differ in depth.
            float x = -7f + (i * 53 % 14);
            float y = 1.2f + (i * 29 % 7) * 0.55f;
            var star = Props.Mesh("Star", t, PrimitiveMesh.Sphere, new Vector3(x, y, 7f + (i % 3)), new Vector3(0.14f + (i % 3) * 0.05f), STAR);
            star.AddComponent(new Pulser { Amount = 0.35f, Period = 1.2f + (i % 5) * 0.4f });
        }
    }
}

/// <summary>A pulsing tap hint while a sheep trots up to the hurdle, so a child sees when to tap.</summary>
public sealed class SheepTapHint : Component, IUiDrawable
{
    internal SheepController? _controller;

    public bool Showing
    {
        get
        {
            var sheep = _controller?.CurrentSheep;
            // A missing controller also leaves sheep null and returns here, which is why the later
            // null-forgiving access holds. The sheep object is reused between runs, so its active
            // flag, not null, tells whether one is running.
            if (sheep is null || !sheep.GameObject.ActiveInHierarchy || !sheep.Grounded || sheep.Collided || _controller!.GameEnded)
            {
                return false;
            }
            // The sheep's local x counts from the spawn point, so the hurdle is moved into that
            // space: 0.6 - (-4.8) = 5.4. The hint therefore shows for local x between 3.2 and 5.4.
            float toHurdle = sheep.Transform.LocalPosition.X - (SheepScene.HURDLE_X - SheepScene.RUN_START_X);
            return toHurdle < 0f && toHurdle > -2.2f;
        }
    }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (!Showing)
        {
            return;
        }
        // Unscaled time keeps the pulse independent of the game's time scale. The value stays
        // between 0 and 1, so the halo's radius goes from 0.8 to 1.0 of half the box height.
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 10f);
        var c = rect.Center;
        float s = rect.Height / 2f;
        r.DrawCircle(c, s * (0.8f + 0.2f * pulse), new Color(255, 255, 255, 90).Fade(alpha));
        r.DrawCircle(c, s * 0.62f, new Color(255, 200, 90).Fade(alpha));
        var tip = c + new Vector2(0f, -s * 0.42f);
        r.DrawTriangle(tip, c + new Vector2(-s * 0.3f, -s * 0.02f), c + new Vector2(s * 0.3f, -s * 0.02f), Color.White.Fade(alpha));
        // The shaft's edge at -0.03 s slightly overlaps the triangle's base at -0.02 s, so the
        // arrow has no gap.
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.18f), new Vector2(s * 0.22f, s * 0.42f)), Color.White.Fade(alpha), s * 0.05f);
    }
}
