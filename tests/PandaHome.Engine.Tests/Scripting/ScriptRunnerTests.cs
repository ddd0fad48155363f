/*
 * Plays short scripts through a ScriptRunner against a live runtime and checks the input events,
 * the frame each falls on, and the calls made to the host. Play parses the text and alternates the
 * runner's BeforeFrame with an engine Step until the script ends. Meanwhile the constructor's
 * subscriptions write events to the journal, and RecordingHost collects screenshots and output.
 * Scene objects are made before Play, often with one Step to settle them, which moves the first
 * scripted frame from 1 to 2.
 */
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Scripting;

/// <summary>Playing scripts into a runtime: what reaches the input system on which frame, and what the host is asked.</summary>
public class ScriptRunnerTests : EngineTest
{
    /// <summary>
    /// Entries read as frame, colon, event and detail, for example "3:down 400,300", in the order
    /// the events were raised.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly RecordingHost _host = new();

    /// <summary>
    /// The handlers read Time.FrameCount when they are called, so each entry holds the frame on
    /// which the event reached its listeners. They are in place before a test body runs.
    /// </summary>
    public ScriptRunnerTests()
    {
        Runtime.Input.OnFingerDown.Subscribe(f => Note("down", f.ScreenPosition));
        Runtime.Input.OnFingerUp.Subscribe(f => Note("up", f.ScreenPosition));
        Runtime.Input.OnFingerTap.Subscribe(f => Note("tap", f.ScreenPosition));
        Runtime.Input.OnKeyDown.Subscribe(k => _journal.Add($"{Time.FrameCount}:keydown {k}"));
        Runtime.Input.OnKeyUp.Subscribe(k => _journal.Add($"{Time.FrameCount}:keyup {k}"));
        Runtime.Input.OnBackKey.Subscribe(() => _journal.Add($"{Time.FrameCount}:back"));
    }

    /// <summary>
    /// Script points are in a 1920 by 1080 space, scaled by the smaller of width/1920 and
    /// height/1080 with no centring offset. At 1000 by 1000 the factor is 1000/1920, so 960,540
    /// becomes 500,281.25; at 2560 by 1080 it is 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 400f, 300f, 400f, 300f)]
    [InlineData(960, 540, 400f, 300f, 200f, 150f)]
    [InlineData(1000, 1000, 960f, 540f, 500f, 281.25f)]
    [InlineData(2560, 1080, 1920f, 1080f, 1920f, 1080f)]
    public void ATapIsDownOnOneFrameAndUpOnTheNextAtTheScaledPoint(int width, int height, float refX, float refY, float x, float y)
    {
        Runtime.Screen.Resize(width, height);

        // The invariant culture keeps a decimal point in the script text, where some cultures
        // would write a comma.
        var runner = Play($"wait 2\ntap {refX.ToString(CultureInfo.InvariantCulture)} {refY.ToString(CultureInfo.InvariantCulture)}\nwait 1");

        string at = Point(new Vector2(x, y));
        // The wait takes frames 1 and 2, the tap presses on 3 and releases on 4, and the last wait
        // makes 5.
        Assert.Equal(new[] { $"3:down {at}", $"4:up {at}", $"4:tap {at}" }, _journal);
        Assert.Equal(5, runner.Frame);
        Assert.Equal(0, runner.Failures);
    }

    [Fact]
    public void TapByNamePressesTheTopMostButtonOfThatName()
    {
        var clicks = new List<string>();
        var low = UiFactory.CreateCanvas("low", sortingOrder: 0);
        var high = UiFactory.CreateCanvas("high", sortingOrder: 5);
        UiFactory.CreateButton(high.Transform, "Play", null, UiAnchor.TopLeft, new Vector2(1500, 800), new Vector2(200, 100), Color.Green, () => clicks.Add("high"));
        // The lower button is created last, so neither creation order nor the latest match
        // explains the click on the higher canvas.
        UiFactory.CreateButton(low.Transform, "Play", null, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100), Color.Green, () => clicks.Add("low"));
        Step();

        Play("tap Play");

