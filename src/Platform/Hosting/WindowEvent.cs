namespace Brevane.Platform.Hosting;

/// <summary>What the window reports between frames.</summary>
public enum WindowEvent
{
    Minimized,
    Restored,
    FocusLost,
    FocusGained,
    CloseRequested,
}
