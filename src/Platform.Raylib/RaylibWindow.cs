/*
 * Reads size and monitor figures from raylib afresh on every access, and hands the current
 * minimised, focus and close states to one long-lived tracker along with the caller's event list.
 */
using System.Numerics;
using Brevane.Platform.Hosting;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>The raylib window: its size in pixels and its minimise, focus and close events.</summary>
internal sealed class RaylibWindow : IWindow
{
    private readonly WindowEventTracker _tracker = new();

    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    public MonitorSize? Monitor
    {
        get
        {
            // Looked up on each read, so once the window moves to another display, all four values
            // (pixels, then physical millimetres) describe that one.
            var monitor = GetCurrentMonitor();
            return new MonitorSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor), GetMonitorPhysicalWidth(monitor), GetMonitorPhysicalHeight(monitor));
        }
    }

    public void PollEvents(List<WindowEvent> events) =>
        _tracker.Update(
            IsWindowMinimized(),
            IsWindowFocused(),
            WindowShouldClose(),
            events);
}
