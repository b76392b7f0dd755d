using System.Numerics;

namespace Brevane.Platform.Hosting;

/// <summary>A fixed-size screen with window events injected by tests and scripts.</summary>
public sealed class HeadlessWindow(Vector2 size) : IWindow
{
    private readonly Queue<WindowEvent> _pending = new();

    public Vector2 Size { get; set; } = size;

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
