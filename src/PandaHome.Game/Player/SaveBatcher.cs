namespace PandaHome.Game.Player;

/// <summary>
/// Saves soon after a change the child made, so a crash or a kill loses at most the last moments. The
/// first change starts a short wait; every change during it rides on the same write. When the wait is
/// over the write still holds off until <see cref="MayWriteNow"/> allows it, so a save never lands on a
/// frame that shows an animation the child is watching.
/// </summary>
public sealed class SaveBatcher
{
    /// <summary>Seconds from the first unsaved change to the write: long enough to take a burst of changes in one.</summary>
    public const double DELAY_SECONDS = 1.0;

    private bool _pending;
    private double _dueAt;

    /// <summary>Writes the record; the owner sets it.</summary>
    public Action? Write { get; set; }

    /// <summary>Asked on each frame a write is due: false holds the write for a later frame. By default the saver's own rule.</summary>
    public Func<bool> MayWriteNow { get; set; } = static () => PlayerDataSaver.MayWriteNow();

    public bool IsPending => _pending;

    /// <summary>A change to be saved happened at <paramref name="now"/> (real seconds).</summary>
    public void Request(double now)
    {
        if (_pending)
        {
            return;
        }
        _pending = true;
        _dueAt = now + DELAY_SECONDS;
    }

    /// <summary>Once a frame: writes when the wait is over and the frame allows it.</summary>
    public void Tick(double now)
    {
        if (!_pending || now < _dueAt || !MayWriteNow())
        {
            return;
        }
        _pending = false;
        Write?.Invoke();
    }

    /// <summary>A full save has just been written: nothing is waiting any more.</summary>
    public void Clear() => _pending = false;
}
