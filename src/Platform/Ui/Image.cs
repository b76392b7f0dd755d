using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Ui;

/// <summary>
/// Draws a sprite (or a solid rectangle of its colour when it has none) over its rectangle: stretched, 9-sliced,
/// tiled or partly filled. One sprite texel is one canvas unit at 100 pixels per unit.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite texel at a sprite's pixels per unit of 100.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fills from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The drawn fraction of a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentException($"The fill amount of image '{GameObject?.Name}' must be a number.", nameof(value));
            }

            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Simple and filled images keep the sprite's aspect, fitted inside the rectangle about the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * UnitsPerTexel(Sprite);

    /// <summary>Sizes the rectangle to the sprite's native size (keeping the anchors).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        RectTransform.SetSizeWithCurrentAnchors(NativeSize);
    }

    public override void Draw(DrawList list, in UiDrawArgs args)
    {
        ArgumentNullException.ThrowIfNull(list);
        var color = DrawColor(args);
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = Sprite;
        var rect = args.Rect;
        var source = sprite?.Rect ?? new RectF(0f, 0f, 1f, 1f);
        var texture = sprite?.Texture ?? TextureRegistry.WhiteTexture;
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null:
                SpriteGeometry.Emit(list, sprite, rect, args.ToScreen, color, SpriteDrawMode.Sliced, UnitsPerTexel(sprite));
                return;
            case ImageType.Tiled when sprite is not null:
                SpriteGeometry.Emit(list, sprite, rect, args.ToScreen, color, SpriteDrawMode.Tiled, UnitsPerTexel(sprite));
                return;
            case ImageType.Filled:
                rect = Fit(rect, sprite);
                DrawFilled(list, texture, source, rect, args.ToScreen, color);
                return;
            default:
                list.AddQuad(texture, source, Fit(rect, sprite), args.ToScreen, color);
                return;
        }
    }

    private static float UnitsPerTexel(Sprite sprite) => ReferencePixelsPerUnit / sprite.PixelsPerUnit;

    /// <summary>The rectangle shrunk to the sprite's aspect when asked, keeping the pivot's place.</summary>
    private RectF Fit(RectF rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || sprite.Rect.Height <= 0 || rect.Height <= 0 || rect.Width <= 0)
        {
            return rect;
        }

        var spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        var rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            var height = rect.Width / spriteAspect;
            var pivotY = -rect.Y / rect.Height;
            return new RectF(rect.X, rect.Y + ((rect.Height - height) * pivotY), rect.Width, height);
        }

        var width = rect.Height * spriteAspect;
        var pivotX = -rect.X / rect.Width;
        return new RectF(rect.X + ((rect.Width - width) * pivotX), rect.Y, width, rect.Height);
    }

    private void DrawFilled(DrawList list, int texture, RectF source, RectF rect, in Matrix3x2 toScreen, Color color)
    {
        var f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            var sw = source.Width * f;
            var x = FillFromEnd ? rect.XMax - w : rect.X;
            var sx = FillFromEnd ? source.XMax - sw : source.X;
            list.AddQuad(texture, new RectF(sx, source.Y, sw, source.Height), new RectF(x, rect.Y, w, rect.Height), toScreen, color);
            return;
        }

        // Texel rows run from the top while canvas y runs up: the bottom part of the image is the last rows.
        var h = rect.Height * f;
        var sh = source.Height * f;
        var y = FillFromEnd ? rect.YMax - h : rect.Y;
        var sy = FillFromEnd ? source.Y : source.YMax - sh;
        list.AddQuad(texture, new RectF(source.X, sy, source.Width, sh), new RectF(rect.X, y, rect.Width, h), toScreen, color);
    }
}
