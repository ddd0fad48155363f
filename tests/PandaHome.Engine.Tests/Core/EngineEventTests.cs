using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Core;

public class EngineEventTests
{
    // A board's tiles all listen to one event: its first raise copies a long handler list, and that copy
    // must find its buffer made with the event (on a fresh thread, so no earlier test has grown one).
    [Fact]
    public void TheFirstRaiseOfABusyEventAllocatesNothing()
    {
        long allocated = -1;
        int calls = 0;
        var thread = new Thread(() =>
        {
            // A quiet event first, so what the first raise of any event costs once (code made ready) is paid.
            var quiet = new EngineEvent<int>("quiet");
            quiet.Subscribe(value => calls -= value);
            quiet.Invoke(1);
            quiet.Invoke(-1);
            var busy = new EngineEvent<int>("busy");
            for (int i = 0; i < 20; i++)
            {
                busy.Subscribe(value => calls += value);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            busy.Invoke(1);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(20, calls);
        Assert.Equal(0, allocated);
    }
}
