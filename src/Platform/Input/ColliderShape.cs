namespace Brevane.Platform.Input;

public enum ColliderShape
{
    /// <summary>The bounds of the object's sprite renderer.</summary>
    SpriteBounds,

    /// <summary>A rectangle of <see cref="Collider.Size"/> around <see cref="Collider.Offset"/>.</summary>
    Box,

    /// <summary>The diamond inscribed in that rectangle (an isometric cell).</summary>
    Diamond,
}
