/*
 * Scripted presses go through the runtime, and the order in which receivers, buttons and finger
 * events answer is read back from one shared journal. The constructor puts a main camera at the
 * origin, and the tests place spheres along its view axis, so a press at the screen centre sends a
 * ray through them. xUnit makes a new instance per test, so the journal starts empty and scenes
 * don't mix. Handlers have to be subscribed before the press is played.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Engine.Tests.UI;

namespace PandaHome.Engine.Tests.Input;

/// <summary>Taps routed to the UI first and to world objects under the main camera otherwise.</summary>
public class WorldTapTests : EngineTest
{
    private static readonly Vector2 ScreenCenter = new(960, 540);
    private readonly List<string> _journal = new();

    public WorldTapTests()
    {
        // Looks along +z, so the screen centre sees the z axis.
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera());
    }

    /// <summary>
    /// Subscribes before any press, so the journal shows both which receiver answered and that down
    /// comes before tap. The receiver is returned for tests that disable it, mask it or read its
    /// last hit.
    /// </summary>
    private TapReceiver Receiver(GameObject go, string name)
    {
        var receiver = go.AddComponent(new TapReceiver());
        receiver.OnTap.Subscribe(f => _journal.Add($"{name}.tap"));
        receiver.OnDown.Subscribe(f => _journal.Add($"{name}.down"));
        return receiver;
    }

    /// <summary>
    /// With radius 1, the side facing the camera lies at z - 1, which is the hit distance from the
    /// origin.
    /// </summary>
    private static GameObject Ball(string name, float z, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(0, 0, z);
        go.AddComponent(new SphereCollider { Radius = 1f });
        return go;
    }

    private void Tap(Vector2 at) => PointerScript.Play(Runtime, $"d:{at.X},{at.Y} u:{at.X},{at.Y}");

    [Fact]
    public void AParentReceiverTakesTheTapOfItsChildsCollider()
    {
        var parent = new GameObject("panda");
        var receiver = Receiver(parent, "panda");
        var head = Ball("head", 10f, parent.Transform);

        Tap(ScreenCenter);

        Assert.Equal(new[] { "panda.down", "panda.tap" }, _journal);
        Assert.Same(head.GetComponent<SphereCollider>(), receiver.LastHit.Collider);
        // The camera sits at the origin, so the distance is 10 - 1 = 9, measured to the child's
        // surface although the parent receives the tap.
        Assert.Equal(9f, receiver.LastHit.Distance, 3);
    }

    [Fact]
    public void TheNearestColliderDecidesEvenWithoutAReceiver()
    {
        var back = Ball("back", 10f);
        Receiver(back, "back");
        var front = Ball("front", 5f);
        var frontReceiver = Receiver(front, "front");

        Tap(ScreenCenter);
        Assert.Equal(new[] { "front.down", "front.tap" }, _journal);

        // A collider without any receiver in front still blocks the one behind.
        _journal.Clear();
        // Only the receiver is switched off. The front collider stays in the world and still ends
        // the ray, so "back" hears nothing.
        frontReceiver.Enabled = false;
        Tap(ScreenCenter);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ADisabledReceiverPassesToTheNextOneUp()
    {
        var parent = new GameObject("room");
        Receiver(parent, "room");
        var child = Ball("lamp", 10f, parent.Transform);
        // The search for a receiver starts at the hit collider and climbs, so skipping the lamp
        // leads to the room, its parent.
        Receiver(child, "lamp").Enabled = false;

        Tap(ScreenCenter);

        Assert.Equal(new[] { "room.down", "room.tap" }, _journal);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, true)]
    public void AReceiverCanTakeOnlySomeLayers(int colliderLayer, bool expectTap)
    {
        var ball = Ball("ball", 10f);
        ball.Layer = colliderLayer;
        // The mask holds just bit 8, so a collider on layer 0 is refused by the receiver even
        // though the ray meets it.
        Receiver(ball, "ball").LayerMask = LayerMask.GetMask(8);

        Tap(ScreenCenter);

        Assert.Equal(expectTap, _journal.Contains("ball.tap"));
    }

    [Fact]
    public void DragsAndPressesMissingEverythingTapNothing()
    {
        var ball = Ball("ball", 10f);
        Receiver(ball, "ball");

        // The press lands on the ball and gives a down, but moving 100 pixels before release makes
        // it a drag. The second press, near the screen corner, misses the ball entirely.
        PointerScript.Play(Runtime, "d:960,540 m:1060,540 u:1060,540");
        Tap(new Vector2(50, 50));

        Assert.Equal(new[] { "ball.down" }, _journal);
    }

    [Fact]
    public void AFingerThatStartsOnTheUiClicksTheButtonAndTapsNothingInTheWorld()
    {
        var ball = Ball("ball", 10f);
        Receiver(ball, "ball");
        var canvas = UiFactory.CreateCanvas("hud");
        // The box spans 860 to 1060 across and 440 to 640 down, so it covers the screen centre and
        // lies over the ball.
        var button = UiTestKit.ButtonBox(canvas.Transform, "Play", 860, 440, 200, 200, new List<string>());
        button.OnClick.Subscribe(() => _journal.Add("button.click"));
        bool? startedOverGui = null;
        Fingers.OnFingerTap.Subscribe(f =>
        {
            _journal.Add("finger.tap");
            startedOverGui = f.StartedOverGui;
        });
        bool? overGuiAtDown = null;
        // The ??= keeps the value from the first press; the second press below can't overwrite it.
        Fingers.OnFingerDown.Subscribe(f => overGuiAtDown ??= f.IsOverGui);

        Tap(ScreenCenter);
        // This press has no release, so one finger is still down for the GetFingers checks and no
        // further click or tap is journalled.
        PointerScript.Play(Runtime, "d:960,540");

        // The UI hears about the release before the finger events go out.
        Assert.Equal(new[] { "button.click", "finger.tap" }, _journal);
        Assert.True(startedOverGui);
        Assert.True(overGuiAtDown);
        Assert.Single(Fingers.GetFingers());
        Assert.Empty(Fingers.GetFingers(ignoreStartedOverGui: true));
    }

    [Fact]
    public void AThrowingTapHandlerIsLoggedAndTheOthersStillRun()
    {
        var ball = Ball("ball", 10f);
        var receiver = Receiver(ball, "ball");
        // Handlers run in the order they subscribed: the journal entry from the helper, then this
        // throw, then "after".
        receiver.OnTap.Subscribe(_ => throw new InvalidOperationException("boom"));
        receiver.OnTap.Subscribe(_ => _journal.Add("after"));

        Tap(ScreenCenter);

        Assert.Equal(new[] { "ball.down", "ball.tap", "after" }, _journal);
        Assert.Single(Errors, e => e.Contains("boom"));
    }
}
