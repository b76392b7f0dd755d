namespace Brevane.Platform.Raylib;

/// <summary>
/// The frame-rate cap that ends a frame at a given time after the one before: raylib paces a frame to whole frames a
/// second, which are rounded down so the frame never ends before that time (a timer due then would wait one more frame).
/// </summary>
internal static class FrameCap
{
    /// <summary>A frame that must end this soon is not paced at all: no wait is that short.</summary>
    public const double Shortest = 0.001;

    /// <summary>
    /// The cap for a frame that must end <paramref name="seconds"/> after the one before, given the usual cap
    /// <paramref name="targetFps"/>: the usual cap when that ends it sooner (or there is none), 0 (none) when the time
    /// is too close to wait for.
    /// </summary>
    public static int Ending(double seconds, int targetFps)
    {
        if (targetFps <= 0 || double.IsNaN(seconds) || seconds >= 1.0 / targetFps)
        {
            return targetFps;
        }

        if (seconds < Shortest)
        {
            return 0;
        }

        return Math.Max(targetFps, (int)Math.Floor(1.0 / seconds));
    }
}
