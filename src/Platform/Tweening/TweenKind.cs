namespace Brevane.Platform.Tweening;

/// <summary>What a pooled tween node drives.</summary>
internal enum TweenKind : byte
{
    Float,
    Vector2,
    Vector3,
    Color,

    /// <summary>A float written into the alpha of a colour property, leaving its other channels as they are.</summary>
    Alpha,

    /// <summary>No value: a delayed call, or a callback placed in a sequence.</summary>
    Call,
    Sequence,
}
