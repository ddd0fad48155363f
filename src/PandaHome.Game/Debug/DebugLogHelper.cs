using PandaHome.Engine;

namespace PandaHome.Game.Debug;

/// <summary>Collects the app's log lines while active, newest first, kept to a few thousand characters.</summary>
public sealed class DebugLogHelper : Component
{
    public const int MAX_LENGTH = 5000;
    public const int KEPT_LENGTH = 4000;
    public const string ERROR_MARK = "NullReferenceException";

    internal Text? _output;
    private string _myLog = "";
    private string _lastLine = "";
    private int _version;
    private int _shownVersion;
    private readonly object _lock = new();

    /// <summary>Grows with every line, so a view redraws the log only when it changed.</summary>
    public int Version => _version;

    public string Log
    {
        get
        {
            lock (_lock)
            {
                return _myLog;
            }
        }
        set
        {
            lock (_lock)
            {
                _myLog = value ?? "";
                _version++;
            }
        }
    }

    protected override void OnEnable() => Engine.Log.MessageLogged += OnLogged;

    protected override void OnDisable() => Engine.Log.MessageLogged -= OnLogged;

    private void OnLogged(LogEntry entry) => LogMessages(entry.Message, "", entry.Level);

    public void LogMessages(string logString, string stackTrace, LogLevel type)
    {
        _ = stackTrace;
        _ = type;
        string line = logString.Contains(ERROR_MARK, StringComparison.Ordinal) ? ColorErrorText(logString) : logString;
        lock (_lock)
        {
            _myLog = line + "\n" + _myLog;
            if (_myLog.Length > MAX_LENGTH)
            {
                _myLog = _myLog[..KEPT_LENGTH];
            }
            _lastLine = line;
            _version++;
        }
    }

    /// <summary>Lines may come from any thread; the label is written on the game's own, here.</summary>
    protected override void Update()
    {
        if (_output is null || _shownVersion == _version)
        {
            return;
        }
        _shownVersion = _version;
        lock (_lock)
        {
            _output.Content = _lastLine;
        }
    }

    public static string ColorErrorText(string text) => "<color=#ff0000ff>" + text + "</color>";
}
