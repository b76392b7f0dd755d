namespace Brevane.Platform.Tweening;

/// <summary>A handle for building a sequence: tweens and callbacks placed on one timeline and played as one tween.</summary>
/// <remarks>
/// Build it in the frame it is created, before its first update; after that it is locked. Tweens added to it stop
/// running on their own and play at their place on its timeline, on its time (scaled or unscaled), and die with it.
/// Loop, delay, kill or complete the whole through <see cref="Tween"/>; <see cref="TweenEngine.Kill(object, bool)"/>
/// on the target of any tween inside stops the whole sequence. Calls on an inactive sequence do nothing.
/// </remarks>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal Sequence(Tween tween)
    {
        Tween = tween;
    }

    /// <summary>The sequence as a tween: loops, delay, callbacks, target, kill and complete.</summary>
    public Tween Tween { get; }

    /// <summary>True until the sequence is killed or completes.</summary>
    public bool IsActive => Tween.IsActive;

    /// <summary>Seconds the timeline lasts so far (one loop).</summary>
    public float Duration => Tween.Duration;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Building(nameof(Append)) is { } sequence)
        {
            sequence.AddChild(Adopt(sequence, tween), sequence.Duration);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the tween or callback added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Building(nameof(Join)) is { } sequence)
        {
            sequence.AddChild(Adopt(sequence, tween), sequence.LastInsertAt);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atSeconds"/> into the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        TweenEngine.CheckSeconds(atSeconds, nameof(atSeconds));
        if (Building(nameof(Insert)) is { } sequence)
        {
            sequence.AddChild(Adopt(sequence, tween), atSeconds);
        }

        return this;
    }

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        if (Building(nameof(AppendInterval)) is { } sequence)
        {
            sequence.Duration += seconds;
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Building(nameof(AppendCallback)) is { } sequence)
        {
            sequence.AddChild(sequence.Engine.CreateCall(callback, 0f), sequence.Duration);
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline passes <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        TweenEngine.CheckSeconds(atSeconds, nameof(atSeconds));
        ArgumentNullException.ThrowIfNull(callback);
        if (Building(nameof(InsertCallback)) is { } sequence)
        {
            sequence.AddChild(sequence.Engine.CreateCall(callback, 0f), atSeconds);
        }

        return this;
    }

    public bool Equals(Sequence other) => Tween.Equals(other.Tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => Tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private static TweenNode Adopt(TweenNode sequence, Tween tween)
    {
        var child = tween.Live
            ?? throw new ArgumentException("The tween to add is no longer active: it was killed or has completed.", nameof(tween));
        if (ReferenceEquals(child, sequence))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (child.Engine != sequence.Engine)
        {
            throw new ArgumentException($"The {child.Describe()} belongs to another TweenEngine.", nameof(tween));
        }

        if (child.IsOwned)
        {
            throw new ArgumentException($"The {child.Describe()} is already inside a sequence.", nameof(tween));
        }

        if (child.Started || child.Elapsed > 0)
        {
            throw new ArgumentException($"The {child.Describe()} has already started playing; add tweens in the frame they are made.", nameof(tween));
        }

        if (child.Loops < 0)
        {
            throw new ArgumentException($"The {child.Describe()} loops for ever, so the sequence could never end.", nameof(tween));
        }

        return child;
    }

    private TweenNode? Building(string operation)
    {
        if (Tween.Live is not { } sequence)
        {
            return null;
        }

        if (sequence.Started || sequence.Elapsed > 0)
        {
            throw new InvalidOperationException($"{operation}: a sequence can only be built before its first update.");
        }

        if (sequence.IsOwned)
        {
            throw new InvalidOperationException($"{operation}: this sequence is inside another sequence; build it before adding it.");
        }

        return sequence;
    }
}