        Assert.Equal(new[] { "high" }, clicks);
        // The slice drops everything up to the first space, leaving the point. The button's centre
        // is 1500 + 100 by 800 + 50.
        Assert.Equal(Point(new Vector2(1600, 850)), _journal[0][(_journal[0].IndexOf(' ') + 1)..]);
    }

    [Fact]
    public void TapByNameFindsUiElementsThatAreNotButtons()
    {
        Runtime.Screen.Resize(1280, 720);
        var canvas = UiFactory.CreateCanvas("hud");
        UiFactory.CreateImage(canvas.Transform, "Banner", Color.White, UiAnchor.TopLeft, new Vector2(300, 60), new Vector2(600, 120));
        Step();

        Play("tap Banner");

        // The banner's centre is 300 + 300 by 60 + 60, and 1280/1920 scales it by two thirds to
        // 400,80.
        Assert.Equal($"2:down {Point(new Vector2(600, 120) * (2f / 3f))}", _journal[0]);
    }

    [Fact]
    public void TapByNameReachesAWorldObjectThroughTheMainCamera()
    {
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera());
        var taps = new List<string>();
        var panda = new GameObject("Panda");
        panda.AddComponent(new TapReceiver()).OnTap.Subscribe(_ => taps.Add("panda"));
        var body = new GameObject("Body", panda.Transform);
        // The receiver is on the parent, at the camera's own position, while the collider is on
        // this child 10 ahead. The aim must come from the child, and the hit must find its way up
        // to the parent's receiver.
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        body.AddComponent(new SphereCollider { Radius = 1f });
        Step();

        Play("tap Panda");

        Assert.Equal(new[] { "panda" }, taps);
        Assert.StartsWith($"2:down {Point(new Vector2(960, 540))}", _journal[0]);
    }

    [Fact]
    public void ANameThatIsNotOnScreenIsReportedAndSkippedAndTheScriptGoesOn()
    {
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera());
        var behind = new GameObject("Behind");
        behind.Transform.Position = new Vector3(0f, 0f, -5f);
        behind.AddComponent(new TapReceiver());

        var runner = Play("tap Ghost\ntap Behind\ndrag Ghost Behind 5\ntap 10 20");

        // The drag counts as one failure although neither of its names can be aimed at.
        Assert.Equal(3, runner.Failures);
        Assert.Contains(Errors, e => e.Contains("line 1") && e.Contains("'Ghost'"));
        Assert.Contains(Errors, e => e.Contains("line 2") && e.Contains("'Behind'"));
        // The skipped commands use up no frames, so the last tap already presses on frame 1.
        Assert.Equal(new[] { $"1:down {Point(new Vector2(10, 20))}", $"2:up {Point(new Vector2(10, 20))}", $"2:tap {Point(new Vector2(10, 20))}" }, _journal);
    }

    [Fact]
    public void ADragHoldsThePointerForItsFramesAndLetsGoAtTheEnd()
    {
        var positions = new List<Vector2>();
        Runtime.Input.OnFingerUpdate.Subscribe(f => positions.Add(f.ScreenPosition));

        Play("drag 100 100 500 300 4");

        // The press takes frame 1, the 4 frames of gliding are 2 to 5, and the release comes on 6.
        Assert.Equal(new[] { $"1:down {Point(new Vector2(100, 100))}", $"6:up {Point(new Vector2(500, 300))}" }, _journal);
        // Halfway between 100,100 and 500,300 is 300,200, which shows that the pointer glides
        // rather than jumps.
        Assert.Contains(new Vector2(300, 200), positions);
        Assert.Equal(new Vector2(500, 300), positions[^1]);
    }

    [Fact]
    public void AMoveGlidesThePointerWithoutPressing()
    {
        Play("move 400 200 4");

        // The journal has no entry for plain pointer movement, so an empty one means nothing was
        // pressed, released or tapped.
        Assert.Empty(_journal);
        Assert.Equal(TapTargets.ReferenceToScreen(Runtime, new Vector2(400, 200)), Runtime.Input.PointerPosition);
    }

    [Fact]
    public void ADragByNamesGoesFromOneCentreToTheOther()
    {
        var canvas = UiFactory.CreateCanvas("hud");
        UiFactory.CreateImage(canvas.Transform, "Food", Color.White, UiAnchor.TopLeft, new Vector2(0, 0), new Vector2(200, 200));
        UiFactory.CreateImage(canvas.Transform, "Bowl", Color.White, UiAnchor.TopLeft, new Vector2(1000, 600), new Vector2(200, 200));
        Step();

        Play("drag Food Bowl 3");

        // Both ends are centres: half of 200 is added to each corner. The Step took frame 1, so
        // the press is on 2, the glide on 3 to 5 and the release on 6.
        Assert.Equal(new[] { $"2:down {Point(new Vector2(100, 100))}", $"6:up {Point(new Vector2(1100, 700))}" }, _journal);
    }

    [Fact]
    public void AKeyIsPressedOnOneFrameAndReleasedOnTheNext()
    {
        Play("key Escape\nkey a");

        // The back event comes with the release of Escape, not its press, and the A key raises
        // none. The second key waits until the first is released.
        Assert.Equal(new[] { "1:keydown Escape", "2:keyup Escape", "2:back", "3:keydown A", "4:keyup A" }, _journal);
    }

    [Fact]
    public void ScreenshotsAndNamesAreHandedToTheHost()
    {
        Runtime.Screen.Resize(1280, 720);
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera());
        var canvas = UiFactory.CreateCanvas("menu");
        UiFactory.CreateButton(canvas.Transform, "StartButton", "Start", UiAnchor.TopLeft, new Vector2(860, 750), new Vector2(200, 100), Color.Green);
        UiFactory.CreateButton(canvas.Transform, "OffScreen", null, UiAnchor.TopLeft, new Vector2(4000, 750), new Vector2(200, 100), Color.Green);
        var disabled = UiFactory.CreateButton(canvas.Transform, "Disabled", null, UiAnchor.TopLeft, new Vector2(0, 0), new Vector2(200, 100), Color.Green);
        disabled.Interactable = false;
        var panda = new GameObject("Panda");
        panda.Transform.Position = new Vector3(0f, 0f, 10f);
        panda.AddComponent(new TapReceiver());
        var behind = new GameObject("Behind");
        behind.Transform.Position = new Vector3(0f, 0f, -10f);
        behind.AddComponent(new TapReceiver());
        Step();

        var runner = Play("wait 3\nscreenshot shots/one.png\nnames\nwait 1");

        // The first wait fills frames 1 to 3, so the screenshot is asked for on frame 4.
        Assert.Equal(new[] { "shots/one.png@4" }, _host.Shots);
        // Names are listed in reference units, not pixels: the button's centre stays 960,800 on a
        // 1280 wide screen. The button beyond the screen edge, the disabled one and the object
        // behind the camera are left out.
        Assert.Equal(new[] { "name: StartButton (ui) 960 800", "name: Panda (world) 960 540" }, _host.Output);
        Assert.Equal(5, runner.Frame);
    }

    [Fact]
    public void NamesListsMarkedWorldObjectsOnceAndOnlyWhileTheyCanBeTapped()
    {
        Runtime.Screen.Resize(1280, 720);
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera());
        // Each object gets a collider and the ScriptVisible mark; with a receiver as well it
        // qualifies in two ways, which must still give one line.
        GameObject Marked(string name, float x, bool receiver = false)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0f, 10f);
            go.AddComponent(new BoxCollider { Size = Vector3.One });
            go.AddComponent(new ScriptVisible());
            if (receiver)
            {
                go.AddComponent(new TapReceiver());
            }
            return go;
        }
        Marked("Element_9", 0f);
        Marked("Both", 0f, receiver: true);
        Marked("Hidden", 0f).SetActive(false);
        Marked("Switched", 0f).GetComponent<BoxCollider>()!.Enabled = false;
        Marked("Behind", 0f).Transform.Position = new Vector3(0f, 0f, -10f);
        new GameObject("Unmarked").AddComponent(new BoxCollider { Size = Vector3.One });
        Step();

        Play("names");

        // The lines are sorted before comparing, so the test does not depend on the order in which
        // objects are found.
        Assert.Equal(new[] { "name: Both (world) 960 540", "name: Element_9 (world) 960 540" }, _host.Output.Order());
    }

    [Fact]
    public void ATapByNameAimsPastWhatCoversTheCentreOfTheObject()
    {
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera());
        var taps = new List<string>();
        GameObject Box(string name, float z, float size)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0f, 0f, z);
            go.AddComponent(new BoxCollider { Size = new Vector3(size, size, 0.2f) });
            go.AddComponent(new TapReceiver()).OnTap.Subscribe(_ => taps.Add(name));
            return go;
        }
        // Both boxes are centred on the view axis. Panda's front face at 7.9 spans 0.5/7.9, about
        // 0.06 to each side, and Stand's at 11.9 spans 2/11.9, about 0.17, so Panda hides Stand's
        // centre but not its rim.
        Box("Stand", 12f, 4f);
        Box("Panda", 8f, 1f);
        Step();

        Play("names\ntap Stand\ntap Panda");

        Assert.Equal(new[] { "Stand", "Panda" }, taps);
        Assert.Contains("name: Panda (world) 960 540", _host.Output);
        // The listing must give the point that would really hit Stand, so the covered centre may
        // not appear for it.
        Assert.DoesNotContain("name: Stand (world) 960 540", _host.Output);
    }

    [Fact]
    public void QuitEndsTheScriptAndAsksTheAppToClose()
    {
        var runner = Play("tap 5 5\nquit\ntap 50 50");

        Assert.True(runner.QuitRequested);
        // The three entries are the down, up and tap of the first command.
        Assert.Equal(3, _journal.Count);
        Assert.DoesNotContain(_journal, j => j.Contains(Point(new Vector2(50, 50))));
    }

    [Fact]
    public void AFailingHostIsLoggedAndDoesNotStopTheScript()
    {
        _host.FailScreenshots = true;

        var runner = Play("screenshot x.png\ntap 7 7");

        // The exception thrown by the host is caught by the runner, counted as one failure and
        // logged with its line number, and the next command still runs.
        Assert.Equal(1, runner.Failures);
        Assert.Contains(Errors, e => e.Contains("Script line 1") && e.Contains("disk full"));
        Assert.Contains(_journal, j => j.EndsWith($"down {Point(new Vector2(7, 7))}"));
    }

    /// <summary>
    /// The host gets the runner before the first frame because TakeScreenshot reads its frame
    /// number. The guard stops after 1000 frames, so a script that never ends fails the assertion
    /// instead of hanging the run.
    /// </summary>
    private ScriptRunner Play(string text)
    {
        var runner = new ScriptRunner(Runtime, Script.Parse(text), _host);
        _host.Runner = runner;
        for (int guard = 0; !runner.IsFinished && guard < 1000; guard++)
        {
            // This must come before Step, so that the input it feeds in is handled in that same
            // frame.
            runner.BeforeFrame();
            Step();
        }
        Assert.True(runner.IsFinished);
        return runner;
    }

    private void Note(string what, Vector2 at) => _journal.Add($"{Time.FrameCount}:{what} {Point(at)}");

    /// <summary>
    /// Two decimals at most hide float noise from scaling yet keep 281.25 exact, and the invariant
    /// culture leaves the comma as separator only.
    /// </summary>
    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##},{p.Y:0.##}");

    private sealed class RecordingHost : IScriptHost
    {
        /// <summary>
        /// Set after construction, since the runner takes the host in its own constructor.
        /// </summary>
        public ScriptRunner? Runner { get; set; }

        public bool FailScreenshots { get; set; }

        public List<string> Shots { get; } = new();

        public List<string> Output { get; } = new();

        public void TakeScreenshot(string path)
        {
            if (FailScreenshots)
            {
                throw new IOException("disk full");
            }
            // The frame number is stored with the path, so "shots/one.png@4" proves when the host
            // was asked.
            Shots.Add($"{path}@{Runner!.Frame}");
        }

        public void WriteOutput(string line) => Output.Add(line);
    }
}
