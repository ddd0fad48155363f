using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// A minigame played inside the home scene (bath, well, rest cave, sheep, hide and seek). It feeds its
/// need at a steady pace while it runs, closes and reopens the wipe when it finishes, and its closing
/// cut scene ends in <see cref="Quit"/>, which unloads its scene without a result screen.
/// </summary>
public abstract class InternalMinigame : BaseMinigame
{
    public const int FULL_NEED = 100;

    internal GameSettings? _gameSetting;
    internal float _delayForSceneWipeAfterFinish;
    private bool _quit;

    /// <summary>The settings of the running game, taken from the manager when it initialises.</summary>
    public GameSettings? GameSetting => _gameSetting;

    /// <summary>Seconds from the finish to the wipe, counted to the wipe's closed moment.</summary>
    public float DelayForSceneWipeAfterFinish
    {
        get => _delayForSceneWipeAfterFinish;
        set => _delayForSceneWipeAfterFinish = value;
    }

    public override void StartGame() => _state = GameStates.game;

    public override void Initialize()
    {
        _gameSetting = GameController.Instance?.MiniGameManager?.ActiveGameSettings;
        if (_gameSetting is null)
        {
            Log.Warning($"{GetType().Name} :: Initialize without current minigame settings; it pays nothing");
        }
        _state = GameStates.start;
        _quit = false;
    }

    /// <summary>One payout, on the subclass's own clock; a full need ends the game.</summary>
    public virtual void AttributeGeneration()
    {
        if (_gameSetting is not { GainType: GainType.Immediately } settings || _state is GameStates.finish or GameStates.end)
        {
            return;
        }
        AddAttributes();
        var player = GameController.Instance?.PlayerData;
        if (player is not null && player.GetAttributeValue(settings.IconType) == FULL_NEED)
        {
            Finish();
        }
    }

    /// <summary>Adds the game's gain to its need and refreshes the needs board.</summary>
    public virtual void AddAttributes()
    {
        var controller = GameController.Instance;
        if (_gameSetting is null || controller is null)
        {
            return;
        }
        controller.PlayerData.AddAttributeValue(_gameSetting.IconType, _gameSetting.GainValue);
        controller.UIController?.Canvas_Game?.UpdateAttributeData();
    }

    /// <summary>Closes and reopens the wipe so the closing cut scene starts behind it.</summary>
    public override void Finish()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        _state = GameStates.finish;
        float delay = _delayForSceneWipeAfterFinish;
        if (delay > 0f && SceneWipe.Instance is { } wipe)
        {
            delay = MathF.Max(0f, delay - wipe.BlendTime);
        }
        SceneWipe.Instance?.FullBlendOver(null, null, delay);
    }

    /// <summary>Unloads the scene without a result screen and gives the HUD its whole needs board back.</summary>
    public override void Quit()
    {
        // One unload per game: a second quit would unload the home scene's next minigame.
        if (_quit)
        {
            return;
        }
        _quit = true;
        _state = GameStates.end;
        GameController.Instance?.SceneManagmentController.UnLoadLevel(MinigameResults.ABORTED, false, ResultCollection);
        GameController.Instance?.UIController?.Canvas_Game?.InsceneAnimator(false, AttributeType.None);
    }

    public override void Abort() => Quit();

    /// <summary>What flies into the home scene after the game; none unless the game hands rewards back.</summary>
    protected virtual ResultItemCollection? ResultCollection => null;

    /// <summary>Registers this game as the running one.</summary>
    protected void RegisterAsCurrentMinigame()
    {
        if (GameController.Instance?.MiniGameManager is { } manager)
        {
            manager.CurrentMiniGame = this;
        }
    }

    /// <summary>Clears the registration, when it is still this game's.</summary>
    protected void ClearCurrentMinigame()
    {
        if (GameController.Instance?.MiniGameManager is { } manager && manager.CurrentMiniGame == this)
        {
            manager.CurrentMiniGame = null;
        }
    }
}
