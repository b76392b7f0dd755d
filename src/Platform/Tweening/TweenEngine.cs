namespace Brevane.Platform.Tweening;

/// <summary>Owns, advances and pools every tween, delayed call and sequence; the host calls <see cref="Update"/> once a frame.</summary>
/// <remarks>
/// Handles are versioned: a killed or completed tween's node goes back to the pool with a new version, so an old
/// <see cref="Tween"/> left with a caller reads as inactive and every call on it does nothing. Tweens created during
/// an update (by a callback) start advancing on the next one; kills take effect at once. Exceptions thrown by
/// callbacks, getters or setters go to the error handler and the update goes on; a tween whose getter or setter
/// threw is killed, so it cannot fail again every frame.
/// </remarks>
public sealed partial class TweenEngine
{
    /// <summary>The ease a value tween follows until <see cref="Tween.SetEase"/> says otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private const int GrowOneByOneUpTo = 64;
    private readonly List<TweenNode> _active = [];
    private readonly Stack<TweenNode> _pool = new();
    private readonly Action<Exception> _onError;
    private bool _updating;
    private int _nodesMade;

    /// <summary>Creates an engine that reports callback exceptions to <paramref name="onError"/>.</summary>
    public TweenEngine(Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        _onError = onError;
    }

    /// <summary>Top-level tweens, delayed calls and sequences still running (tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var node in _active)
            {
                if (IsRunningTopLevel(node))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// While true, tweens, delayed calls and sequences made wait at their start, not advanced, until
    /// <see cref="ReleaseHeld"/>: a scene built ahead of its load makes them before it is live.
    /// </summary>
    public bool Holding { get; set; }

    /// <summary>Lets the held tweens advance from the next update on.</summary>
    public void ReleaseHeld()
    {
        foreach (var node in _active)
        {
            node.Held = Holding;
        }
    }

    /// <summary>Nodes waiting in the pool; lets tests see that finished tweens are reused.</summary>
    internal int PooledCount => _pool.Count;

    /// <summary>Nodes made so far, pooled or in use.</summary>
    internal int NodesMade => _nodesMade;

    /// <summary>Advances every tween by the scaled or the unscaled frame time, as each was asked.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        CheckDelta(deltaTime, nameof(deltaTime));
        CheckDelta(unscaledDeltaTime, nameof(unscaledDeltaTime));
        if (_updating)
        {
            throw new InvalidOperationException("TweenEngine.Update was called from inside a tween callback.");
        }

        _updating = true;
        try
        {
            // Tweens added by callbacks land past this count and wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var node = _active[i];
                if (!IsRunningTopLevel(node) || node.Paused || node.Held)
                {
                    continue;
                }

                node.Elapsed += node.Unscaled ? unscaledDeltaTime : deltaTime;
                Step(node);
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Stops every tween of <paramref name="target"/>, also sequences holding one; with <paramref name="complete"/>, first sets end values and runs completion callbacks.</summary>
    /// <returns>How many top-level tweens were stopped.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EndMatching(target, byId: false, complete);
    }

    /// <summary>Stops every tween given <paramref name="id"/> through <see cref="Tween.SetId"/>.</summary>
    /// <returns>How many top-level tweens were stopped.</returns>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return EndMatching(id, byId: true, complete);
    }

    /// <summary>Stops every tween.</summary>
    /// <returns>How many top-level tweens were stopped.</returns>
    public int KillAll(bool complete = false) => EndMatching(null, byId: false, complete);

