using System.Globalization;
using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Plays a script into a runtime, one frame at a time: call <see cref="BeforeFrame"/> before each
/// <see cref="EngineRuntime.Step"/>. It feeds the pointer every frame (a tap is down on one frame and up
/// on the next) and keys through the runtime's input. A name that cannot be found is logged as an error
/// and its command skipped, so the rest of the script still runs.
/// </summary>
public sealed class ScriptRunner
{
    private readonly EngineRuntime _runtime;
    private readonly IScriptHost _host;
    private readonly IEnumerator<bool> _frames;
    private Vector2 _pointer;

    public ScriptRunner(EngineRuntime runtime, Script script, IScriptHost host)
    {
        _runtime = runtime;
        _host = host;
        Script = script;
        _frames = Run().GetEnumerator();
    }

    public Script Script { get; }

    /// <summary>Every command has been played.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The script said <c>quit</c>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Commands that could not be carried out (a name not on screen, a failed screenshot).</summary>
    public int Failures { get; private set; }

    /// <summary>Frames the script has fed so far; while a command runs, the number of the frame it is feeding.</summary>
    public int Frame { get; private set; }

    /// <summary>How many frames a command takes when its names are found.</summary>
    public static int FramesOf(ScriptCommand command) => command switch
    {
        WaitCommand w => w.Frames,
        TapCommand => 2,
        DragCommand d => d.Frames + 2,
        MoveCommand m => m.Frames,
        KeyCommand => 2,
        ScreenshotCommand => 1,
        _ => 0,
    };

    /// <summary>Feeds this frame's input. After the last command the pointer simply stays up where it was.</summary>
    public void BeforeFrame()
    {
        if (IsFinished)
        {
            return;
        }
        Frame++;
        if (!_frames.MoveNext())
        {
            Frame--;
            IsFinished = true;
            Pointer(_pointer, false);
        }
    }

    private IEnumerable<bool> Run()
    {
        foreach (var command in Script.Commands)
        {
            switch (command)
            {
                case WaitCommand wait:
                    for (int i = 0; i < wait.Frames; i++)
                    {
                        Pointer(_pointer, false);
                        yield return true;
                    }
                    break;

                case TapCommand tap:
                    if (Resolve(tap, tap.Target) is not { } at)
                    {
                        break;
                    }
                    Pointer(at, true);
                    yield return true;
                    Pointer(at, false);
                    yield return true;
                    break;

                case DragCommand drag:
                    if (Resolve(drag, drag.From) is not { } from || Resolve(drag, drag.To) is not { } to)
                    {
                        break;
                    }
                    Pointer(from, true);
                    yield return true;
                    for (int i = 1; i <= drag.Frames; i++)
                    {
                        Pointer(Vector2.Lerp(from, to, i / (float)drag.Frames), true);
                        yield return true;
                    }
                    Pointer(to, false);
                    yield return true;
                    break;

                case MoveCommand move:
                    if (Resolve(move, move.To) is not { } target)
                    {
                        break;
                    }
                    var start = _pointer;
                    for (int i = 1; i <= move.Frames; i++)
                    {
                        Pointer(Vector2.Lerp(start, target, i / (float)move.Frames), false);
                        yield return true;
                    }
                    break;

                case KeyCommand key:
                    Pointer(_pointer, false);
                    _runtime.Input.FeedKey(key.Key, true);
                    yield return true;
                    Pointer(_pointer, false);
                    _runtime.Input.FeedKey(key.Key, false);
                    yield return true;
                    break;

                case ScreenshotCommand shot:
                    Pointer(_pointer, false);
                    AskHost(shot, () => _host.TakeScreenshot(shot.Path));
                    yield return true;
                    break;

                case NamesCommand names:
                    WriteNames(names);
                    break;

                case QuitCommand:
                    QuitRequested = true;
                    Pointer(_pointer, false);
                    yield break;
            }
        }
    }

    private void Pointer(Vector2 screen, bool down)
    {
        _pointer = screen;
        _runtime.Input.FeedPointer(screen, down);
    }

    private Vector2? Resolve(ScriptCommand command, ScriptTarget target)
    {
        if (target.ReferencePoint is { } reference)
        {
            return TapTargets.ReferenceToScreen(_runtime, reference);
        }
        TapTarget? found;
        try
        {
            found = TapTargets.Find(_runtime, target.Name!);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Script line {command.Line}: finding '{target.Name}'");
            found = null;
        }
        if (found is { } hit)
        {
            return hit.ScreenPoint;
        }
        Failures++;
        Log.Error($"Script line {command.Line}: nothing named '{target.Name}' is on screen; the command is skipped");
        return null;
    }

    private void WriteNames(NamesCommand command)
    {
        List<TapTarget> targets;
        try
        {
            targets = TapTargets.Enumerate(_runtime);
        }
        catch (Exception e)
        {
            Failures++;
            Log.Exception(e, $"Script line {command.Line}: names");
            return;
        }
        foreach (var target in targets)
        {
            var reference = TapTargets.ScreenToReference(_runtime, target.ScreenPoint);
            string kind = target.Kind == TapTargetKind.Ui ? "ui" : "world";
            string line = string.Create(CultureInfo.InvariantCulture, $"name: {target.Name} ({kind}) {reference.X:0} {reference.Y:0}");
            AskHost(command, () => _host.WriteOutput(line));
        }
    }

    private void AskHost(ScriptCommand command, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Failures++;
            Log.Exception(e, $"Script line {command.Line}");
        }
    }
}
