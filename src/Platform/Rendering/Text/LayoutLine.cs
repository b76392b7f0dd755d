namespace Brevane.Platform.Rendering.Text;

/// <summary>A laid-out line: its characters [Start, End), width without trailing spaces and vertical metrics.</summary>
internal struct LayoutLine
{
    public int Start;
    public int End;
    public float Width;
    public float Ascent;
    public float Height;
}
