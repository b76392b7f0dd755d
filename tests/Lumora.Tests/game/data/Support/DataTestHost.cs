using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Timing;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>
/// A headless host over the built game resources with its own data folder, a manual clock and a
/// recording log; <see cref="Boot"/> gives a data service woken and handed a store.
/// </summary>
public sealed class DataTestHost : IDisposable
{
    /// <summary>The shipped resources as the build copies them beside the tests.</summary>
    public static readonly string ShippedResources = Path.Combine(AppContext.BaseDirectory, "Resources");

    public DataTestHost(float fixedDelta = 1f / 60f, string? resourcesRoot = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("lumora-data-").FullName;
        Backend = new HeadlessBackend(fixedDelta);
        Host = new GameHost(Backend, new HostOptions
        {
            ResourcesRoot = resourcesRoot ?? ShippedResources,
            DataFolder = DataFolder,
            Clock = Clock,
            Log = Log,
        });
    }

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 10, 20, 30, TimeSpan.Zero));

    public RecordingLog Log { get; } = new();

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public string DataFolder { get; }

    public MemoryDataStore Store { get; } = new();

    /// <summary>A data service that has loaded the documents and, from <see cref="Store"/>, the player save.</summary>
    public DataProvider Boot(IDataStore? store = null)
    {
        var provider = new DataProvider(Host);
        provider.OnAwake();
        provider.OnStart();
        provider.RegisterProvider(store ?? Store);
        return provider;
    }

    /// <summary>Opens the gate of the regular save writes, as the end of the opening tutorial does.</summary>
    public void FinishOpeningTutorial() => Store.SetBool(DataProvider.TUTORIAL_DONE_KEY, true, false);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
