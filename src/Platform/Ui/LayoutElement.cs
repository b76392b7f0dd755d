using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>Tells a layout group how to treat one child: leave it out, or give it a preferred size.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The layout group neither places nor counts this child.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The width the group gives the child when it does not stretch it; negative means the child's own width.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The height the group gives the child; negative means the child's own height.</summary>
    public float PreferredHeight { get; set; } = -1f;
}
