using Brevane.Framework.Logger;
using Brevane.Framework.Logger.Plugin;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The game's log categories, and the hook that sends the category logger's lines to the engine log.</summary>
public static class LumoraLog
{
    /// <summary>The category of the start-up and the main loop.</summary>
    public const string GLOBAL = "Global";

    private static readonly Lock RouteLock = new();

    /// <summary>Sends the category logger's lines to the engine log of the running host (once per process).</summary>
    public static void RouteToEngineLog()
    {
        PluginContainer plugins = BVLogger.GetPluginContainer();

        // Hosts start on several threads at once (tests run side by side): the check and the add go together.
        lock (RouteLock)
        {
            if (!plugins.HasPlugin(typeof(EngineLogPlugin)))
            {
                plugins.AddPlugin(new EngineLogPlugin());
            }
        }
    }
}
