namespace Brevane.Lumora.ArtGen;

/// <summary>A baked atlas: metrics at the base size (pixels), glyphs, kerning pairs and the encoded PNG.</summary>
internal sealed record BakedFont(
    string Name,
    string SourceFile,
    float BaseSize,
    float Ascent,
    float Descent,
    float LineHeight,
    int Padding,
    int AtlasWidth,
    int AtlasHeight,
    IReadOnlyList<BakedGlyph> Glyphs,
    IReadOnlyList<(int Left, int Right, float Amount)> Kerning,
    byte[] Png);
