using Brevane.Platform.Input;
using Raylib_cs;

namespace Brevane.Platform.Raylib;

/// <summary>Maps raylib key codes to the keys the game reads; Escape (and the Android back key) is Back.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<int, KeyCode> Table = Build();

    /// <summary>The game key for a raylib key code, or <see cref="KeyCode.None"/> for keys the game does not read.</summary>
    public static KeyCode ToKeyCode(int raylibKey) => Table.GetValueOrDefault(raylibKey, KeyCode.None);

    private static Dictionary<int, KeyCode> Build()
    {
        var table = new Dictionary<int, KeyCode>
        {
            [(int)KeyboardKey.Escape] = KeyCode.Escape,
            [(int)KeyboardKey.Back] = KeyCode.Escape,
            [(int)KeyboardKey.Enter] = KeyCode.Enter,
            [(int)KeyboardKey.KpEnter] = KeyCode.Enter,
            [(int)KeyboardKey.Space] = KeyCode.Space,
            [(int)KeyboardKey.Backspace] = KeyCode.Backspace,
            [(int)KeyboardKey.Tab] = KeyCode.Tab,
            [(int)KeyboardKey.Left] = KeyCode.Left,
            [(int)KeyboardKey.Right] = KeyCode.Right,
            [(int)KeyboardKey.Up] = KeyCode.Up,
            [(int)KeyboardKey.Down] = KeyCode.Down,
        };

        for (var i = 0; i < 12; i++)
        {
            table[(int)KeyboardKey.F1 + i] = KeyCode.F1 + i;
        }

        for (var i = 0; i < 26; i++)
        {
            table[(int)KeyboardKey.A + i] = KeyCode.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            table[(int)KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            table[(int)KeyboardKey.Kp0 + i] = KeyCode.Alpha0 + i;
        }

        return table;
    }
}
