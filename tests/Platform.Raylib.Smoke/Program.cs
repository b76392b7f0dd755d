/*
 * Runs the smoke in stages, each ending the process early with its own exit code and a line on
 * standard error. Arguments are parsed before the display is probed, so a bad argument is reported
 * even where there is no display. Only then does SmokeRun.Run do the work; it returns null for a
 * pass.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>The window smoke: exit 0 when the frame shows what the scene built, 1 when not, 2 for bad arguments or no display.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = SmokeOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"smoke: {error}");
            return 2;
        }

        var display = DisplayProbe.Check();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"smoke: {display.Problem}");
            return 2;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            var failure = SmokeRun.Run(options);
            if (failure is not null)
            {
                Console.Error.WriteLine($"smoke failed: {failure}");
                return 1;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception counts as a failed smoke, code 1, not as a setup problem;
            // OutOfMemoryException is left to escape.
            Console.Error.WriteLine($"smoke failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }

        Console.WriteLine($"smoke passed: {Path.Combine(Path.GetFullPath(options.OutputFolder), "smoke.png")}");
        return 0;
    }
}
