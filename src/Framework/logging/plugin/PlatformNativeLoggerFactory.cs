namespace Brevane.Framework.Logger.Plugin;

/// <summary>Chooses the native back end of a build: this build discards the logger's lines.</summary>
public static class PlatformNativeLoggerFactory
{
    public static IPlugin Create() => new PlatformNativeLoggerMock();
}
