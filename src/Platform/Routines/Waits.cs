namespace Brevane.Platform.Routines;

/// <summary>Base of the objects a routine can yield to wait. Instances carry no per-run state, so one can be cached and shared.</summary>
public abstract class RoutineWait
{
    private protected RoutineWait()
    {
    }
}

/// <summary>Resumes after drawing, at the end of the frame.</summary>
public sealed class WaitForEndOfFrame : RoutineWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the next frame (the same as yielding null).</summary>
public sealed class WaitForNextFrame : RoutineWait
{
    public static readonly WaitForNextFrame Instance = new();
}

/// <summary>Resumes once this many seconds of scaled game time have passed.</summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes once this many seconds of unscaled time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}
