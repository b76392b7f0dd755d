using Brevane.Platform.Logging;

namespace Brevane.Lumora.Benchmarks.Data;

/// <summary>An engine log that keeps nothing, so logging costs nothing in the measured loops.</summary>
internal sealed class SilentLog : IEngineLog
{
    public void Info(string message)
    {
    }

    public void Warning(string message)
    {
    }

    public void Error(string message)
    {
    }

    public void Error(Exception exception, string message)
    {
    }
}
