using System.Runtime.InteropServices;
using Brevane.Platform;

namespace Brevane.Lumora.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM (a terminal's Ctrl+C, a logout, a service manager) into the window's closing path, so
/// that the game pauses and saves before it exits; a second signal while it closes ends the process at once.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private GameHost? _host;
    private int _received;
    private string? _firstSignal;

    private CloseSignals()
    {
    }

    /// <summary>Starts listening; a signal that comes before <see cref="Attach"/> closes the host on its first frame.</summary>
    public static CloseSignals Listen()
    {
        var signals = new CloseSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signals._registrations.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = signals.OnSignal(context.Signal)));
        }

        return signals;
    }

    /// <summary>The host that a signal closes from now on.</summary>
    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Volatile.Write(ref _host, host);
        if (Volatile.Read(ref _firstSignal) is { } signal)
        {
            host.RequestClose(signal);
        }
    }

    /// <summary>Handles one signal; true keeps the process alive to close by itself, false lets the signal end it.</summary>
    internal bool OnSignal(PosixSignal signal)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return false;
        }

        var name = SignalName(signal);
        Volatile.Write(ref _firstSignal, name);
        Volatile.Read(ref _host)?.RequestClose(name);
        return true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private static string SignalName(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        _ => signal.ToString(),
    };
}
