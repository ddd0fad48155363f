/*
 * Turns elapsed time into salvos of delayed throws. CustomUpdate first runs down the waiting
 * throws, then the wave countdown, and at zero picks one of four wave kinds. A wave only fills
 * slots in the pending table; a later CustomUpdate fires each slot once its own wait is over,
 * taking the launchers of a row in turn. Two counters make waves grow: one for easy waves, one
 * shared by the other three kinds.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// Sends the waves: every few seconds an easy, medium, hard or side wave, each a salvo of fruits and
/// rotten fruits whose throws wait a random moment of their own. The pending throws live in a fixed
/// table rather than one routine each, so a wave makes nothing new.
/// </summary>
public sealed class LauncherController : Component
{
    public const int MAX_PENDING = 48;

    internal FruitNinjaController? _controller;
    internal ThrowableLauncher[] _bottomBallLaunchers = Array.Empty<ThrowableLauncher>();
    internal ThrowableLauncher[] _sideBallLaunchers = Array.Empty<ThrowableLauncher>();
    internal int _bottomSalvoAmount = 1;
    internal float minWaitTime;
    internal float maxWaitTime = 1f;
    internal float timeBetweenLaunches = 3f;
    internal int maximumSimultaneousBallLaunches = 6;
    internal int resetBallLauncherAmount = 2;
    internal int _rottenFruitSalvoAmount = 1;
    internal int _maxRottenFruitAmount = 4;
    /// <summary>
    /// Serves as the live countdown as well as the first delay: the first wave comes after 1.5
    /// seconds, later ones after timeBetweenLaunches.
    /// </summary>
    internal float _initialTimeBetweenLaunches = 1.5f;

    private int _sideLauncherIndex;
    private int _bottomLauncherIndex;
    /// <summary>
    /// A slot whose Active is false is free, so a zeroed table is an empty one.
    /// </summary>
    private readonly Pending[] _pending = new Pending[MAX_PENDING];
    private bool _warnedFull;

    private struct Pending
    {
        public bool Active;
        public float Wait;
        public bool Rotten;
        public bool Side;
    }

    public int BottomSalvoAmount => _bottomSalvoAmount;

    public int RottenFruitSalvoAmount => _rottenFruitSalvoAmount;

    public int Waves { get; private set; }

    /// <summary>Throws waiting now of one kind (fruit or rotten) from one row (bottom or side).</summary>
    public int PendingCount(bool rotten, bool side)
    {
        int n = 0;
        foreach (var p in _pending)
        {
            n += p.Active && p.Rotten == rotten && p.Side == side ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Throws already waiting still fire after the third miss; only new waves stop. Without a
    /// controller the misses count as zero.
    /// </summary>
    public void CustomUpdate(float time)
    {
        RunPending(time);
        _initialTimeBetweenLaunches -= time;
        if (_initialTimeBetweenLaunches > 0f || (_controller?.FruitsMissed ?? 0) >= 3)
        {
            return;
        }
        switch (Rng.Range(0, 4))
        {
            case 0:
                RequestEasyWave();
                break;
            case 1:
                RequestMediumWave();
                break;
            case 2:
                RequestHardWave();
                break;
            default:
                RequestSideWave();
                break;
        }
        // Set afresh rather than added to, so time past zero is not carried into the next wave.
        _initialTimeBetweenLaunches = timeBetweenLaunches;
        // With the defaults, easy waves throw 1, 2, 3, 4, 5 fruits, then the amount reaches 6 and
        // returns to 2. The test is for equality, so the amount must not start above the maximum.
        if (_bottomSalvoAmount == maximumSimultaneousBallLaunches)
        {
            _bottomSalvoAmount = resetBallLauncherAmount;
        }
    }

    public void RequestEasyWave()
    {
        Waves++;
        RequestBallSalvoFromBottom(_bottomSalvoAmount);
        _bottomSalvoAmount++;
    }

    /// <summary>
    /// At level 1 this queues 3 fruits and no rotten ones; at level 4, 6 and 3. The level rises
    /// only after queueing, so it affects the next wave.
    /// </summary>
    public void RequestMediumWave()
    {
        Waves++;
        RequestBallSalvoFromBottom(_rottenFruitSalvoAmount + 2);
        RequestBombSalvoFromBottomLauncher(_rottenFruitSalvoAmount - 1);
        RaiseLevel();
    }

    public void RequestHardWave()
    {
        Waves++;
        RequestBallSalvoFromBottom(_rottenFruitSalvoAmount + 1);
        RequestBombSalvoFromBottomLauncher(_rottenFruitSalvoAmount);
        RaiseLevel();
    }

    public void RequestSideWave()
    {
        Waves++;
        RequestBallSalvoFromSide(_rottenFruitSalvoAmount + 1);
        RequestBombSalvoFromBottomLauncher(_rottenFruitSalvoAmount - 1);
        RaiseLevel();
    }

    public void RequestBallSalvoFromBottom(int numOfBall) => Queue(numOfBall, rotten: false, side: false);

    public void RequestBallSalvoFromSide(int numOfBalls) => Queue(numOfBalls, rotten: false, side: true);

    public void RequestBombSalvoFromBottomLauncher(int numOfBombs) => Queue(numOfBombs, rotten: true, side: false);

    /// <summary>Drops every throw still waiting.</summary>
    public void CancelAllObjectLaunchers() => Array.Clear(_pending);

    /// <summary>
    /// With a maximum of 4, level 4 rises to 5 and drops back to a random lower level.
    /// </summary>
    private void RaiseLevel()
    {
        _rottenFruitSalvoAmount++;
        if (_rottenFruitSalvoAmount > _maxRottenFruitAmount)
        {
            _rottenFruitSalvoAmount = Rng.Range(1, _maxRottenFruitAmount);
        }
    }

    /// <summary>
    /// A count of zero or less queues nothing. When the table fills, throws already queued stay,
    /// the remainder is dropped, and the warning is logged only once per component.
    /// </summary>
    private void Queue(int count, bool rotten, bool side)
    {
        for (int n = 0; n < count; n++)
        {
            int slot = FreeSlot();
            if (slot < 0)
            {
                if (!_warnedFull)
                {
                    _warnedFull = true;
                    Log.Warning($"{nameof(LauncherController)} :: more than {MAX_PENDING} throws waiting; the rest of this salvo is dropped");
                }
                return;
            }
            _pending[slot] = new Pending { Active = true, Wait = Rng.Range(minWaitTime, maxWaitTime), Rotten = rotten, Side = side };
        }
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _pending.Length; i++)
        {
            if (!_pending[i].Active)
            {
                return i;
            }
        }
        return -1;
    }

    private void RunPending(float time)
    {
        for (int i = 0; i < _pending.Length; i++)
        {
            // Taken by reference, so the countdown is written to the table and not to a copy.
            ref var p = ref _pending[i];
            if (!p.Active)
            {
                continue;
            }
            p.Wait -= time;
            if (p.Wait > 0f)
            {
                continue;
            }
            // The slot is freed before firing, so it is already reusable while the launcher runs.
            p.Active = false;
            Fire(p.Rotten, p.Side);
        }
    }

    private void Fire(bool rotten, bool side)
    {
        var row = side ? _sideBallLaunchers : _bottomBallLaunchers;
        if (row.Length == 0)
        {
            return;
        }
        // The reference makes the increment below reach the chosen row's own field. Fruit and
        // rotten throws share that index, so they alternate through the same launchers.
        ref int index = ref side ? ref _sideLauncherIndex : ref _bottomLauncherIndex;
        // Wrapping just before use keeps the index valid even if the row has been replaced by a
        // shorter one.
        if (index >= row.Length)
        {
            index = 0;
        }
        var launcher = row[index];
        index++;
        if (rotten)
        {
            launcher.FireRottenFruit();
        }
        else
        {
            launcher.FireRandomFruit();
        }
    }
}
