using System.Diagnostics;
using System.Globalization;

namespace Brevane.Platform.Diagnostics;

/// <summary>
/// How long ago the process started. On Linux it is read from the process's stat file against the system's uptime,
/// both in hundredths of a second; the process library, which reads the same file, is a few hundred KiB of memory
/// and tens of milliseconds of loading for this one figure.
/// </summary>
public static class ProcessAge
{
    // The kernel counts a process's start in clock ticks since boot, at USER_HZ: 100 a second on every Linux ABI.
    private const double TicksPerSecond = 100;

    /// <summary>Milliseconds since the process started (to about 10 ms).</summary>
    public static double Milliseconds => OperatingSystem.IsLinux() && FromProcFiles() is { } linux ? linux : FromProcessLibrary();

    /// <summary>
    /// The age from the text of /proc/self/stat and /proc/uptime, or null when either is not in its usual form. The
    /// start time is the 22nd field; the command in parentheses before the third may hold spaces of its own.
    /// </summary>
    internal static double? Parse(string stat, string uptime)
    {
        var afterCommand = stat.LastIndexOf(')');
        if (afterCommand < 0 || afterCommand + 2 > stat.Length)
        {
            return null;
        }

        var fields = stat[(afterCommand + 2)..].Split(' ');
        var up = uptime.Split(' ');
        if (fields.Length < 20
            || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)
            || !double.TryParse(up[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var upSeconds))
        {
            return null;
        }

        return Math.Max(0, (upSeconds - (startTicks / TicksPerSecond)) * 1000);
    }

    private static double? FromProcFiles()
    {
        try
        {
            return Parse(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double FromProcessLibrary()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
