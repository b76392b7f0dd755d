/*
 * Maps the category logger's levels onto the engine log's, keeping no state: the instance
 * LumoraLog.RouteToEngineLog adds looks up the current host's log on each write.
 */
using Brevane.Framework.Logger;
using Brevane.Framework.Logger.Plugin;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Writes the category logger's enabled lines to the engine log of the running host.</summary>
public sealed class EngineLogPlugin : IPlugin
{
    public void Write(LogFormatter formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        // Tested before GameHost.Current is read; a line written with no host is dropped, not
        // queued.
        if (!formatter.isEnabled || !GameHost.HasCurrent)
        {
            return;
        }

        string line = formatter.BuildMessage();
        var log = GameHost.Current.Log;
        switch (formatter.logLevel)
        {
            case LogLevel.Warning:
                log.Warning(line);
                break;
            case LogLevel.Critical:
            case LogLevel.Fatal:
                log.Error(line);
                break;
            // Levels not named above end here, so a Debug line comes out as Info.
            default:
                log.Info(line);
                break;
        }
    }
}
