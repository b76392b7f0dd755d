namespace Brevane.Platform.Raylib;

/// <summary>
/// Image files read and prepared ahead on worker threads, by full path, for the texture cache to take at their
/// first draw instead of reading them then. Only CPU work runs on the workers, so it may start before the window.
/// Used from the render thread only.
/// </summary>
internal sealed class ImagePrefetch : IDisposable
{
    private readonly Dictionary<string, Preparation> _pending = new(StringComparer.Ordinal);
    private readonly bool _mipmaps;

    public ImagePrefetch(bool mipmaps) => _mipmaps = mipmaps;

    /// <summary>
    /// Starts preparing <paramref name="fullPath"/>, without its finest level when <paramref name="leaveFinestOut"/>,
    /// unless it is already under way with the levels asked for, or missing. One under way without its finest level
    /// is started again in full when that level is asked for.
    /// </summary>
    public void Start(string fullPath, bool leaveFinestOut = false)
    {
        var key = Path.GetFullPath(fullPath);
        if (_pending.TryGetValue(key, out var earlier))
        {
            if (leaveFinestOut || !earlier.LeavesFinestOut)
            {
                return;
            }

            FreeWhenDone(earlier.Task);
        }
        else if (!File.Exists(key))
        {
            return;
        }

        _pending[key] = new Preparation(Task.Run(() => ImageDecoder.Decode(key, _mipmaps, leaveFinestOut)), leaveFinestOut);
    }

    /// <summary>
    /// The preparation of <paramref name="fullPath"/>, handed over (the caller frees its image); null when none was
    /// started, or when it leaves out the finest level and <paramref name="finestNeeded"/> (it is then dropped).
    /// </summary>
    public Task<DecodedImage>? Take(string fullPath, bool finestNeeded = true)
    {
        if (_pending.Count == 0 || !_pending.Remove(Path.GetFullPath(fullPath), out var preparation))
        {
            return null;
        }

        if (finestNeeded && preparation.LeavesFinestOut)
        {
            FreeWhenDone(preparation.Task);
            return null;
        }

        return preparation.Task;
    }

    /// <summary>Takes a preparation and returns its pixels (the levels made) and level count, freeing the image; null when none was started.</summary>
    internal (byte[] Chain, int Levels)? TakePixels(string fullPath) =>
        Take(fullPath, finestNeeded: false) is { } task ? PixelsOf(task.GetAwaiter().GetResult()) : null;

    /// <summary>Hands over one preparation that has finished (the caller frees its image); false when none has.</summary>
    public bool TryTakeFinished(out string fullPath, out DecodedImage image)
    {
        if (_pending.Count > 0)
        {
            foreach (var (key, preparation) in _pending)
            {
                if (preparation.Task.IsCompletedSuccessfully)
                {
                    // Removed and returned at once: the enumeration does not go on after the change.
                    _pending.Remove(key);
                    fullPath = key;
                    image = preparation.Task.Result;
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

    private static unsafe (byte[] Chain, int Levels) PixelsOf(DecodedImage decoded)
    {
        try
        {
            return (new ReadOnlySpan<byte>(decoded.Levels.Data, TextureCache.ChainBytes(decoded.Levels)).ToArray(), decoded.Levels.Mipmaps);
        }
        finally
        {
            ImageDecoder.Free(decoded);
        }
    }

    // A preparation nobody will take frees its image once it is done.
    private static void FreeWhenDone(Task<DecodedImage> task) =>
        _ = task.ContinueWith(static done => ImageDecoder.Free(done.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>Whether a preparation of <paramref name="fullPath"/> is waiting to be taken.</summary>
    public bool IsPending(string fullPath) => _pending.ContainsKey(Path.GetFullPath(fullPath));

    /// <summary>Waits for the preparations nobody took and frees their images.</summary>
    public void Dispose()
    {
        foreach (var preparation in _pending.Values)
        {
            ImageDecoder.Free(preparation.Task.GetAwaiter().GetResult());
        }

        _pending.Clear();
    }

    private readonly record struct Preparation(Task<DecodedImage> Task, bool LeavesFinestOut);
}
