using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>
/// The panda's dream: one sheep at a time runs across the cloud meadow, a tap (or Space) makes it jump
/// the hurdle, and every sheep that clears it pays the need. When the need is full the dream ends and
/// the tree's cut scene wakes the panda.
/// </summary>
public sealed class SheepController : InternalMinigame
{
    public const int SOUND_TUMBLE = 0;
    public const int SOUND_JUMP = 1;
    public const int SOUND_SCORE = 2;
    public const string FINISH_ACHIEVEMENT = "ACH_DREAM_FINISH";
    public const string FADE_OUT = "FadeOut";

    internal SheepSettings _settings = new();
    internal Transform? _spawnParent;
    internal Func<GameObject>? _sheepTemplate;
    internal Animator? _animator;
    internal TreeCutSceneDirector? _timelineController;
    internal AudioAssetData? _sheepAudio;
    internal string _rewardedItemSprite = "";
    internal Transform? _rewardItemStartPosition;
    internal GameObject? _homeCamera;
    private SheepBehaviour? _currentSheep;
    private bool _gameEnded;
    private bool _initialized;

    public SheepBehaviour? CurrentSheep => _currentSheep;

    public bool GameEnded => _gameEnded;

    /// <summary>Sheep that cleared the hurdle and paid, and sheep that tumbled.</summary>
    public int Cleared { get; private set; }

    public int Tumbled { get; private set; }

    public SheepSettings Settings => _settings;

    protected override void Start()
    {
        if (!_initialized)
        {
            Initialize();
        }
    }

    /// <summary>The home panda and camera step aside; the game waits, switched off, for the cut scene to start it.</summary>
    public override void Initialize()
    {
        _initialized = true;
        RegisterAsCurrentMinigame();
        GameController.Instance?.Panda?.GameObject.SetActive(false);
        _homeCamera ??= Camera.Main?.GameObject;
        // The cut scene's camera shows the garden from the same place until the dream takes over.
        _homeCamera?.SetActive(false);
        _animator?.ResetTrigger(FADE_OUT);
        GameObject.SetActive(false);
    }

    /// <summary>Called by the tree's cut scene as the dream begins.</summary>
    public override void StartGame()
    {
        GameObject.SetActive(true);
        base.Initialize();
        base.StartGame();
        _gameEnded = false;
        Fingers.OnFingerDown.Subscribe(this, finger =>
        {
            if (!finger.IsOverGui)
            {
                JumpSheep();
            }
        });
        Keys.OnKeyDown.Subscribe(this, key =>
        {
            if (key == KeyCode.Space)
            {
                JumpSheep();
            }
        });
        RunRoutine(SpawnSheepDelayed());
    }

    /// <summary>The current sheep jumps, if it is on the ground; nothing between sheep or after the end.</summary>
    public void JumpSheep()
    {
        if (_gameEnded || _currentSheep is null || !_currentSheep.GameObject.ActiveSelf)
        {
            return;
        }
        _currentSheep.Jump();
    }

    public IEnumerator SpawnSheepDelayed()
    {
        yield return new WaitForSeconds(Rng.Range(_settings.MinimumRespawnTime, _settings.MaximumRespawnTime));
        if (_gameEnded)
        {
            yield break;
        }
        if (_currentSheep is null && _sheepTemplate is not null)
        {
            var go = _sheepTemplate();
            go.Transform.SetParent(_spawnParent, false);
            go.Transform.Rotation = Transform.Rotation;
            _currentSheep = go.GetComponent<SheepBehaviour>();
        }
        if (_currentSheep is null)
        {
            yield break;
        }
        _currentSheep.GameObject.SetActive(true);
        _currentSheep.Transform.LocalPosition = Vector3.Zero;
        _currentSheep.Init(this, Rng.Range(_settings.MinimumSpeed, _settings.MaximumSpeed));
    }

    /// <summary>The run is over (end zone): the sheep goes and the next one is on its way.</summary>
    public void OnSheepDestroy()
    {
        _currentSheep?.GameObject.SetActive(false);
        if (!_gameEnded)
        {
            RunRoutine(SpawnSheepDelayed());
        }
    }

    public void OnSheepDestroyDelayed(float delay)
    {
        Tumbled++;
        RunRoutine(OnSheepDestroyDelayedRoutine(delay));
    }

    public IEnumerator OnSheepDestroyDelayedRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        OnSheepDestroy();
    }

    /// <summary>The sheep is over the hurdle and in the scoring zone.</summary>
    public void SheepPassed()
    {
        Cleared++;
        PlayAudio(SOUND_SCORE);
        AttributeGeneration();
    }

    public void SheepCollided() => PlayAudio(SOUND_TUMBLE);

    /// <summary>A reward flight of the need's points from above the hurdle; the need rises when it lands.</summary>
    public override void AddAttributes()
    {
        var drop = GameController.Instance?.UIController?.DropCanvas;
        if (_gameSetting is null || drop is null)
        {
            return;
        }
        var from = _rewardItemStartPosition?.Position ?? Transform.Position;
        drop.AnimateSingleAttributeItem(_rewardedItemSprite, _gameSetting.IconType, _gameSetting.GainValue, from, 0f);
    }

    /// <summary>The dream ends (full need, or the child leaves): the panda wakes up.</summary>
    public override void Finish()
    {
        if (_gameEnded)
        {
            return;
        }
        _gameEnded = true;
        _state = GameStates.finish;
        StopAllRoutines();
        Fingers.OnFingerDown.UnsubscribeOwner(this);
        Keys.OnKeyDown.UnsubscribeOwner(this);
        _timelineController?.StartWakeUp();
        GameController.Instance?.GameServiceController.ReportAchievement(FINISH_ACHIEVEMENT);
        GameObject.SetActive(false);
    }

    /// <summary>Leaving wakes the panda, once the dream has begun; while it falls asleep there is nothing to leave yet.</summary>
    public override void Abort()
    {
        if (_state != GameStates.start)
        {
            Finish();
        }
    }

    /// <summary>The wake-up is over: the home panda is back and the scene unloads.</summary>
    public override void Quit()
    {
        ClearCurrentMinigame();
        GameController.Instance?.Panda?.GameObject.SetActive(true);
        base.Quit();
    }

    protected override void OnDestroy()
    {
        Fingers.OnFingerDown.UnsubscribeOwner(this);
        Keys.OnKeyDown.UnsubscribeOwner(this);
    }

    public void PlayAudio(int index) => MinigameAudio.Shared.Play(_sheepAudio, index, nameof(SheepController));

    public void PlayButtonCloseSound() => GameController.Instance?.AudioManager?.PlayCloseSound();
}
