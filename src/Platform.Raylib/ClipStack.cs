using Brevane.Platform.Rendering;

namespace Brevane.Platform.Raylib;

/// <summary>Nested clip rectangles in screen pixels (y up); each push intersects with the one around it.</summary>
internal sealed class ClipStack
{
    private RectF[] _rects = new RectF[8];

    public int Depth { get; private set; }

    /// <summary>The innermost clip; only meaningful while <see cref="Depth"/> is above zero.</summary>
    public RectF Current => _rects[Depth - 1];

    public void Clear() => Depth = 0;

    /// <summary>Pushes <paramref name="rect"/> cut to the current clip and returns the result.</summary>
    public RectF Push(RectF rect)
    {
        if (Depth > 0)
        {
            rect = Intersect(rect, Current);
        }

        if (Depth == _rects.Length)
        {
            Array.Resize(ref _rects, _rects.Length * 2);
        }

        _rects[Depth++] = rect;
        return rect;
    }

    /// <summary>Pops the innermost clip; false when nothing was pushed (an unbalanced pop is ignored).</summary>
    public bool Pop()
    {
        if (Depth == 0)
        {
            return false;
        }

        Depth--;
        return true;
    }

    /// <summary>
    /// The clip in whole window pixels, origin top left, y down: the form raylib's scissor takes.
    /// Edges round outwards, so a clip never hides a pixel it partly covers; an empty clip stays empty.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToWindowPixels(RectF clip, int screenHeight)
    {
        if (clip.Width <= 0 || clip.Height <= 0)
        {
            return ((int)clip.X, screenHeight - (int)clip.Y, 0, 0);
        }

        var x0 = (int)MathF.Floor(clip.X);
        var x1 = (int)MathF.Ceiling(clip.XMax);
        var y0 = (int)MathF.Floor(clip.Y);
        var y1 = (int)MathF.Ceiling(clip.YMax);
        return (x0, screenHeight - y1, x1 - x0, y1 - y0);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
