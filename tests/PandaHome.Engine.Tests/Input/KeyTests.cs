/*
 * Tests keyboard state, key events and typed text as game code sees them. Input is fed between
 * frames, and a Step then makes it visible to components, so a probe's Update records the polled
 * Escape flags into _frames once per frame. Events are counted or listed separately through
 * subscriptions, which lets a test check polling and notification against each other. Held keys
 * last across frames, while the down, up and back flags and typed characters belong to one frame.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Input;

public class KeyTests : EngineTest
{
    private readonly List<string> _frames = new();
    private int _backKeyEvents;

    public KeyTests()
    {
        // Read from Update, where game code reads them.
        new GameObject("reader").AddComponent(new Probe
        {
            OnUpdate = _ => _frames.Add(
                $"{Flag(Keys.IsDown(KeyCode.Escape), "held")}{Flag(Keys.WentDown(KeyCode.Escape), "down")}"
                + $"{Flag(Keys.WentUp(KeyCode.Escape), "up")}{Flag(Keys.BackKeyReleased, "back")}"),
        });
        Keys.OnBackKey.Subscribe(() => _backKeyEvents++);
    }

    /// <summary>
    /// The trailing space is part of the recorded text, so expected strings such as "held down "
    /// must end with one too.
    /// </summary>
    private static string Flag(bool on, string name) => on ? name + " " : "";

    /// <summary>
    /// Both feeds of a pair reach the same frame. In the second case the key is up again by the
    /// time Update runs, so "held" is missing, but "down", "up" and "back" are all reported and the
    /// short press is not lost.
    /// </summary>
    public static TheoryData<string, (bool? Feed1, bool? Feed2)[], string[], int> Sequences => new()
    {
        // name, per frame the key feeds (null: none), expected state per frame, back key events
        {
            "press, hold, release",
            new (bool?, bool?)[] { (true, null), (null, null), (false, null), (null, null) },
            new[] { "held down ", "held ", "up back ", "" },
            1
        },
        {
            "down and up in one frame",
            new (bool?, bool?)[] { (true, false), (null, null) },
            new[] { "down up back ", "" },
            1
        },
        {
            "auto-repeat downs are one press",
            new (bool?, bool?)[] { (true, null), (true, true), (false, null) },
            new[] { "held down ", "held ", "up back " },
            1
        },
        {
            "a release never pressed is ignored",
            new (bool?, bool?)[] { (false, null), (null, null) },
            new[] { "", "" },
            0
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EscapeStatesPerFrame(string name, (bool? Feed1, bool? Feed2)[] frames, string[] expected, int backEvents)
    {
        foreach (var (a, b) in frames)
        {
            // Null means no feed, which differs from false, a release; the pattern unwraps only a
            // real value.
            if (a is { } first)
            {
                Runtime.Input.FeedKey(KeyCode.Escape, first);
            }
            if (b is { } second)
            {
                Runtime.Input.FeedKey(KeyCode.Escape, second);
            }
            Step();
        }

        // SequenceEqual also compares lengths, so a missing or extra frame fails as well.
        Assert.True(expected.SequenceEqual(_frames), $"{name}: got [{string.Join("|", _frames)}]");
        Assert.Equal(backEvents, _backKeyEvents);
    }

    [Fact]
    public void TypedCharactersLastOneFrameAndSkipControlCharacters()
    {
        var typed = new List<string>();
        // Copies the characters into a string at once, because the second frame must see an empty
        // set.
        new GameObject("field").AddComponent(new Probe { OnUpdate = _ => typed.Add(new string(Keys.TypedCharacters.ToArray())) });
        // The carriage return and backspace are control characters and are dropped; the accented
        // letter is kept, which rules out a plain ASCII filter.
        foreach (char c in "hé\r\b!")
        {
            Runtime.Input.FeedText(c);
        }
        Step(2);

        Assert.Equal(new[] { "hé!", "" }, typed);
    }

    [Fact]
    public void KeyEventsArriveInOrderAndReleaseAllLetsGo()
    {
        var events = new List<string>();
        Keys.OnKeyDown.Subscribe(k => events.Add($"+{k}"));
        Keys.OnKeyUp.Subscribe(k => events.Add($"-{k}"));
        Runtime.Input.FeedKey(KeyCode.LeftShift, true);
        Runtime.Input.FeedKey(KeyCode.A, true);
        Runtime.Input.FeedKey(KeyCode.A, false);
        Step();
        Assert.True(Keys.IsDown(KeyCode.LeftShift));

        // Lets go of what is still held: only LeftShift gets a release here, since A came up
        // earlier and must not be reported twice.
        Runtime.Input.ReleaseAll();
        Step();

        Assert.Equal(new[] { "+LeftShift", "+A", "-A", "-LeftShift" }, events);
        Assert.False(Keys.IsDown(KeyCode.LeftShift));
    }

    [Fact]
    public void AnUnknownKeyIsLoggedOnceAndIgnored()
    {
        Runtime.Input.FeedKey((KeyCode)999, true);
        // A second, different code shows that the single warning covers unknown keys together, not
        // one for each code.
        Runtime.Input.FeedKey((KeyCode)998, true);
        Step();

        Assert.False(Keys.IsDown((KeyCode)999));
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("unknown key"));
    }
}
