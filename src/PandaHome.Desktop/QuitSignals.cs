using System.Runtime.InteropServices;

namespace PandaHome.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, a shutdown, Ctrl+C, a kill) ask the frame loop to end as closing
/// the window does, so the game saves and says goodbye. The handler only sets a flag; the loop does the
/// rest on its own thread. A second signal while the first is being handled ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;
    private volatile string _name = "";

    public QuitSignals()
    {
        foreach (var signal in s_signals)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                PandaHome.Engine.Log.Warning($"Desktop :: {signal} cannot be handled here: {e.Message}");
            }
        }
    }

    /// <summary>A quit signal has arrived.</summary>
    public bool Received => _received;

    /// <summary>The name of the signal that arrived first, for the log.</summary>
    public string Name => _name;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received)
        {
            // The user insists: let the runtime end the process.
            context.Cancel = false;
            return;
        }
        _name = context.Signal.ToString();
        _received = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }
}
