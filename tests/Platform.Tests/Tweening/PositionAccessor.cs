/*
 * Casts an untyped target to TweenProbe so tweens can read and write its Position through one
 * shared instance; any other target type throws InvalidCastException.
 */
using System.Numerics;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

/// <summary>The closure-free way to tween a probe's position.</summary>
internal sealed class PositionAccessor : ITweenAccessor<Vector3>
{
    public static readonly PositionAccessor Instance = new();

    public Vector3 GetValue(object target) => ((TweenProbe)target).Position;

    public void SetValue(object target, Vector3 value) => ((TweenProbe)target).Position = value;
}
