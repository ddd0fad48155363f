using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class TextScaleTests : EngineTest
{
    private readonly UiRecordingRenderer _renderer = new();

    private (Image Box, Text Text) WrappedLabel()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var box = Box(canvas.Transform, "box", 100, 100, 100, 200);
        var text = UiFactory.CreateText(box.Transform, "text", "aaaa bbbb cccc", 20f, Color.Black, TextAnchor.UpperLeft);
        text.WordWrap = true;
        return (box, text);
    }

    private List<UiDrawCall> Draw()
    {
        _renderer.Reset();
        Runtime.Render(_renderer);
        return _renderer.Texts.ToList();
    }

    [Fact]
    public void TextScaledAsAWholeKeepsItsLinesAndGrowsWithTheBox()
    {
        var (box, text) = WrappedLabel();
        Draw();
        var lines = text.RenderedLines.ToArray();
        Assert.Equal(["aaaa bbbb", "cccc"], lines);

        box.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var drawn = Draw();
        // The very same line strings: nothing was laid out (or allocated) again.
        Assert.Same(lines[0], text.RenderedLines[0]);
        Assert.Equal(22f, text.RenderedPixelSize, 3);
        Assert.All(drawn, t => Assert.Equal(22f, t.Size, 3));
    }

    [Fact]
    public void ABoxThatOnlyWidensWrapsAfresh()
    {
        var (box, text) = WrappedLabel();
        Draw();
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Draw();
        Assert.Equal(["aaaa bbbb cccc"], text.RenderedLines);
        Assert.Equal(20f, text.RenderedPixelSize, 3);
    }

    // The renderer hears of a one-line text a label stopped showing (so a clock's old time can serve the
    // next), once, when the content changes: not on a redraw or a resize, and not for wrapped text.
    [Fact]
    public void ALabelTellsTheRendererOfTheOneLineTextItNoLongerShows()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var box = Box(canvas.Transform, "box", 100, 100, 300, 100);
        var clock = UiFactory.CreateText(box.Transform, "clock", "00:01", 20f, Color.Black, TextAnchor.MiddleCenter);
        var (_, wrapped) = WrappedLabel();
        Draw();
        Draw();
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Draw();
        Assert.Empty(_renderer.Replaced);
        clock.Content = "00:02";
        wrapped.Content = "dddd eeee ffff";
        Draw();
        Draw();
        Assert.Equal(["00:01"], _renderer.Replaced);
    }
}
