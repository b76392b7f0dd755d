namespace Brevane.Platform.Rendering;

/// <summary>An RGBA8 texture written pixel by pixel at run time (masks, overlays).</summary>
public sealed class RuntimeTexture
{
    public RuntimeTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes with every <see cref="Apply"/>; the back end uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>The registry id, once registered.</summary>
    public int Id { get; internal set; } = -1;

    /// <summary>Sets a pixel; (0, 0) is the lower-left corner, as in canvas space.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Publishes the written pixels.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} texture.");
        }

        return (((Height - 1 - y) * Width) + x) * 4;
    }
}
