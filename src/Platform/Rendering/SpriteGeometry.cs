using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>Turns a sprite into quads: simple, 9-slice or tiled, in a local space mapped to the screen by a matrix.</summary>
public static class SpriteGeometry
{
    /// <summary>
    /// Emits <paramref name="sprite"/> covering <paramref name="local"/>. <paramref name="unitsPerTexel"/> converts
    /// border and tile texels to local units (1 / pixels per unit in the world, canvas units per texel in the UI).
    /// </summary>
    public static void Emit(DrawList list, Sprite sprite, RectF local, in Matrix3x2 toScreen, Color color, SpriteDrawMode mode, float unitsPerTexel, bool flipX = false, bool flipY = false)
    {
        switch (mode)
        {
            case SpriteDrawMode.Sliced when sprite.HasBorder:
                EmitSliced(list, sprite, local, toScreen, color, unitsPerTexel);
                break;
            case SpriteDrawMode.Tiled:
                EmitTiled(list, sprite, local, toScreen, color, unitsPerTexel);
                break;
            default:
                list.AddQuad(sprite.Texture, Flip(sprite.Rect, flipX, flipY), local, toScreen, color);
                break;
        }
    }

    /// <summary>The sprite's own rectangle in local units around its pivot.</summary>
    public static RectF PivotRect(Sprite sprite, Vector2 size)
    {
        return new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
    }

    private static RectF Flip(RectF source, bool flipX, bool flipY)
    {
        if (flipX)
        {
            source = new RectF(source.XMax, source.Y, -source.Width, source.Height);
        }

        if (flipY)
        {
            source = new RectF(source.X, source.YMax, source.Width, -source.Height);
        }

        return source;
    }

    private static void EmitSliced(DrawList list, Sprite sprite, RectF local, in Matrix3x2 toScreen, Color color, float unitsPerTexel)
    {
        var src = sprite.Rect;
        var (bl, bb, br, bt) = (sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W);

        // Corners keep their size unless the rectangle is smaller than both borders together; then they shrink evenly.
        var l = bl * unitsPerTexel;
        var r = br * unitsPerTexel;
        var b = bb * unitsPerTexel;
        var t = bt * unitsPerTexel;
        if (l + r > local.Width && l + r > 0)
        {
            var k = local.Width / (l + r);
            l *= k;
            r *= k;
        }

        if (b + t > local.Height && b + t > 0)
        {
            var k = local.Height / (b + t);
            b *= k;
            t *= k;
        }

        Span<float> xs = [local.X, local.X + l, local.XMax - r, local.XMax];
        Span<float> ys = [local.Y, local.Y + b, local.YMax - t, local.YMax];
        Span<float> us = [src.X, src.X + bl, src.XMax - br, src.XMax];

        // Texel rows run from the top, local y runs up: the bottom slice is the last rows.
        Span<float> vs = [src.YMax, src.YMax - bb, src.Y + bt, src.Y];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                var w = xs[ix + 1] - xs[ix];
                var h = ys[iy + 1] - ys[iy];
                if (w <= 0 || h <= 0)
                {
                    continue;
                }

                var source = new RectF(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                list.AddQuad(sprite.Texture, source, new RectF(xs[ix], ys[iy], w, h), toScreen, color);
            }
        }
    }

    private static void EmitTiled(DrawList list, Sprite sprite, RectF local, in Matrix3x2 toScreen, Color color, float unitsPerTexel)
    {
        var src = sprite.Rect;
        var tileW = src.Width * unitsPerTexel;
        var tileH = src.Height * unitsPerTexel;
        if (tileW <= 0 || tileH <= 0)
        {
            return;
        }

        for (var y = local.Y; y < local.YMax - 1e-5f; y += tileH)
        {
            var h = MathF.Min(tileH, local.YMax - y);
            var srcH = src.Height * (h / tileH);
            for (var x = local.X; x < local.XMax - 1e-5f; x += tileW)
            {
                var w = MathF.Min(tileW, local.XMax - x);
                var srcW = src.Width * (w / tileW);

                // A cut tile keeps its lower-left part: the source keeps the left columns and the bottom rows.
                var source = new RectF(src.X, src.YMax - srcH, srcW, srcH);
                list.AddQuad(sprite.Texture, source, new RectF(x, y, w, h), toScreen, color);
            }
        }
    }
}
