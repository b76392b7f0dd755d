namespace Brevane.Platform.Tweening;

/// <summary>Where a pooled tween node is in its life.</summary>
internal enum TweenNodeState : byte
{
    /// <summary>In the pool, waiting to be reused.</summary>
    Free,

    /// <summary>Running, on its own or inside a sequence.</summary>
    Active,

    /// <summary>Killed or completed; it goes back to the pool at the end of the next engine update.</summary>
    Dead,
}
