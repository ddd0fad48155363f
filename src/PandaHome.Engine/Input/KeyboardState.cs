namespace PandaHome.Engine;

/// <summary>
/// Held keys and this frame's presses and releases. Transitions fed between frames are replayed in
/// order, so a key pressed and released within one frame still reports both.
/// </summary>
internal sealed class KeyboardState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _wentDown = new();
    private readonly HashSet<KeyCode> _wentUp = new();
    private readonly List<(KeyCode Key, bool Down)> _pending = new();
    private readonly List<(KeyCode Key, bool Down)> _frameTransitions = new();
    private readonly List<char> _pendingText = new();
    private readonly List<char> _typed = new();
    private bool _warnedUnknownKey;

    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>The presses (true) and releases (false) of this frame, in the order they happened.</summary>
    public IReadOnlyList<(KeyCode Key, bool Down)> FrameTransitions => _frameTransitions;

    public bool IsDown(KeyCode key) => _held.Contains(key);

    public bool WentDown(KeyCode key) => _wentDown.Contains(key);

    public bool WentUp(KeyCode key) => _wentUp.Contains(key);

    public void Feed(KeyCode key, bool down)
    {
        if (key == KeyCode.None || !Enum.IsDefined(key))
        {
            if (!_warnedUnknownKey)
            {
                _warnedUnknownKey = true;
                Log.Warning($"Input: ignoring unknown key code {(int)key} (reported once).");
            }
            return;
        }
        _pending.Add((key, down));
    }

    public void FeedText(char c)
    {
        // Line breaks, tabs and erasing arrive as keys; only printable characters are text.
        if (char.IsControl(c))
        {
            return;
        }
        _pendingText.Add(c);
    }

    public void BeginFrame()
    {
        _wentDown.Clear();
        _wentUp.Clear();
        _frameTransitions.Clear();
        foreach (var (key, down) in _pending)
        {
            // Auto-repeat downs and ups of keys that were never seen going down (focus changes) are dropped.
            if (down && _held.Add(key))
            {
                _wentDown.Add(key);
                _frameTransitions.Add((key, true));
            }
            else if (!down && _held.Remove(key))
            {
                _wentUp.Add(key);
                _frameTransitions.Add((key, false));
            }
        }
        _pending.Clear();
        _typed.Clear();
        _typed.AddRange(_pendingText);
        _pendingText.Clear();
    }

    /// <summary>Lets go of every held key at the next frame, e.g. when the window loses focus mid-press.</summary>
    public void ReleaseAll()
    {
        foreach (var key in _held)
        {
            _pending.Add((key, false));
        }
    }
}
