using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Game.Minigames.FleaHunt.FleahuntConfig;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>Where the fur patches lie and where the coin shows.</summary>
public sealed partial class FleahuntController
{
    /// <summary>Half-size of the patch area; a test may narrow it to see the layout run out of room.</summary>
    internal Vector2 PeltBounds { get; set; } = new(5.5f, 3.2f);

    public void SpawnPelts()
    {
        foreach (var pelt in _pelts)
        {
            Destroy(pelt.GameObject);
        }
        _pelts.Clear();
        var positions = GetPeltPositions(Rng.Range(PELT_MINIMUM, PELT_MAXIMUM + 1));
        for (int i = 0; i < positions.Count; i++)
        {
            GeneratePelt(positions[i], i);
        }
    }

    /// <summary>
    /// Up to <paramref name="amount"/> patches (x, y, size), each clear of the others by their spacing. When
    /// the room runs out the patches found so far are kept; the first one always fits, so there is one at least.
    /// </summary>
    public IReadOnlyList<Vector3> GetPeltPositions(int amount)
    {
        _peltPositions.Clear();
        int attempts = 0;
        var bounds = PeltBounds;
        while (_peltPositions.Count < amount)
        {
            var candidate = new Vector3(Rng.Range(-bounds.X, bounds.X), Rng.Range(-bounds.Y, bounds.Y), Rng.Range(PELT_MINIMUM_SIZE, PELT_MAXIMUM_SIZE));
            attempts++;
            if (ValidPeltPosition(candidate, _peltPositions))
            {
                _peltPositions.Add(candidate);
                Log.Info(attempts.ToString(CultureInfo.InvariantCulture));
                _lastAttempts = attempts;
                attempts = 0;
            }
            else if (attempts >= MAXIMUM_TRIES)
            {
                Log.Info(attempts.ToString(CultureInfo.InvariantCulture));
                Log.Warning($"FleahuntController :: room for only {_peltPositions.Count} of {amount} fur patches");
                _lastAttempts = attempts;
                break;
            }
        }
        return _peltPositions;
    }

    /// <summary>Clear of every accepted patch by that patch's size times the spacing (only its size counts).</summary>
    public static bool ValidPeltPosition(Vector3 currentPosition, IReadOnlyList<Vector3> allPositions)
    {
        for (int i = 0; i < allPositions.Count; i++)
        {
            var p = allPositions[i];
            float dx = currentPosition.X - p.X;
            float dy = currentPosition.Y - p.Y;
            if (MathF.Sqrt(dx * dx + dy * dy) < p.Z * PELT_MINIMUM_DISTANCE)
            {
                return false;
            }
        }
        return true;
    }

    public PeltView? GeneratePelt(Vector3 pos, int seed = 0)
    {
        var pelt = _peltTemplate?.Instantiate(_peltParent).GetComponent<PeltView>();
        if (pelt is null)
        {
            return null;
        }
        pelt.Position = new Vector2(pos.X, pos.Y) + PELT_OFFSET;
        pelt.Size = pos.Z;
        pelt.Seed = seed + 1;
        var rt = RectTransform.GetOrAdd(pelt.GameObject);
        rt.AnchoredPosition = FleahuntScene.ToAnchored(pelt.Position);
        rt.SizeDelta = FleahuntScene.PELT_PICTURE * pos.Z;
        _pelts.Add(pelt);
        return pelt;
    }

    public void ManageCoinSpawn()
    {
        _coinTimer -= _time;
        if (_coinTimer > 0f)
        {
            return;
        }
        _coinTimer = Rng.Range(MINIMUM_COIN_DELAY, MAXIMUM_COIN_DELAY);
        SpawnCoin();
    }

    /// <summary>Shows the one coin for two seconds at a place away from the patches.</summary>
    public void SpawnCoin()
    {
        if (_coin is null || GetCoinPosition() is not { } position)
        {
            return;
        }
        _coin.Position = position;
        _coin.Age = 0f;
        _coin.GameObject.Tag = CoinView.TAG;
        RectTransform.GetOrAdd(_coin.GameObject).AnchoredPosition = FleahuntScene.ToAnchored(position);
        _coin.GameObject.SetActive(true);
        _coin.Transform.SetAsLastSibling();
    }

    /// <summary>A random place clear of the patches; none (this coin is skipped) when the patches cover every try.</summary>
    public Vector2? GetCoinPosition()
    {
        var bounds = PeltBounds;
        for (int i = 0; i < MAXIMUM_TRIES; i++)
        {
            var p = new Vector2(Rng.Range(-bounds.X, bounds.X), Rng.Range(-bounds.Y, bounds.Y));
            if (ValidCoinPosition(p))
            {
                return p;
            }
        }
        Log.Warning("FleahuntController :: no room for a coin this time");
        return null;
    }

    /// <summary>Farther than half a patch's spacing from every patch.</summary>
    public bool ValidCoinPosition(Vector2 pos)
    {
        for (int i = 0; i < _pelts.Count; i++)
        {
            if (Vector2.Distance(pos, _pelts[i].Position) <= _pelts[i].Size * PELT_MINIMUM_DISTANCE * 0.5f)
            {
                return false;
            }
        }
        return true;
    }
}
