using Brevane.Platform;

namespace Brevane.Framework.DataBinding.Utils;

/// <summary>Writes the binding and navigation code's debug lines to the running host's engine log.</summary>
internal static class EngineDebugLog
{
    public static void Write(string message)
    {
        if (GameHost.HasCurrent)
        {
            GameHost.Current.Log.Info(message);
        }
    }

    public static void Warning(string message)
    {
        if (GameHost.HasCurrent)
        {
            GameHost.Current.Log.Warning(message);
        }
    }
}
