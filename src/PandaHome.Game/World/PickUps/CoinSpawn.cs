using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.World.PickUps;

/// <summary>
/// Puts collectable pick-ups on the home scene's spawn points: one every minute while the player is at
/// home, a batch when the player comes back after a while, never more than a few at once and none in the
/// tutorial. Plain coins collected are counted over the installation's life.
/// </summary>
public sealed class CoinSpawn : Component
{
    public const string SPAWN_COINS = "SpawnCoins";
    public const string ACH_COLLECT_COINS_100 = "ACH_COLLECT_COINS_100";
    public const int ACHIEVEMENT_COINS = 100;
    public const string PLAIN_COIN = "coin";
    public const int COLLECT_SOUND = 4;

    internal SpawnAssets? spawnDataAssets;
    internal List<Vector3> coinSpawns = new();
    internal Func<Transform, CoinBehaviour>? coinTemplate;
    public int maxCoins = 3;
    public int minAwayTime = 5;
    public float spawnDelay = 60f;
    public float timer;
    public int activeCoins;
    public int debugObjectIndex = -1;
    private readonly List<int> indexes = new();
    private bool _checkedReturn;

    public IReadOnlyList<int> FreeSpawnPoints => indexes;

    /// <summary>Raised for each pick-up put down.</summary>
    public EngineEvent<CoinBehaviour> Spawned { get; } = new("CoinSpawn.Spawned");

    protected override void Start()
    {
        spawnDataAssets ??= GameController.Instance?.AssetData?.SpawnData;
        if (!Settings.Store.HasKey(SPAWN_COINS))
        {
            Settings.SetInt(SPAWN_COINS, 0);
        }
        indexes.Clear();
        for (int i = 0; i < coinSpawns.Count; i++)
        {
            indexes.Add(i);
        }
    }

    protected override void Update()
    {
        var controller = GameController.Instance;
        if (controller is null || controller.State == GameState.Loading)
        {
            return;
        }
        // The time away is known once the game has loaded the record and left the loading state.
        if (!_checkedReturn)
        {
            _checkedReturn = true;
            CheckForCoinSpawn();
        }
        if (controller.State != GameState.Game || activeCoins >= maxCoins || controller.Mode == GameMode.Tutorial)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= spawnDelay)
        {
            timer = 0f;
            SpawnCoin(1);
        }
    }

    /// <summary>A batch of <see cref="maxCoins"/> after at least <see cref="minAwayTime"/> minutes away, outside the tutorial.</summary>
    public void CheckForCoinSpawn()
    {
        var controller = GameController.Instance;
        if (controller is null || controller.Mode == GameMode.Tutorial)
        {
            return;
        }
        if (controller.PlayerData.timeValues[2] >= minAwayTime)
        {
            SpawnCoin(maxCoins);
        }
    }

    public void SpawnCoin(int amount)
    {
        for (int n = 0; n < amount; n++)
        {
            // Every point is taken: nothing more can be put down.
            if (indexes.Count == 0)
            {
                return;
            }
            int pick = Rng.Range(0, indexes.Count);
            int spawnIndex = indexes[pick];
            indexes.RemoveAt(pick);
            activeCoins++;
            var items = spawnDataAssets?.SpawnItems;
            int kind = items is null ? -1 : CheckSpawnObject(items, debugObjectIndex);
            if (kind < 0 || coinTemplate is null)
            {
                // A draw that yields nothing gives its point back, so the points never run out for good.
                indexes.Add(spawnIndex);
                activeCoins--;
                continue;
            }
            var coin = coinTemplate(Transform);
            coin.Transform.Position = coinSpawns[spawnIndex];
            coin.Transform.Rotation = Quaternion.Identity;
            coin.Setup(items![kind], this, spawnIndex);
            Spawned.Invoke(coin);
        }
    }

    /// <summary>
    /// The kind a spawn produces: the debug entry when set, otherwise a weighted draw over every entry but
    /// the last (which only the debug entry produces); -1 when nothing can be drawn.
    /// </summary>
    public static int CheckSpawnObject(IReadOnlyList<SpawnItem> items, int debugIndex)
    {
        if (debugIndex != -1)
        {
            return debugIndex >= 0 && debugIndex < items.Count ? debugIndex : -1;
        }
        int n = items.Count;
        if (n - 1 < 1)
        {
            return -1;
        }
        int sum = 0;
        for (int i = 0; i < n - 1; i++)
        {
            sum += Math.Max(0, items[i].Probability);
        }
        if (sum <= 0)
        {
            return -1;
        }
        int r = Rng.Range(0, sum);
        for (int i = 0; i < n - 1; i++)
        {
            int p = Math.Max(0, items[i].Probability);
            if (p >= r)
            {
                return i;
            }
            r -= p;
        }
        return -1;
    }

    /// <summary>A pick-up was taken: its point is free again; the hundredth plain coin earns the achievement.</summary>
    public void CoinTaken(int spawnIndex, SpawnItem item)
    {
        if (!indexes.Contains(spawnIndex))
        {
            indexes.Add(spawnIndex);
        }
        activeCoins = Math.Max(0, activeCoins - 1);
        if (item.Name == PLAIN_COIN)
        {
            int before = Settings.GetInt(SPAWN_COINS, 0);
            Settings.SetInt(SPAWN_COINS, before + 1);
            // The count outlives the app; nothing else writes the stored settings soon.
            Settings.Save();
            if (before == ACHIEVEMENT_COINS - 1)
            {
                GameController.Instance?.GameServiceController.ReportAchievement(ACH_COLLECT_COINS_100);
            }
        }
        UiSound.Play(COLLECT_SOUND);
    }
}
