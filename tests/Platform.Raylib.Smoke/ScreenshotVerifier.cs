/*
 * Loads the picture from disk and returns the first general problem found: missing file, wrong
 * size, or a single colour. Only a picture that gets past those has its pixels compared, and then
 * the failed checks are gathered into one message instead of stopping at the first.
 */
using System.Globalization;
using System.Text;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>Reads a saved frame back and compares it with what the scene built.</summary>
internal static class ScreenshotVerifier
{
    /// <summary>Null when the picture passes; otherwise one line naming every failed check.</summary>
    public static string? Verify(string path, int width, int height, IReadOnlyList<PixelCheck> checks)
    {
        if (!File.Exists(path))
        {
            return $"{path} was not written";
        }

        var image = LoadImage(path);
        try
        {
            // Must precede the pixel checks, which use the window's width and height for their
            // bounds and for flipping y.
            if (image.Width != width || image.Height != height)
            {
                return $"{path} is {image.Width}×{image.Height}, the window was {width}×{height}";
            }

            if (IsBlank(image))
            {
                return $"{path} is blank (a single colour)";
            }

            var failures = new StringBuilder();
            var failed = 0;
            foreach (var check in checks)
            {
                // Screen points are y up; image rows run from the top.
                var x = (int)check.Screen.X;
                // With a height of 960, a point at y 50.7 truncates to 50 and reads row 909.
                var y = height - 1 - (int)check.Screen.Y;
                if (x < 0 || y < 0 || x >= width || y >= height)
                {
                    Append(failures, ref failed, $"{check.What} at ({check.Screen.X:0}, {check.Screen.Y:0}) is off screen");
                    continue;
                }

                var c = GetImageColor(image, x, y);
                // The largest difference of the three channels decides, and alpha is ignored. With
                // tolerance 10 and an expected red of 90, a red of 100 passes and 101 fails.
                var diff = Math.Max(Math.Abs(c.R - check.R), Math.Max(Math.Abs(c.G - check.G), Math.Abs(c.B - check.B)));
                if (diff > check.Tolerance)
                {
                    Append(failures, ref failed, string.Create(
                        CultureInfo.InvariantCulture,
                        $"{check.What} at ({check.Screen.X:0}, {check.Screen.Y:0}) is rgb({c.R}, {c.G}, {c.B}), expected rgb({check.R}, {check.G}, {check.B})"));
                }
            }

            return failed == 0 ? null : $"{path}: {failed} of {checks.Count} pixel checks failed: {failures}";
        }
        finally
        {
            // Runs on the early returns too, since the native image is not garbage collected.
            UnloadImage(image);
        }
    }

    private static bool IsBlank(Raylib_cs.Image image)
    {
        var first = GetImageColor(image, 0, 0);
        // Samples every seventh pixel in both directions against the lower-index corner, so a
        // difference counts only if it falls on a sample.
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                var c = GetImageColor(image, x, y);
                if (c.R != first.R || c.G != first.G || c.B != first.B)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Append(StringBuilder failures, ref int failed, string text)
    {
        // The running count also tells whether a separator is needed, so it is raised only after
        // the text is added.
        if (failed > 0)
        {
            failures.Append("; ");
        }

        failures.Append(text);
        failed++;
    }
}
