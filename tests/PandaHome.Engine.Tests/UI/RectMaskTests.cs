/*
 * Checks that a RectMask limits hit tests, taps and drawing of what lies below it to its own
 * rectangle, also when masks are nested. The constructor builds a fresh scene for each test: a
 * full-screen backdrop, an outer mask with children inside, across and beyond its edge, and an
 * inner mask that sticks out of it. The tests then ask the UI for hits directly, or render into a
 * recording renderer and compare the order of the calls.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class RectMaskTests : EngineTest
{
    private readonly List<string> _clicks = new();
    private readonly Image _mask;
    private readonly Image _inner;

    /// <summary>Custom art on a UI object, drawn as one circle.</summary>
    private sealed class Scribble : Component, IUiDrawable
    {
        public void DrawUi(IRenderer renderer, RectF screenRect, float alpha) => renderer.DrawCircle(screenRect.Center, 10f, Color.Black);
    }

    public RectMaskTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        Box(canvas.Transform, "behind", 0, 0, 1920, 1080);
        // The mask spans screen x 100..500, y 100..400.
        _mask = Box(canvas.Transform, "mask", 100, 100, 400, 300);
        _mask.GameObject.AddComponent<RectMask>();
        Box(_mask.Transform, "inside", 50, 50, 100, 100);
        // On screen this button spans x 450..550, so the mask's right edge at 500 cuts it in half;
        // the next one spans 600..700 and is wholly hidden.
        ButtonBox(_mask.Transform, "straddling", 350, 0, 100, 100, _clicks);
        ButtonBox(_mask.Transform, "outside", 500, 0, 100, 100, _clicks);
        // The inner mask spans 300..700 x 250..550; with the outer one only 300..500 x 250..400 shows.
        _inner = Box(_mask.Transform, "inner", 200, 150, 400, 300);
        _inner.GameObject.AddComponent<RectMask>();
        var deep = Box(_inner.Transform, "deep", 0, 0, 400, 300);
        deep.GameObject.AddComponent<Scribble>();
    }

    private string? HitName(float x, float y) => Runtime.Ui.Raycast(new Vector2(x, y))?.Element.Name;

    [Theory]
    [InlineData(120, 120, "mask")]
    [InlineData(200, 200, "inside")]
    [InlineData(475, 150, "straddling")]
    [InlineData(525, 150, "behind")]
    [InlineData(650, 150, "behind")]
    [InlineData(400, 300, "deep")]
    [InlineData(600, 300, "behind")]
    [InlineData(400, 500, "behind")]
    public void APointOutsideAMaskNeverHitsWhatIsBelowIt(float x, float y, string expected)
    {
        Assert.Equal(expected, HitName(x, y));
    }

    [Fact]
    public void OnlyTheVisiblePartOfAButtonTakesTapsAndAHiddenOneIsNotOffered()
    {
        // The first press lands in the middle of the hidden button, the second on the cut-off half
        // of the straddling one; neither may click.
        Runtime.Ui.PointerDown(0, new Vector2(650, 150));
        Runtime.Ui.PointerUp(0, new Vector2(650, 150), true);
        Runtime.Ui.PointerDown(0, new Vector2(525, 150));
        Runtime.Ui.PointerUp(0, new Vector2(525, 150), true);
        Assert.Empty(_clicks);
        Runtime.Ui.PointerDown(0, new Vector2(475, 150));
        Runtime.Ui.PointerUp(0, new Vector2(475, 150), true);
        Assert.Equal(new[] { "straddling" }, _clicks);

        var tappables = Runtime.Ui.EnumerateTappables();
        // The centre offered is that of the visible part: x 450..500 gives 475, where the whole
        // button would give 500.
        var (name, centre) = Assert.Single(tappables);
        Assert.Equal("straddling", name);
        Assert.Equal(new Vector2(475, 150), centre);

        _mask.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal("outside", HitName(650, 150));
        Assert.Equal(2, Runtime.Ui.EnumerateTappables().Count);
    }

    [Fact]
    public void DrawingBelowAMaskGoesThroughItsClipAndNestedMasksPushTheOverlap()
    {
        var renderer = new UiRecordingRenderer();
        Runtime.Render(renderer);

        // The outer clip comes before the mask's own graphic and its three plain boxes, the hidden
        // one included; the inner clip holds the inner graphic, the deep box and its circle. Both
        // clips are closed at the end.
        Assert.Equal(
            new[] { "rect", "clip", "rect", "rect", "rect", "rect", "clip", "rect", "rect", "circle", "unclip", "unclip" },
            renderer.Calls.Select(c => c.Kind).ToArray());
        var clips = renderer.Calls.Where(c => c.Kind == "clip").Select(c => c.Rect).ToArray();
        AssertRect(new RectF(100, 100, 400, 300), clips[0]);
        AssertRect(new RectF(300, 250, 200, 150), clips[1]);
    }

    [Fact]
    public void AClosedMaskShowsAndTakesNothingBelowIt()
    {
        _mask.RectTransform.SizeDelta = new Vector2(0, 300);
        var renderer = new UiRecordingRenderer();
        Runtime.Render(renderer);

        Assert.Equal(new[] { "rect" }, renderer.Calls.Select(c => c.Kind).ToArray());
        Assert.Equal("behind", HitName(200, 200));

        // Masks that do not overlap close each other too.
        _mask.RectTransform.SizeDelta = new Vector2(400, 300);
        // The inner mask now starts at x 700, right of the outer one's end at 500, so the overlap
        // is empty and only the outer clip is pushed and popped.
        _inner.RectTransform.AnchoredPosition = new Vector2(600, 0);
        Assert.Equal("behind", HitName(750, 300));
        renderer.Calls.Clear();
        Runtime.Render(renderer);
        Assert.Equal(1, renderer.Calls.Count(c => c.Kind == "clip"));
        Assert.Equal(1, renderer.Calls.Count(c => c.Kind == "unclip"));
    }
}
