using System.Collections;

namespace Brevane.Platform.Routines;

/// <summary>
/// Ticks every routine of a host. Routines resume during the frame's update step, or after drawing
/// for end-of-frame waits; routines started during a tick first run at once, up to their first yield.
/// </summary>
public sealed class RoutineRunner
{
    // A slot is live while its routine runs the run it was listed for: a restarted routine is listed again at the
    // end, as a new one would be, and its earlier slot counts as stopped until it is compacted away.
    private readonly List<Slot> _routines = [];
    private readonly Action<Exception> _onError;
    private float _time;
    private float _unscaledTime;
    private int _frame;
    private int _stopped;

    public RoutineRunner(Action<Exception> onError)
    {
        _onError = onError;
    }

    public int Count => _routines.Count - _stopped;

    /// <summary>
    /// While true, routines started wait after their first run up to a yield, neither resumed nor timed, until
    /// <see cref="ReleaseHeld"/>: a scene built ahead of its load starts them before it is live.
    /// </summary>
    public bool Holding { get; set; }

    /// <summary>Lets the held routines go on as if their waits had begun in this frame, at its time (a held routine has yielded once).</summary>
    public void ReleaseHeld()
    {
        foreach (var slot in _routines)
        {
            var r = slot.Routine;
            if (!slot.IsLive || !r.Held)
            {
                continue;
            }

            r.Held = false;
            r.ScheduledFrame = _frame;
            if (r.Waiting == Routine.WaitKind.ScaledTime)
            {
                r.ResumeAt = _time + r.WaitSeconds;
            }
            else if (r.Waiting == Routine.WaitKind.UnscaledTime)
            {
                r.ResumeAt = _unscaledTime + r.WaitSeconds;
            }
        }
    }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Routine Start(IEnumerator body, IRoutineOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body, owner);
        _routines.Add(new Slot(routine, routine.Run));
        Step(routine);
        HoldIfAsked(routine);
        return routine;
    }

    /// <summary>
    /// Runs a finished or stopped routine again with <paramref name="body"/>, exactly as <see cref="Start"/> would
    /// start a new one (at the end of the list, at once up to its first yield), without allocating. Made for a
    /// component that restarts the same routine on every enable and keeps the only reference to it. A routine that
    /// is still running, belongs to another runner or owner, or is null is left alone and a new one is started.
    /// </summary>
    public Routine Restart(Routine? routine, IEnumerator body, IRoutineOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (routine is null || routine.IsRunning || !ReferenceEquals(routine.Runner, this) || !ReferenceEquals(routine.Owner, owner))
        {
            return Start(body, owner);
        }

        routine.Rearm(body);
        _routines.Add(new Slot(routine, routine.Run));
        Step(routine);
        HoldIfAsked(routine);
        return routine;
    }

    /// <summary>Stops every routine of an owner.</summary>
    public void StopAll(IRoutineOwner owner)
    {
        foreach (var slot in _routines)
        {
            if (slot.IsLive && ReferenceEquals(slot.Routine.Owner, owner))
            {
                slot.Routine.Stop();
            }
        }
    }

    public void StopAll()
    {
        foreach (var slot in _routines)
        {
            if (slot.IsLive)
            {
                slot.Routine.Stop();
            }
        }
    }

    /// <summary>
    /// Real seconds from this frame's time until the soonest timed wait of a routine falls due (held routines do not
    /// count; scaled waits only while time runs); infinity when none waits on time.
    /// </summary>
    public double SecondsToNextTimer(float timeScale)
    {
        var soonest = double.PositiveInfinity;
        foreach (var slot in _routines)
        {
            var r = slot.Routine;
            if (!slot.IsLive || r.Held)
            {
                continue;
            }

            if (r.Waiting == Routine.WaitKind.ScaledTime && timeScale > 0f)
            {
                soonest = Math.Min(soonest, (r.ResumeAt - _time) / (double)timeScale);
            }
            else if (r.Waiting == Routine.WaitKind.UnscaledTime)
            {
                soonest = Math.Min(soonest, r.ResumeAt - _unscaledTime);
            }
        }

        return Math.Max(soonest, 0d);
    }

    /// <summary>Begins a frame: sets its scaled and unscaled time, before any component runs.</summary>
    public void SetTime(float time, float unscaledTime)
    {
        _frame++;
        _time = time;
        _unscaledTime = unscaledTime;
    }

    /// <summary>Resumes routines due in the update step.</summary>
    public void Tick()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _routines[i];
            var r = slot.Routine;
            if (!slot.IsLive || r.Held || r.Waiting == Routine.WaitKind.EndOfFrame || StopIfOwnerGone(r))
            {
                continue;
            }

            if (IsDue(r))
            {
                Step(r);
            }
        }

        Compact();
    }

    /// <summary>Resumes routines that wait for the end of the frame (after drawing).</summary>
    public void TickEndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _routines[i];
            var r = slot.Routine;
            if (slot.IsLive && !r.Held && r.Waiting == Routine.WaitKind.EndOfFrame && !StopIfOwnerGone(r))
            {
                Step(r);
            }
        }

        Compact();
    }

    internal void MarkStopped() => _stopped++;

    private void HoldIfAsked(Routine routine)
    {
        if (Holding && routine.IsRunning)
        {
            routine.Held = true;
        }
    }

    private static bool StopIfOwnerGone(Routine r)
    {
        if (r.Owner is { IsRoutineHostAlive: false })
        {
            r.Stop();
            return true;
        }

        return false;
    }

    private bool IsDue(Routine r)
    {
        // Whatever was yielded during this frame waits at least until the next one.
        if (r.Waiting != Routine.WaitKind.Routine && r.ScheduledFrame == _frame)
        {
            return false;
        }

        switch (r.Waiting)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.ScaledTime:
                return _time >= r.ResumeAt;
            case Routine.WaitKind.UnscaledTime:
                return _unscaledTime >= r.ResumeAt;
            case Routine.WaitKind.Condition:
                try
                {
                    return r.Condition!() == r.ConditionValue;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    _onError(e);
                    r.Stop();
                    return false;
                }

            case Routine.WaitKind.Routine:
                return r.AwaitedRoutine is not { IsRunning: true };
            default:
                return false;
        }
    }

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            bool moved;
            try
            {
                moved = r.Current.MoveNext();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _onError(e);
                r.Stop();
                return;
            }

            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                if (!r.Pop())
                {
                    _stopped++;
                    ResumeWaiter(r);
                    return;
                }

                continue;
            }

            if (Schedule(r, r.Current.Current))
            {
                return;
            }
        }
    }

    /// <summary>A routine waiting on one that just finished goes on in the same step, whatever their order in the list.</summary>
    private void ResumeWaiter(Routine finished)
    {
        var waiter = finished.Waiter;
        finished.Waiter = null;
        if (waiter is { IsRunning: true, Waiting: Routine.WaitKind.Routine } && ReferenceEquals(waiter.AwaitedRoutine, finished))
        {
            waiter.AwaitedRoutine = null;
            Step(waiter);
        }
    }

    /// <summary>Sets what the routine waits for; false when the yielded value was a nested body to run now.</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        r.ScheduledFrame = _frame;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                r.Waiting = Routine.WaitKind.NextFrame;
                return true;
            case WaitForEndOfFrame:
                r.Waiting = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitForSeconds s:
                r.Waiting = Routine.WaitKind.ScaledTime;
                r.WaitSeconds = s.Seconds;
                r.ResumeAt = _time + s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.Waiting = Routine.WaitKind.UnscaledTime;
                r.WaitSeconds = s.Seconds;
                r.ResumeAt = _unscaledTime + s.Seconds;
                return true;
            case WaitUntil u:
                r.Waiting = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionValue = true;
                return true;
            case WaitWhile w:
                r.Waiting = Routine.WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = false;
                return true;
            case Routine other:
                r.Waiting = Routine.WaitKind.Routine;
                r.AwaitedRoutine = other;
                other.Waiter ??= r;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            default:
                r.Waiting = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        if (_stopped < 32 || _stopped * 4 < _routines.Count)
        {
            return;
        }

        _routines.RemoveAll(static slot => !slot.IsLive);
        _stopped = 0;
    }

    private readonly record struct Slot(Routine Routine, int Run)
    {
        public bool IsLive => Routine.IsRunning && Routine.Run == Run;
    }
}
