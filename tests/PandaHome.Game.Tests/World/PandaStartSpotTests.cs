/*
 * Measures on screen how much of each stand the panda hides when the home opens, for a first start
 * and a later one, at several window sizes. The panda's shown parts and each stand's tap box are
 * projected through the main camera and reduced to upright rectangles, and the overlap is taken as
 * a share of the stand's rectangle. Since a rectangle round the panda is larger than its outline,
 * the share errs on the high side.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Pet;
using PandaHome.Game.Tests.Tutorial;

namespace PandaHome.Game.Tests.World;

/// <summary>Where the panda waits when the home opens: beside the stands, not in front of one.</summary>
public class PandaStartSpotTests
{
    /// <summary>The share of a stand's tap box the panda may cover: an edge, never the stand's face.</summary>
    private const float SMALL_PART = 0.1f;

    /// <summary>
    /// Each row holds whether this is a first start, then the window's width and height.
    /// </summary>
    public static TheoryData<bool, int, int> Starts => new()
    {
        { false, 1280, 720 }, { false, 1920, 1080 }, { false, 1024, 768 },
        { true, 1280, 720 }, { true, 1024, 768 },
    };

    private static (Vector2 Min, Vector2 Max) Box(Camera camera, IEnumerable<Vector3> corners)
    {
        // The infinities let the first corner set both ends. With no corners the box stays inside
        // out, and the in-view check of the test then fails.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in corners)
        {
            var s = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    /// <summary>The corners of the box round every shown part of the panda (each part a unit primitive, scaled).</summary>
    private static IEnumerable<Vector3> PandaCorners(GameObject panda)
    {
        foreach (var part in panda.GetComponentsInChildren<MeshRenderer>())
        {
            if (!part.Enabled || !part.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the side on each axis: i = 5 is binary 101 and
                // gives (0.5, -0.5, 0.5).
                yield return part.Transform.TransformPoint(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
            }
        }
    }

    private static float CoveredShare((Vector2 Min, Vector2 Max) stand, (Vector2 Min, Vector2 Max) panda)
    {
        var lo = Vector2.Max(stand.Min, panda.Min);
        var hi = Vector2.Min(stand.Max, panda.Max);
        // Clamped on each axis before multiplying, as two boxes apart on both axes would otherwise
        // give two negative lengths and a positive area. An overlap of 20 by 50 on a stand of 100
        // by 200 gives 1000 / 20000 = 0.05. The stand's box must have an area.
        var common = Vector2.Max(Vector2.Zero, hi - lo);
        var size = stand.Max - stand.Min;
        return common.X * common.Y / (size.X * size.Y);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void AtTheStartThePandaCoversNoStandMoreThanASmallPart(bool firstStart, int width, int height)
    {
        using var host = firstStart ? new GameHost().EnterHome() : PetHost.Home();
        // Resized before the wait, so the camera has taken up the new shape when the corners are
        // projected.
        host.Runtime.Screen.Resize(width, height);
        if (firstStart)
        {
            TutorialRoad.WaitFor(host, 0);
        }
        host.Step(30);
        var camera = Camera.Main!;
        var panda = Box(camera, PandaCorners(host.Controller.Panda.GameObject));
        // A panda outside the view would cover nothing and pass the test without proving anything.
        Assert.True(panda.Max.X > 0f && panda.Min.X < width, "the panda is in view at the start");
        foreach (var element in host.Controller.MiniGameManager.InterActiveElements)
        {
            if (element is null)
            {
                continue;
            }
            float share = CoveredShare(Box(camera, HomeWorld.TapBoxCorners(new[] { element })), panda);
            Assert.True(share <= SMALL_PART, $"at {width}x{height} the panda covers {share:P0} of stand {element.ElementIndex}'s tap box");
        }
    }
}
