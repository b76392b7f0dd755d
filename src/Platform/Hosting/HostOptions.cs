using Brevane.Platform.Analytics;
using Brevane.Platform.Device;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Timing;
using Brevane.Platform.Web;

namespace Brevane.Platform.Hosting;

/// <summary>How a host is put together; every part has a default fit for tests.</summary>
public sealed class HostOptions
{
    /// <summary>The shipped content folder.</summary>
    public required string ResourcesRoot { get; init; }

    /// <summary>The persistent data folder (created if missing).</summary>
    public required string DataFolder { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IEngineLog? Log { get; init; }

    /// <summary>The key-value preferences store, opened before any scene (in memory when not given).</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The custom-event sink (events.jsonl in the data folder when not given).</summary>
    public IEngineAnalytics? Analytics { get; init; }

    public IDeviceInfo? Device { get; init; }

    public IWebClient? Web { get; init; }

    public IReachability? Reachability { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Headless runs move a <see cref="ManualClock"/> forward by each frame's unscaled time.</summary>
    public bool AdvanceClockWithFrames { get; init; }

    /// <summary>Seed for the shared random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }
}
