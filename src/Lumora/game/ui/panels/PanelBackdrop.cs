using Brevane.Platform.Scenes;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Marks a view's dim full-window backdrop. It takes the press, so the board under an open panel hears nothing,
/// and a tap that lands on it counts as a tap outside the panel.
/// </summary>
public sealed class PanelBackdrop : Component
{
}
