using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>
/// A picture: a texture region with a pivot, an optional 9-slice border and its pixels per world unit.
/// </summary>
public sealed class Sprite
{
    private byte[]? _texels;

    public Sprite(string name, int texture, int textureWidth, int textureHeight, RectF rect, Vector2 pivot, Vector4 border, float pixelsPerUnit, string? sourcePath = null)
    {
        Name = name;
        Texture = texture;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        SourcePath = sourcePath;
    }

    public string Name { get; }

    public int Texture { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>The region in texels (origin at the texture's top left).</summary>
    public RectF Rect { get; }

    /// <summary>Normalised pivot, (0, 0) the lower left, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>9-slice border in texels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public string? SourcePath { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Reads a texel of the sprite; (0, 0) is its lower-left corner. Decodes the image on first use.</summary>
    public Color GetPixel(int x, int y)
    {
        if (SourcePath is null)
        {
            throw new InvalidOperationException($"Sprite '{Name}' has no image file to read texels from.");
        }

        _texels ??= ImageFile.LoadRgba(SourcePath).Pixels;
        var tx = (int)Rect.X + x;
        var ty = (int)Rect.Y + (int)Rect.Height - 1 - y;
        if ((uint)tx >= (uint)TextureWidth || (uint)ty >= (uint)TextureHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Texel ({x}, {y}) is outside sprite '{Name}'.");
        }

        var i = ((ty * TextureWidth) + tx) * 4;
        return Color.FromBytes(_texels[i], _texels[i + 1], _texels[i + 2], _texels[i + 3]);
    }
}
