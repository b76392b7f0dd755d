using System.Numerics;
using System.Runtime.CompilerServices;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tweening;

/// <summary>The ways to start a tween: value tweens by delegates or by an accessor, delayed calls and sequences.</summary>
/// <remarks>
/// "To" tweens read their start value when they start (after any delay); "From" tweens write their start value
/// at once and go back to the value read now; "FromTo" tweens need no getter. The accessor forms take the target
/// as an argument (it becomes the tween's target), so creating one allocates nothing once the pool is warm.
/// </remarks>
public sealed partial class TweenEngine
{
    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => ToCore(getter, setter, end, duration);

    /// <summary>Tweens a Vector2 from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => ToCore(getter, setter, end, duration);

    /// <summary>Tweens a Vector3 from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => ToCore(getter, setter, end, duration);

    /// <summary>Tweens a colour, every channel, from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => ToCore(getter, setter, end, duration);

    /// <summary>Sets a float to <paramref name="start"/> now and tweens it back to its current value.</summary>
    public Tween From(Func<float> getter, Action<float> setter, float start, float duration) => FromCore(getter, setter, start, duration);

    /// <summary>Sets a Vector2 to <paramref name="start"/> now and tweens it back to its current value.</summary>
    public Tween From(Func<Vector2> getter, Action<Vector2> setter, Vector2 start, float duration) => FromCore(getter, setter, start, duration);

    /// <summary>Sets a Vector3 to <paramref name="start"/> now and tweens it back to its current value.</summary>
    public Tween From(Func<Vector3> getter, Action<Vector3> setter, Vector3 start, float duration) => FromCore(getter, setter, start, duration);

    /// <summary>Sets a colour to <paramref name="start"/> now and tweens it back to its current value.</summary>
    public Tween From(Func<Color> getter, Action<Color> setter, Color start, float duration) => FromCore(getter, setter, start, duration);

    /// <summary>Tweens a float from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(Action<float> setter, float start, float end, float duration) => FromToCore(setter, start, end, duration);

    /// <summary>Tweens a Vector2 from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(Action<Vector2> setter, Vector2 start, Vector2 end, float duration) => FromToCore(setter, start, end, duration);

    /// <summary>Tweens a Vector3 from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(Action<Vector3> setter, Vector3 start, Vector3 end, float duration) => FromToCore(setter, start, end, duration);

    /// <summary>Tweens a colour from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(Action<Color> setter, Color start, Color end, float duration) => FromToCore(setter, start, end, duration);

    /// <summary>Tweens only the alpha of a colour property to <paramref name="endAlpha"/>; its other channels are read back each step and kept.</summary>
    public Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Value(TweenKind.Alpha, NotNull(getter), NotNull(setter), null, null, default, TweenNode.Pack(endAlpha), captureStart: true, duration);

    /// <summary>Tweens a float property of <paramref name="target"/> to <paramref name="end"/>.</summary>
    public Tween To(object target, ITweenAccessor<float> accessor, float end, float duration) => ToCore(target, accessor, end, duration);

    /// <summary>Tweens a Vector2 property of <paramref name="target"/> to <paramref name="end"/>.</summary>
    public Tween To(object target, ITweenAccessor<Vector2> accessor, Vector2 end, float duration) => ToCore(target, accessor, end, duration);

    /// <summary>Tweens a Vector3 property of <paramref name="target"/> to <paramref name="end"/>.</summary>
    public Tween To(object target, ITweenAccessor<Vector3> accessor, Vector3 end, float duration) => ToCore(target, accessor, end, duration);

    /// <summary>Tweens a colour property of <paramref name="target"/> to <paramref name="end"/>.</summary>
    public Tween To(object target, ITweenAccessor<Color> accessor, Color end, float duration) => ToCore(target, accessor, end, duration);

    /// <summary>Sets a float property of <paramref name="target"/> to <paramref name="start"/> now and tweens it back.</summary>
    public Tween From(object target, ITweenAccessor<float> accessor, float start, float duration) => FromCore(target, accessor, start, duration);

    /// <summary>Sets a Vector2 property of <paramref name="target"/> to <paramref name="start"/> now and tweens it back.</summary>
    public Tween From(object target, ITweenAccessor<Vector2> accessor, Vector2 start, float duration) => FromCore(target, accessor, start, duration);

    /// <summary>Sets a Vector3 property of <paramref name="target"/> to <paramref name="start"/> now and tweens it back.</summary>
    public Tween From(object target, ITweenAccessor<Vector3> accessor, Vector3 start, float duration) => FromCore(target, accessor, start, duration);

    /// <summary>Sets a colour property of <paramref name="target"/> to <paramref name="start"/> now and tweens it back.</summary>
    public Tween From(object target, ITweenAccessor<Color> accessor, Color start, float duration) => FromCore(target, accessor, start, duration);

    /// <summary>Tweens a float property of <paramref name="target"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(object target, ITweenAccessor<float> accessor, float start, float end, float duration) => FromToCore(target, accessor, start, end, duration);

    /// <summary>Tweens a Vector2 property of <paramref name="target"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(object target, ITweenAccessor<Vector2> accessor, Vector2 start, Vector2 end, float duration) => FromToCore(target, accessor, start, end, duration);

