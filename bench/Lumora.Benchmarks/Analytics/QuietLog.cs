using Brevane.Platform.Logging;

namespace Brevane.Lumora.Benchmarks.Analytics;

/// <summary>The engine log with nowhere to write: the benchmarks measure the analytics client, not a console.</summary>
internal sealed class QuietLog : IEngineLog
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
