namespace Brevane.Platform.Routines;

/// <summary>Something routines can be started on behalf of; its routines stop when it goes away.</summary>
public interface IRoutineOwner
{
    /// <summary>False once the owner can no longer run routines.</summary>
    bool IsRoutineHostAlive { get; }
}
