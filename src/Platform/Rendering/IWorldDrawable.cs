using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>Something drawn in the world layer, sorted with the sprites.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }

    /// <summary>Adds this frame's quads; <paramref name="worldToScreen"/> maps world units to screen pixels.</summary>
    void Draw(DrawList list, in Matrix3x2 worldToScreen);
}
