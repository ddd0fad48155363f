/*
 * Checks how an entity pool makes, hands out and takes back copies of a template. Each test builds
 * a template with Coin and a pool with NewPool inside an EngineRuntime on a fake clock, then reads
 * CreatedCount and the copies themselves. The log is collected for the whole test, because a
 * double return shows itself only as a warning there.
 */
using PandaHome.Engine;
using PandaHome.Game.Framework;

namespace PandaHome.Game.Tests.Framework;

public sealed class EntityPoolTests : IDisposable
{
    private readonly EngineRuntime _runtime = new(new FakeClock(new DateTime(2026, 1, 1)));
    private readonly List<LogEntry> _log = new();

    public EntityPoolTests() => Log.MessageLogged += _log.Add;

    /// <summary>
    /// Log.MessageLogged is static, so the handler has to come off or later tests would keep adding
    /// to this list.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= _log.Add;
        _runtime.Dispose();
    }

    /// <summary>
    /// Every call registers under a fresh Guid name, so templates of different tests do not share
    /// one. With no limit given, the template carries no EntityPoolLimit at all.
    /// </summary>
    private static Template Coin(int? limit = null) => Templates.Register("Pool/Coin" + Guid.NewGuid(), () =>
    {
        var go = new GameObject("Coin");
        if (limit is { } max)
        {
            go.AddComponent(new EntityPoolLimit { m_MaxCount = max });
        }
        return go;
    });

    private static AbstractEntityPool NewPool(params EntityPoolEntry[] entries)
    {
        var go = new GameObject("Pool");
        var pool = new EntityPoolInstance();
        // The entries go in before AddComponent, since the starting copies are expected to exist
        // as soon as this method returns.
        pool._entries.AddRange(entries);
        return go.AddComponent(pool);
    }

    [Fact]
    public void AcquireGrowsTwoAtATimeAndReusesWhatWasMade()
    {
        var pool = NewPool();
        var coin = Coin();
        var first = pool.Acquire(coin)!;
        Assert.Equal(2, pool.CreatedCount(coin));
        var second = pool.Acquire(coin)!;
        Assert.Equal(2, pool.CreatedCount(coin));
        Assert.NotSame(first, second);
        // The first call made two copies and the second used the spare, so this third one finds
        // none free and grows the pool to four.
        pool.Acquire(coin);
        Assert.Equal(4, pool.CreatedCount(coin));
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
    }

    [Fact]
    public void StartingCountsAreMadeAtCreationAndInactive()
    {
        var coin = Coin();
        var pool = NewPool(new EntityPoolEntry { Template = coin, StartingInstanceCount = 5 });
        Assert.Equal(5, pool.CreatedCount(coin));
        Assert.All(pool.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void AReturnedCopyIsTheNextHandedOut()
    {
        var pool = NewPool();
        var coin = Coin();
        var a = pool.Acquire(coin)!;
        a.SetActive(true);
        pool.Return(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.Acquire(coin));
    }

    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(3, 2, 3)]
    public void CreatePoolTopsUpToTheDesiredCount(int made, int desired, int expected)
    {
        var pool = NewPool();
        var coin = Coin();
        pool.CreatePool(coin, made);
        pool.CreatePool(coin, desired);
        Assert.Equal(expected, pool.CreatedCount(coin));
    }

    [Fact]
    public void ALimitOfOneHandsOutNothingWhileTheCopyIsOut()
    {
        var pool = NewPool();
        var coin = Coin(limit: 1);
        Assert.NotNull(pool.Acquire(coin));
        // The limit also cuts the usual growth of two down to one.
        Assert.Equal(1, pool.CreatedCount(coin));
        Assert.Null(pool.Acquire(coin));
    }

    [Fact]
    public void ReturningTwiceDoesNotHandTheSameCopyOutTwice()
    {
        var pool = NewPool();
        var coin = Coin();
        var a = pool.Acquire(coin)!;
        // Takes the spare, so both made copies are out and only the returned one can be free. Had
        // the second return queued it again, x and y would be the same object.
        pool.Acquire(coin);
        pool.Return(a);
        pool.Return(a);
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Message.Contains("returned twice"));
        var x = pool.Acquire(coin);
        var y = pool.Acquire(coin);
        Assert.NotSame(x, y);
    }

    [Fact]
    public void ReturnOfNothingOrAStrangerDoesNothing()
    {
        var pool = NewPool();
        pool.Return(null);
        var stranger = new GameObject("Stranger");
        pool.Return(stranger);
        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);
    }
}
