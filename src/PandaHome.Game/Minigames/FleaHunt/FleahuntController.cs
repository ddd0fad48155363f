using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using static PandaHome.Game.Minigames.FleaHunt.FleahuntConfig;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>
/// The flea hunt: twenty seconds of squashing the fleas that hop about five or six fur patches. Black
/// fleas give a point, red ones two (after two taps), the coin that shows now and then three.
/// </summary>
public sealed partial class FleahuntController : ExternalMinigame
{
    public const int MAXIMUM_TRIES = 25000;
    public const int SOUND_SQUASH = 0;
    public const int SOUND_COIN = 1;

    /// <summary>Half-size of the area whose edges the wandering fleas head for.</summary>
    public static readonly Vector2 Bounds = new(9f, 6f);

    /// <summary>Where the tap effect waits out of view.</summary>
    public static readonly Vector2 PARKED = new(0f, 10f);

    /// <summary>The patches are laid out about the origin and then lowered by this, clear of the time bar.</summary>
    public static readonly Vector2 PELT_OFFSET = new(0f, -0.8f);

    internal AudioAssetData _fleaAudio = new();
    internal Template? _fleaTemplate;
    internal Template? _peltTemplate;
    internal CoinView? _coin;
    internal Transform? _fleaParent;
    internal Transform? _peltParent;
    internal TapBurst? _particleSystem;
    internal FleaBoundary[] _boundaries = Array.Empty<FleaBoundary>();
    internal RectTransform? _field;

    private float _fleaTimer;
    private float _coinTimer;
    private readonly List<FleaBehaviour> _fleas = new();
    private readonly Queue<FleaBehaviour> _pooledFleas = new();
    private readonly List<PeltView> _pelts = new();
    private readonly List<FleaBehaviour> _deadFleas = new();
    private readonly int[] _usedPelts = new int[FLEAS_PER_SPAWN];
    private readonly List<Vector3> _peltPositions = new();
    private float _time;
    private Timer? _timer;
    private int _lastAttempts;

    public IReadOnlyList<FleaBehaviour> Fleas => _fleas;

    public IReadOnlyList<FleaBehaviour> DeadFleas => _deadFleas;

    public int PooledFleas => _pooledFleas.Count;

    public CoinView? Coin => _coin;

    public Timer? GameTimer => _timer;

    /// <summary>Failed attempts before the last patch was placed (or before the search gave up).</summary>
    public int LastPeltAttempts => _lastAttempts;

    public IReadOnlyList<PeltView> GetPelts() => _pelts;

    private FleahuntUiController? Ui => _uiController as FleahuntUiController;

