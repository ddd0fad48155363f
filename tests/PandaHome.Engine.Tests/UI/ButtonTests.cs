/*
 * Checks how buttons turn pointer events into clicks, and how a press changes their drawing. The
 * constructor puts two buttons side by side on a canvas, and both append their names to _clicks,
 * so that list records which button fired and in what order. Tests feed PointerDown, PointerMove
 * and PointerUp straight to Runtime.Ui with a finger id, and call Step only where animation or a
 * new frame matters. xUnit builds a new instance for each case, so the list starts empty.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class ButtonTests : EngineTest
{
    private readonly List<string> _clicks = new();
    private readonly Button _a;
    private readonly Button _b;

    public ButtonTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        _a = ButtonBox(canvas.Transform, "A", 100, 100, 200, 100, _clicks);
        _b = ButtonBox(canvas.Transform, "B", 400, 100, 200, 100, _clicks);
    }

    private static readonly Vector2 OnA = new(200, 150);
    private static readonly Vector2 OnB = new(500, 150);
    private static readonly Vector2 Nowhere = new(1000, 800);

    /// <summary>
    /// The tap flag alone decides nothing: a still press clicks without it, and a press begun
    /// outside does not click with it. Travel counts along the whole path: (10, 6), about 12 units,
    /// still clicks, while 90 units away and back does not, though it starts and ends on A.
    /// </summary>
    public static TheoryData<string, Vector2[], bool, string[]> Gestures => new()
    {
        // name, pointer path (down, moves..., up), tap flag of the up, expected clicks
        { "tap on A", new[] { OnA, OnA }, true, new[] { "A" } },
        { "small wobble", new[] { OnA, OnA + new Vector2(8, 5), OnA + new Vector2(10, 6) }, true, new[] { "A" } },
        { "long still press", new[] { OnA, OnA + new Vector2(3, 0) }, false, new[] { "A" } },
        { "down on A, up on B", new[] { OnA, OnB }, false, Array.Empty<string>() },
        { "down outside, up on A", new[] { Nowhere, OnA }, true, Array.Empty<string>() },
        { "drag away and back", new[] { OnA, OnA + new Vector2(90, 0), OnA }, false, Array.Empty<string>() },
        { "slide off and release outside", new[] { OnA, OnA + new Vector2(0, 45), OnA + new Vector2(0, 48) }, false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ClickNeedsDownAndUpOnTheSameButtonWithoutADrag(string gesture, Vector2[] path, bool isTap, string[] expected)
    {
        var ui = Runtime.Ui;
        ui.PointerDown(0, path[0]);
        // Feeds only the points between the first and the last, so a two-point path skips the
        // loop; the last point gets its own move before the release.
        for (int i = 1; i < path.Length - 1; i++)
        {
            ui.PointerMove(0, path[i]);
        }
        ui.PointerMove(0, path[^1]);
        ui.PointerUp(0, path[^1], isTap);

        Assert.True(expected.SequenceEqual(_clicks), $"{gesture}: got [{string.Join(",", _clicks)}]");
    }

    [Fact]
    public void FingersAreTrackedSeparately()
    {
        var ui = Runtime.Ui;
        ui.PointerDown(0, OnA);
        ui.PointerDown(1, OnB);
        ui.PointerUp(1, OnB, true);
        // Finger 0 went down on A, so its release over B must not click, even though finger 1 has
        // just clicked there. A single shared pressed button would mix the two up.
        ui.PointerUp(0, OnB, true);

        Assert.Equal(new[] { "B" }, _clicks);
    }

    [Fact]
    public void NonInteractableButtonsNeverClickButStillBlockWhatIsBehind()
    {
        _a.Interactable = false;
        Runtime.Ui.PointerDown(0, OnA);
        Runtime.Ui.PointerUp(0, OnA, true);
        Assert.Empty(_clicks);
        Assert.Equal("A", Runtime.Ui.Raycast(OnA)?.Element.Name);

        // Switching it off while held cancels the press too.
        Runtime.Ui.PointerDown(0, OnB);
        _b.GameObject.SetActive(false);
        Runtime.Ui.PointerUp(0, OnB, true);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void ALabelOnTopPassesThePressToItsButton()
    {
        var label = UiFactory.CreateText(_a.Transform, "Label", "Go", 30, Color.White);
        label.RaycastTarget = true;

        // The label is the topmost hit, yet the click must reach A, which is the label's parent.
        Assert.Equal("Label", Runtime.Ui.Raycast(OnA)?.Element.Name);
        Runtime.Ui.PointerDown(0, OnA);
        Runtime.Ui.PointerUp(0, OnA, true);
        Assert.Equal(new[] { "A" }, _clicks);
    }

    [Fact]
    public void AThrowingClickHandlerIsLoggedAndTheOtherHandlersStillRun()
    {
        _a.OnClick.Subscribe(() => throw new InvalidOperationException("handler broke"));
        _a.OnClick.Subscribe(() => _clicks.Add("after"));

        Runtime.Ui.PointerDown(0, OnA);
        Runtime.Ui.PointerUp(0, OnA, true);
        // ButtonBox subscribed its own handler first, so "A" comes before the one that throws and
        // "after" follows it. B is then pressed to show that input still works after the failure.
        Step();
        Runtime.Ui.PointerDown(0, OnB);
        Runtime.Ui.PointerUp(0, OnB, true);

        Assert.Equal(new[] { "A", "after", "B" }, _clicks);
        var error = Assert.Single(Errors);
        Assert.Contains("Button.OnClick", error);
        Assert.Contains("handler broke", error);
    }

    [Fact]
    public void PressShrinksAndTintsTheDrawingButKeepsTheTouchArea()
    {
        var touchArea = _a.RectTransform.ScreenRect;
        Runtime.Ui.PointerDown(0, OnA);
        Step(10);

        var renderer = new UiRecordingRenderer();
        Runtime.Render(renderer);
        // A was created before B, so its rectangle is drawn first. Its width must shrink to
        // between 180 and 190 around the same centre, while ScreenRect, the touch area, stays at
        // full size.
        var drawn = renderer.Rects.First();
        Assert.InRange(drawn.Rect.Width, 200 * 0.9f, 200 * 0.95f);
        Assert.Equal(touchArea.Center.X, drawn.Rect.Center.X, 2);
        Assert.True(drawn.Color.R < 255, "pressed tint");
        Assert.Equal(touchArea, _a.RectTransform.ScreenRect);

        // The release pops past full size, then settles.
        Runtime.Ui.PointerUp(0, OnA, true);
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Step();
            renderer.Calls.Clear();
            Runtime.Render(renderer);
            // Keeps the widest frame, because the overshoot is brief and may fall on any step. The
            // calls are cleared before each render, so First() reads the current frame, and the
            // last one must be back at 200.
            largest = MathF.Max(largest, renderer.Rects.First().Rect.Width);
        }
        Assert.True(largest > 200f, $"pop reached {largest}");
        Assert.Equal(200f, renderer.Rects.First().Rect.Width, 2);
        Assert.Equal(Color.White, renderer.Rects.First().Color);
    }
}
