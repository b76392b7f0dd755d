using System.Numerics;

namespace Brevane.Platform.Input;

/// <summary>What an input source reports for one frame: the pointer (the mouse as the single touch) and the keys pressed.</summary>
public sealed class InputFrame
{
    private readonly bool[] _pressed = new bool[(int)KeyCode.Count];

    /// <summary>Pointer position in screen pixels, origin lower left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is held at the end of the frame.</summary>
    public bool PointerHeld { get; set; }

    public bool PointerWentDown { get; set; }

    public bool PointerWentUp { get; set; }

    public bool WasPressed(KeyCode key) => _pressed[(int)key];

    public void Press(KeyCode key) => _pressed[(int)key] = true;

    /// <summary>Clears the per-frame edges, keeping the held state and position.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        Array.Clear(_pressed);
    }
}
