namespace PandaHome.Engine;

/// <summary>The system clipboard as the host offers it; text fields paste from it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}

/// <summary>Where text fields find the clipboard; the desktop host sets it, headless runs leave it empty.</summary>
public static class Clipboard
{
    public static IClipboard? Current { get; set; }
}

/// <summary>A clipboard that holds one text in memory, for tests and hosts without a system clipboard.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;
}
