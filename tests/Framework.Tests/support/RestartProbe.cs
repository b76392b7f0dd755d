using System.Diagnostics;
using System.Globalization;
using Brevane.Framework.Services.Database;
using Brevane.Platform.Storage;

namespace Brevane.Framework.Tests.Support;

/// <summary>
/// The test assembly's entry point, run as a fresh process by the restart tests: "write DB" makes a fixed set
/// of writes on the database stack over the preferences file and ends the process without any further save;
/// "read DB" prints every key the database loads, one "key=type:value" line each, in key order.
/// </summary>
public static class RestartProbe
{
    /// <summary>The save text the "write" command stores.</summary>
    public const string SaveText = "{\"level\":3}";

    public static int Main(string[] args)
    {
        if (args is not [var command, var databasePath])
        {
            Console.Error.WriteLine("usage: write|read DATABASE");
            return 2;
        }

        var database = Open(databasePath, out _);
        switch (command)
        {
            case "write":
                database.SetBool("Stepfff", true, false);
                database.SetString("Data/defaultPlayerData", SaveText, false);
                database.PersistData();
                database.SetLong("t", 638500000000000000, true);
                database.SetInt("k", 5, false);

                // Ends the process as a kill would: the store is neither saved nor closed.
                Environment.Exit(0);
                return 0;
            case "read":
                foreach (var line in Describe(database))
                {
                    Console.Out.WriteLine(line);
                }

                return 0;
            default:
                Console.Error.WriteLine("unknown command: " + command);
                return 2;
        }
    }

    /// <summary>The database stack of the start-up over a preferences file.</summary>
    public static MultiBackendDatabase Open(string databasePath, out SqlitePreferences preferences)
    {
        var log = new RecordingLog();
        preferences = new SqlitePreferences(databasePath, log, () => DateTime.UtcNow);
        var database = new MultiBackendDatabase([new PlayerPrefsDB(preferences, log: log)], log);
        database.OnAwake();
        return database;
    }

    /// <summary>Every key the database holds, as "key=type:value", in key order.</summary>
    public static IEnumerable<string> Describe(MultiBackendDatabase database) =>
        database.GetKeys()
            .Select(key => key + "=" + Format(database[key, null]))
            .Order(StringComparer.Ordinal);

    /// <summary>Runs a command of the probe in a new process and returns what it printed.</summary>
    public static string Run(string command, string databasePath)
    {
        var assembly = typeof(RestartProbe).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", "--runtimeconfig", Path.ChangeExtension(assembly, ".runtimeconfig.json"), "--depsfile", Path.ChangeExtension(assembly, ".deps.json"), assembly, command, databasePath })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + host + ".");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("The restart probe did not finish: " + command + " " + databasePath);
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("The restart probe failed (" + process.ExitCode + "): " + errors.Result);
        }

        return output.Result;
    }

    private static string Format(object? value) => value switch
    {
        null => "null",
        string s => "string:" + s,
        IFormattable f => value.GetType().Name + ":" + f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.GetType().Name + ":" + value,
    };
}
