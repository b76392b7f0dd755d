/*
 * Checks the geometry of the shipped pictures after the store has loaded them, since placement and
 * tiling depend on size, pivot and border. Building, crate and cell paths come from the fixture,
 * while the stretched interface pieces are listed by hand. Sizes are in pixels and pivots are
 * fractions of the picture.
 */
namespace Brevane.Lumora.Tests.Content;

public class SpriteLayoutTests(ShippedResources shipped) : IClassFixture<ShippedResources>
{
    /// <summary>A building picture's base diamond (half a cell, 50 px) sits 10 px above its bottom edge.</summary>
    private const float PivotAboveBottom = 60f;

    [Fact]
    public void Buildings_Should_Stand_On_The_Centre_Of_Their_Cell()
    {
        // Collects the misplaced pictures first, so one failure names them all.
        var wrong = new List<string>();
        foreach (var path in shipped.Pictures("building pictures").Concat(shipped.Pictures("crate pictures")))
        {
            var sprite = shipped.Store.LoadRequiredSprite(path);
            // The pivot is a fraction of the height: a picture 240 px high needs a pivot of 0.25
            // to stand 60 px above its bottom edge. Taller pictures need a smaller fraction, and
            // rounding in it is why half a pixel is allowed.
            var pivotHeight = sprite.Pivot.Y * sprite.Rect.Height;
            if (sprite.Rect.Width != 220 || Math.Abs(pivotHeight - PivotAboveBottom) > 0.5f || sprite.Pivot.X != 0.5f || sprite.PixelsPerUnit != 100f)
            {
                wrong.Add($"{path} ({sprite.Rect.Width}×{sprite.Rect.Height}, pivot {sprite.Pivot.X}, {pivotHeight:F1} px up)");
            }
        }

        Assert.True(wrong.Count == 0, "pictures not standing on their cell's centre: " + string.Join("; ", wrong));
    }

    [Fact]
    public void Buildings_Should_Grow_Within_One_To_Four_Cells_Of_Height()
    {

        var heights = shipped.Pictures("building pictures").Select(p => (Path: p, Height: shipped.Store.LoadRequiredSprite(p).Rect.Height)).ToList();

        // A cell picture is 100 px high, so this allows 1 to 4.6 times that height, both ends
        // included.
        Assert.All(heights, h => Assert.InRange(h.Height, 100f, 460f));
    }

    [Fact]
    public void Cells_Should_Be_Whole_Diamonds_Of_One_Cell()
    {

        foreach (var path in shipped.Pictures("cell pictures"))
        {
            var sprite = shipped.Store.LoadRequiredSprite(path);
            Assert.Equal((200f, 100f), (sprite.Rect.Width, sprite.Rect.Height));

            // Corners outside the diamond are clear, its centre is solid: neighbouring cells tile edge to edge.
            Assert.Equal(0, sprite.GetPixel(2, 2).A);
            // The mirror image of (2, 2) in a 200×100 picture: 199 - 2 and 99 - 2.
            Assert.Equal(0, sprite.GetPixel(197, 97).A);
            Assert.Equal(1f, sprite.GetPixel(100, 50).A);
        }
    }

    [Theory]
    [InlineData("Textures/FX/ice")]
    [InlineData("Textures/UI/panel")]
    [InlineData("Textures/UI/button_green")]
    [InlineData("Textures/UI/button_green_pressed")]
    [InlineData("Textures/UI/pill")]
    [InlineData("Textures/UI/bar_bg")]
    [InlineData("Textures/UI/bar_fill_xp")]
    [InlineData("Textures/UI/bar_fill_crate")]
    [InlineData("Textures/UI/ribbon_red")]
    [InlineData("Textures/UI/tab_on")]
    public void Stretched_Pieces_Should_Carry_A_Border_That_Leaves_A_Middle(string path)
    {
        var sprite = shipped.Store.LoadRequiredSprite(path);

        Assert.True(sprite.HasBorder, $"{path} has no 9-slice border");
        // Strictly less, so at least part of the picture is left between the borders to stretch. X
        // and Z are the left and right borders, Y and W the bottom and top ones.
        Assert.True(sprite.Border.X + sprite.Border.Z < sprite.Rect.Width, $"{path}: left and right borders cover its width");
        Assert.True(sprite.Border.Y + sprite.Border.W < sprite.Rect.Height, $"{path}: bottom and top borders cover its height");
    }
}
