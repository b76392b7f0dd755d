namespace Brevane.Platform.Rendering.Text;

/// <summary>Where each line sits across the box width.</summary>
public enum HorizontalTextAlignment
{
    Left,
    Center,
    Right,
}
