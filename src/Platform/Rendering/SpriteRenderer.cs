using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform in the world layer.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, IColorTarget, ISpriteTarget
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortingOrder { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units for sliced and tiled modes; the sprite's own size when unset.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The drawn rectangle in local units, around the sprite's pivot.</summary>
    public RectF LocalBounds => Sprite is null ? default : SpriteGeometry.PivotRect(Sprite, DrawMode == SpriteDrawMode.Simple ? Sprite.WorldSize : Size);

    /// <summary>The axis-aligned world rectangle the sprite covers.</summary>
    public RectF WorldBounds
    {
        get
        {
            var b = LocalBounds;
            var m = Transform.LocalToWorld;
            var p0 = Vector2.Transform(new Vector2(b.X, b.Y), m);
            var p1 = Vector2.Transform(new Vector2(b.XMax, b.Y), m);
            var p2 = Vector2.Transform(new Vector2(b.XMax, b.YMax), m);
            var p3 = Vector2.Transform(new Vector2(b.X, b.YMax), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
        }
    }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        var toScreen = Transform.LocalToWorld * worldToScreen;
        SpriteGeometry.Emit(list, sprite, LocalBounds, toScreen, Color, DrawMode, 1f / sprite.PixelsPerUnit, FlipX, FlipY);
    }
}
