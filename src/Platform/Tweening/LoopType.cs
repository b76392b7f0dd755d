namespace Brevane.Platform.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Odd loops play backwards in time, so the value goes to the end and comes back.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended and moves on by the same change.</summary>
    Incremental,
}
