using System.Numerics;

namespace Brevane.Platform.Hosting;

/// <summary>The screen the game draws to, in pixels.</summary>
public sealed class Screen
{
    public float Width { get; internal set; } = 540;

    public float Height { get; internal set; } = 960;

    public Vector2 Size => new(Width, Height);

    /// <summary>Dots per inch; desktop monitors report a nominal 96.</summary>
    public float Dpi { get; set; } = 96f;
}
