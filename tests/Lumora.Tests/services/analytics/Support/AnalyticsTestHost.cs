using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Timing;

namespace Brevane.Lumora.Tests.Services.Analytics.Support;

/// <summary>
/// A headless host over a temporary data folder with a manual clock and a thread-safe log, and helpers to run
/// frames until the analytics client or a buffer has done its work.
/// </summary>
public sealed class AnalyticsTestHost : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 20, 30, TimeSpan.Zero);

    public AnalyticsTestHost(string? dataFolder = null)
    {
        OwnsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("lumora-analytics-").FullName;
        Host = new GameHost(Backend, new HostOptions
        {
            ResourcesRoot = DataTestHost.ShippedResources,
            DataFolder = DataFolder,
            Clock = Clock,
            Log = Log,
            Device = new FixedDevice("analytics-device"),
        });
    }

    public HeadlessBackend Backend { get; } = new();

    public ManualClock Clock { get; } = new(Start);

    public ConcurrentLog Log { get; } = new();

    public GameHost Host { get; }

    public string DataFolder { get; }

    private bool OwnsFolder { get; }

    public string PathOf(string name) => Path.Combine(DataFolder, name);

    /// <summary>A client configuration posting to <paramref name="endpoint"/>.</summary>
    public static BQConfig Config(string endpoint, BufferType buffer = BufferType.ASYNC, string version = "1.2.3") =>
        new BQConfig(true)
            .SetApplicationId("glimmerixa")
            .SetUserId("0123456789abcdef0123456789abcdef")
            .SetApplicationVersion(version)
            .SetBuffertype(buffer)
            .SetAnalyticsEndpoint(endpoint);

    /// <summary>The plain lines of an encrypted analytics file.</summary>
    public static List<string> ReadEncryptedLines(string path)
    {
        using var crypter = new Crypter(AnalyticsFileSettings.Key, AnalyticsFileSettings.IV);
        return File.Exists(path)
            ? [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(crypter.decrypt)]
            : [];
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames (a millisecond apart, or back to back when not <paramref name="paced"/>) until the condition holds; fails after the limit.</summary>
    public void RunUntil(Func<bool> condition, TimeSpan? limit = null, string? what = null, bool paced = true)
    {
        var end = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(20));
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, $"{what ?? "The condition"} did not hold in time. Log: {string.Join(" | ", Log.All.TakeLast(10))}");
            Host.RunFrame();
            if (paced)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
