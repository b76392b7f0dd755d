namespace Brevane.Lumora.ArtGen;

/// <summary>What every job gets: where to write and how to write files so reruns give identical bytes.</summary>
internal sealed class ArtJobContext(string outputRoot, string sheetsFolder)
{
    private readonly Lock _console = new();

    /// <summary>The resources root (src/Lumora/Resources by default).</summary>
    public string OutputRoot { get; } = outputRoot;

    /// <summary>Where contact sheets go (not shipped; git-ignored).</summary>
    public string SheetsFolder { get; } = sheetsFolder;

    /// <summary>Returns the absolute path of a file under the resources root, creating its folder.</summary>
    public string PathFor(string relativePath)
    {
        var path = Path.GetFullPath(Path.Combine(OutputRoot, relativePath));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>Writes a file through a temporary sibling and a rename, so an interrupted run leaves no half file.</summary>
    public void WriteFile(string relativePath, ReadOnlySpan<byte> bytes)
    {
        var path = PathFor(relativePath);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        lock (_console)
        {
            Console.WriteLine($"  wrote {relativePath.Replace('\\', '/')} ({bytes.Length} bytes)");
        }
    }

    /// <summary>
    /// Writes a picture "<paramref name="path"/>.png" and, when it has a pivot other than the centre or a 9-slice
    /// border, its "<paramref name="path"/>.sprite.json".
    /// </summary>
    public void WriteSprite(string path, byte[] png, float pivotY = 0.5f, int[]? border = null)
    {
        WriteFile(path + ".png", png);
        if (pivotY != 0.5f || border is not null)
        {
            WriteFile(path + ".sprite.json", System.Text.Encoding.UTF8.GetBytes(Drawing.SpriteSettings.Json(0.5f, pivotY, border)));
        }
    }

    /// <summary>Writes a contact sheet into the sheets folder.</summary>
    public void WriteSheet(string name, byte[] png)
    {
        Directory.CreateDirectory(SheetsFolder);
        var path = Path.Combine(SheetsFolder, name);
        File.WriteAllBytes(path, png);
        Console.WriteLine($"  sheet {path}");
    }
}
