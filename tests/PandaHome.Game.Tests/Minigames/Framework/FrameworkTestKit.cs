using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Minigames.Framework;

/// <summary>A minigame that plays for a moment and hands back the score the test chose, with the result screen.</summary>
internal sealed class ScriptedMinigame : BaseMinigame
{
    public static int Score { get; set; }

    public static float PlaySeconds { get; set; } = 0.3f;

    public static int Starts { get; private set; }

    public static void Reset(int score, float playSeconds = 0.3f)
    {
        Score = score;
        PlaySeconds = playSeconds;
        Starts = 0;
    }

    protected override void Awake() => Initialize();

    protected override void Start() => StartGame();

    public override void Initialize() => _state = GameStates.start;

    public override void StartGame()
    {
        Starts++;
        _state = GameStates.game;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(PlaySeconds);
        Finish();
    }

    public override void Finish()
    {
        _state = GameStates.end;
        GameController.Instance!.SceneManagmentController.UnLoadLevel(Score, true, null);
    }

    public override void Quit() => Finish();
}

/// <summary>Boots the game past the tutorial and plays scripted minigames to their result panel.</summary>
internal static class FrameworkTestKit
{
    /// <summary>An id with a high-score and a time-stamp slot but no game of its own.</summary>
    public const int GAME_ID = 6;

    public static GameHost Home(Action<PlayerAttributeData>? record = null) =>
        new GameHost(savedRecord: r =>
        {
            r.tutorialStep = 99;
            r.playerlevel = 5;
            r.isConfigurated = true;
            record?.Invoke(r);
        }).EnterHome(scenes => scenes.Register(SceneManagmentController.MINIGAME_SCENE_PREFIX + GAME_ID, _ => new GameObject("ScriptedGame").AddComponent(new ScriptedMinigame())));

    public static GameSettings Settings(GainType gain, int gainValue, AttributeType need = AttributeType.Spass, bool score = true, int cooldown = -1) => new()
    {
        _gameId = GAME_ID,
        _gainType = gain,
        _gainValue = gainValue,
        _iconType = need,
        _hasScoreContainer = score,
        _label = "game_sudoku",
        _description = "game_sudoku_info",
        _stickerImage = "sticker_sudoku",
        _picture = "panel_sudoku",
        _TimeStampToShow = cooldown,
        _leaderBoardIds = new LeaderBoardIDs { _android = "lb_test_android", _ios = "lb_test_ios" },
    };

    public static MiniGameCanvas Panels(this GameHost host) => host.Controller.UIController.Canvas_MiniGame;

    public static MiniGameFinisher Finisher(this GameHost host) => host.Panels().Finisher!;

    public static void SetNeeds(this GameHost host, int food, int drink, int energy, int hygiene, int fun) =>
        host.Controller.PlayerData.playerData.attributeValues = new[] { food, drink, energy, hygiene, fun };

    public static int Need(this GameHost host, AttributeType type) => host.Controller.PlayerData.GetAttributeValue(type);

    /// <summary>Opens the start panel of <paramref name="settings"/> as arriving at an element would.</summary>
    public static void OpenStartPanel(this GameHost host, GameSettings settings)
    {
        host.Controller.MiniGameManager.ActiveGameSettings = settings;
        host.Controller.ChangeGameState(GameState.MiniGame);
        host.Step(2);
    }

    /// <summary>Starts the game from its start panel and runs until its result panel is open and the wipe is open again.</summary>
    public static void PlayToResult(this GameHost host, GameSettings settings, int score)
    {
        ScriptedMinigame.Reset(score);
        host.OpenStartPanel(settings);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.RunUntilResultPanel();
    }

    public static void RunUntilResultPanel(this GameHost host) =>
        host.RunUntil(() => host.Finisher().GameObject.ActiveInHierarchy && SceneWipe.Instance is { IsBusy: false }, 900);

    /// <summary>Leaves the result panel with Back and runs until the home scene is back.</summary>
    public static void Back(this GameHost host)
    {
        host.TapUi(MiniGamePanelsBuilder.CONTINUE_BUTTON);
        host.RunUntil(() => host.State == GameState.Game && SceneWipe.Instance is { IsBusy: false }, 600);
    }
}
