using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// Fruit slicing: fruits and rotten fruits fly up in waves and the finger cuts them. A cut fruit scores a
/// point, three or more within half a second score their number again; a cut rotten fruit or a fruit
/// that falls out uncut is a miss, and the third miss ends the game. The world's gravity is the game's
/// own while it runs and fog is off; both are put back when the scene closes.
/// </summary>
public sealed class FruitNinjaController : ExternalMinigame
{
    public const float GRAVITY = -100f;
    public const string BALL_TAG = "Ball";
    public const string BOMB_TAG = "Bomb";
    public const int MAX_MISSES = 3;

    public const int SOUND_SWOOSH = 0;
    public const int SOUND_CUT_A = 1;
    public const int SOUND_CUT_B = 2;
    public const int SOUND_MISS = 3;

    internal TouchSlicer? _slicer;
    internal ThrowableObjectPool? _throwableObjPool;
    internal LauncherController? _launchController;
    internal BoundaryController? _boundary;
    internal FruitEffects? _effects;
    internal SplatterWall? _splatters;
    internal AudioAssetData _audioAsset = new();
    internal Vector3 _origin;
    internal Camera? _camera;
    internal float _maxComboDuration = 0.5f;

    private int _fruitsMissed;
    private float _splatterDistance = 55f;
    private float _currentGravity;
    private bool _fogWas;
    private bool _worldChanged;
    private bool _inCombo;
    private int _comboCounter;
    private float _comboTimer;
    private readonly List<BaseThrowable> _inFlight = new(64);

    public TouchSlicer? TouchSlicer => _slicer;

    public FruitNinjaUiController? UiCOntroller => _uiController as FruitNinjaUiController;

    public ThrowableObjectPool? ThrowableObjPool => _throwableObjPool;

    public LauncherController? Launchers => _launchController;

    public FruitEffects? Effects => _effects;

    public SplatterWall? Splatters => _splatters;

    /// <summary>The middle of the game's world, far from the home scene; the fruits fly in its z = 0 plane.</summary>
    public Vector3 Origin => _origin;

    /// <summary>The throwables in the air now.</summary>
    public IReadOnlyList<BaseThrowable> InFlight => _inFlight;

    public int ComboCounter => _comboCounter;

    /// <summary>Where a world point of the game shows on the screen (pixels).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (_camera is null)
        {
            return Vector2.Zero;
        }
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public int FruitsMissed
    {
        get => _fruitsMissed;
        set
        {
            _fruitsMissed = value;
            FruitMissed();
        }
    }

    public float SplatterDistance
    {
        get => _splatterDistance;
        set => _splatterDistance = value;
    }

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        _slicer?.GameObject.SetActive(false);
        if (!_worldChanged)
        {
            _fogWas = FruitWorld.FogEnabled;
            _currentGravity = FruitWorld.Gravity.Y;
            _worldChanged = true;
        }
        FruitWorld.FogEnabled = false;
        FruitWorld.Gravity = new Vector3(0f, GRAVITY, 0f);
        base.Initialize();
        _fruitsMissed = 0;
        FruitMissed();
    }

    public override void StartGame()
    {
        _slicer?.GameObject.SetActive(true);
        base.StartGame();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_state == GameStates.game)
        {
            _launchController?.CustomUpdate(dt);
            _slicer?.CustomUpdate(dt);
        }
        if (_inCombo)
        {
            _comboTimer -= dt;
            if (_comboTimer <= 0f)
            {
                EndCombo();
            }
        }
    }

    protected override void FixedUpdate() => _boundary?.CheckFallen();

    public override void Finish()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        _slicer?.GameObject.SetActive(false);
        base.Finish();
    }

    public override void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        _launchController?.CancelAllObjectLaunchers();
        RestoreWorld();
        base.UnloadLevel(score, showEndScreen, null);
    }

    /// <summary>A scene closed some other way still leaves the world's gravity and fog as it found them.</summary>
    protected override void OnDestroy() => RestoreWorld();

    private void RestoreWorld()
    {
        if (!_worldChanged)
        {
            return;
        }
        _worldChanged = false;
        FruitWorld.FogEnabled = _fogWas;
        FruitWorld.Gravity = new Vector3(0f, _currentGravity, 0f);
    }

    /// <summary>Shows the misses; the third ends the game.</summary>
    public void FruitMissed()
    {
        if (_fruitsMissed > 0)
        {
            PlaySound(SOUND_MISS);
        }
        UiCOntroller?.FruitMissed(_fruitsMissed);
        if (_fruitsMissed >= MAX_MISSES)
        {
            Finish();
            _slicer?.GameObject.SetActive(false);
        }
    }

    /// <summary>A fruit was cut: the first cut outside a combo opens one, and every cut counts in it.</summary>
    public void FruitCut()
    {
        if (!_inCombo)
        {
            _inCombo = true;
            _comboTimer = _maxComboDuration;
        }
        _comboCounter++;
    }

    private void EndCombo()
    {
        if (_comboCounter > 2)
        {
            UiCOntroller?.ShowCombo(_comboCounter);
            Score += _comboCounter;
        }
        _comboCounter = 0;
        _inCombo = false;
    }

    public void PlaySound(int id) => MinigameAudio.Shared.Play(_audioAsset, id, nameof(FruitNinjaController));

    internal void Launched(BaseThrowable throwable)
    {
        if (!_inFlight.Contains(throwable))
        {
            _inFlight.Add(throwable);
        }
    }

    internal void Landed(BaseThrowable throwable) => _inFlight.Remove(throwable);
}
