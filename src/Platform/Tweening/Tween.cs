namespace Brevane.Platform.Tweening;

/// <summary>A handle to a running tween, delayed call or sequence; setters chain and return the same handle.</summary>
/// <remarks>
/// The handle carries the version its node had when it was made. Once the tween is killed or completes, the node
/// goes back to the pool under a new version, so this handle reads as inactive and every call on it does nothing,
/// even after the node runs another tween. <c>default(Tween)</c> is such an inactive handle.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode node)
    {
        _node = node;
        _version = node.Version;
    }

    /// <summary>True until the tween is killed or completes.</summary>
    public bool IsActive => _node is not null && _node.Version == _version;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Live is { } node && !node.Root.Paused;

    /// <summary>Seconds the tween has advanced, its delay included; 0 once inactive.</summary>
    public float Elapsed => Live is { } node ? (float)node.Elapsed : 0f;

    /// <summary>Seconds of one loop (for a sequence, of its whole timeline); 0 once inactive.</summary>
    public float Duration => Live is { } node ? (float)node.Duration : 0f;

    /// <summary>The object the tween belongs to, for <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public object? Target => Live?.Target;

    /// <summary>The id given by <see cref="SetId"/>.</summary>
    public object? Id => Live?.Id;

    internal TweenNode? Live => IsActive ? _node : null;

    /// <summary>Sets the easing curve of a value tween (the default is <see cref="TweenEngine.DefaultEase"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        // A range check, not Enum.IsDefined: the runtime may drop the enum's cached values and rebuild them mid-frame.
        if (ease is < Ease.Linear or > Ease.InOutBounce)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        if (Live is { } node)
        {
            if (node.Kind is TweenKind.Call or TweenKind.Sequence)
            {
                throw new InvalidOperationException($"SetEase applies to value tweens, not to this {node.Describe()}.");
            }

            node.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween starts (and reads its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        if (Live is { } node)
        {
            RequireOwnTiming(node, nameof(SetDelay));
            node.Delay = seconds;
        }

        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1 for ever); a sequence cannot loop incrementally.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (for ever) or at least 1.");
        }

        if (loopType is < LoopType.Restart or > LoopType.Incremental)
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        }

        if (Live is { } node)
        {
            RequireOwnTiming(node, nameof(SetLoops));
            if (node.Kind == TweenKind.Call)
            {
                throw new InvalidOperationException($"SetLoops cannot act on a {node.Describe()}; start another call instead.");
            }

            if (node.Kind == TweenKind.Sequence && loopType == LoopType.Incremental)
            {
                throw new InvalidOperationException($"A sequence loops with Restart or Yoyo, not Incremental ({node.Describe()}).");
            }

            node.Loops = loops;
            node.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Advances on unscaled time (true) or scaled time (false, the default).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } node)
        {
            RequireTopLevel(node, nameof(SetUpdate));
            node.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Sets the object <see cref="TweenEngine.Kill(object, bool)"/> and <see cref="TweenEngine.IsTweening"/> match.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Sets the id <see cref="TweenEngine.KillById"/> matches.</summary>
    public Tween SetId(object? id)
    {
        Live?.Id = id;
        return this;
    }

    /// <summary>Replaces the callback run once the tween reaches its end (also when completed early).</summary>
    public Tween OnComplete(Action? callback)
    {
        Live?.OnComplete = callback;
        return this;
    }

    /// <summary>Replaces the callback run after every step that writes the tween's value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        Live?.OnUpdate = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/>, first sets its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } node)
        {
            RequireTopLevel(node, nameof(Kill));
            node.Engine.Stop(node, complete);
        }
    }

    /// <summary>Jumps to the end (for a tween that loops for ever, the end of the current loop), runs the completion callback and stops.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Stops advancing time until <see cref="Play"/>.</summary>
    public void Pause() => SetPaused(paused: true);

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => SetPaused(paused: false);

    public bool Equals(Tween other) => ReferenceEquals(_node, other._node) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_node, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    private static void RequireTopLevel(TweenNode node, string operation)
    {
        if (node.IsOwned)
        {
            throw new InvalidOperationException($"{operation} cannot act on a {node.Describe()} inside a sequence; call it on the sequence.");
        }
    }

    private static void RequireOwnTiming(TweenNode node, string operation)
    {
        if (node.IsOwned)
        {
            throw new InvalidOperationException($"{operation} on a {node.Describe()} must come before it is added to a sequence.");
        }
    }

    private void SetPaused(bool paused)
    {
        if (Live is { } node)
        {
            RequireTopLevel(node, paused ? nameof(Pause) : nameof(Play));
            node.Paused = paused;
        }
    }
}
