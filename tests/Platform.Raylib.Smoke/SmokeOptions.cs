/*
 * Turns the command-line arguments into the settings for a smoke run. Parse walks the arguments
 * once, stops at the first bad one, and checks for the required output folder only after the walk.
 */
using System.Globalization;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>The smoke's command line: --out DIR [--frames N] [--no-mipmaps] [--keep-resources].</summary>
internal sealed class SmokeOptions
{
    public string OutputFolder { get; private set; } = string.Empty;

    public int Frames { get; private set; } = 30;

    public bool Mipmaps { get; private set; } = true;

    public bool KeepResources { get; private set; }

    /// <summary>
    /// Returns null with a one-line error, or the options with an empty error. A repeated option
    /// keeps its last value.
    /// </summary>
    public static SmokeOptions? Parse(string[] args, out string error)
    {
        var options = new SmokeOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard makes sure a value follows before ++i consumes it; the value is taken
                // as it is, even if it looks like an option.
                case "--out" when i + 1 < args.Length:
                    options.OutputFolder = args[++i];
                    break;
                case "--frames" when i + 1 < args.Length:
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail to parse,
                    // while "0" parses and is turned down by the range test.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{args[i]}'";
                        return null;
                    }

                    options.Frames = frames;
                    break;
                case "--no-mipmaps":
                    options.Mipmaps = false;
                    break;
                case "--keep-resources":
                    options.KeepResources = true;
                    break;
                // Reached only when the option is the last argument, since the guarded cases above
                // take it otherwise.
                case "--out" or "--frames":
                    error = $"{args[i]} needs a value";
                    return null;
                default:
                    error = $"unknown option '{args[i]}' (usage: --out DIR [--frames N] [--no-mipmaps] [--keep-resources])";
                    return null;
            }
        }

        if (options.OutputFolder.Length == 0)
        {
            error = "--out DIR is required";
            return null;
        }

        return options;
    }
}
