/*
 * Pins down the arithmetic that turns anchors, pivots, offsets and scales into rectangles. Each
 * test makes a canvas, hangs RectTransforms below it or looks at its own, and compares their Rect,
 * in reference units with y growing downward, with worked-out numbers. Tests that vary the window
 * resize it before they create the canvas; the offsets test counts on a canvas of 1920 x 1080.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class RectTransformLayoutTests : EngineTest
{
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    // Wider and taller windows keep the scale of the tighter side and give the spare room to the canvas.
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    [InlineData(1024, 768, 0.5333333f, 1920f, 1440f)]
    [InlineData(1000, 1000, 0.5208333f, 1920f, 1920f)]
    public void ScaleAndCanvasSizeFollowTheWindow(int screenW, int screenH, float scale, float refW, float refH)
    {
        // The scale is the smaller of width / 1920 and height / 1080: 1024 x 768 gives min(0.5333,
        // 0.7111), and 768 / 0.5333 makes the canvas 1440 high.
        Runtime.Screen.Resize(screenW, screenH);
        var canvas = UiFactory.CreateCanvas("canvas");

        Assert.Equal(scale, Canvas.Scale, 4);
        AssertRect(new RectF(0, 0, refW, refH), RectTransform.GetOrAdd(canvas.GameObject).Rect, 0.05f);
        Assert.Equal(new Vector2(screenW, screenH).X, Canvas.ReferenceToScreen(new Vector2(refW, refH)).X, 1);
        var back = Canvas.ScreenToReference(Canvas.ReferenceToScreen(new Vector2(123f, 456f)));
        Assert.Equal(123f, back.X, 3);
        Assert.Equal(456f, back.Y, 3);
    }

    public static TheoryData<int, int> Windows => new() { { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AnchorsAndPivotPlaceRectanglesInTheParent(int screenW, int screenH)
    {
        Runtime.Screen.Resize(screenW, screenH);
        var canvas = UiFactory.CreateCanvas("canvas");
        // Expected values are written in terms of the canvas size, because the 1024 x 768 window
        // gives a 1920 x 1440 canvas.
        var size = Canvas.ReferenceSize;
        float w = size.X;
        float h = size.Y;

        var topLeft = RectTransform.GetOrAdd(new GameObject("tl", canvas.Transform))
            .Place(UiAnchor.TopLeft, new Vector2(10, 20), new Vector2(100, 50));
        var bottomRight = RectTransform.GetOrAdd(new GameObject("br", canvas.Transform))
            .Place(UiAnchor.BottomRight, new Vector2(-10, -20), new Vector2(100, 50));
        var centred = RectTransform.GetOrAdd(new GameObject("c", canvas.Transform))
            .Place(UiAnchor.Center, new Vector2(30, -40), new Vector2(200, 100));
        var stretched = RectTransform.GetOrAdd(new GameObject("s", canvas.Transform)).Stretch(10, 20, 30, 40);
        var band = RectTransform.GetOrAdd(new GameObject("band", canvas.Transform));
        // Stretched between a quarter and three quarters of the width but pinned to the top edge:
        // a SizeDelta of 0 leaves the width at w * 0.5, while 80 is the full height because the
        // vertical anchors meet.
        band.SetAnchors(new Vector2(0.25f, 0f), new Vector2(0.75f, 0f));
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = new Vector2(0, 80);
        // A pivot away from the anchor: top-left anchored, pivot at the box's centre.
        var offPivot = RectTransform.GetOrAdd(new GameObject("op", canvas.Transform))
            .Place(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(40, 20));
        offPivot.Pivot = UiAnchor.Center;

        AssertRect(new RectF(10, 20, 100, 50), topLeft.Rect);
        // Place measures from the anchored corner to the same corner of the box: its right edge is
        // at w - 10, so its left is at w - 110.
        AssertRect(new RectF(w - 110, h - 70, 100, 50), bottomRight.Rect);
        AssertRect(new RectF(w / 2 - 100 + 30, h / 2 - 50 - 40, 200, 100), centred.Rect);
        AssertRect(new RectF(10, 20, w - 40, h - 60), stretched.Rect);
        AssertRect(new RectF(w * 0.25f, 0, w * 0.5f, 80), band.Rect);
        // The pivot sits at (100, 100), so half of 40 x 20 is taken off to reach the corner (80,
        // 90).
        AssertRect(new RectF(80, 90, 40, 20), offPivot.Rect);
        AssertRect(bottomRight.Rect.Scaled(Canvas.Scale), bottomRight.ScreenRect);
    }

    [Fact]
    public void ChildrenAreLaidOutInsideTheirParentAndScaleWithIt()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var panel = Box(canvas.Transform, "panel", 100, 100, 400, 300).RectTransform;
        var corner = RectTransform.GetOrAdd(new GameObject("corner", panel.Transform))
            .Place(UiAnchor.BottomRight, new Vector2(-5, -5), new Vector2(10, 10));
        var inset = RectTransform.GetOrAdd(new GameObject("inset", panel.Transform)).Stretch(20, 20, 20, 20);

        AssertRect(new RectF(485, 385, 10, 10), corner.Rect);
        AssertRect(new RectF(120, 120, 360, 260), inset.Rect);

        // Half scale about the panel's top-left pivot shrinks the panel and everything in it toward that corner.
        panel.LocalScale = new Vector2(0.5f, 0.5f);
        AssertRect(new RectF(100, 100, 200, 150), panel.Rect);
        // The corner box was 385 right of and 285 below the panel's pivot at (100, 100); half of
        // that gives 292.5 and 242.5.
        AssertRect(new RectF(292.5f, 242.5f, 5, 5), corner.Rect);
        AssertRect(new RectF(110, 110, 180, 130), inset.Rect);
    }

    [Fact]
    public void OffsetsEditTheCornersLikeMargins()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var rt = RectTransform.GetOrAdd(new GameObject("r", canvas.Transform));
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = new Vector2(0.3f, 0.7f);
        rt.OffsetMin = new Vector2(50, 60);
        rt.OffsetMax = new Vector2(-70, -80);

        AssertRect(new RectF(50, 60, 1920 - 120, 1080 - 140), rt.Rect);
        // Reading both back shows that setting OffsetMax left OffsetMin alone, though with this
        // off-centre pivot both bear on position and size.
        Assert.Equal(new Vector2(50, 60), rt.OffsetMin);
        Assert.Equal(new Vector2(-70, -80), rt.OffsetMax);
    }
}
