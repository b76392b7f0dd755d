using System.Numerics;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// The two-coloured bar mirrored twice over: by a negative scale (its quad winds the other way and must still show)
/// and by the renderer's FlipX (a source rectangle of negative width).
/// </summary>
internal sealed class MirroredSpritePart : ISmokePart
{
    private static readonly Vector2 Mirrored = new(1.7f, -3.2f);
    private static readonly Vector2 Flipped = new(1.7f, -3.7f);

    public void Build(SmokeStage stage)
    {
        var bar = stage.AddSprite("Mirrored bar", "bar", null, new Vector3(Mirrored, 0f), 5);
        bar.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        stage.AddSprite("Flipped bar", "bar", null, new Vector3(Flipped, 0f), 5).FlipX = true;
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        var quarter = new Vector2(SmokeArt.BarWidth / 4f, 0f);
        yield return SmokeStage.Expect("mirrored bar, left half", stage.ToScreen(Mirrored) - quarter, SmokeArt.BarRight);
        yield return SmokeStage.Expect("mirrored bar, right half", stage.ToScreen(Mirrored) + quarter, SmokeArt.BarLeft);
        yield return SmokeStage.Expect("flipped bar, left half", stage.ToScreen(Flipped) - quarter, SmokeArt.BarRight);
        yield return SmokeStage.Expect("flipped bar, right half", stage.ToScreen(Flipped) + quarter, SmokeArt.BarLeft);
    }
}
