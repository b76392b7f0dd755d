namespace Brevane.Platform.Rendering;

/// <summary>Something with a colour an animation can drive (a sprite renderer, a UI image).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
