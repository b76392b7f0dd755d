namespace Brevane.Framework.Logger;

/// <summary>Message levels; <see cref="Custom"/> is shown as "1" and may carry a colour.</summary>
public enum LogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Critical = 4,
    Fatal = 5,
    Custom = 6,
}
