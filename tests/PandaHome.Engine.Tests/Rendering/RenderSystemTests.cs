/*
 * Checks what the render system sends to the renderer: which canvases and meshes are drawn behind
 * an opaque screen, and that a warm frame allocates no managed memory. World supplies a camera and
 * spheres, the UI helpers add coloured boxes, and a Step runs before the first render.
 * UiRecordingRenderer keeps the rectangles and the mesh count between renders, so it is reset
 * before each frame that is measured by them.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Engine.Tests.UI;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.Rendering;

public class RenderSystemTests : EngineTest
{
    /// <summary>
    /// Red values 1, 2 and 3 serve as identities for the boxes, so a list of red bytes shows both
    /// which were drawn and in what order.
    /// </summary>
    private static readonly Color BELOW = new(1, 0, 0);
    private static readonly Color COVER = new(2, 0, 0);
    private static readonly Color ABOVE = new(3, 0, 0);

    private readonly UiRecordingRenderer _renderer = new();

    private void World(int meshes)
    {
        var camera = new GameObject("Camera");
        camera.AddComponent(new Camera());
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var parent = new GameObject("Props");
        // Even-numbered props hang under one parent and odd ones stand at the root, so both nested
        // and root objects are covered. With 3 meshes, props 0 and 2 are nested.
        for (int i = 0; i < meshes; i++)
        {
            var prop = new GameObject($"Prop{i}", i % 2 == 0 ? parent.Transform : null);
            prop.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere });
        }
    }

    /// <summary>The rectangles drawn, by the red value that tells them apart (a fade changes only their alpha).</summary>
    private List<byte> DrawnRects()
    {
        _renderer.Reset();
        Runtime.Render(_renderer);
        return _renderer.Rects.Select(r => r.Color.R).ToList();
    }

    [Fact]
    public void AnOpaqueScreenHidesTheWorldAndTheCanvasesBelowItUntilItFades()
    {
        World(meshes: 3);
        Box(UiFactory.CreateCanvas("Below", 0).Transform, "below", 0, 0, 100, 100, BELOW);
        var cover = UiFactory.CreateCanvas("Cover", 10);
        cover.Opaque = true;
        var group = cover.GameObject.AddComponent(new CanvasGroup());
        Box(cover.Transform, "cover", 0, 0, 1920, 1080, COVER);
        Box(UiFactory.CreateCanvas("Above", 20).Transform, "above", 0, 0, 100, 100, ABOVE);
        Step();

        // Below, at sorting order 0, is missing because Cover at 10 is opaque and fills the 1920
        // by 1080 reference area; Above at 20 lies over it and stays.
        Assert.Equal([COVER.R, ABOVE.R], DrawnRects());
        Assert.Equal(0, _renderer.Meshes);
        Assert.True(Runtime.Rendering.WorldHidden);

        // Fading out, the screen lets what is behind it show, so that is drawn again.
        group.Alpha = 0.5f;
        // No Step comes between the alpha change and this render, so whether the cover hides
        // things must be decided anew for each render.
        Assert.Equal([BELOW.R, COVER.R, ABOVE.R], DrawnRects());
        Assert.Equal(3, _renderer.Meshes);
        Assert.False(Runtime.Rendering.WorldHidden);
    }

    [Fact]
    public void ACanvasNotMarkedOpaqueHidesNothing()
    {
        World(meshes: 2);
        Box(UiFactory.CreateCanvas("Full", 10).Transform, "full", 0, 0, 1920, 1080, COVER);
        Step();
        // The returned list is dropped; the call is made to fill the renderer's mesh count.
        DrawnRects();
        Assert.Equal(2, _renderer.Meshes);
    }

    [Fact]
    public void DrawingAFrameAllocatesNothingOnceWarm()
    {
        World(meshes: 40);
        var canvas = UiFactory.CreateCanvas("Hud", 0);
        for (int i = 0; i < 10; i++)
        {
            var box = Box(canvas.Transform, $"box{i}", i * 100, 0, 90, 90);
            UiFactory.CreateText(box.Transform, "label", $"Label {i}", 24f, Color.Black);
        }
        Step();
        // The first frames may fill caches and grow buffers, so three are drawn before counting
        // starts.
        for (int i = 0; i < 3; i++)
        {
            DrawnRects();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // DrawnRects is avoided here because its LINQ query and list would themselves allocate and
        // break the zero count.
        for (int i = 0; i < 10; i++)
        {
            _renderer.Reset();
            Runtime.Render(_renderer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
