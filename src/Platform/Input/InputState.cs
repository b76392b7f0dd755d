using System.Numerics;

namespace Brevane.Platform.Input;

/// <summary>The frame's input as the game reads it.</summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private bool _forcedUp;
    private bool _holdEnded;

    public Vector2 PointerPosition => _frame.PointerPosition;

    public bool PointerDown => _frame.PointerWentDown;

    public bool PointerHeld => _frame.PointerHeld;

    public bool PointerUp => _frame.PointerWentUp;

    /// <summary>Kept for code that switches multi-touch off; the desktop has a single pointer anyway.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool GetKeyDown(KeyCode key) => _frame.WasPressed(key);

    internal void Poll(IInputSource source)
    {
        _frame.BeginFrame();
        source.Poll(_frame);
        if (_forcedUp)
        {
            _forcedUp = false;
            _holdEnded = true;
            _frame.PointerWentUp = true;
            _frame.PointerHeld = false;
            return;
        }

        if (_holdEnded && !_frame.PointerWentDown)
        {
            // The hold that focus loss ended stays ended: no second pointer-up, no hold, until a fresh press.
            _holdEnded = _frame.PointerHeld;
            _frame.PointerWentUp = false;
            _frame.PointerHeld = false;
        }
        else
        {
            _holdEnded = false;
        }
    }

    /// <summary>Reports pointer-up on the next poll (the window lost focus while the pointer was held).</summary>
    internal void ForcePointerUp()
    {
        if (_frame.PointerHeld)
        {
            _forcedUp = true;
        }
    }
}
