using Brevane.Platform.Entities;

namespace Brevane.Platform.Diagnostics;

/// <summary>
/// Named spans of frame work (host steps, systems, save writes, text formatting) that a measuring run can attribute
/// time and allocations to. With no listener, the default, entering and leaving a span is one null check.
/// </summary>
public static class FrameProbe
{
    // Per thread: a measuring run listens to its own game thread only, whatever other hosts run beside it.
    [ThreadStatic]
    private static IFrameProbeListener? _listener;

    /// <summary>The listener of the calling thread's spans; null when nothing measures.</summary>
    public static IFrameProbeListener? Listener
    {
        get => _listener;
        set => _listener = value;
    }

    /// <summary>Starts a span; pass a constant or cached name, so that nothing is allocated.</summary>
    public static void Enter(string name) => _listener?.Enter(name);

    /// <summary>Ends the innermost span.</summary>
    public static void Exit() => _listener?.Exit();

    /// <summary>Runs a system's execute step inside a span named <paramref name="name"/>.</summary>
    public static void Execute(IExecuteSystem system, string name)
    {
        ArgumentNullException.ThrowIfNull(system);
        Enter(name);
        try
        {
            system.Execute();
        }
        finally
        {
            Exit();
        }
    }
}
