using System.Globalization;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Raylib;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// A developer's run of the game as a new player in a window of any size, driven by a script of the launcher's
/// commands (its screenshot lines save PNGs of the window), on a fresh data folder or a copy of a seeded one: for
/// looking at the tutorial, the HUD and the lands in window shapes the launcher does not open.
/// </summary>
internal static class WindowScript
{
    /// <summary>window-script WIDTH HEIGHT SCRIPT [--past-tutorial] [--data-dir DIR] [--push-after SECONDS] [--push VIEW_ID]...</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int width) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int height))
        {
            Console.Error.WriteLine("window-script: WIDTH HEIGHT SCRIPT [--past-tutorial] [--data-dir DIR] [--push-after SECONDS] [--push VIEW_ID]...");
            return 2;
        }

        var display = DisplayProbe.Check();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"window-script: {display.Problem}");
            return 2;
        }

        List<ScriptCommand> script = ScriptCommand.ParseAll(File.ReadAllText(args[2]), args[2]);
        string dataFolder = Directory.CreateTempSubdirectory("lumora-window-script-").FullName;
        try
        {
            // A seeded data folder (Lumora.BoardSeed) is played on a copy, so the seed can be played again.
            int seedAt = Array.IndexOf(args, "--data-dir");
            SqlitePreferences? seeded = null;
            if (seedAt >= 0 && seedAt + 1 < args.Length)
            {
                foreach (string file in Directory.GetFiles(args[seedAt + 1]))
                {
                    File.Copy(file, Path.Combine(dataFolder, Path.GetFileName(file)));
                }

                seeded = SqlitePreferences.Open(DataFolder.Resolve(dataFolder), new BenchLog(), () => DateTime.UtcNow);
            }

            using SqlitePreferences? preferences = seeded;
            var log = new BenchLog();
            var backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height, Audio = false }, log);
            using var host = new GameHost(backend, new HostOptions { ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), DataFolder = dataFolder, Log = log, Preferences = preferences });
            host.InputSource = new ScriptRunner(host, backend.Input, script);
            if (args.Contains("--past-tutorial"))
            {
                FinishedTutorial.Store(host.Preferences);
            }

            List<string> pushes = [.. args.Skip(3).Zip(args.Skip(4)).Where(p => p.First == "--push").Select(p => p.Second)];
            float delay = args.Skip(3).Zip(args.Skip(4)).Where(p => p.First == "--push-after").Select(p => float.Parse(p.Second, CultureInfo.InvariantCulture)).LastOrDefault();
            host.Routines.Start(PushOnceStarted(host, pushes, delay));
            LumoraApp.Boot(host);
            host.Run();
            return host.ExitCode;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    // The views to look at go onto the stack once the game scene's first frame has made their controllers, and
    // after the delay asked for (a view opened later, once the banner shows, is sized for it).
    private static System.Collections.IEnumerator PushOnceStarted(GameHost host, List<string> views, float delay)
    {
        while (host.Scene.FindFirst<Main>() is not { FirstFrameDone: true })
        {
            yield return null;
        }

        for (float until = host.Time.Time + delay; host.Time.Time < until;)
        {
            yield return null;
        }

        Main main = host.Scene.FindFirst<Main>()!;
        foreach (string view in views)
        {
            main.NavigationController?.PushView(view, false);
        }
    }
}
