using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>
/// The climb: the camera drifts right while the panda hops from tile to tile on its own and the child
/// steers it. A point per second survived and per coin; solid tiles grow rarer as the points rise. A fall
/// onto the ground ends it. Tiles are a fixed set, recycled ahead once they drop behind the view.
/// </summary>
public sealed partial class KletterpartieController : ExternalMinigame
{
    public const int SOUND_COIN = 6;

    public static readonly Vector3 PLAYER_START = new(2f, -4.4f, 1.3f);
    public static readonly Vector3 CAMERA_START = new(2.5f, 1f, -20f);

    internal KletterpartieSettings _gameSettings = new();
    internal AudioAssetData _kletterpartieAudio = new();
    internal KletterpartiePlayer? _player;
    internal Template? _tileTemplate;
    internal Transform? _tileParent;
    internal Transform? _startPlattform;
    internal KletterpartieCameraScroller? _scroller;
    internal KletterpartieCollector? _collector;
    internal CoinCreator? _creator;

    internal Vector3 _lastPosition;
    internal Vector3 _startPosition;
    internal KletterpartieTile[] _tiles = Array.Empty<KletterpartieTile>();
    internal Vector3 _playerStartPosition = PLAYER_START;
    internal Vector3 _cameraStartPosition = CAMERA_START;
    internal int _tileCount;
    internal TileType _lastType = TileType.Start;
    internal float _solidTileChance;
    private bool _sleepLogged;
    private WaitForSeconds? _scoreWait;

    public KletterpartieSettings Settings => _gameSettings;

    public IReadOnlyList<KletterpartieTile> Tiles => _tiles;

    public KletterpartiePlayer? Player => _player;

    public KletterpartieCameraScroller? Scroller => _scroller;

    public CoinCreator? Coins => _creator;

    public float SolidChance => _solidTileChance;

    public TileType LastType => _lastType;

    public Vector3 LastPosition => _lastPosition;

    protected override void Start()
    {
        _scroller?.Initialize(_gameSettings._scrollSpeed, _gameSettings._speedDuration, _gameSettings._speedMultiplier);
        KletterpartieTile.InitValues(_gameSettings);
        _tiles = new KletterpartieTile[Math.Max(0, _gameSettings._initialPlatforms)];
        _solidTileChance = _gameSettings._solidTileChance;
        _scoreWait = new WaitForSeconds(_gameSettings._scoreDistance);
        Initialize();
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!_sleepLogged)
        {
            // A desktop has no screen time-out of the game's own to hold off.
            _sleepLogged = true;
            Log.Info("KletterpartieController :: the screen should not sleep while climbing; nothing to ask of a desktop");
        }
        _tileCount = 1;
        _lastType = TileType.Start;
        if (_player is not null)
        {
            _player.Transform.Position = _playerStartPosition;
            _player.Freeze();
        }
        if (_scroller is not null)
        {
            _scroller.Transform.Position = _cameraStartPosition;
        }
        _collector?.Reset();
        _startPosition = _lastPosition = _startPlattform?.Position ?? Vector3.Zero;
        _creator?.InitCoins(4);
        InitPlattforms();
    }

    public override void StartGame()
    {
        if (_state != GameStates.start)
        {
            return;
        }
        base.StartGame();
        RunRoutine(ScoreRoutine());
        _player?.Release();
    }

    public override void Finish()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        StopAllRoutines();
        base.Finish();
    }

    public override void Abort()
    {
        bool ended = _state == GameStates.end;
        base.Abort();
        if (!ended)
        {
            MinigameAudio.Shared.Play(BaseMinigameUi.CLOSE_SOUND);
        }
    }

    public override void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection) =>
        base.UnloadLevel(score, showEndScreen, null);

    protected override void Update()
    {
        if (_state != GameStates.game)
        {
            return;
        }
        _scroller?.CustomUpdate(Time.DeltaTime);
        _player?.CustomUpdate();
    }

    /// <summary>The panda picked up a coin: a point that never lowers the solid chance.</summary>
    public void AddCoinPoint()
    {
        Score += 1;
        PlayAudio(SOUND_COIN);
    }

    /// <summary>The speed tile: the camera hurries for a while (a new one restarts the time).</summary>
    public void SpeedUp() => _scroller?.SpeedUp();

    public void PlayAudio(int index)
    {
        if (MinigameScene.RunsOnTopOfMainScene)
        {
            MinigameAudio.Shared.Play(_kletterpartieAudio, index, nameof(KletterpartieController));
        }
    }

    /// <summary>A time point every few seconds; every so many of them make solid tiles rarer.</summary>
    internal void AddTimePoint()
    {
        Score += 1;
        if (_gameSettings._progressMark > 0 && Score % _gameSettings._progressMark == 0)
        {
            _solidTileChance -= _gameSettings._chanceReduce;
        }
    }

    private IEnumerator ScoreRoutine()
    {
        while (_state == GameStates.game)
        {
            yield return _scoreWait;
            if (_state == GameStates.game)
            {
                AddTimePoint();
            }
        }
    }
}
