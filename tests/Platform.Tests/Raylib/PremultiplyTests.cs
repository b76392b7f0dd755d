/*
 * Checks that TextureCache.Premultiply scales each colour by alpha / 255 and copies alpha: 51 at
 * alpha 51 gives 10.2, stored as 10.
 */
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public class PremultiplyTests
{
    [Theory]
    [InlineData(255, 255, 255, 128, 128, 128, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    [InlineData(10, 20, 30, 255, 10, 20, 30)]
    [InlineData(255, 0, 51, 51, 51, 0, 10)]
    public void Premultiply_Should_Scale_Colour_By_Alpha_And_Keep_Alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        // The opaque second texel must come through unchanged, which also shows that the work goes
        // past the first.
        byte[] source = [r, g, b, a, 1, 2, 3, 255];
        var target = new byte[source.Length];

        TextureCache.Premultiply(source, target);

        Assert.Equal([er, eg, eb, a, 1, 2, 3, 255], target);
    }
}
