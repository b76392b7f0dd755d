using System.Diagnostics;
using System.Globalization;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Where start-up time goes: process start, window, content check and the game scene's first frame, each measured
/// from the moment the process started and logged once when the first frame of the game scene has been drawn.
/// </summary>
public static class StartupSplit
{
    private static readonly List<(string Step, double Milliseconds)> Marks = [];
    private static bool _reported;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
    }

    public static void Mark(string step)
    {
        if (!_reported)
        {
            Marks.Add((step, SinceProcessStart));
        }
    }

    /// <summary>The split as one log line, once; null after the first call.</summary>
    public static string? Report()
    {
        if (_reported)
        {
            return null;
        }

        _reported = true;
        Marks.Add(("first frame", SinceProcessStart));
        return "Start-up: " + string.Join(", ", Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step} {m.Milliseconds:F0} ms")));
    }
}
