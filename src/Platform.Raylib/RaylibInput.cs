using System.Numerics;
using Brevane.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>The mouse as the single touch, and the keys pressed this frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var mouse = GetMousePosition();
        frame.PointerPosition = ToScreen(mouse, GetScreenHeight());
        frame.PointerWentDown = IsMouseButtonPressed(MouseButton.Left);
        frame.PointerWentUp = IsMouseButtonReleased(MouseButton.Left);
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);

        // GetKeyPressed drains the queue of keys pressed since the last poll; 0 ends it.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            var code = KeyMap.ToKeyCode(key);
            if (code != KeyCode.None)
            {
                frame.Press(code);
            }
        }
    }

    /// <summary>Window pixels (origin top left, y down) to screen pixels (origin lower left, y up).</summary>
    internal static Vector2 ToScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
