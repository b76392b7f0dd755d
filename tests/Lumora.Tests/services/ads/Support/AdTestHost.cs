using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Services.Ads.Support;

/// <summary>A bare headless host whose engine log (the category logger's lines included) is kept for the test.</summary>
public sealed class AdTestHost : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-adhost-").FullName;

    public AdTestHost()
    {
        Host = new GameHost(Backend, new HostOptions { ResourcesRoot = _folder, DataFolder = _folder, Log = Log });
        LumoraLog.RouteToEngineLog();
    }

    public HeadlessBackend Backend { get; } = new();

    public RecordingLog Log { get; } = new();

    public GameHost Host { get; }

    /// <summary>Every line, whatever its level, in no particular order across levels.</summary>
    public IEnumerable<string> Lines => Log.Infos.Concat(Log.Warnings).Concat(Log.Errors);

    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Backend.FixedDelta);
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
