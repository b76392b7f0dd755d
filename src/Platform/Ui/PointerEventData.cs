using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// The pointer as a handler sees it. The event system reuses one instance: read it during the call, do not keep it.
/// Positions are screen pixels (origin lower left, y up); convert with the canvas for canvas units.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The move since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer when the event was sent, if any.</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>True for clicks made by code rather than by the pointer.</summary>
    public bool IsSynthetic { get; internal set; }
}
