using System.Diagnostics;
using System.Globalization;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// One whole process, timed from start to exit, with its peak resident memory. The peak is the kernel's
/// high-water mark (VmHWM), read every few milliseconds while the process runs: it only grows, so the last read
/// misses at most the final milliseconds of the close.
/// </summary>
internal sealed record ProcessRun(string Command, int ExitCode, double Seconds, long PeakBytes)
{
    public static ProcessRun Measure(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peak = 0;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(3))
        {
            peak = Math.Max(peak, ReadHighWaterMark(status));
        }

        var seconds = watch.Elapsed.TotalSeconds;
        process.WaitForExit();
        return new ProcessRun($"{program} {string.Join(' ', arguments)}", process.ExitCode, seconds, peak);
    }

    private static long ReadHighWaterMark(string statusPath) => ReadStatusBytes(statusPath, "VmHWM:");

    /// <summary>
    /// One memory line of a process's /proc status file (VmHWM, VmRSS) in bytes; 0 once the process has ended.
    /// </summary>
    public static long ReadStatusBytes(string statusPath, string field)
    {
        try
        {
            foreach (var line in File.ReadLines(statusPath))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    var kilobytes = line[field.Length..].Trim().Split(' ')[0];
                    return long.Parse(kilobytes, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // The process ended between the check and the read.
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }
}
