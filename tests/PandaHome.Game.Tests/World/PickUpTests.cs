/*
 * Tests the pick-ups of the home scene: when they appear, which kind is drawn, what a tap pays,
 * when collecting is allowed, and that the scenery's endless flights do not block saving. Most
 * tests enter the home through one helper, which sets how long the player was away, then read the
 * spawner from the scene. Zero minutes away gives an empty start, so a test can place its own
 * pick-ups. Spawn points, the active count and the pick-ups in the scene must agree: each pick-up
 * holds one point until it is taken.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Player;
using PandaHome.Game.Tests.Pet;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.World.PickUps;

namespace PandaHome.Game.Tests.World;

public sealed class PickUpTests
{
    /// <summary>
    /// Has to match the time at which the host's clock starts, because the minutes away are counted
    /// back from it.
    /// </summary>
    private static readonly DateTime START = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>Home with a record last saved <paramref name="minutesAway"/> minutes before the game's clock.</summary>
    private static GameHost Home(int minutesAway, bool tutorial = false)
    {
        // The tutorial flag goes both into the record, as step 0 and level 1, and to the host
        // itself. The caller owns the host and must dispose of it.
        var host = new GameHost(savedRecord: r =>
        {
            r.tutorialStep = tutorial ? 0 : 99;
            r.playerlevel = tutorial ? 1 : 2;
            r.isConfigurated = true;
            r.playerName = "Panda";
            r.timeStamp = PlayerData.ToTimeStamp(START) - minutesAway;
        }, tutorial: tutorial);
        host.EnterHome();
        host.Step(5);
        return host;
    }

    /// <summary>
    /// Looked up afresh on each call, so it belongs to the host now running; the home must have
    /// been entered first.
    /// </summary>
    private static CoinSpawn Spawner() => GameObject.Find("CoinSpawn")!.GetComponent<CoinSpawn>()!;

    /// <summary>
    /// Leaves out pick-ups already marked as destroyed, which no longer count as lying there.
    /// </summary>
    private static List<CoinBehaviour> PickUps() => Spawner().GameObject.GetComponentsInChildren<CoinBehaviour>().Where(c => !c.IsDestroyed).ToList();

    private static SpawnItem Kind(string name, int probability) => new() { _name = name, _probability = probability, _count = 1, _value = 1 };

    [Fact]
    public void ABatchWaitsAfterTimeAwayButNotAfterAShortOneOrInTheTutorial()
    {
        // Each host is closed before the next one starts, because the scene lookups are static and
        // know only the running game.
        using (var host = Home(minutesAway: 30))
        {
            Assert.Equal(3, PickUps().Count);
            Assert.Equal(3, Spawner().activeCoins);
            Assert.Equal(PickUpsBuilder.SPAWN_POINTS.Length - 3, Spawner().FreeSpawnPoints.Count);
        }
        using (var host = Home(minutesAway: 2))
        {
            Assert.Empty(PickUps());
        }
        using (var host = Home(minutesAway: 30, tutorial: true))
        {
            Assert.Equal(GameMode.Tutorial, host.Controller.Mode);
            Assert.Empty(PickUps());
            // Runs past one whole spawn delay, so the tutorial is shown to hold back the timed
            // pick-ups as well as the waiting batch.
            host.StepSeconds(Spawner().spawnDelay + 1);
            Assert.Empty(PickUps());
        }
    }

    [Fact]
    public void OnePickUpAppearsEveryMinuteAtHomeUpToThree()
    {
        using var host = Home(minutesAway: 0);
        var spawner = Spawner();
        host.StepSeconds(spawner.spawnDelay + 0.5);
        Assert.Single(PickUps());
        // Four more delays would bring the total to five if nothing stopped at the maximum.
        host.StepSeconds(spawner.spawnDelay * 4);
        Assert.Equal(spawner.maxCoins, PickUps().Count);
    }

    [Fact]
    public void TheLastKindComesOnlyThroughTheDebugEntryAndAListOfOneYieldsNothing()
    {
        // A fixed seed makes the draws the same on each run.
        Rng.Seed(11);
        var items = new List<SpawnItem> { Kind("coin", 5), Kind("apple", 5), Kind("diamondpile", 100) };
        // An index of -1 asks for a random draw. The last kind has by far the largest weight, yet
        // 400 draws must give only 0 and 1, so its weight plays no part.
        var drawn = Enumerable.Range(0, 400).Select(_ => CoinSpawn.CheckSpawnObject(items, -1)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1 }, drawn);
        // An index within the list is returned as it is, which is the one way to the last kind.
        Assert.Equal(2, CoinSpawn.CheckSpawnObject(items, 2));
        // In a list of one the only kind is also the last, so nothing is left to draw and the
        // answer is -1, as for an empty list or an index beyond the end.
        Assert.Equal(-1, CoinSpawn.CheckSpawnObject(items.Take(1).ToList(), -1));
        Assert.Equal(-1, CoinSpawn.CheckSpawnObject(new List<SpawnItem>(), -1));
        Assert.Equal(-1, CoinSpawn.CheckSpawnObject(items, 7));
    }

    [Fact]
    public void ADrawThatYieldsNothingGivesItsPointBackAndFullPointsAreNotIndexed()
    {
        using var host = Home(minutesAway: 0);
        var spawner = Spawner();
        int free = spawner.FreeSpawnPoints.Count;
        // With a single kind every draw yields -1, so all five attempts must give back the point
        // they took.
        spawner.spawnDataAssets = new SpawnAssets { _spawnItems = { Kind("coin", 10) } };
        spawner.SpawnCoin(5);
        Assert.Equal((free, 0), (spawner.FreeSpawnPoints.Count, spawner.activeCoins));

        spawner.spawnDataAssets = host.Controller.AssetData.SpawnData;
        // Asks for four more than there are points: the spawner must fill them all and then stop
        // instead of picking from an empty list.
        spawner.SpawnCoin(free + 4);
        Assert.Empty(spawner.FreeSpawnPoints);
        Assert.Equal(free, spawner.activeCoins);
    }

    [Fact]
    public void ATappedCoinCountsOncePaysItsPiecesAndFreesItsPoint()
    {
        using var host = Home(minutesAway: 0);
        var spawner = Spawner();
        // Forces the plain coin, so the payment goes to the currency read below.
        spawner.debugObjectIndex = SpawnAssets.COIN_INDEX;
        spawner.SpawnCoin(1);
        var coin = Assert.Single(PickUps());
        var item = coin.SpawnItem!;
        // Both values are read before the tap, as the test checks what is added and not a fixed
        // total.
        int coins = host.Controller.PlayerData.playerData.currency;
        int counted = Settings.GetInt(CoinSpawn.SPAWN_COINS);
        host.Step(40);

        host.ScrollCameraTo(coin.Transform.Position.X);
        host.StepSeconds(1);
        // Aims above the pick-up's origin, at the height where its model floats; the camera was
        // scrolled first so that this point is on screen.
        var screen = Camera.Main!.WorldToScreenPoint(coin.Transform.TransformPoint(new Vector3(0f, PickUpModels.FLOAT_HEIGHT, 0f)));
        host.TapScreen(new Vector2(screen.X, screen.Y));
        Assert.True(coin.IsCollecting);
        // A second tap during the jump changes nothing.
        coin.CoinCollected();
        host.TapScreen(new Vector2(screen.X, screen.Y));
        // The count and the spawn point change at the tap, while the money is checked only after
        // the jump has ended.
        Assert.Equal(counted + 1, Settings.GetInt(CoinSpawn.SPAWN_COINS));
        Assert.Equal(0, spawner.activeCoins);
        Assert.Equal(PickUpsBuilder.SPAWN_POINTS.Length, spawner.FreeSpawnPoints.Count);

        host.StepSeconds(4);
        // The payment is pieces times worth: a coin of 3 pieces worth 2 each would add 6.
        Assert.Equal(coins + item.Count * item.Value, host.Controller.PlayerData.playerData.currency);
        Assert.Empty(PickUps());
    }

    [Fact]
    public void TheHundredthPlainCoinReportsTheAchievementOnce()
    {
        using var host = Home(minutesAway: 0);
        var spawner = Spawner();
        // From 98, the diamond adds nothing and the first coin makes 99, so no report is due. The
        // second makes 100 and reports, and the third makes 101 without reporting again. A final
        // 101 also proves that the diamond was not counted.
        Settings.SetInt(CoinSpawn.SPAWN_COINS, 98);
        var coin = host.Controller.AssetData.SpawnData.SpawnItems[SpawnAssets.COIN_INDEX];
        var diamond = host.Controller.AssetData.SpawnData.SpawnItems[SpawnAssets.DIAMOND_INDEX];
        spawner.CoinTaken(0, diamond);
        spawner.CoinTaken(0, coin);
        Assert.DoesNotContain(CoinSpawn.ACH_COLLECT_COINS_100, host.GameServiceRecorder.Reported);
        spawner.CoinTaken(0, coin);
        spawner.CoinTaken(0, coin);
        Assert.Single(host.GameServiceRecorder.Reported, a => a == CoinSpawn.ACH_COLLECT_COINS_100);
        Assert.Equal(101, Settings.GetInt(CoinSpawn.SPAWN_COINS));
        Assert.False(Settings.Store.IsDirty, "the count is written at once");
    }

    [Fact]
    public void PickUpsCanBeCollectedInThePlayAndWhileTheMailboxPopupIsOpenButNotOtherwise()
    {
        using var host = Home(minutesAway: 0);
        Assert.True(CoinBehaviour.CanCollect);
        host.Controller.State = GameState.Backpack;
        Assert.False(CoinBehaviour.CanCollect);

        // The minigame with game id 16 is hide and seek, not the mailbox.
        host.Controller.State = GameState.MiniGame;
        // The settings are chosen by an index from zero, one less than the element's number.
        host.Controller.MiniGameManager.SetCurrentGameSettings(MinigameTable.HideAndSeek.ElementIndex - 1);
        Assert.False(CoinBehaviour.CanCollect);
        // The state is still MiniGame here, so the open mailbox popup alone turns the answer to
        // true.
        Assert.True(host.Popups().SwitchToPopup(host.Popups().MailBoxOffering!));
        Assert.True(CoinBehaviour.CanCollect);
        host.Popups().ClosePopup();
        host.Controller.State = GameState.Game;
    }

    [Fact]
    public void TheBirdsAndButterfliesFlyTheirLoopsWithoutKeepingWaitingSavesWaiting()
    {
        using var host = Home(minutesAway: 0);
        var critters = GameObject.Find("Critters")!.GetComponentsInChildren<PathFollower>();
        Assert.Equal(5, critters.Count);
        host.StepSeconds(3);
        // The list takes the positions now; left as a lazy query, it would read them after the
        // next second and find no movement.
        var at = critters.Select(c => c.Transform.Position).ToList();
        host.StepSeconds(1);
        Assert.All(critters.Zip(at), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 0.05f));
        Assert.True(critters.All(c => c.IsRunning));
        // Movement and calm must hold together: the followers are still running, yet the runtime
        // does not report itself as animating.
        Assert.False(host.Runtime.IsAnimating, "an endless loop would hold back every save that waits for a calm frame");
    }
}
