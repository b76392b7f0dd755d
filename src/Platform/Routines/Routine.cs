using System.Collections;

namespace Brevane.Platform.Routines;

/// <summary>A running routine; yield it from another routine to wait for it, or stop it.</summary>
public sealed class Routine
{
    private readonly RoutineRunner _runner;
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(RoutineRunner runner, IEnumerator body, IRoutineOwner? owner)
    {
        _runner = runner;
        _stack.Push(body);
        Owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    internal RoutineRunner Runner => _runner;

    /// <summary>Counts the runs of this object: a restart begins a new one.</summary>
    internal int Run { get; private set; }

    public IRoutineOwner? Owner { get; }

    internal WaitKind Waiting { get; set; }

    internal float ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionValue { get; set; }

    internal Routine? AwaitedRoutine { get; set; }

    /// <summary>The routine that yielded this one, resumed as soon as this one finishes.</summary>
    internal Routine? Waiter { get; set; }

    /// <summary>The frame the current wait began in; a wait never ends in the frame it began.</summary>
    internal int ScheduledFrame { get; set; }

    internal IEnumerator Current => _stack.Peek();

    /// <summary>Started while its runner held new routines: it waits, untimed, until they are released.</summary>
    internal bool Held { get; set; }

    /// <summary>The length of the current timed wait, to begin it again when a held routine is released.</summary>
    internal float WaitSeconds { get; set; }

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        _runner.MarkStopped();
    }

    /// <summary>Makes a finished or stopped routine a new one running <paramref name="body"/>.</summary>
    internal void Rearm(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        Run++;
        IsRunning = true;
        Waiting = WaitKind.NextFrame;
        ResumeAt = 0f;
        Condition = null;
        ConditionValue = false;
        AwaitedRoutine = null;
        Waiter = null;
        ScheduledFrame = 0;
        Held = false;
    }

    internal void Push(IEnumerator inner) => _stack.Push(inner);

    /// <summary>Pops a finished body; false once the outermost one is done.</summary>
    internal bool Pop()
    {
        _stack.Pop();
        if (_stack.Count > 0)
        {
            return true;
        }

        IsRunning = false;
        return false;
    }

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        ScaledTime,
        UnscaledTime,
        Condition,
        Routine,
    }
}
