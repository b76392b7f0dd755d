namespace Brevane.Platform.Rendering.Text;

/// <summary>Where the block of lines sits in the box height.</summary>
public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
