using Brevane.Framework.Logger;
using Brevane.Framework.Logger.Plugin;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The game's log categories, and the hook that sends the category logger's lines to the engine log.</summary>
public static class LumoraLog
{
    /// <summary>The category of the start-up and the main loop.</summary>
    public const string GLOBAL = "Global";

    /// <summary>Sends the category logger's lines to the engine log of the running host (once per host).</summary>
    public static void RouteToEngineLog()
    {
        PluginContainer plugins = BVLogger.GetPluginContainer();
        if (!plugins.HasPlugin(typeof(EngineLogPlugin)))
        {
            plugins.AddPlugin(new EngineLogPlugin());
        }
    }
}
