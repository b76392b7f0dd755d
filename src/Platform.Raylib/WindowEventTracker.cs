using Brevane.Platform.Hosting;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Turns the window's state, sampled once a frame, into events: minimise and focus transitions,
/// and the close request (reported once).
/// </summary>
public sealed class WindowEventTracker
{
    private bool _minimized;
    private bool _focused = true;
    private bool _closeReported;

    /// <summary>Compares the sampled state with the last one and appends what changed.</summary>
    public void Update(bool minimized, bool focused, bool closeRequested, List<WindowEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);

        // Focus goes before minimise: a window being minimised loses focus first, and one being restored
        // is restored before it regains focus.
        if (!focused && _focused)
        {
            events.Add(WindowEvent.FocusLost);
        }

        if (minimized != _minimized)
        {
            events.Add(minimized ? WindowEvent.Minimized : WindowEvent.Restored);
        }

        if (focused && !_focused)
        {
            events.Add(WindowEvent.FocusGained);
        }

        if (closeRequested && !_closeReported)
        {
            _closeReported = true;
            events.Add(WindowEvent.CloseRequested);
        }

        _minimized = minimized;
        _focused = focused;
    }
}
