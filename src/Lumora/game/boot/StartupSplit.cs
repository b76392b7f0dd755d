using System.Diagnostics;
using System.Globalization;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Where start-up time goes: process start, window, content check and the game scene's first frame, each measured
/// from the moment the process started and logged once when the first frame of the game scene has been drawn.
/// The launcher makes one before its host exists and hands it to the host; a host started otherwise has none.
/// </summary>
public sealed class StartupSplit
{
    private static readonly HostSlot<StartupSplit> Attached = new(static _ => new StartupSplit());
    private readonly List<(string Step, double Milliseconds)> _marks = [];
    private bool _reported;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>Makes this split the one <paramref name="host"/>'s game scene reports.</summary>
    public void AttachTo(GameHost host) => Attached.Set(host, this);

    /// <summary>The split handed to <paramref name="host"/>, if any.</summary>
    public static StartupSplit? Of(GameHost host) => Attached.TryGetValue(host, out var split) ? split : null;

    public void Mark(string step)
    {
        if (!_reported)
        {
            _marks.Add((step, SinceProcessStart));
        }
    }

    /// <summary>The split as one log line, once; null after the first call.</summary>
    public string? Report()
    {
        if (_reported)
        {
            return null;
        }

        _reported = true;
        _marks.Add(("first frame", SinceProcessStart));
        return "Start-up: " + string.Join(", ", _marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step} {m.Milliseconds:F0} ms")));
    }
}
