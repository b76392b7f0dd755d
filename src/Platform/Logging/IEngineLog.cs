namespace Brevane.Platform.Logging;

/// <summary>The engine log: info, warning and error lines.</summary>
public interface IEngineLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);

    void Error(Exception exception, string message);
}
