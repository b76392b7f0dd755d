using System.Numerics;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>Fine stripes drawn at 0.3 of their size: with mipmaps they read as even grey, without them they shimmer.</summary>
internal sealed class DownscaledSpritePart(bool mipmaps) : ISmokePart
{
    private static readonly Vector2 Centre = new(-1.6f, -2.2f);

    public void Build(SmokeStage stage)
    {
        var stripes = stage.AddSprite("Stripes", "stripes", null, new Vector3(Centre, 0f), 5);
        stripes.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        if (mipmaps)
        {
            yield return new PixelCheck("downscaled stripes (mipmapped grey)", stage.ToScreen(Centre), 128, 128, 128, 24);
        }
    }
}
