using System.Text;

namespace PandaHome.Bench;

/// <summary>Fruit slicing in the real game: the memory player with the fruit game unlocked early, swiping to and fro for half a minute.</summary>
internal static class FruitBench
{
    /// <summary>Element 12 (slot 11) unlocked early.</summary>
    public static string PlayerNow() => GameBench.MemoryPlayerNow().Replace("\"unlockIAE\":[0,0,0,0,0,0,0,0,1,0,0,-1", "\"unlockIAE\":[0,0,0,0,0,0,0,0,1,0,0,1", StringComparison.Ordinal);

    /// <summary>Sweeps across the view at six heights, both ways, with short rests: about 30 s of play.</summary>
    public static string Play()
    {
        var script = new StringBuilder("tap FruitStartButton\nwait 90\n");
        int[] ys = { 420, 560, 320, 640, 480, 380 };
        for (int i = 0; i < 80; i++)
        {
            int y = ys[i % ys.Length];
            script.Append(i % 2 == 0 ? $"drag 120 {y} 1800 {y + 60} 9\n" : $"drag 1800 {y} 120 {y - 60} 9\n");
            script.Append("wait 12\n");
        }
        return script.ToString();
    }
}
