using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tests.Support;

/// <summary>Sprites built in memory, with no image file behind them.</summary>
internal static class TestSprites
{
    /// <summary>A sprite of <paramref name="width"/> × <paramref name="height"/> texels at 100 pixels per unit.</summary>
    public static Sprite Make(int width, int height, Vector2? pivot = null, int texture = 0) =>
        new("test", texture, width, height, new RectF(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), Vector4.Zero, 100f);
}
