using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Tutorial;

/// <summary>
/// The dim layer with cut-outs: one texture the size of the overlay, black at the dim alpha, each cut-out cleared to
/// alpha 0 with rounded corners. Every write is clipped to the texture; the texture is made again when the overlay's
/// size changes (a resized window), so it always covers the window pixel for canvas unit.
/// </summary>
public sealed class TutorialHighlightMask
{
    /// <summary>The dim: black at 40 %.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.4f);

    /// <summary>The side of a rounded corner, in texture pixels.</summary>
    public const int CornerSize = 12;

    private static readonly HostSlot<TutorialHighlightMask> Slot = new(static _ => new TutorialHighlightMask());

    // The alpha of each corner pixel: a quarter circle, solid outside, clear inside, soft along its edge.
    private static readonly float[,] CornerAlpha = MakeCorner();

    private static readonly Color Open = new(0f, 0f, 0f, 0f);

    private readonly List<RectF> highlightRect = [];
    private RuntimeTexture? _texture;

    /// <summary>The running game's mask.</summary>
    public static TutorialHighlightMask Instance => Slot.Value;

    public Sprite? Sprite { get; private set; }

    /// <summary>The cut-outs drawn since the last clearing.</summary>
    public IReadOnlyList<RectF> Cutouts => highlightRect;

    public RuntimeTexture? Texture => _texture;

    /// <summary>Makes the texture for an overlay of <paramref name="size"/> (whole pixels), or keeps it when its size is that already.</summary>
    public void EnsureSize(Vector2 size)
    {
        int width = Math.Max(1, (int)size.X);
        int height = Math.Max(1, (int)size.Y);
        if (_texture is { } texture && texture.Width == width && texture.Height == height)
        {
            return;
        }

        _texture = new RuntimeTexture(width, height);
        _texture.Fill(Dim);
        highlightRect.Clear();
        _texture.Apply();
        GameHost host = GameHost.Current;
        int id = host.Textures.RegisterRuntime(_texture);
        Sprite = new Sprite("tutorial highlight", id, width, height, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), Vector4.Zero, 100f);
    }

    /// <summary>Clears one cut-out with rounded corners; what lies outside the texture is left out.</summary>
    public void Cut(RectF rect)
    {
        RuntimeTexture texture = _texture ?? throw new InvalidOperationException("The mask has no texture yet.");
        FillClipped(texture, rect, Open);
        int x0 = (int)rect.X;
        int y0 = (int)rect.Y;
        int x1 = (int)(rect.X + rect.Width);
        int y1 = (int)(rect.Y + rect.Height);
        for (int i = 0; i < CornerSize; i++)
        {
            for (int j = 0; j < CornerSize; j++)
            {
                var corner = new Color(0f, 0f, 0f, CornerAlpha[i, j] * Dim.A);
                SetClipped(texture, x0 + i, y0 + j, corner);
                SetClipped(texture, x0 + i, y1 - 1 - j, corner);
                SetClipped(texture, x1 - 1 - i, y1 - 1 - j, corner);
                SetClipped(texture, x1 - 1 - i, y0 + j, corner);
            }
        }

        texture.Apply();
        highlightRect.Add(rect);
    }

    /// <summary>Restores the dim over every cut-out.</summary>
    public void Clear()
    {
        if (_texture is { } texture)
        {
            foreach (RectF rect in highlightRect)
            {
                FillClipped(texture, rect, Dim);
            }

            texture.Apply();
        }

        highlightRect.Clear();
    }

    private static void FillClipped(RuntimeTexture texture, RectF rect, Color color)
    {
        int x0 = Math.Clamp((int)rect.X, 0, texture.Width);
        int y0 = Math.Clamp((int)rect.Y, 0, texture.Height);
        int x1 = Math.Clamp((int)(rect.X + rect.Width), x0, texture.Width);
        int y1 = Math.Clamp((int)(rect.Y + rect.Height), y0, texture.Height);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }
    }

    private static void SetClipped(RuntimeTexture texture, int x, int y, Color color)
    {
        if ((uint)x < (uint)texture.Width && (uint)y < (uint)texture.Height)
        {
            texture.SetPixel(x, y, color);
        }
    }

    private static float[,] MakeCorner()
    {
        var alpha = new float[CornerSize, CornerSize];
        for (int i = 0; i < CornerSize; i++)
        {
            for (int j = 0; j < CornerSize; j++)
            {
                float dx = CornerSize - (i + 0.5f);
                float dy = CornerSize - (j + 0.5f);
                float outside = MathF.Sqrt((dx * dx) + (dy * dy)) - CornerSize;
                alpha[i, j] = Math.Clamp(outside + 0.5f, 0f, 1f);
            }
        }

        return alpha;
    }
}
