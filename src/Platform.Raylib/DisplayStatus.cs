namespace Brevane.Platform.Raylib;

/// <summary>Whether a window can be opened; <see cref="Problem"/> is the one line to print when not.</summary>
public sealed record DisplayStatus(bool IsAvailable, string Display, string Problem)
{
    internal static DisplayStatus Available(string display) => new(true, display, string.Empty);

    internal static DisplayStatus None(string problem) => new(false, string.Empty, problem);
}
