namespace Brevane.Platform.Raylib;

/// <summary>The window could not be opened: no display, or the display refused the window.</summary>
public sealed class WindowOpenException : Exception
{
    public WindowOpenException()
    {
    }

    public WindowOpenException(string message)
        : base(message)
    {
    }

    public WindowOpenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
