/*
 * Turns the command line into an immutable set of run settings, or into one error text and no
 * settings. The parser walks the arguments once, copying the record with one property changed per
 * option, and stops at the first problem. Options that need a value pull the following argument
 * through a local function that moves the loop's own index. Rules that involve two options run
 * after the loop, so the order on the command line doesn't matter. Files and folders are not
 * touched here; the launcher checks the script and screenshot paths afterwards.
 */
using System.Globalization;
using Brevane.Lumora.Services.Ads;

namespace Brevane.Lumora.Desktop;

/// <summary>The command line, checked: every problem is one line naming the option and what is wrong.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>
    /// Null when not given, in which case the launcher's loading loop has no frame count to stop
    /// it; otherwise at least 1.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Seconds per frame, above 0 and at most 1; the launcher hands it to the headless backend
    /// only.
    /// </summary>
    public float FixedDelta { get; init; } = 1f / 60f;

    public string? DataDir { get; init; }

    /// <summary>
    /// Null unless given, and accepted only with --headless; the launcher then starts its manual
    /// clock here instead of at the current time.
    /// </summary>
    public DateTimeOffset? ClockStart { get; init; }

    public bool NoAudio { get; init; }

    public string? ScriptPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Closes (and so saves) right after the game scene's first frame, for timing the start-up as a whole process.</summary>
    public bool ExitAfterFirstFrame { get; init; }

    /// <summary>Turns on the debug console (F12) in a build that is not a debug build.</summary>
    public bool Debug { get; init; }

    /// <summary>The placeholder ad network's behaviour (--ads latency=S,fail=P,nofill=P).</summary>
    public AdNetworkOptions Ads { get; init; } = AdNetworkOptions.Default;

    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new option has to be added in both.
    /// </summary>
    public const string Usage =
        "usage: lumora [--help] [--headless] [--frames N] [--fixed-dt S] [--data-dir DIR] [--clock-start ISO-8601] " +
        "[--no-audio] [--script FILE] [--screenshot PATH] [--ads latency=S,fail=P,nofill=P] [--exit-after-first-frame] [--debug]";

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        // Holds option names only, since values are consumed before the loop reaches them. The
        // comparison is ordinal, so --Frames is an unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // A value after a switch that takes none also ends here: in "--headless 5" the 5 is
            // read as the next argument and refused.
            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{name}'";
                return null;
            }

            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return null;
            }

            // Takes the next argument as the option's value and steps i past it, so the loop
            // doesn't read it as an option. Call it once per option, as a second call would
            // consume another argument.
            string? Value()
            {
                // A following "--" argument counts as the next option, so "--frames --headless"
                // reports a missing value. A single dash passes: "-5" is returned and left to the
                // option's own check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (name)
            {
                case "--help":
                    o = o with { ShowHelp = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--no-audio":
                    o = o with { NoAudio = true };
                    break;
                case "--exit-after-first-frame":
                    o = o with { ExitAfterFirstFrame = true };
                    break;
                case "--debug":
                    o = o with { Debug = true };
                    break;
                case "--frames":
                    {
                        var v = Value();
                        // NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000"
                        // fail, as does a number too large for an int.
                        if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        {
                            error = $"--frames needs a whole number of frames of at least 1{Got(v)}";
                            return null;
                        }

                        o = o with { Frames = frames };
                        break;
                    }

                case "--fixed-dt":
                    {
                        var v = Value();
                        // The finite test is needed for NaN, which is neither <= 0 nor > 1 and
                        // would pass both range checks.
                        if (v is null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt <= 0 || dt > 1)
                        {
                            error = $"--fixed-dt needs a step in seconds above 0 and at most 1{Got(v)}";
                            return null;
                        }

                        o = o with { FixedDelta = dt };
                        break;
                    }

                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--data-dir needs a folder";
                            return null;
                        }

                        o = o with { DataDir = v };
                        break;
                    }

                case "--clock-start":
                    {
                        var v = Value();
                        if (v is null || !TryParseInstant(v, out var start))
                        {
                            error = $"--clock-start needs an ISO-8601 date and time with its UTC offset, such as 2026-01-31T09:00:00+01:00{Got(v)}";
                            return null;
                        }

                        o = o with { ClockStart = start };
                        break;
                    }

                case "--script":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--script needs a file";
                            return null;
                        }

                        o = o with { ScriptPath = v };
                        break;
                    }

                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--screenshot needs a PNG path";
                            return null;
                        }

                        o = o with { ScreenshotPath = v };
                        break;
                    }

                case "--ads":
                    {
                        var v = Value();
                        // With no value the ad parser is not called, error is still null from the
                        // start, and the message below falls back to "no settings given".
                        var ads = v is null ? null : AdNetworkOptions.Parse(v, out error);
                        if (ads is null)
                        {
                            error = $"--ads needs latency=S,fail=P,nofill=P: {error ?? "no settings given"}";
                            return null;
                        }

                        o = o with { Ads = ads };
                        break;
                    }

                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }

        // These checks also apply when --help is present, so help combined with a conflicting pair
        // yields the error.
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window; a headless run draws nothing";
            return null;
        }

        if (!o.Headless && o.ClockStart is not null)
        {
            error = "--clock-start is for headless runs (the window uses the real clock)";
            return null;
        }

        // Looks at the names seen because FixedDelta has a default: its value can't show whether
        // the option was given.
        if (!o.Headless && seen.Contains("--fixed-dt"))
        {
            error = "--fixed-dt is for headless runs (the window runs on real time)";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Adds the refused text to a message, or nothing when the value was missing: "abc" gives ",
    /// got 'abc'".
    /// </summary>
    private static string Got(string? v) => v is null ? string.Empty : $", got '{v}'";

    private static bool TryParseInstant(string text, out DateTimeOffset instant)
    {
        // Needed because the && chain below can stop before TryParse assigns the out parameter.
        instant = default;

        // The offset must be written: a bare local time would mean different instants on different machines.
        var t = text.Trim();
        // Accepts Z, +01:00 and +0100, but not a bare +01. The T required next rules out text
        // without a time part. For example, 2026-01-31T09:00:00+01:00 passes and is 08:00 UTC,
        // while the same text without +01:00 is refused.
        var hasOffset = t.EndsWith('Z') || t.EndsWith('z') || System.Text.RegularExpressions.Regex.IsMatch(t, @"[+-]\d{2}:?\d{2}$");
        return hasOffset && t.Contains('T', StringComparison.OrdinalIgnoreCase)
            && DateTimeOffset.TryParse(t, CultureInfo.InvariantCulture, DateTimeStyles.None, out instant);
    }
}
