/*
 * Supplies the starting state of the analytics benchmarks: a caller takes a folder path, passes it
 * to the host and deletes the folder once the host is disposed.
 */
using Brevane.Framework.Services.Analytics;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks.Analytics;

/// <summary>What the analytics benchmarks share: a quiet headless host over a temporary folder and the client's settings.</summary>
internal static class BenchAnalytics
{
    /// <summary>
    /// Only composes the path and creates nothing; the new GUID keeps runs from sharing files.
    /// </summary>
    public static string NewFolder(string name) => Path.Combine(Path.GetTempPath(), "lumora-bench-" + name + "-" + Guid.NewGuid().ToString("N"));

    public static GameHost Host(string folder) =>
        new(new HeadlessBackend(), new HostOptions { ResourcesRoot = folder, DataFolder = folder, Log = new QuietLog() });

    /// <summary>
    /// Fixed identifiers keep the settings equal between runs, with only the endpoint varying.
    /// </summary>
    public static BQConfig Config(string endpoint) =>
        new BQConfig(true)
            .SetApplicationId("glimmerixa")
            .SetUserId("0123456789abcdef0123456789abcdef")
            .SetApplicationVersion("1.0.0")
            .SetBuffertype(BufferType.ASYNC)
            .SetAnalyticsEndpoint(endpoint);
}
