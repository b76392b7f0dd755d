using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Input;

/// <summary>Makes its object hittable by raycasts on its layer.</summary>
public sealed class Collider : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.SpriteBounds;

    /// <summary>Local size for box and diamond shapes.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>Hit order when the object has no sprite renderer.</summary>
    public int SortingOrder { get; set; }

    internal int EffectiveSortingOrder => GetComponent<SpriteRenderer>()?.SortingOrder ?? SortingOrder;

    /// <summary>Whether a world point lies inside the collider.</summary>
    public bool Contains(Vector2 world)
    {
        if (Shape == ColliderShape.SpriteBounds)
        {
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer?.Sprite is null)
            {
                return false;
            }

            var local = Transform.InverseTransformPoint(new Vector3(world, 0));
            return renderer.LocalBounds.Contains(new Vector2(local.X, local.Y));
        }

        var p = Transform.InverseTransformPoint(new Vector3(world, 0));
        var d = new Vector2(p.X, p.Y) - Offset;
        var half = Size * 0.5f;
        if (half.X <= 0 || half.Y <= 0)
        {
            return false;
        }

        return Shape == ColliderShape.Box
            ? MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y
            : (MathF.Abs(d.X) / half.X) + (MathF.Abs(d.Y) / half.Y) <= 1f;
    }
}
