using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Device;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.Boot;

public sealed class LaunchWarmUpTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-warm-up-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_rehearsal_leaves_the_run_data_folder_as_it_found_it()
    {
        // The rehearsal runs beside the real launch on the run's own folder: a file it made (an event file, a device
        // id, preferences, a log) would be a second writer there.
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var device = new DeviceInfo(new DataFolder(Path.Combine(_dir, "device")), new EngineLog(static () => default));

        var rehearsed = LaunchWarmUp.Run(DataTestHost.ShippedResources, data, device, UiFonts.LoadLibrary(DataTestHost.ShippedResources));

        Assert.True(rehearsed);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }
}
