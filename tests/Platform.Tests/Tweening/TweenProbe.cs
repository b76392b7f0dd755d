/*
 * Gives tween tests an object whose properties an engine drives through a getter and setter pair;
 * TweenValue also counts its setter calls in Writes, while TweenPosition leaves that count alone.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

/// <summary>A stand-in for a scene object with the kinds of property tweens drive.</summary>
internal sealed class TweenProbe
{
    public float Value { get; set; }

    public Vector3 Position { get; set; }

    public Color Tint { get; set; } = Color.White;

    public int Writes { get; private set; }

    public Tween TweenValue(TweenEngine engine, float end, float duration) =>
        engine.To(() => Value, v => { Value = v; Writes++; }, end, duration);

    public Tween TweenPosition(TweenEngine engine, Vector3 end, float duration) =>
        engine.To(() => Position, v => Position = v, end, duration);
}
