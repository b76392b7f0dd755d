/*
 * Checks, one quad per test, that DrawList drops quads lying wholly outside its ScreenSize, and
 * that with no size set it keeps even a far-off quad.
 */
using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// The quads are 50 by 50: at x -60 the right edge is -10, off the screen, while at -40 it is
    /// 10, so a corner still shows.
    /// </summary>
    [Theory]
    [InlineData(-60f, 100f, false)]
    [InlineData(545f, 100f, false)]
    [InlineData(100f, -60f, false)]
    [InlineData(100f, 965f, false)]
    [InlineData(-40f, -40f, true)]
    [InlineData(530f, 950f, true)]
    [InlineData(200f, 300f, true)]
    public void A_Quad_Should_Be_Kept_Only_When_Some_Of_It_Lies_On_The_Screen(float x, float y, bool kept)
    {
        var list = new DrawList { ScreenSize = new Vector2(540, 960) };

        list.AddQuad(0, new RectF(0, 0, 1, 1), new RectF(x, y, 50, 50), Matrix3x2.Identity, Color.White);

        Assert.Equal(kept ? 1 : 0, list.Count);
    }

    [Fact]
    public void A_List_Without_A_Screen_Size_Should_Keep_Every_Quad()
    {
        var list = new DrawList();

        list.AddQuad(0, new RectF(0, 0, 1, 1), new RectF(-5000, -5000, 10, 10), Matrix3x2.Identity, Color.White);

        Assert.Equal(1, list.Count);
    }
}
