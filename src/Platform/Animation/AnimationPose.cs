using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Animation;

/// <summary>What a clip gives at one time: the values of the properties in <see cref="Has"/>.</summary>
public readonly record struct AnimationPose(AnimatedProperties Has, Vector2 Scale, Vector3 Offset, float Rotation, Color Color, Sprite? Sprite)
{
    /// <summary>The pose that leaves everything at rest.</summary>
    public static readonly AnimationPose Rest = new(AnimatedProperties.None, Vector2.One, Vector3.Zero, 0f, Color.White, null);
}