    /// <summary>Tweens a Vector3 property of <paramref name="target"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(object target, ITweenAccessor<Vector3> accessor, Vector3 start, Vector3 end, float duration) => FromToCore(target, accessor, start, end, duration);

    /// <summary>Tweens a colour property of <paramref name="target"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tween FromTo(object target, ITweenAccessor<Color> accessor, Color start, Color end, float duration) => FromToCore(target, accessor, start, end, duration);

    /// <summary>Tweens only the alpha of a colour property of <paramref name="target"/> to <paramref name="endAlpha"/>.</summary>
    public Tween ToAlpha(object target, ITweenAccessor<Color> accessor, float endAlpha, float duration) =>
        Value(TweenKind.Alpha, null, null, NotNull(accessor), NotNull(target), default, TweenNode.Pack(endAlpha), captureStart: true, duration);

    /// <summary>Goes to <paramref name="peak"/> and back to the current value: two yoyo halves sharing <paramref name="duration"/>.</summary>
    public Tween Punch(Func<float> getter, Action<float> setter, float peak, float duration) => AsPunch(To(getter, setter, peak, duration / 2f));

    /// <summary>Goes to <paramref name="peak"/> and back to the current value: two yoyo halves sharing <paramref name="duration"/>.</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 peak, float duration) => AsPunch(To(getter, setter, peak, duration / 2f));

    /// <summary>Takes a float property of <paramref name="target"/> to <paramref name="peak"/> and back within <paramref name="duration"/>.</summary>
    public Tween Punch(object target, ITweenAccessor<float> accessor, float peak, float duration) => AsPunch(To(target, accessor, peak, duration / 2f));

    /// <summary>Takes a Vector3 property of <paramref name="target"/> to <paramref name="peak"/> and back within <paramref name="duration"/>.</summary>
    public Tween Punch(object target, ITweenAccessor<Vector3> accessor, Vector3 peak, float duration) => AsPunch(To(target, accessor, peak, duration / 2f));

    /// <summary>Runs <paramref name="callback"/> once, <paramref name="seconds"/> from now, on scaled time unless <paramref name="unscaled"/>.</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        CheckSeconds(seconds, nameof(seconds));
        ArgumentNullException.ThrowIfNull(callback);
        var node = CreateCall(callback, seconds);
        node.Unscaled = unscaled;
        return new Tween(node);
    }

    /// <summary>Starts an empty sequence; fill it with tweens, intervals and callbacks before it first updates.</summary>
    public Sequence Sequence() => new(new Tween(Rent(TweenKind.Sequence)));

    internal TweenNode CreateCall(Action callback, float delay)
    {
        var node = Rent(TweenKind.Call);
        node.Delay = delay;
        node.Callback = callback;
        return node;
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A time must be a finite number of seconds, zero or more.");
        }
    }

    private static T NotNull<T>(T? value, [CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class => value ?? throw new ArgumentNullException(name);

    private static Tween AsPunch(Tween tween) => tween.SetLoops(2, LoopType.Yoyo);

    private Tween ToCore<T>(Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct =>
        Value(TweenNode.KindOf<T>(), NotNull(getter), NotNull(setter), null, null, default, TweenNode.Pack(end), captureStart: true, duration);

    private Tween ToCore<T>(object target, ITweenAccessor<T> accessor, T end, float duration)
        where T : struct =>
        Value(TweenNode.KindOf<T>(), null, null, NotNull(accessor), NotNull(target), default, TweenNode.Pack(end), captureStart: true, duration);

    private Tween FromCore<T>(Func<T> getter, Action<T> setter, T start, float duration)
        where T : struct
    {
        var end = NotNull(getter)();
        NotNull(setter)(start);
        return Value(TweenNode.KindOf<T>(), getter, setter, null, null, TweenNode.Pack(start), TweenNode.Pack(end), captureStart: false, duration);
    }

    private Tween FromCore<T>(object target, ITweenAccessor<T> accessor, T start, float duration)
        where T : struct
    {
        var end = NotNull(accessor).GetValue(NotNull(target));
        accessor.SetValue(target, start);
        return Value(TweenNode.KindOf<T>(), null, null, accessor, target, TweenNode.Pack(start), TweenNode.Pack(end), captureStart: false, duration);
    }

    private Tween FromToCore<T>(Action<T> setter, T start, T end, float duration)
        where T : struct =>
        Value(TweenNode.KindOf<T>(), null, NotNull(setter), null, null, TweenNode.Pack(start), TweenNode.Pack(end), captureStart: false, duration);

    private Tween FromToCore<T>(object target, ITweenAccessor<T> accessor, T start, T end, float duration)
        where T : struct =>
        Value(TweenNode.KindOf<T>(), null, null, NotNull(accessor), NotNull(target), TweenNode.Pack(start), TweenNode.Pack(end), captureStart: false, duration);

    private Tween Value(
        TweenKind kind,
        Delegate? getter,
        Delegate? setter,
        object? accessor,
        object? target,
        Vector4 start,
        Vector4 end,
        bool captureStart,
        float duration)
    {
        CheckSeconds(duration, nameof(duration));
        var node = Rent(kind);
        node.Getter = getter;
        node.Setter = setter;
        node.Accessor = accessor;
        node.AccessTarget = target;
        node.Target = target;
        node.Start = start;
        node.End = end;
        node.CaptureStart = captureStart;
        node.Duration = duration;
        return new Tween(node);
    }
}
