/*
 * Holds the moving parts of the climb: the scroller that carries the camera right, the trigger
 * zone that recycles what drops behind, and the coins with their pool. The scroller advances
 * through CustomUpdate, and whatever hangs from its transform travels along. The collector hands
 * tiles to the controller to be placed again, but shifts background pieces itself. Coins have to
 * be set up with InitCoins before PlaceCoin has anything to show.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>Moves the camera right at a steady speed, faster for a while after a speed tile.</summary>
public sealed class KletterpartieCameraScroller : Component
{
    internal float _scrollSpeed = 1f;
    internal float _speedUpDuration;
    internal float _speedUpMultiplier = 1f;
    internal float _currentDuration;

    public float RemainingSpeedUp => _currentDuration;

    public float CurrentSpeed => _currentDuration > 0f ? _scrollSpeed * _speedUpMultiplier : _scrollSpeed;

    public void Initialize(float scrollSpeed, float speedUpDuration, float speedUpMultiplier)
    {
        _scrollSpeed = scrollSpeed;
        _speedUpDuration = speedUpDuration;
        _speedUpMultiplier = speedUpMultiplier;
        _currentDuration = 0f;
    }

    /// <summary>
    /// The speed is picked before the time is counted down, so the step that uses up the boost is
    /// still fast throughout. With speed 1, multiplier 2 and 0.01 seconds left, a step of 0.02
    /// moves 0.04. The remainder may end below zero, which counts as over.
    /// </summary>
    public void CustomUpdate(float time)
    {
        float speed = _scrollSpeed;
        if (_currentDuration > 0f)
        {
            speed = _scrollSpeed * _speedUpMultiplier;
            _currentDuration -= time;
        }
        Transform.Position += new Vector3(speed * time, 0f, 0f);
    }

    /// <summary>Restarts the speed-up time; it never adds up.</summary>
    public void SpeedUp() => _currentDuration = _speedUpDuration;
}

/// <summary>
/// A zone riding behind the view: a tile that drops behind is placed again ahead, and each of the two
/// background pieces leapfrogs the other.
/// </summary>
public sealed class KletterpartieCollector : Component, ITriggerHandler2D
{
    public const string BACKGROUND_TAG = "Background";

    internal KletterpartieController? _controller;
    internal float _backgroundWith;
    internal Transform[] _backgrounds = Array.Empty<Transform>();
    private Vector3[] _startPositions = Array.Empty<Vector3>();

    /// <summary>
    /// Remembers where the pieces stand for Reset, so they must be assigned and placed before this
    /// runs.
    /// </summary>
    protected override void Awake()
    {
        _startPositions = new Vector3[_backgrounds.Length];
        for (int i = 0; i < _backgrounds.Length; i++)
        {
            _startPositions[i] = _backgrounds[i].Position;
        }
    }

    public void Reset()
    {
        // The start positions are empty until Awake has run; checking both lengths makes an
        // earlier Reset move nothing.
        for (int i = 0; i < _backgrounds.Length && i < _startPositions.Length; i++)
        {
            _backgrounds[i].Position = _startPositions[i];
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(KletterpartieTile.TAG))
        {
            var tile = other.GetComponent<KletterpartieTile>();
            if (tile is not null)
            {
                _controller?.RepositionTile(tile);
            }
        }
        else if (other.CompareTag(BACKGROUND_TAG))
        {
            // Two widths carry a piece past its neighbour: with width 24 and pieces at 0 and 24,
            // the first lands at 48, right behind the second.
            other.Transform.Position += new Vector3(2f * _backgroundWith, 0f, 0f);
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}

/// <summary>A coin floating above the tiles; hidden once picked up, until the pool places it again.</summary>
public sealed class ClimbingCoin : Component
{
    internal Collider2D? _collider;

    public bool Shown { get; private set; }

    public void Show()
    {
        // The flag is what the view draws by and the collider is what can be touched, so both
        // change together.
        Shown = true;
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    public void Hide()
    {
        Shown = false;
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
    }
}

/// <summary>The coin pool: a fixed ring of coins, the oldest reused when a new one is placed.</summary>
public sealed class CoinCreator : Component
{
    public static readonly Vector3 PARKED = new(0f, 50f, 0f);

    internal Transform? _coinParent;
    internal Template? _coinTemplate;
    internal ClimbingCoin[] _coins = Array.Empty<ClimbingCoin>();
    /// <summary>
    /// Counts placements and not coins, so it may exceed the pool's length; InitCoins leaves it as
    /// it is.
    /// </summary>
    internal int _count;

    public IReadOnlyList<ClimbingCoin> Pool => _coins;

    public int Placed => _count;

    public void InitCoins(int amount)
    {
        // The pool grows but does not shrink: a smaller amount keeps the extra coins, and they are
        // parked with the rest.
        if (_coins.Length < amount)
        {
            Array.Resize(ref _coins, amount);
        }
        for (int i = 0; i < _coins.Length; i++)
        {
            // Resizing leaves the new slots null, so those get a fresh coin while the others are
            // only parked again.
            if (_coins[i] is null)
            {
                InitNewCoins(i);
            }
            else
            {
                InitExistingCoins(i);
            }
        }
    }

    public void InitNewCoins(int index)
    {
        if (_coinTemplate is null)
        {
            return;
        }
        var go = _coinTemplate.Instantiate(_coinParent ?? Transform);
        _coins[index] = go.GetComponent<ClimbingCoin>()!;
        InitExistingCoins(index);
    }

    public void InitExistingCoins(int index)
    {
        var coin = _coins[index];
        coin.Transform.Position = PARKED;
        coin.Hide();
    }

    public void PlaceCoin(Vector3 position)
    {
        if (_coins.Length == 0)
        {
            return;
        }
        // With three coins, the fourth placement has count 3 and takes slot 0 again, even if that
        // coin is still showing.
        var coin = _coins[_count % _coins.Length];
        coin.Transform.Position = position;
        coin.Show();
        _count++;
    }
}
