using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Framework;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// The flight: the panda hangs still until the start, then falls and flaps up on each tap while bamboo
/// columns scroll in. A gap passed or a coin caught is a point; touching anything solid ends the flight.
/// </summary>
public sealed class FlappyManagement : ExternalMinigame
{
    public const int SOUND_FLAP = 0;
    public const int SOUND_CRASH = 1;
    public const int SOUND_COIN = 2;

    internal FlightPlayerBehaviour? _playerBehaviour;
    internal FlightScrollController? _scrollControler;
    internal FlightColumnController? _columnController;
    internal EntityPoolInstance? _objectPool;
    internal PandaFlightConfig _config = new();

    public PandaFlightConfig ConfigFile => _config;

    public EntityPoolInstance? ObjectPool => _objectPool;

    public FlightPlayerBehaviour? Player => _playerBehaviour;

    public FlightColumnController? Columns => _columnController;

    public FlightScrollController? Scrolling => _scrollControler;

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        _playerBehaviour?.Reset();
        _scrollControler?.BeginScroll();
        base.Initialize();
    }

    public override void StartGame()
    {
        if (_state != GameStates.start)
        {
            return;
        }
        _playerBehaviour?.BeginGame();
        base.StartGame();
    }

    /// <summary>Called by the panda when it starts play: the columns begin to come.</summary>
    public void BeginColumnSpawn() => _columnController?.BeginSpawn();

    public override void Finish()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        _scrollControler?.EndScroll();
        _columnController?.EndSpawn();
        base.Finish();
    }

    public override void Abort()
    {
        bool ended = _state == GameStates.end;
        _scrollControler?.EndScroll();
        _columnController?.EndSpawn();
        base.Abort();
        if (!ended)
        {
            MinigameAudio.Shared.Play(BaseMinigameUi.CLOSE_SOUND);
        }
    }

    public override void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        _columnController?.Reset();
        base.UnloadLevel(score, true, null);
    }

    protected override void Update()
    {
        if (_state != GameStates.start)
        {
            _playerBehaviour?.CustomUpdate();
        }
        _scrollControler?.CustomUpdate();
    }

    /// <summary>Plays sound <paramref name="index"/> of the game's list (0 flap, 1 crash, 2 coin).</summary>
    public void PlayAudio(int index)
    {
        if (MinigameScene.RunsOnTopOfMainScene)
        {
            MinigameAudio.Shared.Play(_config._flappyAudio, index, nameof(FlappyManagement));
        }
    }
}
