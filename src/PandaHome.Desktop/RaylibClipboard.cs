using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop;

/// <summary>The system clipboard through raylib; text fields paste from it.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        string? text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
