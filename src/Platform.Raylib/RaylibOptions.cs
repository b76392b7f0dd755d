namespace Brevane.Platform.Raylib;

/// <summary>How the raylib window opens; the defaults are the game's (540 × 960 portrait, vsync, 60 fps).</summary>
public sealed class RaylibOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Lumora";

    public bool Resizable { get; init; } = true;

    /// <summary>Waits for the display's refresh; off for benchmarks.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The frame rate cap; 0 for none (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>False forces silence (--no-audio); when true, audio still falls back to silence without a device.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Builds mipmaps for file textures, so sprites drawn smaller than their pixels stay smooth.</summary>
    public bool Mipmaps { get; init; } = true;

    /// <summary>Image files (full paths) to start reading on worker threads before the window opens, such as the font atlases the first frame draws.</summary>
    public IReadOnlyList<string> Prefetch { get; init; } = [];
}
