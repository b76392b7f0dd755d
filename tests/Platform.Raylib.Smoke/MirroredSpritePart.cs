using System.Numerics;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>The two-coloured bar mirrored by a negative scale: its quad winds the other way and must still show.</summary>
internal sealed class MirroredSpritePart : ISmokePart
{
    private static readonly Vector2 Centre = new(1.7f, -3.2f);

    public void Build(SmokeStage stage)
    {
        var bar = stage.AddSprite("Mirrored bar", "bar", null, new Vector3(Centre, 0f), 5);
        bar.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        var centre = stage.ToScreen(Centre);
        var quarter = SmokeArt.BarWidth / 4f;
        yield return SmokeStage.Expect("mirrored bar, left half", centre - new Vector2(quarter, 0f), SmokeArt.BarRight);
        yield return SmokeStage.Expect("mirrored bar, right half", centre + new Vector2(quarter, 0f), SmokeArt.BarLeft);
    }
}
