using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.CrashChild;

/// <summary>
/// Saves preferences in a loop until killed, for the crash test: each generation rewrites every key, and
/// "saved N" is printed only after generation N's save returned.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Brevane.Platform.Tests.CrashChild <database path>");
            return 2;
        }

        using var log = new EngineLog(() => DateTime.UtcNow, new ConsoleLogSink());
        using var preferences = new SqlitePreferences(args[0], log, () => DateTime.UtcNow);
        var generation = preferences.GetInt(Generation.CounterKey);
        Console.WriteLine($"ready {generation}");
        while (true)
        {
            generation++;
            Generation.Write(preferences, generation);
            preferences.Save();
            Console.WriteLine($"saved {generation}");
        }
    }
}
