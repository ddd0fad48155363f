/*
 * Runs the flight's supply of obstacles and coins by recycling a fixed set of columns and
 * borrowing coins from the game's pool. Init copies the config and collects the bodies, and must
 * run before BeginSpawn, which sets those bodies moving and starts the routine. Each round of the
 * routine calls MoveColumn and then SpawnCoin, which share _count: the first raises it and the
 * second tests the raised value. EndSpawn freezes everything where it is, and Reset later parks
 * the obstacles.
 */
using System.Collections;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// Places the obstacles in turn at the right edge (the last of them is the special one), narrows the
/// gaps after each full cycle and hands out a coin from the pool with every few placements.
/// </summary>
public sealed class FlightColumnController : Component
{
    public const string COIN_TAG = "Coin";

    internal FlappyManagement? _controller;
    internal Template? _coinTemplate;
    internal FlightObstacle[] _columns = Array.Empty<FlightObstacle>();
    /// <summary>
    /// Each coin instance handed out so far, including those already back in the pool; a reused one
    /// is not listed twice.
    /// </summary>
    internal readonly List<FlightCoin> _coins = new();

    internal float _columDelay;
    internal float _scrollspeed;
    internal float _headHeight;
    internal int _coinFrequency;
    internal float _columnMaximumHeight;
    internal float _columnMinimumHeight;
    internal float _coinMinimumHeight;
    internal float _coinMaximumHeight;
    internal Vector2 _holdingPosition = new(-5f, 0f);
    internal Vector2 _spawnPosition;
    internal Vector2 _coinSpawnPosition;
    private readonly List<Rigidbody2D> _columnBodys = new();
    private Routine? _spawnRoutine;
    private WaitForSeconds? _wait;
    internal int _columnCount;
    internal bool _spawning;
    internal int _count;
    internal float _columnDistance;

    public IReadOnlyList<FlightObstacle> Obstacles => _columns;

    public IReadOnlyList<FlightCoin> Coins => _coins;

    public int Count => _count;

    public float ColumnDistance => _columnDistance;

    public bool Spawning => _spawning;

    protected override void Awake() => Init();

    /// <summary>Copies the values of the config and finds the obstacles' bodies.</summary>
    public void Init()
    {
        var config = _controller?.ConfigFile ?? new PandaFlightConfig();
        _columDelay = config._columnDelay;
        _scrollspeed = config._scrollSpeed;
        _headHeight = config._headHeight;
        // At least 1, since SpawnCoin takes a remainder by this value and zero would throw.
        _coinFrequency = Math.Max(1, config._frequency);
        _columnMaximumHeight = config._columnMaximumHeight;
        _columnMinimumHeight = config._columnMinimumHeight;
        _coinMinimumHeight = config._coinMinimumHeight;
        _coinMaximumHeight = config._coinMaximumHeight;
        _spawnPosition = new Vector2(config._columnStartDistance, 0f);
        _coinSpawnPosition = new Vector2(config._columnStartDistance + config._coinStartDistance, 0f);
        _columnCount = _columns.Length;
        _columnDistance = config._columnMaximumDistance;
        _wait = new WaitForSeconds(_columDelay);
        // Cleared first so that a repeated Init does not list a body twice.
        _columnBodys.Clear();
        _columnBodys.AddRange(GetComponentsInChildren<Rigidbody2D>(includeInactive: true));
    }

    public void BeginSpawn()
    {
        // Set before the routine starts, because its loop tests this flag before the first
        // placement.
        _spawning = true;
        foreach (var body in _columnBodys)
        {
            body.Velocity = new Vector2(-_scrollspeed, 0f);
        }
        // Ends a routine left from an earlier start; two at once would place obstacles at double
        // rate.
        StopRoutine(_spawnRoutine);
        _spawnRoutine = StartRoutine(SpawnRoutine());
    }

    public void EndSpawn()
    {
        _spawning = false;
        StopRoutine(_spawnRoutine);
        _spawnRoutine = null;
        foreach (var coin in _coins)
        {
            coin.StopMoving();
        }
        // The next start begins again with the first obstacle and a fresh coin rhythm.
        _count = 0;
        foreach (var body in _columnBodys)
        {
            body.Velocity = Vector2.Zero;
        }
    }

    /// <summary>Every obstacle waits at the holding position.</summary>
    public void Reset()
    {
        foreach (var column in _columns)
        {
            column.Transform.Position = new Vector3(_holdingPosition, 0f);
        }
    }

    /// <summary>Places the next obstacle and narrows the gap when a full cycle is done.</summary>
    public void MoveColumn()
    {
        if (_columnCount == 0)
        {
            return;
        }
        var config = _controller?.ConfigFile ?? new PandaFlightConfig();
        // With four obstacles, counts 0 to 3 pick each in turn and count 4 returns to the first.
        // Index 3, the last, takes its height from the head range instead of the column range.
        int i = _count % _columnCount;
        float height = i == _columnCount - 1
            ? Rng.Range(config._headMinimumHeight, config._headMaximumHeight)
            : Rng.Range(_columnMinimumHeight, _columnMaximumHeight);
        _columns[i].Setup(new Vector3(_spawnPosition.X, height, 0f), _columnDistance);
        _count++;
        // Tested after the increment, so with four obstacles the fourth placement still has the
        // old gap and the fifth gets the narrower one. The reduction stops at the minimum: a gap
        // of 3.2 less 0.5 with a minimum of 3 becomes 3.
        if (_columnDistance > config._columnMinimumDistance && _count % _columnCount == 0)
        {
            _columnDistance = MathF.Max(config._columnMinimumDistance, _columnDistance - config._columnDistanceReduction);
        }
    }

    /// <summary>A coin from the pool with every placement whose count is a multiple of the frequency; none when the pool is out.</summary>
    public void SpawnCoin()
    {
        // With a frequency of 3, coins come with the 3rd, 6th and 9th placements. Without
        // obstacles the count stays 0, so each round passes this test.
        if (_count % _coinFrequency != 0 || _coinTemplate is null || _controller?.ObjectPool is not { } pool)
        {
            return;
        }
        var go = pool.Acquire(_coinTemplate);
        var coin = go?.GetComponent<FlightCoin>();
        if (go is null || coin is null)
        {
            return;
        }
        // Switches the picture and collider back on, which Collect turned off if this coin was
        // caught before.
        coin.Setup(_controller);
        if (!_coins.Contains(coin))
        {
            _coins.Add(coin);
        }
        // Placed before it is activated, so the coin's own Update does not find it still beyond
        // the left edge and send it straight back.
        go.Transform.Position = new Vector3(_coinSpawnPosition.X, Rng.Range(_coinMinimumHeight, _coinMaximumHeight), 0f);
        go.SetActive(true);
        // Same speed as the columns, which keeps the coin's distance to them constant.
        coin.Move(_scrollspeed);
    }

    /// <summary>Every coin handed out goes back to the pool.</summary>
    public void CleanupCoins()
    {
        foreach (var coin in _coins)
        {
            // An inactive coin has already gone back, so it is not returned a second time.
            if (coin.GameObject.ActiveSelf)
            {
                coin.CleanUp();
            }
        }
    }

    private IEnumerator SpawnRoutine()
    {
        while (_spawning)
        {
            MoveColumn();
            SpawnCoin();
            // The wait follows the placement, so the first obstacle comes at once on starting.
            yield return _wait;
        }
    }
}
