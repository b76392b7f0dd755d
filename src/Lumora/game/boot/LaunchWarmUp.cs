using Brevane.Platform;
using Brevane.Platform.Analytics;
using Brevane.Platform.Device;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Runs the launch's steps from the window to the loading view's first frame once, in a host of its own that
/// nothing sees: the host made, the templates registered, the loading view built, laid out and drawn into a draw
/// list. Code that runs for the first time in a process starts slowly (its types loaded, its calls bound, generic
/// code compiled); done on a worker while the window opens, that leaves the launch thread only the work itself.
/// The host writes nothing (no event file, no device id, preferences in memory, a silent log) and starts no service.
/// </summary>
public static class LaunchWarmUp
{
    /// <summary>Warms up on this thread; false when a step failed, which is left for the launch to meet, and report, itself.</summary>
    /// <param name="resourcesRoot">The shipped content.</param>
    /// <param name="dataFolder">An existing data folder (the run's own: nothing is written to it).</param>
    /// <param name="device">The device facts, read but not changed.</param>
    /// <param name="fonts">The fonts the labels lay out with, or null to lay out none.</param>
    public static bool Run(string resourcesRoot, string dataFolder, IDeviceInfo device, FontLibrary? fonts)
    {
        ArgumentNullException.ThrowIfNull(resourcesRoot);
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(device);
        try
        {
            using var host = new GameHost(new HeadlessBackend(1f / 60f), new HostOptions
            {
                ResourcesRoot = resourcesRoot,
                DataFolder = dataFolder,
                Log = new EngineLog(static () => default),
                Device = device,
                Analytics = new NoEvents(),
            });
            if (fonts is not null)
            {
                UiFonts.Use(host, fonts);
            }

            EffectPlaceholders.Register(host);
            Worlds.BoardTemplates.Register(host);
            UI.Panels.HudViews.RegisterTemplates(host);
            host.Scenes.Register(LumoraApp.LOADING_SCENE, new ViewOnly());
            host.Scenes.LoadSceneNow(LumoraApp.LOADING_SCENE);
            host.RunFrame();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever failed here fails again in the launch, which reports it.
            return false;
        }
    }

    // The loading view without its loader and plugin: nothing that loads the game or reports the start.
    private sealed class ViewOnly : SceneDefinition
    {
        public override string Name => "Loading";

        public override void Build(GameHost host) => LoadingScene.BuildView();
    }

    private sealed class NoEvents : IEngineAnalytics
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values)
        {
        }
    }
}
