using System.Numerics;
using System.Runtime.CompilerServices;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tweening;

/// <summary>The pooled state behind a <see cref="Tween"/> handle: timing, callbacks and the value it drives.</summary>
/// <remarks>
/// Every value is a pure function of the node's time: <see cref="Goto"/> maps a time to a loop and a progress and
/// writes the eased value, so nothing accumulates from frame to frame. Timing is kept in doubles so that a
/// sequence's end and its children's ends come out of the same sums and compare exactly.
/// </remarks>
internal sealed partial class TweenNode
{
    public readonly TweenEngine Engine;
    public int Version;
    public TweenNodeState State;
    public TweenKind Kind;

    /// <summary>The sequence this node plays in, or null for a top-level tween.</summary>
    public TweenNode? Owner;

    public double Duration;
    public double Delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public bool Paused;

    /// <summary>Made while the engine held new tweens: not advanced until released.</summary>
    public bool Held;
    public bool Started;

    /// <summary>True while the engine is inside this node's <see cref="Goto"/>, so a reentrant completion waits.</summary>
    public bool Busy;
    public bool CompletePending;

    /// <summary>True for a "to" tween, which reads its start value when it starts, after its delay.</summary>
    public bool CaptureStart;

    /// <summary>Seconds advanced so far, delay included; inside a sequence, the time the sequence gave it.</summary>
    public double Elapsed;
    public object? Target;
    public object? Id;
    public Action? OnComplete;
    public Action? OnUpdate;

    /// <summary>The action of a delayed call or of a callback in a sequence.</summary>
    public Action? Callback;
    public Delegate? Getter;
    public Delegate? Setter;
    public object? Accessor;
    public object? AccessTarget;
    public Vector4 Start;
    public Vector4 End;

    /// <summary>Where this node starts inside its sequence, in the sequence's seconds.</summary>
    public double SequenceOffset;

    public TweenNode(TweenEngine engine)
    {
        Engine = engine;
    }

    /// <summary>Delay plus every loop; infinite for a tween that loops for ever.</summary>
    public double Total => Loops < 0 ? double.PositiveInfinity : Delay + (Duration * Loops);

    public bool IsOwned => Owner is not null;

    public TweenNode Root
    {
        get
        {
            var node = this;
            while (node.Owner is not null)
            {
                node = node.Owner;
            }

            return node;
        }
    }

    public void Reset(TweenKind kind)
    {
        State = TweenNodeState.Active;
        Kind = kind;
        Owner = null;
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = TweenEngine.DefaultEase;
        Unscaled = false;
        Paused = false;
        Held = false;
        Started = false;
        Busy = false;
        CompletePending = false;
        CaptureStart = false;
        Elapsed = 0;
        Start = default;
        End = default;
        SequenceOffset = 0;
        ResetSequence();
    }

    /// <summary>Drops every reference so a pooled node keeps no target, delegate or child alive.</summary>
    public void ClearReferences()
    {
        Owner = null;
        Target = null;
        Id = null;
        OnComplete = null;
        OnUpdate = null;
        Callback = null;
        Getter = null;
        Setter = null;
        Accessor = null;
        AccessTarget = null;
        _children.Clear();
    }

    /// <summary>Names the node in error messages: what it drives and, when it has one, its target.</summary>
    public string Describe()
    {
        var what = Kind switch
        {
            TweenKind.Call => "delayed call",
            TweenKind.Sequence => "sequence",
            _ => $"{Kind} tween",
        };
        return Target is null ? what : $"{what} of {Target}";
    }

