using System.Diagnostics;
using System.Globalization;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Where start-up time goes: process start, window, content check and the game scene's first frame, each measured
/// from the moment the process started and logged once when the first frame of the game scene has been drawn.
/// The launcher makes one before its host exists and hands it to the host; a host started otherwise has none.
/// </summary>
public sealed class StartupSplit
{
    private static readonly HostSlot<StartupSplit> Attached = new(static _ => new StartupSplit());

    // Marks as objects: a list of value tuples is generic code the ahead-of-time build does not carry, and its
    // compilation would be the launch thread's first work.
    private readonly List<StepMark> _marks = [];
    private readonly long _created = Stopwatch.GetTimestamp();

    // How long after the process started this split was made. Reading the process start costs the first reader
    // more than 10 ms, so a worker reads it while the window opens (see
    // ReadProcessStartAside); the marks are timed from the split's making and moved by this when reported.
    private Task<double>? _createdAfterStart;
    private bool _reported;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart => ProcessAge.Milliseconds;

    /// <summary>
    /// Starts reading when the process started on a worker thread; call it from a thread that may wait (not the one
    /// about to open the window). Without it, the report reads the process start itself.
    /// </summary>
    public void ReadProcessStartAside()
    {
        var created = _created;
        _createdAfterStart = Task.Run(() => SinceProcessStart - Stopwatch.GetElapsedTime(created).TotalMilliseconds);
    }

    /// <summary>Makes this split the one <paramref name="host"/>'s game scene reports.</summary>
    public void AttachTo(GameHost host) => Attached.Set(host, this);

    /// <summary>The split handed to <paramref name="host"/>, if any.</summary>
    public static StartupSplit? Of(GameHost host) => Attached.TryGetValue(host, out var split) ? split : null;

    public void Mark(string step)
    {
        if (!_reported)
        {
            _marks.Add(new StepMark(step, Stopwatch.GetElapsedTime(_created).TotalMilliseconds));
        }
    }

    /// <summary>The split as one log line, once; null after the first call.</summary>
    public string? Report()
    {
        if (_reported)
        {
            return null;
        }

        Mark("first frame");
        _reported = true;
        var offset = _createdAfterStart?.GetAwaiter().GetResult() ?? SinceProcessStart - Stopwatch.GetElapsedTime(_created).TotalMilliseconds;
        return "Start-up: " + string.Join(", ", _marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step} {m.Milliseconds + offset:F0} ms")));
    }

    private sealed record StepMark(string Step, double Milliseconds);
}
