/*
 * Tests how raw pointer feeds become finger events, positions, world coordinates and scroll
 * values. Most tests describe the input as a script for PointerScript.Play, which steps one frame
 * per word, and compare the events that handlers wrote with the frame they arrived in. The
 * constructor subscribes those journal handlers for all tests, so any test that counts
 * subscriptions or allocations has to account for them. Frame counts run on across several Play
 * calls in the same test.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Input;

public class FingerGestureTests : EngineTest
{
    private readonly List<string> _journal = new();
    /// <summary>
    /// Kept apart from the journal, since updates arrive on every held frame and would swamp the
    /// expected strings.
    /// </summary>
    private readonly List<int> _updateFrames = new();

    public FingerGestureTests()
    {
        Fingers.OnFingerDown.Subscribe(f => _journal.Add($"{Time.FrameCount}:down"));
        Fingers.OnFingerUpdate.Subscribe(f => _updateFrames.Add(Time.FrameCount));
        Fingers.OnFingerOld.Subscribe(f => _journal.Add($"{Time.FrameCount}:old"));
        Fingers.OnFingerUp.Subscribe(f => _journal.Add($"{Time.FrameCount}:up"));
        Fingers.OnFingerTap.Subscribe(f => _journal.Add($"{Time.FrameCount}:tap{f.TapCount}"));
    }

    /// <summary>
    /// Each script word is one frame, so timings can be counted. With "-14" the release falls in
    /// frame 16, 15 frames after the press: 15/60 = 0.25 s, still a tap. With "-15" it is 16/60,
    /// about 0.267 s, and no tap follows. Movement is judged by the farthest distance from the
    /// start, relative to screen height: 40 px at 2160 equals 20 px at 1080. A release in a later
    /// frame raises no update, hence 15 update frames for "-14".
    /// </summary>
    public static TheoryData<string, int, string, string, int> Gestures => new()
    {
        // name, screen height, pointer script, expected events, frames with an update event
        { "quick tap", 1080, "d:100,100 u:100,100", "1:down 2:up 2:tap1", 1 },
        { "down and up in one frame", 1080, "d:100,100+u:100,100", "1:down 1:up 1:tap1", 1 },
        { "small wobble", 1080, "d:100,100 m:110,105 u:112,106", "1:down 3:up 3:tap1", 2 },
        { "drag", 1080, "d:100,100 m:200,100 u:200,100", "1:down 3:up", 2 },
        { "out and back is still a drag", 1080, "d:100,100 m:160,100 u:100,100", "1:down 3:up", 2 },
        { "40 px is a drag on a 1080 screen", 1080, "d:100,100 u:140,100", "1:down 2:up", 1 },
        { "40 px is a tap on a 2160 screen", 2160, "d:100,100 u:140,100", "1:down 2:up 2:tap1", 1 },
        { "released at 0.25 s", 1080, "d:100,100 -14 u:100,100", "1:down 16:up 16:tap1", 15 },
        { "released after 0.25 s", 1080, "d:100,100 -15 u:100,100", "1:down 17:up", 16 },
        { "long hold turns old once", 1080, "d:100,100 -40 u:100,100", "1:down 32:old 42:up", 41 },
        { "double tap", 1080, "d:100,100 u:100,100 - d:102,100 u:102,100", "1:down 2:up 2:tap1 4:down 5:up 5:tap2", 2 },
        { "taps far apart start a new series", 1080, "d:100,100 u:100,100 d:600,100 u:600,100", "1:down 2:up 2:tap1 3:down 4:up 4:tap1", 2 },
        { "two presses in one frame", 1080, "d:100,100+u:100,100+d:100,100+u:100,100", "1:down 1:up 1:tap1 1:down 1:up 1:tap2", 1 },
        { "hover only", 1080, "u:100,100 u:300,300", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void GesturesRaiseTheirEvents(string gesture, int screenHeight, string script, string expected, int updateFrames)
    {
        // Integer arithmetic from left to right keeps 16:9 exact here: 1080 * 16 / 9 = 1920 and
        // 2160 * 16 / 9 = 3840. The resize must precede the script because the drag limit depends
        // on the height.
        Runtime.Screen.Resize(screenHeight * 16 / 9, screenHeight);

        PointerScript.Play(Runtime, script);

        Assert.True(expected == string.Join(" ", _journal), $"{gesture}: got '{string.Join(" ", _journal)}'");
        // Counts frames rather than events, so several updates within a single frame count once.
        Assert.Equal(updateFrames, _updateFrames.Distinct().Count());
    }

    // The finger object is reused from press to press: nothing of the last press (its age, its drag, being
    // old or a tap) may leak into the next one, and a press allocates nothing once warm.
    [Fact]
    public void EachPressStartsFreshOnTheReusedFingerAndAllocatesNothing()
    {
        var downs = new List<(float Age, float Distance, bool Old, bool Tap, bool Up, Vector2 Start)>();
        // Copies the values at the moment of the event. Keeping the finger itself would show its
        // latest state, because the same object serves the next press.
        Fingers.OnFingerDown.Subscribe(f => downs.Add((f.Age, f.MaxDistanceFromStart, f.IsOld, f.Tap, f.Up, f.StartScreenPosition)));
        // Leaves as much state behind as possible: a 300 px drag held long enough to turn old. The
        // plain tap that follows must show none of it.
        PointerScript.Play(Runtime, "d:100,100 m:400,100 -40 u:400,100");
        PointerScript.Play(Runtime, "d:700,300 u:700,300");
        Assert.Equal(2, downs.Count);
        Assert.Equal((0f, 0f, false, false, false, new Vector2(700, 300)), downs[1]);
        Assert.EndsWith("tap1", _journal[^1]);

        // Without the journal's handlers (they build strings): a drag and a tap, fed as the window feeds them.
        foreach (var e in new[] { Fingers.OnFingerDown, Fingers.OnFingerUpdate, Fingers.OnFingerOld, Fingers.OnFingerUp, Fingers.OnFingerTap })
        {
            // This also removes the handler that fills downs, whose growing list would count as
            // allocation.
            e.Clear();
        }
        int events = 0;
        Fingers.OnFingerDown.Subscribe(_ => events++);
        Fingers.OnFingerUpdate.Subscribe(_ => events++);
        Fingers.OnFingerUp.Subscribe(_ => events++);
        Fingers.OnFingerTap.Subscribe(_ => events++);
        // Odd numbers move 100 px and make a drag, even ones stay put and make a tap: i = 3 moves
        // to x = 400, i = 2 stays at 300. Each press takes four frames, the last one idle.
        void Press(int i)
        {
            Runtime.Input.FeedPointer(new Vector2(300, 300), true);
            Step();
            Runtime.Input.FeedPointer(new Vector2(300 + i % 2 * 100, 300), true);
            Step();
            Runtime.Input.FeedPointer(new Vector2(300 + i % 2 * 100, 300), false);
            Step(2);
        }
        // Warms up both the drag and the tap path twice, so one-time allocations fall before the
        // baseline is read.
        for (int i = 0; i < 4; i++)
        {
            Press(i);
        }
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Press(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that comes from nothing happening. Each press gives a down, two
        // updates and an up, so the 24 presses, warm-up included, give at least 96 events, above
        // the limit of 80.
        Assert.True(events > 20 * 4, $"{events} events");
    }

    [Fact]
    public void PositionsAndDeltasFollowTheFinger()
    {
        var seen = new List<(Vector2 Pos, Vector2 Last, Vector2 Start, Vector2 Delta, Vector2 Swipe, float Age)>();
        Fingers.OnFingerUpdate.Subscribe(f => seen.Add((f.ScreenPosition, f.LastScreenPosition, f.StartScreenPosition, f.ScreenDelta, f.SwipeScreenDelta, f.Age)));

        // Down and a move within the first frame: the press starts where it went down.
        Runtime.Input.FeedPointer(new Vector2(100, 100), true);
        Runtime.Input.FeedPointer(new Vector2(110, 100), true);
        Runtime.Input.FeedPointer(new Vector2(120, 100), true);
        Step();
        PointerScript.Play(Runtime, "m:150,90 -");

        // Three feeds in one frame yield one update: the position is the last feed, while the last
        // position is still where the press began, so the delta is 120 - 100 = 20.
        Assert.Equal((new Vector2(120, 100), new Vector2(100, 100), new Vector2(100, 100), new Vector2(20, 0), new Vector2(20, 0), 0f), seen[0]);
        Assert.Equal(new Vector2(150, 90), seen[1].Pos);
        // The delta is taken from the previous frame's position (150 - 120, 90 - 100), whereas the
        // swipe below is taken from the start (150 - 100, 90 - 100).
        Assert.Equal(new Vector2(30, -10), seen[1].Delta);
        Assert.Equal(new Vector2(50, -10), seen[1].Swipe);
        Assert.Equal(Vector2.Zero, seen[2].Delta);
        // The third update comes two frames after the press, whose own frame had age 0.
        Assert.Equal(2f / 60f, seen[2].Age, 4);
        Assert.Single(Fingers.GetFingers());
    }

    [Fact]
    public void WorldDeltaIsTheScreenMoveAtTheGivenDistance()
    {
        // The tag is needed because GetWorldDelta is called below without a camera. An
        // orthographic size of 5 is half the visible height, so 108 px of movement is 108 * 10 /
        // 1080 = 1 unit.
        var camera = new GameObject("cam") { Tag = "MainCamera" }.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f });
        var deltas = new List<Vector3>();
        Fingers.OnFingerUpdate.Subscribe(f => deltas.Add(f.GetWorldDelta(10f)));

        // Ten world units span the 1080 pixels of the screen's height.
        PointerScript.Play(Runtime, "d:960,540 m:1068,540");

        Assert.Equal(Vector3.Zero, deltas[0]);
        Assert.Equal(1f, deltas[1].X, 3);
        Assert.Equal(0f, deltas[1].Y, 3);
        // The press began at the centre of the 1920 by 1080 screen, which maps to x = 0, so the
        // finger now sits at x = 1, ten units in front of the camera.
        Assert.Equal(new Vector3(1f, 0f, 10f), Fingers.GetFingers()[0].GetWorldPosition(10f, camera), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void WithoutACameraWorldQueriesWarnOnceAndReturnZero()
    {
        var results = new List<Vector3>();
        Fingers.OnFingerUpdate.Subscribe(f => results.Add(f.GetWorldPosition(5f)));

        PointerScript.Play(Runtime, "d:960,540 m:970,540 u:970,540");

        Assert.All(results, r => Assert.Equal(Vector3.Zero, r));
        // The press and the move each raise an update, so two queries ran without a camera but
        // only one warning was logged.
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("MainCamera"));
    }

    [Fact]
    public void AHandlerOwnedByADestroyedObjectIsDropped()
    {
        var owner = new GameObject("listener");
        int calls = 0;
        Fingers.OnFingerTap.Subscribe(owner, _ => calls++);
        PointerScript.Play(Runtime, "d:100,100 u:100,100");
        Assert.Equal(1, calls);
        // Includes the journal's tap handler from the constructor, which is why the final check is
        // relative: 2 falls to 1.
        int before = Fingers.OnFingerTap.Count;

        EngineObject.Destroy(owner);
        Step();
        PointerScript.Play(Runtime, "d:100,100 u:100,100");

        Assert.Equal(1, calls);
        Assert.Equal(before - 1, Fingers.OnFingerTap.Count);
    }

    [Fact]
    public void IgnoreInputBlocksNewPressesButLetsAHeldOneFinish()
    {
        // Frame 1 presses, frame 2 releases and still taps, and frames 3 to 6 hold and release the
        // blocked press without events. The next press lands in frame 7.
        PointerScript.Play(Runtime, "d:100,100");
        Fingers.IgnoreInput = true;
        PointerScript.Play(Runtime, "u:100,100 d:100,100 -");
        // Lifting the flag mid-hold must not start a press half-way through it.
        Fingers.IgnoreInput = false;
        PointerScript.Play(Runtime, "- u:100,100 d:300,300 u:300,300");

        Assert.Equal("1:down 2:up 2:tap1 7:down 8:up 8:tap1", string.Join(" ", _journal));
    }

    [Fact]
    public void ANonNumberPointerIsLoggedAndTheLastPositionKept()
    {
        PointerScript.Play(Runtime, "d:100,100");
        Runtime.Input.FeedPointer(new Vector2(float.NaN, 3f), true);
        Step();
        // Only the bad position is dropped; the released state still counts, so the finger comes
        // up in frame 3 and, not having moved, taps.
        Runtime.Input.FeedPointer(new Vector2(float.PositiveInfinity, 3f), false);
        Step();

        Assert.Equal("1:down 3:up 3:tap1", string.Join(" ", _journal));
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("not a number"));
        Assert.Equal(new Vector2(100, 100), Fingers.PointerPosition);
    }

    [Fact]
    public void ScrollAddsUpWithinAFrameAndResets()
    {
        var seen = new List<float>();
        new GameObject("reader").AddComponent(new Probe { OnUpdate = _ => seen.Add(Fingers.ScrollDelta) });
        Runtime.Input.FeedScroll(1f);
        Runtime.Input.FeedScroll(0.5f);
        // If this were added, the sum would become NaN; the expected 1.5 shows that it is skipped.
        Runtime.Input.FeedScroll(float.NaN);
        Step(2);

        Assert.Equal(new[] { 1.5f, 0f }, seen);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance must have equal hash codes, and a constant is a simple way
        /// to ensure that for an approximate comparison.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
