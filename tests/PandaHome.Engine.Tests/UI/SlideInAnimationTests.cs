/*
 * Follows one canvas through a whole show and hide cycle: an Animator bool starts each move, and
 * the Animator and SlideInAnimation together shift and fade the canvas. The test steps frames,
 * renders into a recording renderer and reads where the panel was drawn, with null meaning not
 * drawn at all. State and the list of animator events carry over from phase to phase, so the order
 * of the steps matters.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class SlideInAnimationTests : EngineTest
{
    private readonly Canvas _canvas;
    private readonly Animator _animator;
    private readonly SlideInAnimation _slide;
    private readonly List<string> _events = new();
    private readonly UiRecordingRenderer _renderer = new();

    public SlideInAnimationTests()
    {
        _canvas = UiFactory.CreateCanvas("menu", sortingOrder: 3);
        _animator = _canvas.GameObject.AddComponent(new Animator { Controller = CanvasControllers.MoveInOut(0.5f, 0.25f) });
        _animator.EventFired.Subscribe(_events.Add);
        _slide = _canvas.GameObject.AddComponent(new SlideInAnimation { Offset = new Vector2(0, 600) });
        Box(_canvas.Transform, "panel", 100, 100, 200, 200, Color.Yellow);
    }

    private UiDrawCall? DrawnPanel()
    {
        _renderer.Calls.Clear();
        Runtime.Render(_renderer);
        // The cast to a nullable type makes an empty list give null; without it a default draw
        // call would look like a panel at (0, 0).
        return _renderer.Rects.Cast<UiDrawCall?>().FirstOrDefault();
    }

    [Fact]
    public void TheCanvasSlidesInEasingOutThenBackOutAndIsGoneWhileHidden()
    {
        Step();
        Assert.Null(DrawnPanel());
        Assert.Null(Runtime.Ui.Raycast(new Vector2(150, 150)));

        _animator.SetBool(CanvasControllers.MOVE_IN_PARAMETER, true);
        Step(); // enters MoveIn at time 0, still fully out
        var ys = new List<float>();
        for (int i = 0; i < 29; i++)
        {
            Step();
            ys.Add(DrawnPanel()!.Value.Rect.Y);
        }
        // Starts near the offset, ends in place; the ease-out covers most ground early.
        Assert.True(ys[0] > 500f && ys[0] < 700f, $"first y {ys[0]}");
        Assert.True(ys.Zip(ys.Skip(1)).All(p => p.Second <= p.First), "moves one way");
        // Index 14 is frame 15 of the 30 that 0.5 seconds take; linear motion would be at y 400,
        // but over 80% of the way must be done, so below 220.
        Assert.True(ys[14] < 100f + 600f * 0.2f, $"halfway y {ys[14]}");
        Step(3);
        Assert.Equal("Shown", _animator.CurrentState.Name);
        var shown = DrawnPanel()!.Value;
        Assert.Equal(100f, shown.Rect.Y, 2);
        Assert.Equal(255, shown.Color.A);
        Assert.Equal("panel", Runtime.Ui.Raycast(new Vector2(150, 150))?.Element.Name);
        Assert.Equal(new[] { CanvasControllers.MOVE_IN_COMPLETE_EVENT }, _events);

        _animator.SetBool(CanvasControllers.MOVE_IN_PARAMETER, false);
        // Five of the 15 frames of the 0.25 second exit, so the panel is caught part-way out; the
        // 20 frames stepped later are enough to end it.
        Step(5);
        var leaving = DrawnPanel()!.Value;
        Assert.True(leaving.Rect.Y > 100f && leaving.Color.A < 255, "moving out and fading");
        Assert.Empty(Runtime.Ui.EnumerateTappables());
        Step(20);
        Assert.Equal("Hidden", _animator.CurrentState.Name);
        Assert.Null(DrawnPanel());
        Assert.Equal(new[] { CanvasControllers.MOVE_IN_COMPLETE_EVENT, CanvasControllers.MOVE_OUT_COMPLETE_EVENT }, _events);
    }
}
