using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Ui;

/// <summary>
/// Draws a texture (or a sprite's region of one) through a UV rectangle: moving <see cref="UvRect"/>'s offset
/// scrolls a background, a size above 1 repeats it. The image wraps within its region, whatever the back end's
/// texture wrap mode, by cutting the quad at the region's edges.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>The most repeats per axis a UV rectangle may ask for.</summary>
    public const float MaxRepeats = 64f;

    private int _texture;
    private RectF _uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture id as registered with the host's texture registry (0 is the white texel).</summary>
    public int Texture
    {
        get => _texture;
        set
        {
            if (value < 0 || value >= Host.Textures.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Raw image '{Name}' was given texture {value}, which is not registered.");
            }

            _texture = value;
        }
    }

    /// <summary>When set, the image shows this sprite's region instead of <see cref="Texture"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The part of the texture shown, in fractions of it, origin at the lower left, y up.</summary>
    public RectF UvRect
    {
        get => _uvRect;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !(value.Width > 0f && value.Width <= MaxRepeats) || !(value.Height > 0f && value.Height <= MaxRepeats))
            {
                throw new ArgumentException($"The UV rectangle of raw image '{GameObject?.Name}' must be finite with a size in (0, {MaxRepeats}], got {value}.", nameof(value));
            }

            _uvRect = value;
        }
    }

    /// <summary>The UV rectangle's offset: scroll a background by moving it.</summary>
    public Vector2 UvOffset
    {
        get => new(_uvRect.X, _uvRect.Y);
        set => UvRect = _uvRect with { X = value.X, Y = value.Y };
    }

    /// <summary>The texture's (or sprite's) size in texels.</summary>
    public Vector2 NativeSize
    {
        get
        {
            var region = Region();
            return new Vector2(region.Width, region.Height);
        }
    }

    /// <summary>Sizes the rectangle to one canvas unit per texel (keeping the anchors).</summary>
    public void SetNativeSize() => RectTransform.SetSizeWithCurrentAnchors(NativeSize);

    public override void Draw(DrawList list, in UiDrawArgs args)
    {
        ArgumentNullException.ThrowIfNull(list);
        var color = DrawColor(args);
        if (color.A <= 0f)
        {
            return;
        }

        var texture = Sprite?.Texture ?? _texture;
        var region = Region();
        var rect = args.Rect;
        // Wrapping repeats every whole unit: dropping the whole part keeps a long-scrolled offset precise.
        var uv = _uvRect with { X = _uvRect.X - MathF.Floor(_uvRect.X), Y = _uvRect.Y - MathF.Floor(_uvRect.Y) };
        const float Epsilon = 1e-6f;
        for (var v0 = uv.Y; v0 < uv.YMax - Epsilon;)
        {
            var vTile = MathF.Floor(v0);
            var v1 = MathF.Min(uv.YMax, vTile + 1f);
            var y0 = rect.Y + ((v0 - uv.Y) / uv.Height * rect.Height);
            var y1 = rect.Y + ((v1 - uv.Y) / uv.Height * rect.Height);

            // Texel rows run from the top while v runs up.
            var sy = region.Y + ((1f - (v1 - vTile)) * region.Height);
            var sh = (v1 - v0) * region.Height;
            for (var u0 = uv.X; u0 < uv.XMax - Epsilon;)
            {
                var uTile = MathF.Floor(u0);
                var u1 = MathF.Min(uv.XMax, uTile + 1f);
                var x0 = rect.X + ((u0 - uv.X) / uv.Width * rect.Width);
                var x1 = rect.X + ((u1 - uv.X) / uv.Width * rect.Width);
                var source = new RectF(region.X + ((u0 - uTile) * region.Width), sy, (u1 - u0) * region.Width, sh);
                list.AddQuad(texture, source, new RectF(x0, y0, x1 - x0, y1 - y0), args.ToScreen, color);
                u0 = u1;
            }

            v0 = v1;
        }
    }

    /// <summary>The texels the UV rectangle's unit square covers.</summary>
    private RectF Region()
    {
        if (Sprite is not null)
        {
            return Sprite.Rect;
        }

        var entry = Host.Textures[_texture];
        return new RectF(0f, 0f, entry.Width, entry.Height);
    }
}
