using System.Diagnostics;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// The GPU side of the texture registry: files load on first use, run-time textures upload when their
/// version changes. Everything is stored with premultiplied alpha, so filtering never darkens edges.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly IEngineLog _log;
    private readonly bool _mipmaps;
    private readonly ImagePrefetch _prefetch;
    private GpuTexture[] _textures = new GpuTexture[64];
    private TextureRegistry? _registry;
    private byte[] _uploadBuffer = [];

    // The file textures a frame draws that are not loaded yet; kept to allocate nothing in steady state.
    private readonly List<int> _new = [];

    // Prefetched files uploaded before any frame drew them, by full path, for the first draw to take.
    private readonly Dictionary<string, GpuTexture> _uploadedAhead = new(StringComparer.Ordinal);

    // Of those, the ones no frame has sampled yet.
    private readonly List<uint> _unsampled = [];

    /// <summary>Textures uploaded ahead that no frame has sampled yet; the renderer samples each once and clears it.</summary>
    public List<uint> Unsampled => _unsampled;

    public TextureCache(IEngineLog log, bool mipmaps, ImagePrefetch? prefetch = null)
    {
        _log = log;
        _mipmaps = mipmaps;
        _prefetch = prefetch ?? new ImagePrefetch(mipmaps);
    }

    /// <summary>Starts preparing an image file on a worker thread, so its first draw only uploads it.</summary>
    public void Prefetch(string fullPath) => _prefetch.Start(fullPath);

    /// <summary>
    /// Uploads the prefetched images that have finished, until <paramref name="budget"/> is spent, so the frame that
    /// first draws them (the first of a scene, after a loading wait) only draws. Nothing happens, and nothing is
    /// allocated, when no prefetch has finished.
    /// </summary>
    public void UploadFinishedPrefetches(TimeSpan budget)
    {
        var started = Stopwatch.GetTimestamp();
        while (_prefetch.TryTakeFinished(out var path, out var image))
        {
            if (IsImageValid(image))
            {
                var texture = UploadImage(image);
                _uploadedAhead[path] = texture;
                _unsampled.Add(texture.Id);
            }

            // A file that cannot be read is read again at its first draw, which reports it.
            if (Stopwatch.GetElapsedTime(started) >= budget)
            {
                return;
            }
        }
    }

    /// <summary>The loaded texture for a registry id (loading or re-uploading it first when needed).</summary>
    public ref readonly GpuTexture Get(TextureRegistry registry, int id)
    {
        UseRegistry(registry);
        if ((uint)id >= (uint)registry.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Texture id {id} is not registered ({registry.Count} textures are).");
        }

        if (id >= _textures.Length)
        {
            Array.Resize(ref _textures, Math.Max(_textures.Length * 2, id + 1));
        }

        ref var slot = ref _textures[id];
        if (slot.State == SlotState.Empty)
        {
            slot = Load(registry, id);
        }

        if (slot.Runtime is { } runtime && slot.Version != runtime.Version)
        {
            Upload(ref slot, runtime);
        }

        return ref slot;
    }

    /// <summary>
    /// Loads every file texture that <paramref name="commands"/> draw and that is not loaded yet, decoding the files
    /// on worker threads together and uploading them here, so a frame that meets many new textures (the first of a
    /// scene) waits for the slowest file rather than for all of them in turn. Nothing happens, and nothing is
    /// allocated, when at most one is new: <see cref="Get"/> loads that one as usual.
    /// </summary>
    public void LoadNew(TextureRegistry registry, ReadOnlySpan<DrawCommand> commands)
    {
        UseRegistry(registry);
        _new.Clear();
        for (var i = 0; i < commands.Length; i++)
        {
            var id = commands[i].Texture;
            if (commands[i].Kind == DrawKind.Quad && IsNewFile(registry, id) && !_new.Contains(id))
            {
                _new.Add(id);
            }
        }

        if (_new.Count >= 2)
        {
            LoadTogether(registry);
        }
    }

    // Apart from LoadNew, whose every call would otherwise allocate the closure of these lambdas on entry.
    private void LoadTogether(TextureRegistry registry)
    {
        _new.RemoveAll(id => TakeUploadedAhead(registry, id));
        if (_new.Count == 0)
        {
            return;
        }

        var ids = _new.ToArray();
        var images = new Image[ids.Length];
        var paths = Array.ConvertAll(ids, id => registry[id].Path);
        var prefetched = Array.ConvertAll(paths, _prefetch.Take);
        Parallel.For(0, ids.Length, i => images[i] = prefetched[i] is { } ready ? ready.GetAwaiter().GetResult() : Decode(paths[i], _mipmaps));
        Array.Resize(ref _textures, Math.Max(_textures.Length, ids.Max() + 1));
        for (var i = 0; i < ids.Length; i++)
        {
            _textures[ids[i]] = Upload(registry[ids[i]], images[i]);
        }
    }

    public void Dispose()
    {
        Clear();
        foreach (var texture in _uploadedAhead.Values)
        {
            Rlgl.UnloadTexture(texture.Id);
        }

        _uploadedAhead.Clear();
        _prefetch.Dispose();
    }

    // Puts a texture uploaded ahead into the id's slot; false when the id's file was not uploaded ahead.
    private bool TakeUploadedAhead(TextureRegistry registry, int id)
    {
        if (_uploadedAhead.Count == 0 || !_uploadedAhead.Remove(Path.GetFullPath(registry[id].Path), out var texture))
        {
            return false;
        }

        if (id >= _textures.Length)
        {
            Array.Resize(ref _textures, Math.Max(_textures.Length * 2, id + 1));
        }

        _textures[id] = texture;
        return true;
    }

    private void UseRegistry(TextureRegistry registry)
    {
        if (!ReferenceEquals(registry, _registry))
        {
            // A new host brings a new registry: its ids mean other textures.
            Clear();
            _registry = registry;
        }
    }

    private bool IsNewFile(TextureRegistry registry, int id) =>
        id != TextureRegistry.WhiteTexture && (uint)id < (uint)registry.Count && registry[id].Runtime is null
        && (id >= _textures.Length || _textures[id].State == SlotState.Empty);

    /// <summary>Reads and prepares an image file; CPU work only, so it may run on any thread.</summary>
    internal static Image Decode(string path, bool mipmaps)
    {
        var image = LoadImage(path);
        if (IsImageValid(image))
        {
            PrepareImage(ref image, mipmaps);
            PackWhiteAsGrayAlpha(ref image);
        }

        return image;
    }

    /// <summary>
    /// Repacks a prepared image that is white wherever it is not clear (the font atlases, glow and shadow masks) as
    /// two bytes a texel: gray and alpha, both the coverage. The GPU copy is half as large and samples the same
    /// premultiplied colour. Any other image is left as it is.
    /// </summary>
    internal static unsafe void PackWhiteAsGrayAlpha(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return;
        }

        var chainBytes = MipChainBytes(image.Width, image.Height, image.Mipmaps);
        var rgba = new ReadOnlySpan<byte>(image.Data, chainBytes);
        if (!IsPremultipliedWhite(rgba[..(image.Width * image.Height * 4)]))
        {
            return;
        }

        var packed = (byte*)MemAlloc((uint)(chainBytes / 2));
        var target = new Span<byte>(packed, chainBytes / 2);
        for (int source = 3, t = 0; source < rgba.Length; source += 4, t += 2)
        {
            target[t] = rgba[source];
            target[t + 1] = rgba[source];
        }

        MemFree(image.Data);
        image.Data = packed;
        image.Format = PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>Whether every premultiplied RGBA8 texel is white at its coverage (red, green and blue equal to alpha).</summary>
    internal static bool IsPremultipliedWhite(ReadOnlySpan<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (rgba[i] != a || rgba[i + 1] != a || rgba[i + 2] != a)
            {
                return false;
            }
        }

        return true;
    }

    private GpuTexture Upload(TextureEntry entry, Image image)
    {
        if (!IsImageValid(image))
        {
            _log.Error($"{entry.Path}: the image cannot be loaded; drawing it as a white box.");
            return new GpuTexture(Rlgl.GetTextureIdDefault(), entry.Width, entry.Height, SlotState.Shared, null, 0);
        }

        return UploadImage(image);
    }

    // Uploads a valid prepared image and frees its pixels.
    private GpuTexture UploadImage(Image image)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, _mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);

        // Sprites are drawn one quad per tile: repeating would bleed each edge into the opposite one.
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture(texture.Id, texture.Width, texture.Height, SlotState.Owned, null, 0);
    }

    private GpuTexture Load(TextureRegistry registry, int id)
    {
        if (id == TextureRegistry.WhiteTexture)
        {
            // raylib's own 1 × 1 white texture: solid fills batch with everything else that uses it.
            return new GpuTexture(Rlgl.GetTextureIdDefault(), 1, 1, SlotState.Shared, null, 0);
        }

        var entry = registry[id];
        if (entry.Runtime is { } runtime)
        {
            var blank = GenImageColor(runtime.Width, runtime.Height, new Raylib_cs.Color(0, 0, 0, 0));
            var created = LoadTextureFromImage(blank);
            UnloadImage(blank);
            SetTextureFilter(created, TextureFilter.Bilinear);
            SetTextureWrap(created, TextureWrap.Clamp);
            var slot = new GpuTexture(created.Id, created.Width, created.Height, SlotState.Owned, runtime, runtime.Version - 1);
            return slot;
        }

        if (TakeUploadedAhead(registry, id))
        {
            return _textures[id];
        }

        return Upload(entry, _prefetch.Take(entry.Path) is { } ready ? ready.GetAwaiter().GetResult() : Decode(entry.Path, _mipmaps));
    }

    private unsafe void Upload(ref GpuTexture slot, RuntimeTexture runtime)
    {
        var pixels = runtime.Pixels;
        if (_uploadBuffer.Length < pixels.Length)
        {
            _uploadBuffer = new byte[pixels.Length];
        }

        Premultiply(pixels, _uploadBuffer);
        var texture = new Texture2D
        {
            Id = slot.Id,
            Width = slot.Width,
            Height = slot.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        fixed (byte* data = _uploadBuffer)
        {
            UpdateTexture(texture, data);
        }

        slot.Version = runtime.Version;
    }

    /// <summary>
    /// Turns a loaded image into premultiplied RGBA8 with, when asked, its mipmaps: made on the CPU from straight
    /// alpha (the resize weighs by alpha), then premultiplied level by level. The driver's own mipmap pass stalls
    /// for each texture, which made a first frame wait on every upload.
    /// </summary>
    internal static void PrepareImage(ref Image image, bool mipmaps)
    {
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (mipmaps)
        {
            ImageMipmaps(ref image);
        }

        PremultiplyInPlace(image);
    }

    /// <summary>What <see cref="PrepareImage"/> makes of straight RGBA8 pixels: the whole chain, level after level, and its level count.</summary>
    internal static unsafe (byte[] Chain, int Levels) PreparePixels(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps)
    {
        var image = GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            rgba.CopyTo(new Span<byte>(image.Data, width * height * 4));
            PrepareImage(ref image, mipmaps);
            return (new ReadOnlySpan<byte>(image.Data, MipChainBytes(width, height, image.Mipmaps)).ToArray(), image.Mipmaps);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Premultiplies an RGBA8 image's pixels, every mipmap level of it, where they lie.</summary>
    private static unsafe void PremultiplyInPlace(Image image)
    {
        var pixels = new Span<byte>(image.Data, MipChainBytes(image.Width, image.Height, image.Mipmaps));
        Premultiply(pixels, pixels);
    }

    /// <summary>The bytes of a prepared image's mipmap chain, in its format (RGBA8, or gray and alpha).</summary>
    internal static int ChainBytes(Image image)
    {
        var rgba = MipChainBytes(image.Width, image.Height, image.Mipmaps);
        return image.Format == PixelFormat.UncompressedGrayAlpha ? rgba / 2 : rgba;
    }

    /// <summary>The bytes of an RGBA8 mipmap chain as raylib lays it out: each level half the last, at least 1 × 1.</summary>
    internal static int MipChainBytes(int width, int height, int levels)
    {
        var bytes = 0;
        for (var level = 0; level < levels; level++)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return bytes;
    }

    /// <summary>Straight RGBA8 to premultiplied RGBA8 (the two may be the same span).</summary>
    internal static void Premultiply(ReadOnlySpan<byte> source, Span<byte> target)
    {
        for (var i = 0; i + 3 < source.Length; i += 4)
        {
            var a = source[i + 3];
            target[i] = (byte)(((source[i] * a) + 127) / 255);
            target[i + 1] = (byte)(((source[i + 1] * a) + 127) / 255);
            target[i + 2] = (byte)(((source[i + 2] * a) + 127) / 255);
            target[i + 3] = a;
        }
    }

    private void Clear()
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            if (_textures[i].State == SlotState.Owned)
            {
                Rlgl.UnloadTexture(_textures[i].Id);
            }

            _textures[i] = default;
        }
    }

    internal enum SlotState : byte
    {
        Empty,

        /// <summary>Loaded by this cache; unloaded with it.</summary>
        Owned,

        /// <summary>raylib's default texture, standing in for the white texel or a file that failed to load.</summary>
        Shared,
    }

    /// <summary>A texture on the GPU and, for run-time textures, the version last uploaded.</summary>
    internal struct GpuTexture(uint id, int width, int height, SlotState state, RuntimeTexture? runtime, int version)
    {
        public readonly uint Id = id;
        public readonly int Width = width;
        public readonly int Height = height;
        public readonly float InverseWidth = 1f / width;
        public readonly float InverseHeight = 1f / height;
        public readonly SlotState State = state;
        public readonly RuntimeTexture? Runtime = runtime;
        public int Version = version;
    }
}
