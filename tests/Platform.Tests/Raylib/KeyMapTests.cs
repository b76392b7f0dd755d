/*
 * Checks KeyMap.ToKeyCode from both sides: known raylib codes must give the right game key, and a
 * scan of the codes must reach every game key. Several raylib keys may share one game key, as 257
 * and 335 both give Enter.
 */
using Brevane.Platform.Input;
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public class KeyMapTests
{
    // raylib's key codes as numbers (they follow GLFW), so a wrong enum member in the table shows here.
    [Theory]
    [InlineData(256, KeyCode.Escape)]
    [InlineData(4, KeyCode.Escape)]
    [InlineData(257, KeyCode.Enter)]
    [InlineData(335, KeyCode.Enter)]
    [InlineData(32, KeyCode.Space)]
    [InlineData(259, KeyCode.Backspace)]
    [InlineData(258, KeyCode.Tab)]
    [InlineData(263, KeyCode.Left)]
    [InlineData(262, KeyCode.Right)]
    [InlineData(265, KeyCode.Up)]
    [InlineData(264, KeyCode.Down)]
    [InlineData(290, KeyCode.F1)]
    [InlineData(301, KeyCode.F12)]
    [InlineData(65, KeyCode.A)]
    [InlineData(77, KeyCode.M)]
    [InlineData(90, KeyCode.Z)]
    [InlineData(48, KeyCode.Alpha0)]
    [InlineData(57, KeyCode.Alpha9)]
    [InlineData(320, KeyCode.Alpha0)]
    [InlineData(329, KeyCode.Alpha9)]
    public void ToKeyCode_Should_Map_Raylib_Key_To_Game_Key(int raylibKey, KeyCode expected) =>
        Assert.Equal(expected, KeyMap.ToKeyCode(raylibKey));

    /// <summary>
    /// 340 and 96 are real GLFW keys that the game does not use; -1 and 100,000 lie outside the
    /// codes altogether and must give None, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(340)]
    [InlineData(96)]
    [InlineData(-1)]
    [InlineData(100_000)]
    public void ToKeyCode_Should_Give_None_When_The_Game_Does_Not_Read_The_Key(int raylibKey) =>
        Assert.Equal(KeyCode.None, KeyMap.ToKeyCode(raylibKey));

    [Fact]
    public void ToKeyCode_Should_Reach_Every_Game_Key()
    {
        var reached = new HashSet<KeyCode>();
        // GLFW's codes end below 512, so the scan covers them all. A KeyCode added without a
        // mapping then shows up in missing.
        for (var key = 0; key < 512; key++)
        {
            reached.Add(KeyMap.ToKeyCode(key));
        }

        var missing = Enum.GetValues<KeyCode>().Where(k => k is not KeyCode.None and not KeyCode.Count && !reached.Contains(k));
        Assert.Empty(missing);
    }
}
