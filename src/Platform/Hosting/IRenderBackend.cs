using Brevane.Platform.Rendering;

namespace Brevane.Platform.Hosting;

/// <summary>Executes the platform's draw list; it never decides what to draw.</summary>
public interface IRenderBackend
{
    void Execute(DrawList list, TextureRegistry textures);

    /// <summary>Saves the last executed frame as a PNG; false where there is nothing to capture (headless).</summary>
    /// <exception cref="IOException">The file cannot be written there (see <see cref="Rendering.ScreenshotFile"/>); the message names it.</exception>
    bool SaveScreenshot(string path);

    /// <summary>
    /// Starts reading the image file at <paramref name="fullPath"/> ahead of its first draw (on a worker thread
    /// where the back end can); a hint only, so back ends without textures ignore it.
    /// </summary>
    void Prefetch(string fullPath)
    {
    }

    /// <summary>
    /// <see cref="Prefetch(string)"/> for an image drawn at up to <paramref name="largestScale"/> screen pixels a texel
    /// (<see cref="float.PositiveInfinity"/>: larger than its own size), so that what is read ahead serves that draw.
    /// </summary>
    void Prefetch(string fullPath, float largestScale) => Prefetch(fullPath);

    /// <summary>
    /// Gets ready, ahead of the frame that first draws it, what <paramref name="list"/> draws: a list built from a
    /// scene prepared ahead of its load, never shown. A hint only, like <see cref="Prefetch"/>.
    /// </summary>
    void PrepareFor(DrawList list, TextureRegistry textures)
    {
    }

    /// <summary>
    /// Ends the next frame without waiting out the frame-rate cap: the host asks it for a frame that a scene load
    /// follows, where the wait would only hold the load (and the new scene's first frame) back. A hint only; back ends
    /// without a cap ignore it.
    /// </summary>
    void EndNextFrameUnpaced()
    {
    }

    /// <summary>
    /// Ends the next frame <paramref name="seconds"/> after the previous one ended, never sooner, when that is sooner
    /// than the frame-rate cap would end it: the host asks it when a routine's timer falls due before the next capped
    /// frame, so the frame that resumes the routine starts at its time rather than up to a frame later (the loading
    /// view's wait ends on time). A hint only; back ends without a cap ignore it.
    /// </summary>
    void EndNextFrameWithin(double seconds)
    {
    }
}
