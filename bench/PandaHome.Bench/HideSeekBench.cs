namespace PandaHome.Bench;

/// <summary>
/// Hide-and-seek in the real game: the memory player with three of the game's tickets (a special item of the
/// backpack), sent to the bush's element, then looking about the garden by dragging the view to and fro.
/// </summary>
internal static class HideSeekBench
{
    /// <summary>The panda hides (about 6 s with the walk and the wipe), then ten looks each way with pauses.</summary>
    internal static readonly string PLAY = "wait 600\n" + string.Concat(Enumerable.Repeat("drag 460 700 1460 700 20\nwait 40\ndrag 1460 700 460 700 20\nwait 40\n", 10));

    /// <summary>Special item 3 (the hide-and-seek ticket) owned three times.</summary>
    public static string PlayerNow() => GameBench.MemoryPlayerNow()
        .Replace("\"special\":[0,0,0,0,0,0]", "\"special\":[0,0,3,0,0,0]", StringComparison.Ordinal)
        .Replace("\"unlockSpecial\":[-1,-1,-1,-1,-1,-1]", "\"unlockSpecial\":[0,0,0,-1,-1,-1]", StringComparison.Ordinal);
}