    protected override void Awake()
    {
        _particleSystem?.Transform.SetAsLastSibling();
        ParkTapEffect();
    }

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        base.Initialize();
        _coinTimer = Rng.Range(MINIMUM_COIN_DELAY, MAXIMUM_COIN_DELAY);
        SpawnPelts();
        _fleaTimer = 0f;
        Ui?.SetTime(GAME_DURATION);
    }

    public override void StartGame()
    {
        _timer?.Cancel();
        _timer = Timer.Register(GAME_DURATION, OnTimerEnd, OnTimerUpdate, autoDestroyOwner: this);
        Fingers.OnFingerDown.Subscribe(this, OnFingerDown);
        base.StartGame();
    }

    public override void Finish()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        _timer?.Cancel();
        ParkTapEffect();
        base.Finish();
    }

    /// <summary>Leaving early also stops the game clock, so none of its calls reach a closed scene.</summary>
    public override void Abort()
    {
        _timer?.Cancel();
        _timer = null;
        bool ended = _state == GameStates.end;
        base.Abort();
        if (!ended)
        {
            MinigameAudio.Shared.Play(BaseMinigameUi.CLOSE_SOUND);
        }
    }

    protected override void OnDestroy() => _timer?.Cancel();

    public void OnTimerUpdate(float time)
    {
        _time = Time.DeltaTime;
        UpdateFleas();
        if (_state != GameStates.game)
        {
            return;
        }
        ManageFleas();
        ManageCoinSpawn();
        Ui?.SetTime(GAME_DURATION - time);
    }

    public void OnTimerEnd()
    {
        Ui?.SetTime(0f);
        Finish();
    }

    /// <summary>Moves every living flea; one that reaches a boundary zone has escaped and waits in the pool.</summary>
    public void UpdateFleas()
    {
        for (int i = _fleas.Count - 1; i >= 0; i--)
        {
            var flea = _fleas[i];
            flea.CustomUpdate(_time);
            if (TouchesBoundary(flea.Position))
            {
                PoolFlea(flea);
            }
        }
        for (int i = 0; i < _deadFleas.Count; i++)
        {
            _deadFleas[i].CustomUpdate(_time);
        }
    }

    public bool TouchesBoundary(Vector2 position)
    {
        for (int i = 0; i < _boundaries.Length; i++)
        {
            if (_boundaries[i].Contains(position))
            {
                return true;
            }
        }
        return false;
    }

    public void ManageFleas()
    {
        _fleaTimer += _time;
        if (_fleaTimer >= SPAWN_DELAY && _fleas.Count < MAXIMUM_FLEAS_ONSCREEN)
        {
            _fleaTimer = 0f;
            SpawnFleas();
        }
    }

    /// <summary>
    /// Up to two fleas, each on a patch not used by the other. With fewer patches than that, one flea per
    /// patch: drawing again until an unused patch turns up would never end.
    /// </summary>
    public void SpawnFleas()
    {
        int count = Math.Min(FLEAS_PER_SPAWN, _pelts.Count);
        for (int i = 0; i < count; i++)
        {
            if (_fleas.Count > MAXIMUM_FLEAS_ONSCREEN - 1)
            {
                break;
            }
            GenerateFlea(GetFleaSpawnPosition(i));
        }
    }

    /// <summary>A random patch not yet used in this spawn; <paramref name="used"/> patches are taken already.</summary>
    public Vector2 GetFleaSpawnPosition(int used)
    {
        int index;
        do
        {
            index = Rng.Range(0, _pelts.Count);
        }
        while (Contains(_usedPelts, used, index));
        _usedPelts[used] = index;
        return _pelts[index].Position;
    }

    private static bool Contains(int[] values, int count, int value)
    {
        for (int i = 0; i < count; i++)
        {
            if (values[i] == value)
            {
                return true;
            }
        }
        return false;
    }

    public FleaBehaviour? GenerateFlea(Vector2 spawnPos)
    {
        FleaBehaviour? flea;
        if (_pooledFleas.Count > 0)
        {
            flea = _pooledFleas.Dequeue();
            UnpoolFlea(flea);
        }
        else
        {
            flea = _fleaTemplate?.Instantiate(_fleaParent).GetComponent<FleaBehaviour>();
            if (flea is null)
            {
                return null;
            }
            flea.controller = this;
        }
        SpawnFlea(spawnPos, flea);
        return flea;
    }

    public static void UnpoolFlea(FleaBehaviour flea) => flea.GameObject.SetActive(true);

    public void SpawnFlea(Vector2 spawnPos, FleaBehaviour flea)
    {
        flea.ResetFlea(spawnPos);
        flea.Transform.SetAsLastSibling();
        _fleas.Add(flea);
    }

    public void PoolFlea(FleaBehaviour flea)
    {
        _fleas.Remove(flea);
        flea.GameObject.SetActive(false);
        _pooledFleas.Enqueue(flea);
    }

    private void OnFingerDown(Finger finger)
    {
        if (_state == GameStates.game)
        {
            HandleInput(ScreenToField(finger.ScreenPosition));
        }
    }

    /// <summary>A tap at a point of the field (units): the top-most flea or the coin under it.</summary>
    public void HandleInput(Vector2 point)
    {
        for (int i = _fleas.Count - 1; i >= 0; i--)
        {
            if (_fleas[i].Hit(point) && InputRaycast(_fleas[i].GameObject))
            {
                return;
            }
        }
        if (_coin is not null && _coin.Hit(point))
        {
            InputRaycast(_coin.GameObject);
        }
    }

    /// <summary>What the tapped object is decides: a flea, a coin, or nothing.</summary>
    public bool InputRaycast(GameObject objHit)
    {
        if (objHit.Tag == FleaBehaviour.TAG && objHit.GetComponent<FleaBehaviour>() is { } flea)
        {
            HandleFleaClick(flea);
            return true;
        }
        if (objHit.Tag == CoinView.TAG && objHit.GetComponent<CoinView>() is { } coin)
        {
            HandleCoinClick(coin);
            return true;
        }
        return false;
    }

    public void HandleFleaClick(FleaBehaviour flea)
    {
        PlayParticleEffect(flea.Position);
        PlayAudio(SOUND_SQUASH, Rng.Range(0.9f, 1.1f));
        if (!flea.OnTab())
        {
            return;
        }
        _fleas.Remove(flea);
        _deadFleas.Add(flea);
        Score += flea.FleaType == FleaIntelligence.Reinforced ? RED_FLEA_POINTS : BLACK_FLEA_POINTS;
    }

    public void HandleCoinClick(CoinView coin)
    {
        PlayAudio(SOUND_COIN, 1f);
        PlayParticleEffect(coin.Position);
        coin.GameObject.SetActive(false);
        Score += COIN_POINTS;
    }

    /// <summary>Sound <paramref name="index"/>; the squash comes in five pitches, the nearest one plays.</summary>
    public void PlayAudio(int index, float pitch)
    {
        if (index == SOUND_SQUASH)
        {
            MinigameAudio.Shared.Play(FleahuntSounds.SquashAt(pitch));
            return;
        }
        MinigameAudio.Shared.Play(_fleaAudio, index, nameof(FleahuntController));
    }

    public void PlayParticleEffect(Vector2 position)
    {
        if (_particleSystem is null)
        {
            return;
        }
        RectTransform.GetOrAdd(_particleSystem.GameObject).AnchoredPosition = FleahuntScene.ToAnchored(position);
        _particleSystem.Play();
    }

    private void ParkTapEffect()
    {
        if (_particleSystem is null)
        {
            return;
        }
        _particleSystem.Stop();
        RectTransform.GetOrAdd(_particleSystem.GameObject).AnchoredPosition = FleahuntScene.ToAnchored(PARKED);
    }

    /// <summary>A point of the screen (pixels) in field units, y up.</summary>
    public Vector2 ScreenToField(Vector2 screen)
    {
        if (_field is null)
        {
            return screen;
        }
        var rect = _field.ScreenRect;
        float scale = rect.Height / FleahuntScene.FIELD_SIZE.Y * FleahuntScene.UNIT;
        var d = (screen - rect.Center) / scale;
        return new Vector2(d.X, -d.Y);
    }

    public Vector2 FieldToScreen(Vector2 point)
    {
        if (_field is null)
        {
            return point;
        }
        var rect = _field.ScreenRect;
        float scale = rect.Height / FleahuntScene.FIELD_SIZE.Y * FleahuntScene.UNIT;
        return rect.Center + new Vector2(point.X, -point.Y) * scale;
    }
}
