namespace Brevane.Platform.Tweening;

/// <summary>The sequence half of a tween node: children placed on a timeline and played by sweeping it.</summary>
internal sealed partial class TweenNode
{
    /// <summary>Children in order of their start; equal starts keep the order they were added in.</summary>
    private readonly List<TweenNode> _children = [];

    private long _sequenceLoop;

    /// <summary>The sequence position last swept to; minus infinity before anything of the loop has played.</summary>
    private double _sequencePosition;

    /// <summary>Where the last appended, joined or inserted child starts, for <see cref="Sequence.Join"/>.</summary>
    public double LastInsertAt;

    public List<TweenNode> Children => _children;

    /// <summary>Places <paramref name="child"/> at <paramref name="at"/> seconds into this sequence.</summary>
    public void AddChild(TweenNode child, double at)
    {
        var index = _children.Count;
        while (index > 0 && _children[index - 1].SequenceOffset > at)
        {
            index--;
        }

        child.Owner = this;
        child.SequenceOffset = at;
        _children.Insert(index, child);
        LastInsertAt = at;
        Duration = Math.Max(Duration, at + child.Total);
    }

    private void ResetSequence()
    {
        _sequenceLoop = 0;
        _sequencePosition = double.NegativeInfinity;
        LastInsertAt = 0;
    }

    private bool GotoSequence(double time, bool final, bool silent)
    {
        if (!Started)
        {
            if (time < Delay && !final)
            {
                return false;
            }

            Started = true;
        }

        var complete = Map(time, final, out var loop, out var progress);
        var position = progress * Duration;
        while (_sequenceLoop < loop)
        {
            if (!Sweep(LoopEnd(_sequenceLoop), silent))
            {
                return false;
            }

            _sequenceLoop++;
            if (LoopType == LoopType.Restart)
            {
                RewindChildren();
            }
        }

        if (_sequenceLoop > loop)
        {
            // Only an enclosing sequence playing this one backwards gets here.
            if (LoopType == LoopType.Restart)
            {
                // Rebuild the earlier loop's state from its start, without replaying its callbacks.
                RewindChildren();
                _sequenceLoop = loop;
                silent = true;
            }
            else
            {
                while (_sequenceLoop > loop)
                {
                    if (!Sweep(LoopEnd(_sequenceLoop - 1), silent))
                    {
                        return false;
                    }

                    _sequenceLoop--;
                }
            }
        }

        if (!Sweep(position, silent))
        {
            return false;
        }

        if (!silent)
        {
            Engine.Invoke(OnUpdate);
        }

        return complete;
    }

    /// <summary>The position a loop ends at: the far end going forwards, the start for a yoyo's way back.</summary>
    private double LoopEnd(long loop) => IsBackward(loop) ? 0 : Duration;

    /// <summary>
    /// Moves the sequence from its last position to <paramref name="to"/>, bringing every child whose span the
    /// move touches to its own state there; false when a callback killed the sequence on the way.
    /// </summary>
    private bool Sweep(double to, bool silent)
    {
        var from = _sequencePosition;
        if (to < from)
        {
            if (!SweepBackward(from, to, silent))
            {
                return false;
            }
        }

        // A long step forward stops at every child's end on the way, so completions and callbacks run in
        // timeline order however far one frame jumps.
        while (from < to)
        {
            var stop = to;
            foreach (var child in _children)
            {
                var end = child.SequenceOffset + child.Total;
                if (end > from && end < stop)
                {
                    stop = end;
                }
            }

            if (!SweepForward(from, stop, silent))
            {
                return false;
            }

            from = stop;
        }

        _sequencePosition = to;
        return true;
    }

    private bool SweepForward(double from, double to, bool silent)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var start = child.SequenceOffset;
            var end = start + child.Total;
            if (end <= from || start > to)
            {
                continue;
            }

            var reachedEnd = to >= end;
            child.Goto(reachedEnd ? child.Total : Math.Max(0, to - start), reachedEnd, silent);
            if (reachedEnd && !silent)
            {
                Engine.InvokeCompletion(child);
            }

            if (State != TweenNodeState.Active)
            {
                return false;
            }
        }

        return true;
    }

    private bool SweepBackward(double from, double to, bool silent)
    {
        // Latest first, so where children share a property the earliest one's value is what remains.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            var start = child.SequenceOffset;
            var end = start + child.Total;
            if (start >= from || end < to)
            {
                continue;
            }

            var atEnd = to >= end;
            child.Goto(atEnd ? child.Total : Math.Max(0, to - start), atEnd, silent);
            if (child.Kind == TweenKind.Call && !silent)
            {
                Engine.Invoke(child.Callback);
            }

            if (State != TweenNodeState.Active)
            {
                return false;
            }
        }

        return true;
    }

    private void RewindSequence()
    {
        RewindChildren();
        _sequenceLoop = 0;
    }

    /// <summary>Puts every child back to its start, latest first, so the earliest child's start value wins.</summary>
    private void RewindChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Rewind();
        }

        _sequencePosition = double.NegativeInfinity;
    }
}
