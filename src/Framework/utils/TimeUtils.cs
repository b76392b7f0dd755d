using Brevane.Platform;
using Brevane.Platform.Timing;

namespace Brevane.Framework.Utils;

/// <summary>Unix time from the engine's clock.</summary>
public static class TimeUtils
{
    public static readonly DateTime unixstart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly SystemClock FallbackClock = new();

    /// <summary>Whole seconds from 1970-01-01 to the running host's current UTC time.</summary>
    public static long GetTime() => GetTime(GameHost.HasCurrent ? GameHost.Current.Clock : FallbackClock);

    /// <summary>Whole seconds from 1970-01-01 to the clock's current UTC time (fractions cut off).</summary>
    public static long GetTime(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return (long)(clock.UtcNow - unixstart).TotalSeconds;
    }
}
