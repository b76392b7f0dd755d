namespace Brevane.Platform.Resources;

/// <summary>The optional "name.sprite.json" beside a PNG.</summary>
internal sealed class SpriteMetadata
{
    /// <summary>Normalised pivot [x, y]; default the centre.</summary>
    public float[]? Pivot { get; set; }

    /// <summary>9-slice border in texels [left, bottom, right, top].</summary>
    public float[]? Border { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;
}
