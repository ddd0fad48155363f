using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Pet;

/// <summary>
/// Makes the resting panda look alive: a while after it comes to rest it plays one of its idle
/// animations, then another about every 15 seconds. While the need bubble shows, it plays that
/// need's animation and sound instead.
/// </summary>
public sealed class PandaIdleWaitAnimation : Component
{
    public const float IDLE_TIME = 10f;
    public const float LOOP_TIME = 5f;
    public const int SILENT = -1;

    internal string[] _animations = { "LOOK", "LICK", "Snuffle", "Unbend", "Daydream" };
    internal int[] _sounds = { -1, 8, 24, 35, 25 };
    private PandaController? _pandaController;
    private int _lastIndex = -1;
    // The wait and the loop run again and again, so their routines, bodies and waits are made once.
    private readonly Routine _waitRoutine = new();
    private readonly Routine _loopRoutine = new();
    private readonly WaitForSeconds _wait = new(0f);
    private readonly WaitForSeconds _loopWait = new(LOOP_TIME);
    private readonly StepRoutine _waitBody;
    private readonly StepRoutine _loopBody;

    public PandaIdleWaitAnimation()
    {
        _waitBody = new StepRoutine(WaitStep);
        _loopBody = new StepRoutine(LoopStep);
    }

    /// <summary>Trigger names of the idle animations; the last one is never drawn.</summary>
    public IReadOnlyList<string> Animations => _animations;

    public int LastIndex => _lastIndex;

    /// <summary>True while a wait or a loop is under way.</summary>
    public bool IsScheduled => _waitRoutine.IsRunning || _loopRoutine.IsRunning;

    /// <summary>Replaces the idle list; the two arrays run in parallel.</summary>
    public void SetAnimations(string[] animations, int[] sounds)
    {
        if (animations.Length != sounds.Length)
        {
            Log.Warning($"PandaIdleWaitAnimation :: {animations.Length} animations but {sounds.Length} sounds; missing sounds stay silent");
        }
        _animations = animations;
        _sounds = sounds;
        _lastIndex = -1;
    }

    protected override void Awake() => _pandaController = GetComponent<PandaController>();

    /// <summary>True when the panda rests (outside the backpack), or walks in the home scene with no popup open.</summary>
    public bool CheckIfCanPlayAnimation
    {
        get
        {
            if (_pandaController is null)
            {
                return false;
            }
            string state = _pandaController.State;
            if (state == PandaStates.IDLE)
            {
                // With the backpack open the panda waits for its food instead of busying itself.
                return GameController.Instance?.State != GameState.Backpack;
            }
            return state == PandaStates.MOVMENT && PandaController.InGameState && !_pandaController.IsAnyPopupOpen;
        }
    }

    /// <summary>Plays an idle or need animation after <paramref name="seconds"/>, then keeps the loop going.</summary>
    public void StartAnimatorRoutine(float seconds)
    {
        StopAnimatorRoutine();
        if (CheckIfCanPlayAnimation)
        {
            _wait.Seconds = seconds;
            StartRoutine(_waitRoutine, _waitBody.Restart());
        }
    }

    public void StopAnimatorRoutine()
    {
        StopAllRoutines();
    }

    /// <summary>Plays a random idle animation now, when the panda may.</summary>
    public void PlayIdleAnimation()
    {
        if (CheckIfCanPlayAnimation)
        {
            PlayRandomIdle();
        }
    }

    // Waits, plays the need's or an idle animation, then starts the loop.
    private object? WaitStep(int step)
    {
        if (step == 0)
        {
            return _wait;
        }
        var bubble = _pandaController?.Bubble;
        if (bubble is { IsShowing: true })
        {
            if (bubble.CurrentAttribute is { } item)
            {
                _pandaController!.Animator?.SetTrigger(item.AnimationName);
                _pandaController.Audio?.PlayPanda(item.SoundIndex);
            }
        }
        else if (CheckIfCanPlayAnimation)
        {
            PlayRandomIdle();
        }
        StartRoutine(_loopRoutine, _loopBody.Restart());
        return StepRoutine.End;
    }

    private object? LoopStep(int step)
    {
        if (step == 0)
        {
            StopAllRoutines();
            return _loopWait;
        }
        StartAnimatorRoutine(IDLE_TIME);
        return StepRoutine.End;
    }

    private void PlayRandomIdle()
    {
        int index = DrawIndex();
        if (index < 0)
        {
            return;
        }
        _lastIndex = index;
        _pandaController?.Animator?.SetTrigger(_animations[index]);
        int sound = index < _sounds.Length ? _sounds[index] : SILENT;
        if (sound != SILENT)
        {
            _pandaController?.Audio?.PlayPanda(sound);
        }
    }

    /// <summary>
    /// An index from 0 to count − 2 (the last entry is never drawn) that differs from the last one. With
    /// only one index to offer, that one is played again rather than drawing for ever.
    /// </summary>
    private int DrawIndex()
    {
        int count = _animations.Length;
        if (count == 0)
        {
            return -1;
        }
        int choices = Math.Max(1, count - 1);
        if (choices == 1)
        {
            return 0;
        }
        int index;
        do
        {
            index = Rng.Range(0, count - 1);
        }
        while (index == _lastIndex);
        return index;
    }
}
