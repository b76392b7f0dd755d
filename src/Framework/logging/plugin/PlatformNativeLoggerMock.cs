namespace Brevane.Framework.Logger.Plugin;

/// <summary>The default native back end: it discards every message.</summary>
public sealed class PlatformNativeLoggerMock : IPlugin
{
    public void Write(LogFormatter formatter)
    {
    }
}
