namespace Brevane.Platform.Rendering;

/// <summary>Something showing a sprite an animation can swap (frame sequences).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
