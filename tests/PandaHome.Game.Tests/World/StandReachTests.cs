/*
 * Checks the home's stands with the geometry a player's tap meets: two tests resize the window,
 * step the runtime and then move the main camera, while the third compares tap boxes in world
 * space with no camera. Each test builds and disposes its own host and reads the stands from it.
 * The resize and the two steps come before the camera and its bounds are read. After that no frame
 * runs, so nothing steps between placing the camera and measuring through it.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.World;

/// <summary>Every stand can be scrolled into full view and tapped, at each supported window shape.</summary>
public class StandReachTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    private static List<InteractiveElement> Stands(GameHost host) =>
        host.Controller.MiniGameManager.InterActiveElements.Where(e => e is not null).Select(e => e!).ToList();

    /// <summary>
    /// Projects the tap box corners and grows a rectangle around them. Starting from the infinities
    /// lets the first corner set both ends.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, InteractiveElement element)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in HomeWorld.TapBoxCorners(new[] { element }))
        {
            var s = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    private static void PlaceCamera(Camera camera, float x)
    {
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryStandComesWholeIntoViewClearOfTheHudColumnsWithinTheScrollRange(int width, int height)
    {
        using var host = FrameworkTestKit.Home();
        host.Runtime.Screen.Resize(width, height);
        host.Step(2);
        var camera = Camera.Main!;
        var (max, min) = camera.GetComponent<CameraScrollBehaviour>()!.CameraBounds;
        var (left, right) = HudMargins.FreeColumns(width, height);
        Assert.True(min < max);
        foreach (var element in Stands(host))
        {
            bool whole = false;
            // Tries 401 evenly spaced positions, both ends included, and stops at the first that
            // works. With bounds -4 to 4, i = 100 puts the camera at -2.
            const int STEPS = 400;
            for (int i = 0; i <= STEPS && !whole; i++)
            {
                PlaceCamera(camera, min + (max - min) * i / STEPS);
                var (lo, hi) = ScreenBox(camera, element);
                // The sides are the free columns between the HUD margins, with half a pixel of
                // tolerance; top and bottom are the bare window edges, with none.
                whole = lo.X >= left - 0.5f && hi.X <= right + 0.5f && lo.Y >= 0f && hi.Y <= height;
            }
            Assert.True(whole, $"element {element.ElementIndex} never stands whole in view at {width}x{height} (camera {min:0.00}..{max:0.00})");
        }
    }

    [Fact]
    public void NoTwoStandsTapBoxesOverlapOnTheGround()
    {
        using var host = FrameworkTestKit.Home();
        // Only the x extents count, so two stands at different depths still clash when they share
        // an x.
        var spans = Stands(host)
            .Select(e => (e.ElementIndex, Xs: HomeWorld.TapBoxCorners(new[] { e }).Select(c => c.X).ToList()))
            .Select(s => (s.ElementIndex, Lo: s.Xs.Min(), Hi: s.Xs.Max()))
            .OrderBy(s => s.Lo)
            .ToList();
        // Sorted by left edge, it is enough to compare neighbours: each box starting past the one
        // before it keeps all of them apart. Boxes that merely touch, such as 0..2 and 2..3, fail
        // too.
        for (int i = 1; i < spans.Count; i++)
        {
            Assert.True(spans[i].Lo > spans[i - 1].Hi, $"the tap boxes of elements {spans[i - 1].ElementIndex} and {spans[i].ElementIndex} overlap ({spans[i - 1].Hi:0.00} > {spans[i].Lo:0.00})");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ATapOnAStandsMiddlePicksThatStandAndNoOther(int width, int height)
    {
        using var host = FrameworkTestKit.Home();
        host.Runtime.Screen.Resize(width, height);
        host.Step(2);
        var camera = Camera.Main!;
        // The larger limit comes first in the pair; Math.Clamp below throws if min exceeds max.
        var (max, min) = camera.GetComponent<CameraScrollBehaviour>()!.CameraBounds;
        foreach (var element in Stands(host))
        {
            var box = element.GetComponent<BoxCollider>()!;
            // The middle and the top middle of the box, from the camera scrolled as close as it goes; the
            // panda, which may stand in front of any stand, is left out.
            PlaceCamera(camera, Math.Clamp(element.Transform.Position.X, min, max));
            // The second point lies 0.4 of the height above the centre, nine tenths of the way up:
            // 1.8 for a box 2 high centred at 1. TransformPoint carries it from the stand's space
            // to the world.
            foreach (var point in new[] { box.WorldCenter, element.Transform.TransformPoint(box.Center + new Vector3(0f, box.Size.Y * 0.4f, 0f)) })
            {
                var screen = camera.WorldToScreenPoint(point);
                Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit, float.PositiveInfinity, ~(1 << MainGameScene.GROUND_LAYER | 1 << MainGameScene.PANDA_LAYER)));
                // The collider hit may sit on a child object, so the stand is looked up through
                // its parents.
                var picked = hit.GameObject.GetComponentInParent<InteractiveElement>();
                Assert.True(picked == element, $"a tap on element {element.ElementIndex} at {width}x{height} picks {(picked is null ? hit.GameObject.Name : "element " + picked.ElementIndex)}");
            }
        }
    }
}
