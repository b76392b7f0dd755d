namespace Brevane.Platform.Logging;

/// <summary>The engine log: info, warning and error lines.</summary>
public interface IEngineLog
{
    /// <summary>Logs an informational line.</summary>
    void Info(string message);

    /// <summary>Logs a warning line.</summary>
    void Warning(string message);

    /// <summary>Logs an error line.</summary>
    void Error(string message);

    /// <summary>Logs an error line followed by the exception and its stack.</summary>
    void Error(Exception exception, string message);
}
