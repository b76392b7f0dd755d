namespace Brevane.Platform.Timing;

/// <summary>The wall clock, injected so tests and headless runs can move it.</summary>
public interface IClock
{
    /// <summary>Local time in the process's time zone.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
