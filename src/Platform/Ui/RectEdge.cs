namespace Brevane.Platform.Ui;

/// <summary>An edge of a parent rectangle an element can be inset from.</summary>
public enum RectEdge
{
    Left,
    Right,
    Bottom,
    Top,
}
