using System.Globalization;
using Brevane.Lumora.Game.Boot;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// A developer's run of the game as a new player in a window of any size, driven by a script of the launcher's
/// commands (its screenshot lines save PNGs of the window), on a fresh data folder: for looking at the tutorial
/// and the HUD in window shapes the launcher does not open.
/// </summary>
internal static class WindowScript
{
    /// <summary>window-script WIDTH HEIGHT SCRIPT</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int width) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int height))
        {
            Console.Error.WriteLine("window-script: WIDTH HEIGHT SCRIPT");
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
            var log = new BenchLog();
            var backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height, Audio = false }, log);
            using var host = new GameHost(backend, new HostOptions { ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), DataFolder = dataFolder, Log = log });
            host.InputSource = new ScriptRunner(host, backend.Input, script);
            LumoraApp.Boot(host);
            host.Run();
            return host.ExitCode;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