    /// <summary>True while a tween of <paramref name="target"/>, or a sequence holding one, is running.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var node in _active)
        {
            if (IsRunningTopLevel(node) && node.Targets(target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Stop(TweenNode node, bool complete)
    {
        if (complete)
        {
            Complete(node);
        }
        else
        {
            MarkDead(node);
        }
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            _onError(exception);
        }
    }

    /// <summary>Runs what a node does on reaching its end: a call's action, then its completion callback.</summary>
    internal void InvokeCompletion(TweenNode node)
    {
        Invoke(node.Callback);
        Invoke(node.OnComplete);
    }

    private static bool IsRunningTopLevel(TweenNode node) => node.State == TweenNodeState.Active && !node.IsOwned;

    private static void CheckDelta(float delta, string name)
    {
        if (!(delta >= 0f) || float.IsInfinity(delta))
        {
            throw new ArgumentOutOfRangeException(name, delta, "A frame time must be a finite number of seconds, zero or more.");
        }
    }

    private static void MarkDead(TweenNode node)
    {
        if (node.State != TweenNodeState.Active)
        {
            return;
        }

        node.State = TweenNodeState.Dead;
        node.Version++;
        foreach (var child in node.Children)
        {
            MarkDead(child);
        }
    }

    private int EndMatching(object? key, bool byId, bool complete)
    {
        // A snapshot count: tweens that completion callbacks start here are new and survive.
        var count = _active.Count;
        var ended = 0;
        for (var i = 0; i < count; i++)
        {
            var node = _active[i];
            if (!IsRunningTopLevel(node))
            {
                continue;
            }

            var matches = key is null || (byId ? Equals(node.Id, key) : node.Targets(key));
            if (matches)
            {
                ended++;
                Stop(node, complete);
            }
        }

        return ended;
    }

    private void Step(TweenNode node)
    {
        bool complete;
        node.Busy = true;
        try
        {
            complete = node.Goto(node.Elapsed, final: false, silent: false);
        }
        catch (Exception exception)
        {
            _onError(exception);
            MarkDead(node);
            return;
        }
        finally
        {
            node.Busy = false;
        }

        if (node.State != TweenNodeState.Active)
        {
            return;
        }

        if (complete)
        {
            MarkDead(node);
            InvokeCompletion(node);
        }
        else if (node.CompletePending)
        {
            Finish(node);
        }
    }

    private void Complete(TweenNode node)
    {
        if (node.State != TweenNodeState.Active)
        {
            return;
        }

        if (node.Busy)
        {
            // Asked from inside the node's own update: finish once that update has returned.
            node.CompletePending = true;
            return;
        }

        Finish(node);
    }

    private void Finish(TweenNode node)
    {
        node.CompletePending = false;
        node.Busy = true;
        try
        {
            node.Goto(node.Elapsed, final: true, silent: false);
        }
        catch (Exception exception)
        {
            // The tween is ending anyway; its completion still runs so that game logic waiting on it goes on.
            _onError(exception);
        }
        finally
        {
            node.Busy = false;
        }

        if (node.State != TweenNodeState.Active)
        {
            return;
        }

        MarkDead(node);
        InvokeCompletion(node);
    }

    private TweenNode Rent(TweenKind kind)
    {
        if (_pool.Count == 0)
        {
            // One at a time in a small scene; past that, by half of what exists, as a list grows: a busy scene's
            // rising peaks of concurrent tweens soon stop allocating.
            var grow = _nodesMade < GrowOneByOneUpTo ? 1 : _nodesMade / 2;
            for (var i = 0; i < grow; i++)
            {
                _pool.Push(new TweenNode(this));
            }

            _nodesMade += grow;
        }

        var node = _pool.Pop();
        node.Reset(kind);
        node.Held = Holding;
        _active.Add(node);
        return node;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var node = _active[i];
            if (IsRunningTopLevel(node))
            {
                _active[kept++] = node;
            }
            else if (node.State == TweenNodeState.Dead && !node.IsOwned)
            {
                Recycle(node);
            }

            // Anything else was adopted by a sequence (which now plays it) or already recycled with its sequence.
        }

        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Recycle(TweenNode node)
    {
        foreach (var child in node.Children)
        {
            Recycle(child);
        }

        node.ClearReferences();
        node.State = TweenNodeState.Free;
        _pool.Push(node);
    }
}
