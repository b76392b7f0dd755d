using System.Globalization;

namespace Brevane.Lumora.Services.Ads;

/// <summary>How the placeholder ad network behaves: load latency, failure and no-fill chances, how long an ad plays.</summary>
public sealed record AdNetworkOptions
{
    /// <summary>Seconds (unscaled) from a load request to its outcome.</summary>
    public float LatencySeconds { get; init; } = 1f;

    /// <summary>The chance, in [0, 1], that a load fails with a network error.</summary>
    public float FailChance { get; init; }

    /// <summary>The chance, in [0, 1], that a load that did not fail finds no ad.</summary>
    public float NoFillChance { get; init; }

    /// <summary>Seconds a full-window ad counts down before its reward is earned.</summary>
    public float ShowSeconds { get; init; } = 5f;

    /// <summary>Seed of the load outcomes; null uses the host's shared random source.</summary>
    public int? Seed { get; init; }

    /// <summary>The options of a run that names none: every load succeeds after one second.</summary>
    public static AdNetworkOptions Default { get; } = new();

    /// <summary>Reads "latency=S,fail=P,nofill=P" (any subset, any order); on failure <paramref name="error"/> names the problem.</summary>
    public static AdNetworkOptions? Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var options = new AdNetworkOptions();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in text.Split(','))
        {
            var pair = part.Split('=');
            if (pair.Length != 2 || pair[0].Length == 0)
            {
                error = $"'{part}' is not key=value (latency=S, fail=P or nofill=P)";
                return null;
            }

            var key = pair[0].Trim();
            if (!seen.Add(key))
            {
                error = $"{key} is given more than once";
                return null;
            }

            var valid = float.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value);
            switch (key)
            {
                case "latency":
                    if (!valid || value < 0)
                    {
                        error = $"latency needs seconds of at least 0, got '{pair[1]}'";
                        return null;
                    }

                    options = options with { LatencySeconds = value };
                    break;
                case "fail":
                case "nofill":
                    if (!valid || value < 0 || value > 1)
                    {
                        error = $"{key} needs a chance from 0 to 1, got '{pair[1]}'";
                        return null;
                    }

                    options = key == "fail" ? options with { FailChance = value } : options with { NoFillChance = value };
                    break;
                default:
                    error = $"unknown ad setting '{key}' (latency, fail or nofill)";
                    return null;
            }
        }

        return options;
    }
}
