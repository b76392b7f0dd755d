/*
 * Checks a stack of nested clip rectangles, where each push narrows the current clip and each pop
 * brings back the enclosing one, and the conversion of a clip to whole window pixels with y
 * pointing down.
 */
using Brevane.Platform.Raylib;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tests.Raylib;

public class ClipStackTests
{
    [Fact]
    public void Push_Should_Intersect_With_The_Enclosing_Clip_And_Pop_Should_Restore_It()
    {
        var clips = new ClipStack();

        clips.Push(new RectF(10, 10, 80, 80));
        // The outer clip spans 10 to 90 on both axes and the new one x 50 to 250, y 0 to 200. They
        // share x 50 to 90 and y 10 to 90, hence a size of 40 by 80.
        var inner = clips.Push(new RectF(50, 0, 200, 200));

        Assert.Equal(new RectF(50, 10, 40, 80), inner);
        Assert.True(clips.Pop());
        Assert.Equal(new RectF(10, 10, 80, 80), clips.Current);
        Assert.True(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void Push_Should_Give_An_Empty_Clip_When_Clips_Do_Not_Overlap()
    {
        var clips = new ClipStack();
        clips.Push(new RectF(0, 0, 10, 10));

        // A plain subtraction would give a width of 10 - 20 = -10; the size must stop at 0, and
        // rounding to pixels must not widen it again.
        var inner = clips.Push(new RectF(20, 20, 5, 5));

        Assert.Equal(0, inner.Width);
        Assert.Equal(0, inner.Height);
        var (_, _, width, height) = ClipStack.ToWindowPixels(inner, 100);
        Assert.Equal((0, 0), (width, height));
    }

    [Fact]
    public void Pop_Should_Ignore_An_Unbalanced_Pop()
    {
        var clips = new ClipStack();

        Assert.False(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void Push_Should_Keep_Nesting_Beyond_The_First_Capacity()
    {
        var clips = new ClipStack();
        for (var i = 0; i < 20; i++)
        {
            // Each clip starts one unit further right, so the left edge ends at 19 while the right
            // edge stays at the first clip's 100, leaving a width of 81.
            clips.Push(new RectF(i, 0, 100, 100));
        }

        Assert.Equal(20, clips.Depth);
        Assert.Equal(new RectF(19, 0, 81, 100), clips.Current);
    }

    /// <summary>
    /// In the second case x runs from 10.5 to 40.5 and widens to 10 to 41. With height 100, y 20.2
    /// to 60.2 flips to 39.8 to 79.8 and widens to 39 to 80, so both sizes grow by one pixel.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 0, 50, 100, 50)]
    [InlineData(10.5f, 20.2f, 30f, 40f, 10, 39, 31, 41)]
    [InlineData(0f, 90f, 10f, 10f, 0, 0, 10, 10)]
    public void ToWindowPixels_Should_Flip_To_Y_Down_And_Round_Outwards(float x, float y, float w, float h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), ClipStack.ToWindowPixels(new RectF(x, y, w, h), 100));
}
