using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Framework.Tests.Support;

/// <summary>A headless game host over a temp folder, current on the calling flow; closed and removed on dispose.</summary>
public sealed class TestHost : IDisposable
{
    private readonly TempFolder _folder = new();

    public TestHost()
    {
        Backend = new HeadlessBackend();
        Host = new GameHost(Backend, new HostOptions { ResourcesRoot = _folder.Path, DataFolder = _folder.File("data"), Log = Log });
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    public RecordingLog Log { get; } = new();

    public string ResourcesRoot => _folder.Path;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the time limit.</summary>
    public void RunUntil(Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "The condition did not hold within " + limit + ".");
            Host.RunFrame();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
