using Brevane.Platform.Logging;

namespace Brevane.Platform.Rendering;

/// <summary>Where a screenshot may go: a PNG name in a folder that already exists. No folder is ever created for one.</summary>
public static class ScreenshotFile
{
    /// <summary>Null when <paramref name="path"/> can take a screenshot; otherwise one sentence naming the path and what is wrong.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var shown = Printable.Quote(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{shown} is not a usable path";
        }

        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"{shown} does not end in .png";
        }

        if (Directory.Exists(full))
        {
            return $"{shown} is a folder";
        }

        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
        {
            return null;
        }

        return NearestFile(folder) is { } file
            ? $"{shown} is under {Printable.Quote(file)}, which is a file, not a folder"
            : $"the folder of {shown} does not exist";
    }

    // The first of the folder and its parents that exists, when that one is a file.
    private static string? NearestFile(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at;
            }

            if (Directory.Exists(at))
            {
                return null;
            }
        }

        return null;
    }
}
