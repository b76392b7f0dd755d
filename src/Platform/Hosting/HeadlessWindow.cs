using System.Numerics;

namespace Brevane.Platform.Hosting;

/// <summary>A fixed-size screen with window events injected by tests and scripts.</summary>
public sealed class HeadlessWindow(Vector2 size) : IWindow
{
    private readonly Queue<WindowEvent> _pending = new();

    public Vector2 Size { get; set; } = size;

    /// <summary>A monitor to report, for tests of code that reads one; none by default.</summary>
    public MonitorSize? Monitor { get; set; }

    /// <summary>Queues an event as the window system would report it.</summary>
    public void Raise(WindowEvent windowEvent) => _pending.Enqueue(windowEvent);

    public void PollEvents(List<WindowEvent> events)
    {
        while (_pending.TryDequeue(out var e))
        {
            events.Add(e);
        }
    }
}
