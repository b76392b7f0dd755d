using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Image files read and prepared ahead on worker threads, by full path, for the texture cache to take at their
/// first draw instead of reading them then. Only CPU work runs on the workers, so it may start before the window.
/// Used from the render thread only.
/// </summary>
internal sealed class ImagePrefetch : IDisposable
{
    private readonly Dictionary<string, Task<Image>> _pending = new(StringComparer.Ordinal);
    private readonly bool _mipmaps;

    public ImagePrefetch(bool mipmaps) => _mipmaps = mipmaps;

    /// <summary>Starts preparing <paramref name="fullPath"/> unless it is already under way or missing.</summary>
    public void Start(string fullPath)
    {
        var key = Path.GetFullPath(fullPath);
        if (!_pending.ContainsKey(key) && File.Exists(key))
        {
            _pending[key] = Task.Run(() => TextureCache.Decode(key, _mipmaps));
        }
    }

    /// <summary>The preparation of <paramref name="fullPath"/>, handed over (the caller unloads its image); null when none was started.</summary>
    public Task<Image>? Take(string fullPath) =>
        _pending.Count > 0 && _pending.Remove(Path.GetFullPath(fullPath), out var task) ? task : null;

    /// <summary>Takes a preparation and returns its pixels (the whole mipmap chain) and level count, freeing the image; null when none was started.</summary>
    internal (byte[] Chain, int Levels)? TakePixels(string fullPath) =>
        Take(fullPath) is { } task ? PixelsOf(task.GetAwaiter().GetResult()) : null;

    /// <summary>Hands over one preparation that has finished (the caller unloads its image); false when none has.</summary>
    public bool TryTakeFinished(out string fullPath, out Image image)
    {
        if (_pending.Count > 0)
        {
            foreach (var (key, task) in _pending)
            {
                if (task.IsCompletedSuccessfully)
                {
                    // Removed and returned at once: the enumeration does not go on after the change.
                    _pending.Remove(key);
                    fullPath = key;
                    image = task.Result;
                    return true;
                }
            }
        }

        fullPath = string.Empty;
        image = default;
        return false;
    }

    /// <summary>Takes one finished preparation and returns its full path, pixels and level count, freeing the image; null when none has finished.</summary>
    internal (string Path, byte[] Chain, int Levels)? TakeFinishedPixels()
    {
        if (!TryTakeFinished(out var path, out var image))
        {
            return null;
        }

        var (chain, levels) = PixelsOf(image);
        return (path, chain, levels);
    }

    private static unsafe (byte[] Chain, int Levels) PixelsOf(Image image)
    {
        try
        {
            return (new ReadOnlySpan<byte>(image.Data, TextureCache.ChainBytes(image)).ToArray(), image.Mipmaps);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Whether a preparation of <paramref name="fullPath"/> is waiting to be taken.</summary>
    public bool IsPending(string fullPath) => _pending.ContainsKey(Path.GetFullPath(fullPath));

    /// <summary>Waits for the preparations nobody took and frees their images.</summary>
    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            var image = task.GetAwaiter().GetResult();
            if (IsImageValid(image))
            {
                UnloadImage(image);
            }
        }

        _pending.Clear();
    }
}
