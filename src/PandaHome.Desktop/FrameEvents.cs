using System.Diagnostics.Tracing;

namespace PandaHome.Desktop;

/// <summary>
/// One event a frame, for a trace of the runtime's allocation events (the bench's trace modes): which part of
/// the game the frame counted for and, once the part's first second is over, the bytes it allocated. Silent
/// and free unless a trace listens.
/// </summary>
[EventSource(Name = "PandaHome-Frames")]
internal sealed class FrameEvents : EventSource
{
    public static readonly FrameEvents Log = new();

    /// <param name="bytes">Bytes the frame allocated, or -1 within the part's first second.</param>
    [Event(1, Level = EventLevel.Informational)]
    public void Frame(string part, long bytes) => WriteEvent(1, part, bytes);
}
