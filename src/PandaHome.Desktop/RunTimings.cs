using System.Diagnostics;
using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Desktop;

/// <summary>
/// Sorts each frame into the part of the game it showed (boot, menu, home, a minigame) and keeps the
/// frame stats of each, notes the first frame and the first frame the menu's Play button could be
/// pressed, and reports it all in the log when the run ends.
/// </summary>
internal sealed class RunTimings
{
    private const string BOOT_SCREEN = "AppStart";
    private const string PLAY_BUTTON = "StartButton";

    private readonly FrameStats _all = new();
    private readonly FrameStats _boot = new();
    private readonly FrameStats _menu = new();
    private readonly FrameStats _home = new();
    private readonly Dictionary<string, FrameStats> _minigames = new(StringComparer.Ordinal);
    private readonly List<string> _minigameOrder = new();
    private GameObject? _bootScreen;
    private bool _bootGone;
    private bool _firstFrameReported;
    private bool _menuReported;
    private int _worldFramesUnderCover;

    /// <summary>Milliseconds from process start to the first frame on screen; negative until it came.</summary>
    public double FirstFrameMs { get; private set; } = -1;

    /// <summary>Milliseconds from process start to the first frame whose Play button took a tap; negative until then.</summary>
    public double PlayUsableMs { get; private set; } = -1;

    /// <summary>Call after each frame has been shown, with what it cost and whether it drew the world.</summary>
    public void Add(EngineRuntime runtime, in FrameSample sample)
    {
        if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            FirstFrameMs = SinceProcessStart();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Timings :: first frame {FirstFrameMs:0} ms after process start"));
            StartupStages.LogWithFirstFrame(FirstFrameMs);
        }
        _all.Add(sample);
        var stats = StatsFor(runtime);
        if (FrameEvents.Log.IsEnabled())
        {
            FrameEvents.Log.Frame(NameOf(stats), stats is { IsSettled: true } ? sample.AllocatedBytes : -1);
        }
        stats?.Add(sample);
    }

    private string NameOf(FrameStats? stats)
    {
        if (stats == _boot || stats is null)
        {
            return "boot";
        }
        if (stats == _menu)
        {
            return "menu";
        }
        if (stats == _home)
        {
            return "home scene";
        }
        foreach (var (name, minigame) in _minigames)
        {
            if (minigame == stats)
            {
                return name;
            }
        }
        return "?";
    }

    /// <summary>Counts the frames that drew 3D although an opaque screen hid it (there should be none).</summary>
    public void NoteHiddenWorldDrawn() => _worldFramesUnderCover++;

    public void Report()
    {
        Log.Info(_all.Summary());
        Log.Info("Timings :: boot " + _boot.Summary());
        Log.Info("Timings :: menu " + _menu.Summary());
        Log.Info("Timings :: home scene " + _home.Summary());
        foreach (var name in _minigameOrder)
        {
            Log.Info($"Timings :: minigame {name} " + _minigames[name].Summary());
        }
        Log.Info($"Timings :: longest boot frame {_boot.WorstMs.ToString("0.0", CultureInfo.InvariantCulture)} ms; {_worldFramesUnderCover} frames drew the world behind the boot screen");
        Log.Info(ProcessMemory.Summary());
    }

    private FrameStats? StatsFor(EngineRuntime runtime)
    {
        var controller = GameController.Instance;
        if (Booting(controller))
        {
            return _boot;
        }
        if (controller!.State == GameState.MainMenu)
        {
            NoteMenu(runtime);
            return _menu;
        }
        string? scene = controller.State is GameState.Game or GameState.Backpack ? null : MinigameScene(runtime);
        if (scene is null)
        {
            return _home;
        }
        if (!_minigames.TryGetValue(scene, out var stats))
        {
            stats = new FrameStats();
            _minigames[scene] = stats;
            _minigameOrder.Add(scene);
        }
        return stats;
    }

    /// <summary>The minigame's own scene, loaded over the main scene; none while the game is in between.</summary>
    private static string? MinigameScene(EngineRuntime runtime)
    {
        var loaded = runtime.Scenes.LoadedScenes;
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            string name = loaded[i].Name;
            if (name.StartsWith(SceneManagmentController.MINIGAME_SCENE_PREFIX, StringComparison.Ordinal))
            {
                return name;
            }
        }
        return null;
    }

    /// <summary>Boot lasts until the boot screen has faded out and gone.</summary>
    private bool Booting(GameController? controller)
    {
        if (_bootGone)
        {
            return false;
        }
        if (_bootScreen is null)
        {
            // Looked up only until found: the boot screen exists from the first frames on.
            _bootScreen = GameObject.Find(BOOT_SCREEN);
            return true;
        }
        if (_bootScreen.IsDestroyed && controller is not null)
        {
            _bootGone = true;
            return false;
        }
        return true;
    }

    private void NoteMenu(EngineRuntime runtime)
    {
        if (_menuReported)
        {
            return;
        }
        foreach (var (name, _) in runtime.Ui.EnumerateTappables())
        {
            if (name == PLAY_BUTTON)
            {
                _menuReported = true;
                PlayUsableMs = SinceProcessStart();
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Timings :: first main-menu frame {PlayUsableMs:0} ms after process start (the Play button takes a tap)"));
                return;
            }
        }
    }

    private static double SinceProcessStart() => StartupStages.SinceProcessStart();
}
