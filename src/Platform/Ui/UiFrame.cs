using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Ui;

/// <summary>Where a UI element sits: its rectangle around its pivot and the matrix from that space to canvas units.</summary>
public readonly struct UiFrame(RectF rect, Matrix3x2 localToCanvas)
{
    /// <summary>The element's rectangle in its own space, the pivot at the origin.</summary>
    public RectF Rect { get; } = rect;

    public Matrix3x2 LocalToCanvas { get; } = localToCanvas;

    /// <summary>The axis-aligned canvas rectangle covering the element (its rotation included).</summary>
    public RectF CanvasBounds
    {
        get
        {
            var r = Rect;
            var m = LocalToCanvas;
            var p0 = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var p1 = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var p2 = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var p3 = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
        }
    }

    /// <summary>The frame of a canvas root: the whole canvas, origin at its lower left.</summary>
    public static UiFrame ForCanvas(Vector2 canvasSize) => new(new RectF(0f, 0f, canvasSize.X, canvasSize.Y), Matrix3x2.Identity);

    /// <summary>Maps a canvas point into this element's space; false when the element is scaled to nothing.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>Whether a canvas point lies inside the element's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => TryCanvasToLocal(canvasPoint, out var local) && Rect.Contains(local);
}
