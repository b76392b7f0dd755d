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
    internal unsafe (byte[] Chain, int Levels)? TakePixels(string fullPath)
    {
        if (Take(fullPath) is not { } task)
        {
            return null;
        }

        var image = task.GetAwaiter().GetResult();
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
