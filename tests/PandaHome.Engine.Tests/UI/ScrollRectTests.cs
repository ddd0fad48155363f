/*
 * Drives a ScrollRect through simulated frames and checks where its content ends up, what it
 * reports and whether buttons in it still click. The constructor builds a masked viewport with a
 * row of ten buttons, wires the content and the listener, and runs one frame so that each test
 * starts settled. Input is fed first and read by the Step that follows, so the helpers pair the
 * two; one step is a sixtieth of a second. Results are read from the content's anchored position,
 * the ScrollRect's own properties and the lists that collect clicks and reported positions.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class ScrollRectTests : EngineTest
{
    // The window is at the reference size, so screen pixels and reference units agree. The viewport spans
    // screen x 100..900 and y 100..400; the content is 2000 x 900, so it scrolls 1200 sideways and 600 down.
    private const float HIDDEN_X = 1200f;
    private const float HIDDEN_Y = 600f;
    /// <summary>
    /// The middle of item1, which spans x 300..480 and y 100..300 on screen before any scrolling.
    /// </summary>
    private static readonly Vector2 OnItem1 = new(390, 200);
    /// <summary>
    /// Below the items, which end at y 300, and still inside the viewport, which ends at 400.
    /// </summary>
    private static readonly Vector2 OnEmptyViewport = new(500, 350);

    private readonly List<string> _clicks = new();
    private readonly List<Vector2> _reports = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        // No graphic on the viewport or the content: the empty room between the items must scroll all the same.
        var viewport = new GameObject("viewport", canvas.Transform);
        RectTransform.GetOrAdd(viewport).Place(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(800, 300));
        viewport.AddComponent<RectMask>();
        _scroll = viewport.AddComponent<ScrollRect>();
        _content = RectTransform.GetOrAdd(new GameObject("content", viewport.Transform))
            .Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(2000, 900));
        for (int i = 0; i < 10; i++)
        {
            ButtonBox(_content.Transform, $"item{i}", i * 200, 0, 180, 200, _clicks);
        }
        _scroll.Content = _content;
        // Subscribed before the first Step, so anything that frame raises lands in _reports as
        // well; tests that count reports clear the list first.
        _scroll.OnValueChanged.Subscribe(v => _reports.Add(v));
        Step();
    }

    private Vector2 ContentAt => _content.AnchoredPosition;

    /// <summary>The latest value raised, or the starting position (left, top) when nothing moved yet.</summary>
    private Vector2 LastReported => _reports.Count > 0 ? _reports[^1] : new Vector2(0f, 1f);

    private void Down(Vector2 p)
    {
        Runtime.Input.FeedPointer(p, true);
        Step();
    }

    private void Up(Vector2 p)
    {
        Runtime.Input.FeedPointer(p, false);
        Step();
    }

    /// <summary>Goes down at <paramref name="from"/> and moves in equal steps, one a frame, to <paramref name="to"/>; stays down.</summary>
    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        Down(from);
        // Equal steps give a steady speed for the fling tests. The move that starts the drag does
        // not shift the content, so 12 steps of 30 carry it 330 and not 360.
        for (int i = 1; i <= frames; i++)
        {
            Runtime.Input.FeedPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
    }

    /// <summary>
    /// Goes down at <paramref name="from"/>, starts a drag 40 units along <paramref name="by"/>, then moves by
    /// <paramref name="by"/>; stays down and returns where the finger is.
    /// </summary>
    private Vector2 DragPastStart(Vector2 from, Vector2 by, int frames = 5)
    {
        // Spends 40 units on starting the drag, which leaves the content still, so the later moves
        // shift it by exactly the requested distance where nothing resists. A zero vector has no
        // direction and would give NaN.
        var started = from + Vector2.Normalize(by) * 40f;
        Down(from);
        Runtime.Input.FeedPointer(started, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Runtime.Input.FeedPointer(started + by * (i / (float)frames), true);
            Step();
        }
        return started + by;
    }

    public static TheoryData<string, bool, bool, Vector2> Axes => new()
    {
        // start, horizontal, vertical, content move for a finger move of (-100, -60) once the drag has started
        { "item", true, false, new Vector2(-100, 0) },
        { "item", false, true, new Vector2(0, -60) },
        { "empty", true, true, new Vector2(-100, -60) },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void DraggingMovesTheContentOneToOneAlongTheEnabledAxesAndReportsIt(string start, bool horizontal, bool vertical, Vector2 expected)
    {
        _scroll.Horizontal = horizontal;
        _scroll.Vertical = vertical;
        var from = start == "item" ? OnItem1 : OnEmptyViewport;

        Down(from);
        // 42 units along the diagonal are enough to start the drag, and the content must not jump
        // by that distance.
        Runtime.Input.FeedPointer(from + new Vector2(-30, -30), true);
        Step();
        Assert.True(_scroll.IsDragging);
        Assert.Equal(Vector2.Zero, ContentAt);
        Runtime.Input.FeedPointer(from + new Vector2(-130, -90), true);
        Step();

        Assert.Equal(expected, ContentAt);
        Assert.NotEmpty(_reports);
        Assert.Equal(_scroll.NormalizedPosition, LastReported);
        // On an enabled axis, -100 of 1200 hidden units reads 0.0833 across; vertically 1 is the
        // top, so -60 of 600 reads 0.9.
        Assert.Equal(-expected.X / HIDDEN_X, _scroll.NormalizedPosition.X, 4);
        Assert.Equal(1f + expected.Y / HIDDEN_Y, _scroll.NormalizedPosition.Y, 4);

        Up(from + new Vector2(-130, -90));
        Assert.False(_scroll.IsDragging);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void OnASmallerWindowTheContentStillFollowsTheFingerExactly()
    {
        // Half the reference size: a reference unit is half a pixel, and the drag starts after half as many pixels.
        Runtime.Screen.Resize(960, 540);
        var from = OnItem1 / 2f;
        Down(from);
        // Pointer positions are pixels and ContentAt is in reference units: at scale 0.5 these 15
        // pixels are 30 units and start the drag, and the next 50 pixels move the content 100
        // units.
        Runtime.Input.FeedPointer(from + new Vector2(-15, 0), true);
        Step();
        Runtime.Input.FeedPointer(from + new Vector2(-65, 0), true);
        Step();

        Assert.Equal(-100f, ContentAt.X, 3);
    }

    public static TheoryData<string, Vector2[], bool> Gestures => new()
    {
        // name, finger path over item1 (down, moves..., up), clicks
        { "tap", new[] { OnItem1, OnItem1 }, true },
        { "wobble within the tap distance", new[] { OnItem1, OnItem1 + new Vector2(-12, 8), OnItem1 + new Vector2(-20, 0) }, true },
        { "drag along the list", new[] { OnItem1, OnItem1 + new Vector2(-30, 0), OnItem1 + new Vector2(-60, 0) }, false },
        { "drag across the list", new[] { OnItem1, OnItem1 + new Vector2(0, 30), OnItem1 + new Vector2(0, 60) }, false },
        { "drag away and back", new[] { OnItem1, OnItem1 + new Vector2(-60, 0), OnItem1 }, false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void AButtonInTheContentClicksOnATapButNotWhenTheFingerScrolls(string gesture, Vector2[] path, bool clicks)
    {
        var button = _content.Transform.Children[1].GameObject.GetComponent<Button>()!;
        Down(path[0]);
        Assert.True(button.IsPressed, gesture);
        for (int i = 1; i < path.Length; i++)
        {
            Runtime.Input.FeedPointer(path[i], true);
            Step();
        }
        // Once the finger scrolls, the press is dropped for good: coming back to the start point
        // does not restore it, so the release cannot click.
        Assert.Equal(clicks, button.IsPressed);
        Up(path[^1]);

        Assert.True(clicks == (_clicks.Count == 1), $"{gesture}: clicks [{string.Join(",", _clicks)}]");
        // Only the sideways drag leaves the content left of its start; the word in the gesture's
        // name picks that case out.
        Assert.Equal(!clicks && gesture.Contains("along"), ContentAt.X < 0f);
    }

    [Fact]
    public void AFlingCoastsAfterReleaseAndSlowsByTheDecelerationRateOnUnscaledTime()
    {
        Time.TimeScale = 0f;
        // Without ends to stop at, the decay can be measured undisturbed: the drag covers 330 of
        // the 1200 hidden units, and a coast from 1800 a second can add nearly 900.
        _scroll.MovementType = ScrollMovementType.Unrestricted;

        // 30 units a frame is 1800 units a second.
        Drag(OnItem1, OnItem1 + new Vector2(-360, 0), 12);
        Up(OnItem1 + new Vector2(-360, 0));
        float released = ContentAt.X;
        Assert.InRange(_scroll.Velocity.X, -1800f, -1000f);
        Assert.Equal(0f, _scroll.Velocity.Y);

        Step();
        float speed = _scroll.Velocity.X;
        Assert.True(ContentAt.X < released, "coasts on");
        Step(60);
        // The rate is the share of speed left after one second, here 60 steps, so at 0.135 a speed
        // of 1000 falls to 135.
        Assert.Equal(_scroll.DecelerationRate, _scroll.Velocity.X / speed, 3);

        Step(600);
        // Pure decay would still leave a tiny speed after these ten seconds; exactly zero means
        // that it is cut off near the end.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        float rest = ContentAt.X;
        Step(10);
        Assert.Equal(rest, ContentAt.X);
        Assert.Equal(_scroll.NormalizedPosition, LastReported);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsWhereTheFingerLetsGo()
    {
        _scroll.Inertia = false;
        Drag(OnItem1, OnItem1 + new Vector2(-360, 0), 12);
        Up(OnItem1 + new Vector2(-360, 0));
        float released = ContentAt.X;

        Step(30);
        Assert.Equal(released, ContentAt.X);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    public static TheoryData<ScrollMovementType, bool> EndsAndTypes => new()
    {
        { ScrollMovementType.Clamped, false },
        { ScrollMovementType.Clamped, true },
        { ScrollMovementType.Elastic, false },
        { ScrollMovementType.Elastic, true },
        { ScrollMovementType.Unrestricted, false },
        { ScrollMovementType.Unrestricted, true },
    };

    [Theory]
    [MemberData(nameof(EndsAndTypes))]
    public void PullingPastAnEndHoldsResistsOrGivesWayAsTheMovementTypeSays(ScrollMovementType type, bool farEnd)
    {
        _scroll.MovementType = type;
        _scroll.Inertia = false;
        float end = farEnd ? -HIDDEN_X : 0f;
        _scroll.HorizontalNormalizedPosition = farEnd ? 1f : 0f;
        Assert.Equal(end, ContentAt.X, 3);
        // Outwards: past the left end the finger moves right, past the right end left.
        var pull = new Vector2(farEnd ? -200 : 200, 0);

        var held = DragPastStart(OnItem1, pull);
        // The sign makes outward positive at both ends: at the far end a position of -1400 gives
        // (-1400 + 1200) * -1 = 200.
        float past = (ContentAt.X - end) * MathF.Sign(pull.X);
        switch (type)
        {
            case ScrollMovementType.Clamped:
                Assert.Equal(0f, past, 3);
                break;
            case ScrollMovementType.Elastic:
                Assert.InRange(past, 20f, 150f);
                break;
            default:
                Assert.Equal(200f, past, 3);
                break;
        }

        Up(held);
        Step(60);
        // Elastic content springs back within the 60 frames even with inertia off; unrestricted
        // content stays where it was left.
        Assert.Equal(type == ScrollMovementType.Unrestricted ? end + pull.X : end, ContentAt.X, 3);
        Assert.Equal(_scroll.NormalizedPosition, LastReported);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped)]
    [InlineData(ScrollMovementType.Elastic)]
    public void AFlingIntoTheFarEndStopsThereOrBouncesBackToIt(ScrollMovementType type)
    {
        _scroll.MovementType = type;
        // 60 units a frame is 3600 a second, more than enough to coast over the 660 units left
        // after a drag of 540.
        Drag(OnItem1, OnItem1 + new Vector2(-600, 0), 10);
        Up(OnItem1 + new Vector2(-600, 0));

        // Tracks the most negative position on the way, since the final one alone cannot show an
        // overshoot that has sprung back.
        float furthest = 0f;
        for (int i = 0; i < 120; i++)
        {
            Step();
            furthest = MathF.Min(furthest, ContentAt.X);
        }
        if (type == ScrollMovementType.Clamped)
        {
            Assert.Equal(-HIDDEN_X, furthest, 3);
        }
        else
        {
            Assert.True(furthest < -HIDDEN_X - 10f, $"overshoot reached {furthest}");
        }
        Assert.Equal(-HIDDEN_X, ContentAt.X, 3);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.Equal(1f, _scroll.HorizontalNormalizedPosition, 4);
    }

    public static TheoryData<bool, bool, float, float> NormalizedCases => new()
    {
        // content centred in the viewport (else top-left), vertical axis (else horizontal), value, anchored position on that axis
        { false, false, 0f, 0f },
        { false, false, 0.25f, -300f },
        { false, false, 1f, -HIDDEN_X },
        { false, true, 1f, 0f },
        { false, true, 0.25f, -450f },
        { false, true, 0f, -HIDDEN_Y },
        // Centred, the anchored origin has the content's middle on the viewport's middle: (-600, -300) from the ends.
        { true, false, 0f, 600f },
        { true, false, 1f, -600f },
        { true, true, 1f, 300f },
        { true, true, 0f, -300f },
    };

    [Theory]
    [MemberData(nameof(NormalizedCases))]
    public void NormalizedPositionMapsToTheContentEndsWhateverItsAnchors(bool centred, bool vertical, float value, float anchored)
    {
        _scroll.Vertical = true;
        if (centred)
        {
            // Content with its middle on the viewport's middle has its left edge 600 left of the
            // viewport's, so it takes +600 to show the left end.
            _content.Place(UiAnchor.Center, Vector2.Zero, new Vector2(2000, 900));
        }
        // If the value asks for the place the content is already in and nothing is raised,
        // LastReported falls back to (0, 1), which fits the top-left cases.
        _reports.Clear();

        if (vertical)
        {
            // Vertically 1 is the top: 0.25 leaves 0.75 of the 600 hidden units above the view,
            // hence -450.
            _scroll.VerticalNormalizedPosition = value;
        }
        else
        {
            _scroll.HorizontalNormalizedPosition = value;
        }
        Step(5);

        Assert.Equal(anchored, vertical ? ContentAt.Y : ContentAt.X, 3);
        Assert.Equal(value, vertical ? _scroll.VerticalNormalizedPosition : _scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(value, vertical ? _scroll.NormalizedPosition.Y : _scroll.NormalizedPosition.X, 4);
        Assert.Equal(_scroll.NormalizedPosition, LastReported);
    }

    [Fact]
    public void MovesByTheCallerAreReportedAndBadValuesAreRefused()
    {
        _reports.Clear();
        // A direct write to the position is noticed by the next Step, while the normalized setters
        // below raise their report at once, without a Step.
        _content.AnchoredPosition = new Vector2(-600, 0);
        Step();
        Assert.Equal(new Vector2(0.5f, 1f), Assert.Single(_reports));

        // Out-of-range numbers are brought to the nearest end, 1.5 to 1 and -3 to 0, and each of
        // these moves adds a report.
        _scroll.HorizontalNormalizedPosition = 1.5f;
        Assert.Equal(-HIDDEN_X, ContentAt.X);
        _scroll.HorizontalNormalizedPosition = -3f;
        Assert.Equal(0f, ContentAt.X);
        Assert.Equal(3, _reports.Count);

        // Neither value is taken: the position and the 0.135 rate stay as they were, and each
        // refusal logs one warning.
        _scroll.HorizontalNormalizedPosition = float.NaN;
        _scroll.DecelerationRate = float.PositiveInfinity;
        Assert.Equal(0f, ContentAt.X);
        Assert.Equal(0.135f, _scroll.DecelerationRate);
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped)]
    [InlineData(ScrollMovementType.Elastic)]
    public void ContentSmallerThanTheViewportStaysAtItsStart(ScrollMovementType type)
    {
        _scroll.MovementType = type;
        _scroll.Vertical = true;
        _content.SizeDelta = new Vector2(500, 200);
        // 500 x 200 fits in 800 x 300, so there is nothing to scroll; the content is pushed off
        // its start to see it return.
        _content.AnchoredPosition = new Vector2(150, 40);
        Step(60);
        Assert.Equal(Vector2.Zero, ContentAt);
        Assert.Equal(new Vector2(0f, 1f), _scroll.NormalizedPosition);
        Assert.Equal(new Vector2(0f, 1f), LastReported);

        _scroll.NormalizedPosition = new Vector2(1f, 0f);
        Assert.Equal(Vector2.Zero, ContentAt);

        Up(DragPastStart(OnItem1, new Vector2(-150, -100)));
        Step(60);
        Assert.Equal(Vector2.Zero, ContentAt);
    }

    [Fact]
    public void StopMovementAndATouchBothCatchAFling()
    {
        _scroll.MovementType = ScrollMovementType.Unrestricted;
        Drag(OnItem1, OnItem1 + new Vector2(-360, 0), 12);
        Up(OnItem1 + new Vector2(-360, 0));
        Step();
        Assert.True(_scroll.Velocity.X < -100f);

        _scroll.StopMovement();
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        float stopped = ContentAt.X;
        Step(10);
        Assert.Equal(stopped, ContentAt.X);

        // A finger that lands on a coasting list stops it, and may still tap what it landed on.
        Drag(OnItem1, OnItem1 + new Vector2(-360, 0), 12);
        Up(OnItem1 + new Vector2(-360, 0));
        Step();
        Down(OnEmptyViewport);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        float caught = ContentAt.X;
        Step(10);
        Assert.Equal(caught, ContentAt.X);
    }

    [Fact]
    public void TheWheelScrollsOnlyWhileThePointerIsOverTheViewportAndNeverPastAnEnd()
    {
        Runtime.Input.FeedPointer(OnEmptyViewport, false);
        Runtime.Input.FeedScroll(-1f);
        Step();
        Assert.Equal(-_scroll.ScrollSensitivity, ContentAt.X);

        // Five times the step back would leave the content right of its start, so it must be held
        // at 0.
        Runtime.Input.FeedScroll(5f);
        Step(10);
        Assert.Equal(0f, ContentAt.X);

        Runtime.Input.FeedPointer(new Vector2(1500, 800), false);
        // Scrolling this way would have room to move, so staying at 0 is due to the pointer being
        // outside the viewport.
        Runtime.Input.FeedScroll(-1f);
        Step();
        Assert.Equal(0f, ContentAt.X);
    }

    [Fact]
    public void ABrokenHandlerOrAMisplacedContentIsLoggedAndTheGameGoesOn()
    {
        _scroll.OnValueChanged.Subscribe(_ => throw new InvalidOperationException("listener broke"));
        var held = DragPastStart(OnItem1, new Vector2(-100, 0));
        Assert.Equal(-100f, ContentAt.X, 3);
        Assert.Contains(Errors, e => e.Contains("listener broke"));
        Up(held);

        // Created without a parent, so it is not below the viewport; the view must leave it where
        // it is.
        var stray = RectTransform.GetOrAdd(new GameObject("stray")).Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(3000, 100));
        _scroll.Content = stray;
        Up(DragPastStart(OnItem1, new Vector2(-100, 0)));
        Step(5);
        Assert.Equal(Vector2.Zero, stray.AnchoredPosition);
        // One warning for the whole drag and the frames after it, not one a frame.
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("not below the viewport"));

        // Switched off mid-drag, the view lets go of the finger and the button under it still does not click.
        _scroll.Content = _content;
        // Steps of 20: the first stays within the tap distance, the second starts the drag, so it
        // is under way when the component is switched off.
        Drag(OnItem1, OnItem1 + new Vector2(-60, 0), 3);
        _scroll.Enabled = false;
        Runtime.Input.FeedPointer(OnItem1 + new Vector2(-160, 0), true);
        Step();
        Up(OnItem1 + new Vector2(-160, 0));
        Assert.False(_scroll.IsDragging);
        Assert.Empty(_clicks);
    }
}
