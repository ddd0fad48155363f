/*
 * Checks what UI graphics send to the renderer: wrapped and aligned text, shrinking, shadows,
 * outlines, fills, sprites and custom draw hooks. Tests build elements on one canvas, call Draw to
 * render a frame into a recording renderer, and compare the recorded rectangles, sizes, colours
 * and call order with values worked out by hand. Two tests resize the window to 960 x 540, which
 * halves the canvas units on screen.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class GraphicDrawingTests : EngineTest
{
    private readonly Canvas _canvas;
    private readonly UiRecordingRenderer _renderer = new();

    public GraphicDrawingTests() => _canvas = UiFactory.CreateCanvas("canvas");

    /// <summary>
    /// The text fills a transparent box at (100, 100), so w and h set the room for wrapping and
    /// alignment, and expected positions start from 100.
    /// </summary>
    private Text Label(string content, float w, float h, float fontSize = 20f)
    {
        var box = Box(_canvas.Transform, "box", 100, 100, w, h);
        box.Color = Color.Clear;
        var text = UiFactory.CreateText(box.Transform, "text", content, fontSize, Color.Black, TextAnchor.UpperLeft);
        return text;
    }

    /// <summary>
    /// Returns the renderer's own list, which the next Draw clears, so results have to be read
    /// before drawing again.
    /// </summary>
    private List<UiDrawCall> Draw()
    {
        _renderer.Calls.Clear();
        Runtime.Render(_renderer);
        return _renderer.Calls;
    }

    // The recording font is monospace: a character is half the line height wide (10 px at size 20).
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, true, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", 100f, false, new[] { "aaaa bbbb cccc" })]
    [InlineData("one\ntwo three", 300f, true, new[] { "one", "two three" })]
    // No spaces, as in Chinese or Japanese: broken between characters.
    [InlineData("一二三四五六七八九十一二", 100f, true, new[] { "一二三四五六七八九十", "一二" })]
    public void TextWrapsAtWordsAndBreaksLongRunsBetweenCharacters(string content, float width, bool wrap, string[] lines)
    {
        // At 10 px a character, a width of 100 holds ten: "aaaa bbbb" takes 90 and fits, "cccc"
        // moves down and the space at the break is dropped. The run without spaces splits into ten
        // characters and two. Each line is a separate draw call.
        var text = Label(content, width, 200f);
        text.WordWrap = wrap;
        Draw();
        Assert.Equal(lines, _renderer.Texts.Select(t => t.Text).ToArray());
        Assert.Equal(lines, text.RenderedLines);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + (200f - 60f) / 2f, 100f + (100f - 20f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 100f + 200f - 60f, 100f + 100f - 20f)]
    public void TextIsPlacedByItsAlignment(TextAnchor alignment, float x, float y)
    {
        // Six characters are 60 wide and 20 high. In the 200 x 100 box, centring gives 100 + 70
        // and 100 + 40, so (170, 140); the lower right corner gives (240, 180).
        var text = Label("abcdef", 200f, 100f);
        text.Alignment = alignment;
        Draw();
        var drawn = Assert.Single(_renderer.Texts);
        Assert.Equal(new Vector2(x, y), drawn.Rect.Position);
    }

    [Fact]
    public void AutoShrinkReducesTheSizeUntilTheTextFitsAndScalesWithTheWindow()
    {
        // At size 40 the 20 characters need 20 px each, 400 in all. They fit into 100 at size 10,
        // well above the minimum of 4, so the lower bound of 8 rejects shrinking too far.
        var text = Label("abcdefghijklmnopqrst", 100f, 100f, fontSize: 40f);
        text.WordWrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 4f;
        Draw();
        var drawn = Assert.Single(_renderer.Texts);
        Assert.True(drawn.Rect.Width <= 100.5f, $"width {drawn.Rect.Width}");
        Assert.InRange(drawn.Size, 8f, 10.01f);

        text.AutoShrink = false;
        Runtime.Screen.Resize(960, 540);
        Draw();
        Assert.Equal(20f, Assert.Single(_renderer.Texts).Size, 3);
    }

    [Fact]
    public void ShadowAndOutlineDrawBeneathTheText()
    {
        var text = Label("hi", 200f, 100f);
        text.ShadowColor = Color.Gray;
        text.OutlineColor = Color.White;
        Draw();
        var texts = _renderer.Calls.Where(c => c.Kind.StartsWith("text", StringComparison.Ordinal)).ToList();
        // Later calls paint over earlier ones, so the shadow must come first, then the outline,
        // and the text itself last.
        Assert.Equal(["text", "text-outline", "text"], texts.Select(t => t.Kind));
        Assert.Equal(Color.Gray, texts[0].Color);
        Assert.Equal(Color.White, texts[1].Color);
        Assert.Equal(Color.Black, texts[^1].Color);
    }

    [Fact]
    public void FilledImagesDrawTheFilledPartOnly()
    {
        var bar = Box(_canvas.Transform, "bar", 0, 0, 400, 40, Color.Green);
        bar.CornerRadius = 100f;
        bar.FillAmount = 0.25f;
        bar.OutlineColor = Color.Black;
        Draw();
        var fill = Assert.Single(_renderer.Rects);
        // A quarter of 400 is 100 wide. The radius of 100 is cut to 20, half the height, while the
        // outline still frames the full bar. Filled from the right, the part starts at 400 - 100 =
        // 300.
        AssertRect(new RectF(0, 0, 100, 40), fill.Rect);
        Assert.Equal(20f, fill.Size);
        AssertRect(new RectF(0, 0, 400, 40), _renderer.Calls.Single(c => c.Kind == "outline").Rect);

        bar.FillFromRight = true;
        Draw();
        AssertRect(new RectF(300, 0, 100, 40), Assert.Single(_renderer.Rects).Rect);
    }

    [Fact]
    public void SpritesKeepTheirAspectWhenAsked()
    {
        var picture = Box(_canvas.Transform, "pic", 0, 0, 200, 100);
        picture.Sprite = new TextureData(2, 1, new Color[2]);
        picture.PreserveAspect = true;
        picture.RectTransform.SizeDelta = new Vector2(200, 200);
        Draw();
        // A 2:1 picture in a 200 x 200 box keeps the full width, is 100 high, and is centred with
        // 50 left above it.
        AssertRect(new RectF(0, 50, 200, 100), _renderer.Calls.Single(c => c.Kind == "texture").Rect);
    }

    private sealed class Star : Component, IUiDrawable
    {
        public List<(RectF Rect, float Alpha)> Draws { get; } = new();

        public bool Throw { get; set; }

        public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
        {
            if (Throw)
            {
                throw new InvalidOperationException("star broke");
            }
            Draws.Add((screenRect, alpha));
        }
    }

    [Fact]
    public void DrawHooksGetTheirRectAndGroupAlphaAndAFailureIsLoggedOnce()
    {
        Runtime.Screen.Resize(960, 540);
        var holder = Box(_canvas.Transform, "holder", 100, 100, 200, 200);
        holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var star = new GameObject("star", holder.Transform).AddComponent<Star>();
        RectTransform.GetOrAdd(star.GameObject).Stretch(50, 50, 50, 50);
        var after = Box(_canvas.Transform, "after", 0, 0, 10, 10, Color.Red);

        Draw();
        var (rect, alpha) = Assert.Single(star.Draws);
        // At half scale the holder is 100 px square at (50, 50), and the inset of 50 becomes 25 on
        // each side, leaving 50 px at (75, 75).
        AssertRect(new RectF(75, 75, 50, 50), rect);
        Assert.Equal(0.5f, alpha);

        star.Throw = true;
        // Two failing frames must log only one error, and the red box, drawn after the star, must
        // still appear.
        Draw();
        Draw();
        Assert.Single(Errors, e => e.Contains("star broke"));
        Assert.Contains(_renderer.Rects, r => r.Color == Color.Red);
    }
}
