/*
 * Builds a GameHost on a headless backend for tests, with its resources and data under one
 * temporary folder. Tests write resources, step the host with Frames and then inspect Host,
 * Backend or Log. Frames run only when asked for, and the manual clock starts at a fixed time, so
 * runs do not depend on the real date.
 */
using Brevane.Platform.Hosting;
using Brevane.Platform.Timing;

namespace Brevane.Platform.Tests.Support;

/// <summary>A headless host in a temporary folder of its own, with a log that records every line.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(float fixedDelta = 1f / 60f)
    {
        // The new GUID keeps tests that run in parallel out of each other's files.
        Folder = Path.Combine(Path.GetTempPath(), "lumora-tests", Guid.NewGuid().ToString("N"));
        ResourcesRoot = Path.Combine(Folder, "Resources");
        Directory.CreateDirectory(ResourcesRoot);
        Backend = new HeadlessBackend(fixedDelta);
        // Log is set by its property initializer, which runs before this constructor's body, so
        // the host gets the same recorder that tests read.
        Host = new GameHost(Backend, new HostOptions
        {
            ResourcesRoot = ResourcesRoot,
            DataFolder = Path.Combine(Folder, "data"),
            Log = Log,
            Clock = new ManualClock(new DateTimeOffset(2024, 3, 1, 12, 0, 0, TimeSpan.Zero)),
        });
    }

    public string Folder { get; }

    public string ResourcesRoot { get; }

    public HeadlessBackend Backend { get; }

    public RecordingLog Log { get; } = new();

    public GameHost Host { get; }

    public int Frame => Host.Time.FrameCount;

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count = 1)
    {
        // A count of zero or less runs no frame.
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Writes a file under the resources root, creating its folders.</summary>
    public string WriteResource(string relativePath, string text)
    {
        var full = Path.Combine(ResourcesRoot, relativePath);
        // For "a/b.txt" this creates "a"; a folder that already exists is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public string WriteResource(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(ResourcesRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        // The host goes first, so that files it holds open do not block the deletion.
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
