namespace Brevane.Platform.Tweening;

/// <summary>Reads and writes one property of a target, so a tween on that property needs no closure.</summary>
/// <remarks>
/// Implement it once per property as a stateless singleton (for example a transform's local scale); the tween
/// passes the target it was created with, which also becomes the tween's target for
/// <see cref="TweenEngine.Kill(object, bool)"/>.
/// </remarks>
/// <typeparam name="T">float, <see cref="System.Numerics.Vector2"/>, <see cref="System.Numerics.Vector3"/> or
/// <see cref="Rendering.Color"/>.</typeparam>
public interface ITweenAccessor<T>
    where T : struct
{
    /// <summary>The property's current value on <paramref name="target"/>.</summary>
    T GetValue(object target);

    /// <summary>Writes the property on <paramref name="target"/>.</summary>
    void SetValue(object target, T value);
}
