namespace Brevane.Platform.Ui;

/// <summary>A component that places UI elements; the canvas update runs it after the controllers below it.</summary>
public interface ILayoutController
{
    /// <summary>Places the elements this controller drives.</summary>
    void SetLayout();
}
