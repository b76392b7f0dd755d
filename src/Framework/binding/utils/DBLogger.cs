namespace Brevane.Framework.DataBinding.Utils;

/// <summary>The binding code's diagnostics sink. It prints nothing: binding diagnostics are kept out of the logs on purpose.</summary>
public static class DBLogger
{
    public static void LogWarning(string message)
    {
        _ = message;
    }

    public static void LogFormat(string format, params object?[] args)
    {
        _ = format;
        _ = args;
    }

    public static void LogWarningFormat(string format, params object?[] args)
    {
        _ = format;
        _ = args;
    }
}
