namespace Brevane.Lumora.UI.Panels;

/// <summary>The prestige badge's information with the same two buttons; the info panel shows over a <see cref="PrestigeAcceptView"/>.</summary>
public sealed class PrestigeInfoView : PrestigeAcceptView
{
}
