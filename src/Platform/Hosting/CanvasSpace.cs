using System.Numerics;

namespace Brevane.Platform.Hosting;

/// <summary>
/// The portrait design canvas: 1920 units high, as wide as the window allows but never narrower than 1080
/// (a narrower window is letterboxed top and bottom). Canvas units start at the lower left with y up.
/// </summary>
public static class CanvasSpace
{
    public const float DesignHeight = 1920f;
    public const float MinWidth = 1080f;

    /// <summary>The canvas size for a screen size in pixels.</summary>
    public static Vector2 Size(Vector2 screen)
    {
        if (screen.Y <= 0 || screen.X <= 0)
        {
            return new Vector2(MinWidth, DesignHeight);
        }

        var width = screen.X * DesignHeight / screen.Y;
        return width >= MinWidth ? new Vector2(width, DesignHeight) : new Vector2(MinWidth, DesignHeight);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float Scale(Vector2 screen)
    {
        var size = Size(screen);
        return screen.X / size.X;
    }

    /// <summary>The screen pixel offset of the canvas's lower-left corner (non-zero only when letterboxed).</summary>
    public static Vector2 Offset(Vector2 screen)
    {
        var scale = Scale(screen);
        return new Vector2(0, (screen.Y - (DesignHeight * scale)) * 0.5f);
    }

    public static Vector2 ToScreen(Vector2 canvas, Vector2 screen) => (canvas * Scale(screen)) + Offset(screen);

    public static Vector2 FromScreen(Vector2 pixels, Vector2 screen) => (pixels - Offset(screen)) / Scale(screen);
}
