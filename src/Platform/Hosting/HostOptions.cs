using Brevane.Platform.Logging;
using Brevane.Platform.Timing;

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

    /// <summary>Headless runs move a <see cref="ManualClock"/> forward by each frame's unscaled time.</summary>
    public bool AdvanceClockWithFrames { get; init; }

    /// <summary>Seed for the shared random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }
}