    /// <summary>True when this node, or a tween inside it, was given <paramref name="target"/>.</summary>
    public bool Targets(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        foreach (var child in _children)
        {
            if (child.Targets(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Brings the node to its state at <paramref name="time"/>; true when that is its end.</summary>
    /// <param name="time">Seconds since the node was created, delay included.</param>
    /// <param name="final">Go to the end: the last loop, or for ever-looping nodes the end of the current loop.</param>
    /// <param name="silent">Set values only, calling no update or sequence callbacks (used when rewinding).</param>
    public bool Goto(double time, bool final, bool silent)
    {
        Elapsed = time;
        switch (Kind)
        {
            case TweenKind.Call:
                return final || time >= Delay;
            case TweenKind.Sequence:
                return GotoSequence(time, final, silent);
            default:
                return GotoValue(time, final, silent);
        }
    }

    /// <summary>Silently puts the node back to its state at time zero, keeping the start values it has read.</summary>
    public void Rewind()
    {
        if (!Started)
        {
            return;
        }

        if (Kind == TweenKind.Sequence)
        {
            RewindSequence();
        }
        else if (Kind != TweenKind.Call)
        {
            ApplyValue(0, 0f);
        }
    }

    /// <summary>Maps a time to a loop and a progress in [0, 1], with yoyo loops already turned round.</summary>
    private bool Map(double time, bool final, out long loop, out double progress)
    {
        var t = Math.Max(0d, time - Delay);
        bool complete;
        double phase;
        if (Duration <= 0)
        {
            // A zero-length node ends at once, even when it loops for ever, or it would never let go.
            loop = Loops > 0 ? Loops - 1 : 0;
            phase = 1;
            complete = true;
        }
        else if (final || (Loops > 0 && t >= Duration * Loops))
        {
            loop = Loops > 0 ? Loops - 1 : Math.Max(0L, (long)Math.Ceiling(t / Duration) - 1);
            phase = 1;
            complete = true;
        }
        else
        {
            loop = (long)Math.Floor(t / Duration);
            phase = Math.Clamp((t - (loop * Duration)) / Duration, 0d, 1d);
            complete = false;
        }

        progress = IsBackward(loop) ? 1d - phase : phase;
        return complete;
    }

    private bool IsBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private bool GotoValue(double time, bool final, bool silent)
    {
        if (!Started)
        {
            if (time < Delay && !final)
            {
                return false;
            }

            Started = true;
            if (CaptureStart)
            {
                Start = ReadValue();
            }
        }

        var complete = Map(time, final, out var loop, out var progress);
        ApplyValue(loop, (float)progress);
        if (!silent)
        {
            Engine.Invoke(OnUpdate);
        }

        return complete;
    }

    private void ApplyValue(long loop, float progress)
    {
        var eased = Easing.Evaluate(Ease, progress);
        var start = Start;
        var end = End;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var shift = (end - start) * loop;
            start += shift;
            end += shift;
        }

        // This form gives exactly the start at 0 and exactly the end at 1.
        var value = (start * (1f - eased)) + (end * eased);
        switch (Kind)
        {
            case TweenKind.Float:
                Write(value.X);
                break;
            case TweenKind.Vector2:
                Write(new Vector2(value.X, value.Y));
                break;
            case TweenKind.Vector3:
                Write(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.Color:
                Write(new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenKind.Alpha:
                Write(Read<Color>().WithAlpha(value.X));
                break;
        }
    }

    private Vector4 ReadValue() => Kind switch
    {
        TweenKind.Float => Pack(Read<float>()),
        TweenKind.Vector2 => Pack(Read<Vector2>()),
        TweenKind.Vector3 => Pack(Read<Vector3>()),
        TweenKind.Color => Pack(Read<Color>()),
        TweenKind.Alpha => Pack(Read<Color>().A),
        _ => default,
    };

    private T Read<T>()
        where T : struct =>
        Accessor is null ? ((Func<T>)Getter!)() : ((ITweenAccessor<T>)Accessor).GetValue(AccessTarget!);

    private void Write<T>(T value)
        where T : struct
    {
        if (Accessor is null)
        {
            ((Action<T>)Setter!)(value);
        }
        else
        {
            ((ITweenAccessor<T>)Accessor).SetValue(AccessTarget!, value);
        }
    }

    /// <summary>The tween kind that drives values of type <typeparamref name="T"/>.</summary>
    public static TweenKind KindOf<T>()
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            return TweenKind.Float;
        }

        if (typeof(T) == typeof(Vector2))
        {
            return TweenKind.Vector2;
        }

        if (typeof(T) == typeof(Vector3))
        {
            return TweenKind.Vector3;
        }

        if (typeof(T) == typeof(Color))
        {
            return TweenKind.Color;
        }

        throw Unsupported<T>();
    }

    /// <summary>Stores any supported value in the four lanes the node interpolates.</summary>
    public static Vector4 Pack<T>(T value)
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            return new Vector4(Unsafe.As<T, float>(ref value), 0f, 0f, 0f);
        }

        if (typeof(T) == typeof(Vector2))
        {
            return new Vector4(Unsafe.As<T, Vector2>(ref value), 0f, 0f);
        }

        if (typeof(T) == typeof(Vector3))
        {
            return new Vector4(Unsafe.As<T, Vector3>(ref value), 0f);
        }

        if (typeof(T) == typeof(Color))
        {
            var c = Unsafe.As<T, Color>(ref value);
            return new Vector4(c.R, c.G, c.B, c.A);
        }

        throw Unsupported<T>();
    }

    private static NotSupportedException Unsupported<T>() =>
        new($"Tweens drive float, Vector2, Vector3 and Color values, not {typeof(T).Name}.");
}
