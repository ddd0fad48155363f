using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Tests.Minigames;

/// <summary>
/// One minigame scene in a bare engine (no game controller), loaded on top of an empty stand-in for the
/// main scene so it behaves as it does over the home scene: its sounds are heard and recorded.
/// </summary>
public sealed class MinigameRig : IDisposable
{
    public const double FRAME = 1.0 / 60.0;

    public MinigameRig(string sceneName, Action<Scene> build, bool onTopOfHome = true, int seed = 7)
    {
        Log.MessageLogged += Capture;
        Runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        Rng.Seed(seed);
        Runtime.Scenes.Register(MainGameScene.NAME, _ => new GameObject("HomeStandIn"));
        Runtime.Scenes.Register(sceneName, build);
        if (onTopOfHome)
        {
            Runtime.Scenes.LoadSceneAsync(MainGameScene.NAME, LoadSceneMode.Single);
            Step();
        }
        Runtime.Scenes.LoadSceneAsync(sceneName, onTopOfHome ? LoadSceneMode.Additive : LoadSceneMode.Single);
        Step(2);
        MinigameAudio.Shared.ClipPlayed.Subscribe(clip => Sounds.Add(clip));
    }

    public EngineRuntime Runtime { get; }

    public List<LogEntry> Logged { get; } = new();

    public List<string> Sounds { get; } = new();

    public IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public int Played(string clip) => Sounds.Count(s => s == clip);

    public T Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Step(int frames = 1, double seconds = FRAME)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FRAME));

    public void RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Runtime.Step(FRAME);
        }
        Assert.True(condition(), $"Condition not met within {maxFrames} frames. Errors: {string.Join(" | ", Errors.Take(3))}");
    }

    public void TapButton(string name) => Pointer.Tap(Runtime, Pointer.ButtonCenter(Runtime, name));

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageLogged -= Capture;
    }

    private void Capture(LogEntry entry) => Logged.Add(entry);
}

/// <summary>Taps and drags in screen pixels, frame by frame, as a finger would make them.</summary>
public static class Pointer
{
    public static Vector2 ButtonCenter(EngineRuntime runtime, string name)
    {
        var hit = runtime.Ui.EnumerateTappables().FirstOrDefault(t => t.Name == name);
        Assert.True(hit.Name is not null, $"No tappable '{name}'; tappable: {string.Join(", ", runtime.Ui.EnumerateTappables().Select(t => t.Name))}");
        return hit.ScreenCenter;
    }

    public static Vector2 CenterOf(Component component) => RectTransform.GetOrAdd(component.GameObject).ScreenRect.Center;

    public static void Tap(EngineRuntime runtime, Vector2 point)
    {
        runtime.Input.FeedPointer(point, true);
        runtime.Step(MinigameRig.FRAME);
        runtime.Input.FeedPointer(point, false);
        runtime.Step(MinigameRig.FRAME);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and lets go there.</summary>
    public static void Drag(EngineRuntime runtime, Vector2 from, Vector2 to, int frames = 6)
    {
        runtime.Input.FeedPointer(from, true);
        runtime.Step(MinigameRig.FRAME);
        for (int i = 1; i <= frames; i++)
        {
            runtime.Input.FeedPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            runtime.Step(MinigameRig.FRAME);
        }
        runtime.Input.FeedPointer(to, false);
        runtime.Step(MinigameRig.FRAME);
    }
}

/// <summary>The road into a minigame scene of the real game: its element's settings, the start panel, the wipe, the scene's own start button.</summary>
public static class MinigameRoad
{
    /// <summary>A player past the tutorial with every minigame open, so the road is the everyday one.</summary>
    public static void SeasonedPlayer(PandaHome.Game.Player.PlayerAttributeData record)
    {
        record.isConfigurated = true;
        record.tutorialStep = 100;
        record.playerlevel = 10;
        Array.Fill(record.unlockIAE, 1);
    }

    /// <summary>From the home scene: opens element <paramref name="element"/>'s start panel, plays, and presses the scene's start button.</summary>
    public static void Enter(GameHost host, int element, string startButton)
    {
        var settings = ContentLoader.Load().MiniGames.settings[element - 1];
        host.Controller.MiniGameManager.ActiveGameSettings = settings;
        host.Controller.ChangeGameState(GameState.MiniGame);
        Await(host, () => host.HasTappable("MiniGamePlayButton"), 300, "the start panel's play button");
        host.TapUi("MiniGamePlayButton");
        Await(host, () => host.HasTappable(startButton) && SceneWipe.Instance is { IsBusy: false }, 900, "the scene's start button");
        host.TapUi(startButton);
    }

    /// <summary>Coins, experience and the fun need: what playing pays.</summary>
    public static (int Coins, int Experience, int Level, int Fun) Rewards(GameHost host)
    {
        var player = host.Controller.PlayerData;
        return (player.playerData.currency, player.playerData.playerlevelProgress, player.playerData.playerlevel, player.GetAttributeValue(AttributeType.Spass));
    }

    /// <summary>Back home, once the reward flights have landed, the game has paid something for the play.</summary>
    public static void AssertRewarded(GameHost host, (int Coins, int Experience, int Level, int Fun) before)
    {
        host.RunUntil(() => host.Controller.UIController.DropCanvas is not { RunningFlights: > 0 }, 900);
        var after = Rewards(host);
        Assert.True(after.Coins > before.Coins || after.Experience > before.Experience || after.Level > before.Level || after.Fun > before.Fun,
            $"nothing was paid: before {before}, after {after}");
    }

    private static void Await(GameHost host, Func<bool> condition, int frames, string what)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            host.Step();
        }
        Assert.True(condition(), $"No {what} within {frames} frames; state {host.State}; tappable: {string.Join(", ", host.Runtime.Ui.EnumerateTappables().Select(t => t.Name))}; errors: {string.Join(" | ", host.Errors.Take(3))}");
    }

    /// <summary>Runs until the result panel is up and the wipe is still, and returns every text the panel shows.</summary>
    public static List<string> WaitForResult(GameHost host)
    {
        host.RunUntil(() => host.HasTappable("MiniGameContinueButton") && SceneWipe.Instance is { IsBusy: false }, 1200);
        return host.Controller.UIController.Canvas_MiniGame.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
    }
}
