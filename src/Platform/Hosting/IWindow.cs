using System.Numerics;

namespace Brevane.Platform.Hosting;

/// <summary>The window (or the headless screen): its size and its events.</summary>
public interface IWindow
{
    /// <summary>Size in pixels.</summary>
    Vector2 Size { get; }

    /// <summary>Appends the events since the last poll.</summary>
    void PollEvents(List<WindowEvent> events);

    /// <summary>The monitor the window is on; null when the back end does not know it (a headless screen).</summary>
    MonitorSize? Monitor => null;
}
