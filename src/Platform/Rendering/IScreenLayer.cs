using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>A layer drawn over the world in screen space: the UI canvas, ad overlays, debug text.</summary>
public interface IScreenLayer
{
    /// <summary>Layers draw in ascending order; equal orders in registration order.</summary>
    int LayerOrder { get; }

    bool IsLayerVisible { get; }

    void Draw(DrawList list, Vector2 screenSize);
}
