using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// Pictures drawn at run time where the art is missing: magenta diamonds for cells and terrain, magenta
/// isometric boxes for buildings and crates (taller with level), and plain shapes for effects. One texture per
/// shape and host.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>The marking colour of every placeholder.</summary>
    public static readonly Color Magenta = Color.FromBytes(230, 40, 200);

    private const int CellWidth = 200;
    private const int CellHeight = 100;
    private const float PixelsPerUnit = 100f;

    private static readonly HostSlot<Dictionary<string, Sprite>> Made = new(static _ => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    /// <summary>A cell diamond: filled (<paramref name="fill"/> alpha above 0) with an outline of <paramref name="outlineWidth"/> pixels.</summary>
    public static Sprite Diamond(GameHost host, string key, Color fill, Color outline, int outlineWidth) =>
        Get(host, "diamond:" + key, () =>
        {
            var texture = new RuntimeTexture(CellWidth, CellHeight);
            float cx = CellWidth / 2f, cy = CellHeight / 2f;
            for (int y = 0; y < CellHeight; y++)
            {
                for (int x = 0; x < CellWidth; x++)
                {
                    float d = (MathF.Abs(x + 0.5f - cx) / cx) + (MathF.Abs(y + 0.5f - cy) / cy);
                    float edge = outlineWidth / cy;
                    texture.SetPixel(x, y, d > 1f ? Color.Clear : d > 1f - edge ? outline : fill);
                }
            }

            return Register(host, key, texture, new Vector2(0.5f, 0.5f));
        });

    /// <summary>A large diamond for a land's terrain, <paramref name="cells"/> cells across each way, with a darker rim.</summary>
    public static Sprite Terrain(GameHost host, string key, Color ground, int cells) =>
        Get(host, "terrain:" + key, () =>
        {
            // Half the cell resolution: the terrain is one flat colour and a rim.
            int width = cells * CellWidth / 2, height = cells * CellHeight / 2;
            var texture = new RuntimeTexture(width, height);
            Color rim = new(ground.R * 0.6f, ground.G * 0.6f, ground.B * 0.6f, 1f);
            float cx = width / 2f, cy = height / 2f;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float d = (MathF.Abs(x + 0.5f - cx) / cx) + (MathF.Abs(y + 0.5f - cy) / cy);
                    texture.SetPixel(x, y, d > 1f ? Color.Clear : d > 0.96f ? rim : ground);
                }
            }

            return Register(host, key, texture, new Vector2(0.5f, 0.5f), PixelsPerUnit / 2f);
        });

    /// <summary>
    /// An isometric box standing on a cell: its base fits the cell's diamond, its height grows with
    /// <paramref name="storeys"/>; pivot at the base's centre.
    /// </summary>
    public static Sprite Box(GameHost host, string key, Color baseColor, int storeys) =>
        Get(host, "box:" + key, () =>
        {
            const int width = 160, baseHalf = 40;
            int rise = 40 + (Math.Clamp(storeys, 0, 40) * 6);
            int height = (baseHalf * 2) + rise;
            var texture = new RuntimeTexture(width, height);
            Color top = baseColor;
            Color left = Scale(baseColor, 0.8f);
            Color right = Scale(baseColor, 0.6f);
            Color outline = Scale(baseColor, 0.35f);
            float cx = width / 2f, half = width / 2f;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float across = MathF.Abs(px - cx) / half;

                    // The base diamond's lower edge and the top diamond's lower and upper edges at this column.
                    float baseLow = baseHalf - (baseHalf * (1f - across));
                    float topLow = baseLow + rise;
                    float topHigh = baseHalf + rise + (baseHalf * (1f - across));
                    Color c = Color.Clear;
                    if (py >= topLow && py <= topHigh)
                    {
                        c = top;
                    }
                    else if (py >= baseLow && py < topLow)
                    {
                        c = px < cx ? left : right;
                    }

                    if (c.A > 0f && (across > 0.97f || py - baseLow < 2f || topHigh - py < 2f || MathF.Abs(py - topLow) < 1.5f))
                    {
                        c = outline;
                    }

                    texture.SetPixel(x, y, c);
                }
            }

            return Register(host, key, texture, new Vector2(0.5f, baseHalf / (float)height));
        });

    /// <summary>A soft round dot for effects (sparks, the experience orb).</summary>
    public static Sprite Dot(GameHost host, int size, Color color) =>
        Get(host, "dot:" + size + ":" + color, () =>
        {
            var texture = new RuntimeTexture(size, size);
            float r = size / 2f;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                    texture.SetPixel(x, y, d > 1f ? Color.Clear : color.WithAlpha(color.A * Math.Clamp((1f - d) * 3f, 0f, 1f)));
                }
            }

            return Register(host, "dot" + size, texture, new Vector2(0.5f, 0.5f));
        });

    /// <summary>A flat rectangle (the ice overlay's stand-in), pivot at the bottom centre.</summary>
    public static Sprite Rectangle(GameHost host, string key, int width, int height, Color color) =>
        Get(host, "rect:" + key, () =>
        {
            var texture = new RuntimeTexture(width, height);
            texture.Fill(color);
            return Register(host, key, texture, new Vector2(0.5f, 0f));
        });

    /// <summary>A rounded rectangle with a 9-slice border of its corner radius, for interface pills and bars.</summary>
    public static Sprite RoundedRect(GameHost host, int radius, Color color) =>
        Get(host, "round:" + radius + ":" + color, () =>
        {
            int size = (radius * 2) + 2;
            var texture = new RuntimeTexture(size, size);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = Math.Max(0f, Math.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)));
                    float dy = Math.Max(0f, Math.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)));
                    float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                    texture.SetPixel(x, y, color.WithAlpha(color.A * coverage));
                }
            }

            texture.Apply();
            int id = host.Textures.RegisterRuntime(texture);
            return new Sprite("placeholder round " + radius, id, size, size, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), new Vector4(radius, radius, radius, radius), PixelsPerUnit);
        });

    private static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Sprite Get(GameHost host, string key, Func<Sprite> make)
    {
        Dictionary<string, Sprite> made = Made.Of(host);
        if (!made.TryGetValue(key, out Sprite? sprite))
        {
            sprite = make();
            made.Add(key, sprite);
        }

        return sprite;
    }

    private static Sprite Register(GameHost host, string name, RuntimeTexture texture, Vector2 pivot, float pixelsPerUnit = PixelsPerUnit)
    {
        texture.Apply();
        int id = host.Textures.RegisterRuntime(texture);
        return new Sprite("placeholder " + name, id, texture.Width, texture.Height, new RectF(0, 0, texture.Width, texture.Height), pivot, Vector4.Zero, pixelsPerUnit);
    }
}
