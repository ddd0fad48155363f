using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Care;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Ads;

namespace PandaHome.Game.Minigames.WellRest;

/// <summary>
/// A scripted care sequence in the home scene (the well, the rest cave): its own panda plays an intro,
/// then a loop that pays the need every <see cref="REFILL_DELAY"/> seconds, then the wake-up that ends
/// it. A video can fill the need at once; a video that is skipped or fails hands the HUD back and the
/// payout goes on, so the child is never left in a sequence that no longer moves.
/// </summary>
public abstract class RestingMinigame : InternalMinigame
{
    public const float REFILL_DELAY = 5f;

    /// <summary>One achievement for both sequences.</summary>
    public const string FINISH_ACHIEVEMENT = "ACH_RELAX_FINISH";

    internal RestingPlayableDirector? _timelineController;
    internal CanvasGroup? _canvasGroup;
    internal GameObject? _rewardedButton;
    internal string _rewardedItemSprite = "";
    internal Transform? _rewardItemStartPosition;
    private Routine? _generation;
    private bool _waking;
    private bool _videoRunning;

    /// <summary>The sequence may end once the playing sequence's position in the list is above this.</summary>
    protected abstract int FinishAfterIndex { get; }

    protected abstract bool AdvancesTutorialOnStart { get; }

    public abstract Placements Placement { get; }

    public RestingPlayableDirector? Director => _timelineController;

    public bool IsPayingOut => _generation is { IsRunning: true };

    public bool IsWakingUp => _waking;

    public bool HudShown => _canvasGroup is { Alpha: > 0f, Interactable: true };

    /// <summary>The loop part runs: finishing and videos are allowed.</summary>
    public bool LoopRuns => _timelineController is { } d && d.CurrentPlayableIndex - 1 > FinishAfterIndex && !_waking;

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        base.Initialize();
        var panda = GameController.Instance?.Panda;
        if (panda is not null)
        {
            panda.Transform.EulerAngles = System.Numerics.Vector3.Zero;
            panda.GameObject.SetActive(false);
        }
        RegisterAsCurrentMinigame();
        StartGame();
        _generation = StartRoutine(GenerationLoop());
        if (AdvancesTutorialOnStart)
        {
            CareTutorial.Advance(GetType().Name);
        }
        RemoveRewardedVideoButton();
        // The HUD waits for the loop: before it, neither a video nor a wake-up could be taken.
        SetHud(false);
    }

    /// <summary>Called by the director when a sequence starts; the loop brings the HUD.</summary>
    internal virtual void OnSequenceStarted(int index)
    {
        if (LoopRuns && !_videoRunning)
        {
            SetHud(true);
        }
    }

    private static readonly WaitForSeconds REFILL_WAIT = new(REFILL_DELAY);

    public IEnumerator GenerationLoop()
    {
        while (IsActiveAndEnabled)
        {
            yield return REFILL_WAIT;
            AttributeGeneration();
        }
    }

    /// <summary>One flying label for the need; the need rises when it lands.</summary>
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

    /// <summary>Starts the wake-up once the loop runs; earlier it does nothing.</summary>
    public override void Finish()
    {
        if (!LoopRuns || _timelineController is null)
        {
            return;
        }
        _waking = true;
        HideHUDElements();
        StopPayout();
        _timelineController.StartWakeUp();
    }

    /// <summary>The wake-up is over: the wipe, then home.</summary>
    internal void EndSequence()
    {
        base.Finish();
        Quit();
    }

    public override void Quit()
    {
        if (State == GameStates.end)
        {
            return;
        }
        ClearCurrentMinigame();
        StopPayout();
        var panda = GameController.Instance?.Panda;
        if (panda is not null && _timelineController is not null)
        {
            var at = _timelineController.Transform.Position;
            panda.Transform.Position = new System.Numerics.Vector3(at.X, panda.Transform.Position.Y, at.Z);
            panda.GameObject.SetActive(true);
        }
        base.Quit();
        CareTutorial.Advance(GetType().Name);
        GameController.Instance?.GameServiceController.ReportAchievement(FINISH_ACHIEVEMENT);
    }

    public void HideHUDElements() => SetHud(false);

    public void RemoveRewardedVideoButton()
    {
        if (GameController.Instance?.PlayerData.playerData.over13 == false && _rewardedButton is not null)
        {
            Destroy(_rewardedButton);
            _rewardedButton = null;
        }
    }

    /// <summary>The video button: online, in the loop, and not while a video runs.</summary>
    public void WatchRewardedVideo()
    {
        var controller = GameController.Instance;
        if (controller is null || _videoRunning || !LoopRuns || !controller.AdController.Connected)
        {
            return;
        }
        _videoRunning = true;
        HideHUDElements();
        StopPayout();
        controller.AudioManager?.PlayButtonSound();
        controller.AdController.StartAd(Placement, OnVideoEnded);
    }

    // A completed video has filled the need and started the wake-up already.
    private void OnVideoEnded(AdResult result)
    {
        _videoRunning = false;
        if (result == AdResult.Completed || _waking || State == GameStates.end || !EngineObject.IsAlive(this))
        {
            return;
        }
        Log.Info($"{GetType().Name} :: the video ended {result}; the sequence goes on");
        SetHud(true);
        if (!IsPayingOut)
        {
            _generation = StartRoutine(GenerationLoop());
        }
    }

    /// <summary>The back key and the close button wake the panda early, once the loop runs.</summary>
    public void WakeUpEarly()
    {
        if (!_videoRunning)
        {
            Finish();
        }
    }

    private void StopPayout()
    {
        StopRoutine(_generation);
        _generation = null;
    }

    private void SetHud(bool shown)
    {
        if (_canvasGroup is null)
        {
            return;
        }
        _canvasGroup.Alpha = shown ? 1f : 0f;
        _canvasGroup.Interactable = shown;
        _canvasGroup.BlocksRaycasts = shown;
    }
}

/// <summary>The well: the panda drinks from the bucket; its video fills the drink need.</summary>
public sealed class WellController : RestingMinigame
{
    protected override int FinishAfterIndex => 0;

    protected override bool AdvancesTutorialOnStart => false;

    public override Placements Placement => Placements.wellDrinking;
}

/// <summary>The rest cave: the panda sleeps; its video fills the energy need.</summary>
public sealed class RelaxController : RestingMinigame
{
    protected override int FinishAfterIndex => 1;

    protected override bool AdvancesTutorialOnStart => true;

    public override Placements Placement => Placements.caveSleep;
}
