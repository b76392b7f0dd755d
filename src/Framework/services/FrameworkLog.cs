using Brevane.Platform;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services;

/// <summary>The engine log of the running host, or standard error when no host runs (tools, early start-up).</summary>
internal static class FrameworkLog
{
    public static IEngineLog Current => GameHost.HasCurrent ? GameHost.Current.Log : StandardErrorLog.Instance;
}
