namespace Brevane.Platform.Rendering.Text;

/// <summary>One character on its way through layout: its glyph, run, scale and the kerning before it.</summary>
internal struct LayoutChar
{
    public FontGlyph Glyph;
    public int Run;
    public float Scale;
    public float Advance;
    public float Kern;
    public LayoutCharKind Kind;
}
