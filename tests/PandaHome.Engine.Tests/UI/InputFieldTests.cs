/*
 * Checks a single-line input field through the same route as a player's input: events are fed to
 * Runtime.Input and take effect on the next Step. The constructor builds the field with a label, a
 * placeholder and an in-memory clipboard, and records change and end-of-edit events in two lists.
 * Press, Type and Key wrap the feeding and stepping, and a field has to be focused with Press
 * before typed text counts. Some tests set Text or call Paste directly, which needs no focus.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class InputFieldTests : EngineTest
{
    private static readonly Vector2 OnField = new(300, 150);
    private static readonly Vector2 Elsewhere = new(1200, 800);

    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    private readonly MemoryClipboard _clipboard = new();
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var background = Box(canvas.Transform, "Field", 100, 100, 400, 100);
        _label = UiFactory.CreateText(background.Transform, "Text", "", 40f, Color.Black, TextAnchor.MiddleLeft);
        _placeholder = UiFactory.CreateText(background.Transform, "Placeholder", "name...", 40f, Color.Gray, TextAnchor.MiddleLeft);
        _field = background.GameObject.AddComponent(new InputField { TextComponent = _label, Placeholder = _placeholder, ClipboardSource = _clipboard });
        _field.OnValueChanged.Subscribe(_changes.Add);
        _field.OnEndEdit.Subscribe(_ends.Add);
        Step();
    }

    /// <summary>
    /// Down and up get a frame each, so the input system sees a press and then a release rather
    /// than both at once.
    /// </summary>
    private void Press(Vector2 point)
    {
        Runtime.Input.FeedPointer(point, true);
        Step();
        Runtime.Input.FeedPointer(point, false);
        Step();
    }

    private void Type(string text)
    {
        foreach (char c in text)
        {
            Runtime.Input.FeedText(c);
        }
        Step();
    }

    /// <summary>
    /// Holds the key for heldFrames steps before letting go; 60 frames make one second, long enough
    /// for key repeat.
    /// </summary>
    private void Key(KeyCode key, int heldFrames = 1)
    {
        Runtime.Input.FeedKey(key, true);
        Step(heldFrames);
        Runtime.Input.FeedKey(key, false);
        Step();
    }

    [Fact]
    public void TypingGoesInOnlyWhileFocusedAndAtTheCaret()
    {
        Type("ignored");
        Assert.Equal("", _field.Text);

        Press(OnField);
        Assert.True(_field.IsFocused);
        Type("Pimbo");
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        // Two steps left from the end of "Pimbo" put the caret at 3, so "x" lands between "Pim"
        // and "bo". Home with Delete then removes the "P", and End with Backspace the final "o".
        Type("x");
        Assert.Equal("Pimxbo", _field.Text);
        Assert.Equal("Pimxbo", _label.Content);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Key(KeyCode.End);
        Key(KeyCode.Backspace);
        Assert.Equal("imxb", _field.Text);
        Assert.Equal(4, _field.CaretPosition);
        // Characters typed within one frame arrive as one change.
        Assert.Equal(new[] { "Pimbo", "Pimxbo", "imxbo", "imxb" }, _changes);
    }

    [Fact]
    public void APressElsewhereOrEnterEndsTheEdit()
    {
        Press(OnField);
        Type("ab");
        Press(Elsewhere);
        Assert.False(_field.IsFocused);
        Type("c");
        Press(OnField);
        Key(KeyCode.Enter);
        Assert.False(_field.IsFocused);
        // The "c" typed without focus is lost. The second edit changes nothing, yet Enter still
        // reports its end, so the same text arrives twice.
        Assert.Equal(new[] { "ab", "ab" }, _ends);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterADelay()
    {
        _field.Text = "abcdefghijklmnopqrstuvwxyz";
        Press(OnField);
        // One second held: one erase at once, then one every interval after the delay.
        Key(KeyCode.Backspace, heldFrames: 60);
        // The first erase comes at once, and the rest of the second after the delay is divided by
        // the interval. One erase either way is allowed because repeats can only fall on whole
        // frames.
        int expected = 1 + (int)((1f - InputField.REPEAT_DELAY_SECONDS) / InputField.REPEAT_INTERVAL_SECONDS);
        Assert.InRange(26 - _field.Text.Length, expected - 1, expected + 1);
        Assert.StartsWith("abc", _field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. With a limit of 6 and "ab" typed there is room for four
    /// characters, so "cdefgh" is cut to "cdef"; a field that is already full stays as it is.
    /// </summary>
    public static TheoryData<string, int, string, string, string> PasteCases => new()
    {
        // because, limit, typed before, clipboard, expected
        { "plain paste", 0, "Hi ", "Panda", "Hi Panda" },
        { "line breaks are dropped", 0, "", "Bao\nBao\r\n", "BaoBao" },
        { "cut to the limit", 6, "ab", "cdefgh", "abcdef" },
        { "a full field takes nothing", 2, "ab", "cd", "ab" },
        { "an empty clipboard changes nothing", 0, "ab", "", "ab" },
    };

    [Theory]
    [MemberData(nameof(PasteCases))]
    public void ControlVPastesTheClipboardWithinTheLimit(string because, int limit, string before, string clipboard, string expected)
    {
        _field.CharacterLimit = limit;
        Press(OnField);
        Type(before);
        _clipboard.Text = clipboard;
        // Control goes down a frame before V, so it already counts as held when V arrives. Had the
        // stray letter been taken as text, the first case would contain an extra "v".
        Runtime.Input.FeedKey(KeyCode.LeftControl, true);
        Step();
        Runtime.Input.FeedKey(KeyCode.V, true);
        // Some hosts also deliver the letter while Control is held; it is not text then.
        Runtime.Input.FeedText('v');
        Step();
        Runtime.Input.FeedKey(KeyCode.V, false);
        Runtime.Input.FeedKey(KeyCode.LeftControl, false);
        Step();
        Assert.True(expected == _field.Text, $"{because}: got '{_field.Text}'");
    }

    [Fact]
    public void TheLimitHoldsForTypingAndForSettingTheText()
    {
        _field.CharacterLimit = 4;
        Press(OnField);
        Type("abcdefg");
        Assert.Equal("abcd", _field.Text);
        _field.Text = "0123456789";
        // The setter cuts its value just as typing does and leaves the caret at the end of what
        // was kept, not at the length that was asked for.
        Assert.Equal("0123", _field.Text);
        Assert.Equal(4, _field.CaretPosition);
    }

    [Fact]
    public void SettingTheTextReportsAChangeOnlyWhenItDiffers()
    {
        _field.Text = "Bao";
        _field.Text = "Bao";
        _field.SetTextWithoutNotify("Mei");
        // Only the first assignment is reported: the second is equal to it, and
        // SetTextWithoutNotify changes the text silently.
        Assert.Equal(new[] { "Bao" }, _changes);
        Assert.Equal("Mei", _field.Text);
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileTheFieldIsEmpty()
    {
        Assert.True(_placeholder.Enabled);
        _field.Text = "a";
        Step();
        Assert.False(_placeholder.Enabled);
        _field.Text = "";
        Step();
        Assert.True(_placeholder.Enabled);
    }

    [Fact]
    public void ANonInteractableFieldCannotBeFocusedAndLosesFocus()
    {
        var group = _field.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        Press(OnField);
        Assert.False(_field.IsFocused);
        group.Interactable = true;
        Press(OnField);
        Assert.True(_field.IsFocused);
        // Turning the group off must also end a focus already held, on the next step and without
        // any pointer event.
        group.Interactable = false;
        Step();
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void TheCaretIsDrawnAfterTheTextBeforeIt()
    {
        Press(OnField);
        Type("abcd");
        Key(KeyCode.LeftArrow);
        var renderer = new UiRecordingRenderer();
        Runtime.Render(renderer);
        // The recording renderer measures each character as half the line height wide.
        var labelRect = _label.RectTransform.ScreenRect;
        float size = _label.RenderedPixelSize;
        var caret = renderer.Rects.Single(r => r.Color == _field.CaretColor);
        // One step left from the end of "abcd" leaves three characters before the caret. At half
        // the line height each, a size of 40 would put it 60 px right of the label's edge.
        Assert.Equal(labelRect.X + 3 * size * 0.5f, caret.Rect.X, 1);
    }

    [Fact]
    public void AThrowingClipboardIsLoggedAndChangesNothing()
    {
        _field.ClipboardSource = new ThrowingClipboard();
        _field.Text = "ok";
        _field.Paste();
        Assert.Equal("ok", _field.Text);
        // The exception must not leave Paste: it is logged under the method's name, and the text
        // set before stays.
        Assert.Contains(Logged, l => l.Message.Contains("InputField.Paste"));
    }

    private sealed class ThrowingClipboard : IClipboard
    {
        public string? GetText() => throw new InvalidOperationException("no clipboard");
    }
}
