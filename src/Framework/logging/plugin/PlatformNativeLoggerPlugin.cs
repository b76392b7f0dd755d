/*
 * Filters messages on the formatter's isEnabled flag and hands those that pass to the single back
 * end fixed at construction.
 */
namespace Brevane.Framework.Logger.Plugin;

/// <summary>Passes enabled messages to a platform back end.</summary>
public sealed class PlatformNativeLoggerPlugin : IPlugin
{
    public PlatformNativeLoggerPlugin(IPlugin platformBackend)
    {
        ArgumentNullException.ThrowIfNull(platformBackend);
        this.platformBackend = platformBackend;
    }

    public IPlugin platformBackend { get; }

    public void Write(LogFormatter formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        // PluginContainer forwards disabled messages too, so they are dropped here.
        if (formatter.isEnabled)
        {
            platformBackend.Write(formatter);
        }
    }
}
