namespace Brevane.Framework.Logger.Plugin;

/// <summary>
/// The system-log back end. On the desktop the system log is standard error: each line is written as
/// "&lt;method&gt;/&lt;tag&gt;: &lt;line&gt;", where the method letter follows the level (v, d, i, w, e, wtf; d for Custom)
/// and the tag is the category. The line always holds the category, whatever the configuration says.
/// </summary>
public sealed class PlatformNativeLoggerAndroid : IPlugin
{
    private readonly TextWriter _output;

    public PlatformNativeLoggerAndroid()
        : this(Console.Error)
    {
    }

    public PlatformNativeLoggerAndroid(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
    }

    /// <summary>The system-log method for a level.</summary>
    public static string MethodFor(LogLevel level) => level switch
    {
        LogLevel.Verbose => "v",
        LogLevel.Debug => "d",
        LogLevel.Info => "i",
        LogLevel.Warning => "w",
        LogLevel.Critical => "e",
        LogLevel.Fatal => "wtf",
        _ => "d",
    };

    public void Write(LogFormatter formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        var line = formatter.BuildMessage(withCategory: true);
        _output.WriteLine(MethodFor(formatter.logLevel) + "/" + formatter.category.GetName() + ": " + line);
    }
}
