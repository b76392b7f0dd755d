using System.Diagnostics;
using System.Numerics;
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
    /// <summary>The largest screen scale a texture is drawn at whose finest level is left out (see <see cref="LevelsToSkip"/>).</summary>
    internal const float SkipScale = 0.55f;

    private GpuTexture[] _textures = new GpuTexture[64];

    /// <summary>
    /// The bytes of file textures kept on the GPU beyond which those not drawn for <see cref="IdleFrames"/> frames are
    /// unloaded, least recently drawn first (they load again when drawn again): about one land's pictures with the
    /// HUD's, so that the lands a player has left do not stay loaded beside the one on screen.
    /// </summary>
    internal const long FileTextureBudget = 16L * 1024 * 1024;

    /// <summary>How many frames a file texture has not been drawn before it may be unloaded over the budget.</summary>
    internal const int IdleFrames = 120;

    /// <summary>
    /// How many frames a file texture has not been drawn before a frame that brings a batch of new ones (a land or a
    /// screen shown) may unload it over the budget: what the new ones replaced, which then goes before they are read
    /// rather than some frames after they are uploaded, so the two are never loaded together.
    /// </summary>
    internal const int ReplacedFrames = 30;

    // The most decoded pixels held at once while new textures load (see LoadTogether).
    private const long DecodeBudget = 4L * 1024 * 1024;

    // How often, in frames, the budget is looked at.
    private const int BudgetCheckFrames = 30;

    // The largest screen scale each texture was drawn at in the frame that loaded it (0 when not known).
    private float[] _firstScale = new float[64];

    // The frame each texture was last drawn in, and the bytes the loaded file textures take on the GPU.
    private int[] _lastDrawn = new int[64];
    private long _fileBytes;
    private int _frame;
    private TextureRegistry? _registry;
    private byte[] _uploadBuffer = [];

    // The file textures a frame draws that are not loaded yet; kept to allocate nothing in steady state.
    private readonly List<int> _new = [];

    // Prefetched files uploaded before any frame drew them, by full path, for the first draw to take.
    private readonly Dictionary<string, GpuTexture> _uploadedAhead = new(StringComparer.Ordinal);

    // The largest scale a list drawn ahead draws each prefetched file at, by full path: it goes up with the levels that serve it.
    private readonly Dictionary<string, float> _aheadScale = new(StringComparer.Ordinal);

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
    /// <see cref="Prefetch(string)"/> for a file known to be drawn at up to <paramref name="largestScale"/> screen
    /// pixels a texel (infinity: larger than its size): it goes up with the levels that serve that.
    /// </summary>
    public void Prefetch(string fullPath, float largestScale)
    {
        var path = Path.GetFullPath(fullPath);
        var scale = _aheadScale.TryGetValue(path, out var earlier) ? Math.Max(earlier, largestScale) : largestScale;
        _aheadScale[path] = scale;
        _prefetch.Start(path, LeavesFinestOut(scale));
    }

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
            if (image.IsValid)
            {
                // No frame has drawn it yet: it goes up without its finest level, as it is drawn in a window of
                // the default size; a first draw larger than that loads it again from its file in full.
                var texture = UploadImage(image, _aheadScale.Remove(path, out var scale) ? scale : SkipScale);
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

    /// <summary>
    /// Starts preparing every file texture <paramref name="commands"/> draw that is neither loaded, uploaded ahead nor
    /// being prepared, for the frames before their first draw to upload, each with the levels its largest draw there needs.
    /// </summary>
    public void PrefetchNew(TextureRegistry registry, ReadOnlySpan<DrawCommand> commands)
    {
        UseRegistry(registry);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Quad || !IsNewFile(registry, c.Texture))
            {
                continue;
            }

            var path = Path.GetFullPath(registry[c.Texture].Path);
            if (!_uploadedAhead.ContainsKey(path))
            {
                Prefetch(path, ScreenScale(in c));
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

        EnsureSlots(id + 1);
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
    /// allocated, when at most one is new: <see cref="Get"/> loads that one as usual. A file texture drawn larger
    /// than the levels it was uploaded with serve is loaded again with its finer level (see <see cref="LevelsToSkip"/>).
    /// </summary>
    public void LoadNew(TextureRegistry registry, ReadOnlySpan<DrawCommand> commands)
    {
        UseRegistry(registry);
        EnsureSlots(registry.Count);
        _new.Clear();
        _frame++;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var id = c.Texture;
            if (c.Kind != DrawKind.Quad || id == TextureRegistry.WhiteTexture || (uint)id >= (uint)registry.Count)
            {
                continue;
            }

            _lastDrawn[id] = _frame;
            ref var slot = ref _textures[id];
            if (slot.State == SlotState.Owned && slot.Runtime is null && ScreenScale(in c) > slot.DetailLimit)
            {
                // Drawn larger than the uploaded levels serve (a bigger window, a zoom): load it again in full.
                Unload(ref slot);
            }

            if (slot.State != SlotState.Empty || registry[id].Runtime is not null)
            {
                continue;
            }

            var scale = ScreenScale(in c);
            if (!_new.Contains(id))
            {
                _new.Add(id);
                _firstScale[id] = scale;
            }
            else
            {
                _firstScale[id] = Math.Max(_firstScale[id], scale);
            }
        }

        if (_new.Count >= 2)
        {
            MakeRoomFor(registry);
            LoadTogether(registry);
        }

        if (_fileBytes > FileTextureBudget && _frame % BudgetCheckFrames == 0)
        {
            UnloadIdle();
        }
    }

    /// <summary>The bytes the loaded file textures take on the GPU.</summary>
    internal long FileBytes => _fileBytes;

    // Unloads file textures not drawn lately, least recently drawn first, until the rest fit in the budget.
    private void UnloadIdle()
    {
        while (_fileBytes > FileTextureBudget && LeastRecentlyDrawnIdle(_textures, _lastDrawn, _frame) is var oldest and >= 0)
        {
            Unload(ref _textures[oldest]);
        }
    }

    // Unloads, over the budget, file textures not drawn for ReplacedFrames frames, least recently drawn first, until
    // the new ones of this frame fit beside the rest, and so does the most their largest decode holds while it runs.
    private void MakeRoomFor(TextureRegistry registry)
    {
        var incoming = 0L;
        var largestDecode = 0L;
        foreach (var id in _new)
        {
            var entry = registry[id];
            var level = (long)entry.Width * entry.Height * 4;
            var leaveOut = LeavesFinestOut(_firstScale[id]);
            incoming += !_mipmaps ? level : leaveOut ? level / 3 : level * 4 / 3;
            largestDecode = Math.Max(largestDecode, DecodePeakBytes(entry, leaveOut));
        }

        while (_fileBytes + incoming + largestDecode > FileTextureBudget
            && LeastRecentlyDrawnIdle(_textures, _lastDrawn, _frame, ReplacedFrames) is var oldest and >= 0)
        {
            Unload(ref _textures[oldest]);
        }
    }

    /// <summary>
    /// The file texture drawn longest ago among those loaded and not drawn for <paramref name="idleFrames"/> frames
    /// by <paramref name="frame"/>, or -1 when there is none. Run-time textures and stand-ins are never picked.
    /// </summary>
    internal static int LeastRecentlyDrawnIdle(ReadOnlySpan<GpuTexture> slots, ReadOnlySpan<int> lastDrawn, int frame, int idleFrames = IdleFrames)
    {
        var oldest = -1;
        for (var id = 0; id < slots.Length; id++)
        {
            if (slots[id].State == SlotState.Owned && slots[id].Runtime is null && frame - lastDrawn[id] >= idleFrames
                && (oldest < 0 || lastDrawn[id] < lastDrawn[oldest]))
            {
                oldest = id;
            }
        }

        return oldest;
    }

    private void Unload(ref GpuTexture slot)
    {
        if (slot.State == SlotState.Owned)
        {
            Rlgl.UnloadTexture(slot.Id);
            if (slot.Runtime is null)
            {
                _fileBytes -= slot.Bytes;
            }
        }

        slot = default;
    }

    /// <summary>
    /// How many of an image's finest mipmap levels a texture can leave out when the largest it is drawn is
    /// <paramref name="scale"/> screen pixels a texel. Trilinear filtering samples level 1 and coarser wherever a
    /// texel covers at most half a pixel, so leaving level 0 out draws the very same pixels at a quarter of the
    /// memory; a little over half (up to <see cref="SkipScale"/>) the finest level would only be blended in at a
    /// seventh or less, which the eye does not tell from level 1 alone. At most that one level: a picture that grows
    /// from nothing (a pop-in) would otherwise be loaded again at every step. Zero without mipmaps, or when the
    /// scale is not known.
    /// </summary>
    internal static int LevelsToSkip(float scale, int levels) => levels > 1 && scale > 0f && scale <= SkipScale ? 1 : 0;

    // Whether a picture drawn at most at this scale is read without its finest level (see LevelsToSkip).
    private bool LeavesFinestOut(float scale) => _mipmaps && LevelsToSkip(scale, levels: 2) > 0;

    /// <summary>The screen pixels a texel of the quad's source spans, along the longer-drawn of its two sides.</summary>
    internal static float ScreenScale(in DrawCommand c)
    {
        var across = c.Source.Width > 0f ? Vector2.Distance(c.P0, c.P1) / c.Source.Width : 0f;
        var up = c.Source.Height > 0f ? Vector2.Distance(c.P0, c.P3) / c.Source.Height : 0f;
        return Math.Max(across, up);
    }

    // Apart from LoadNew, whose every call would otherwise allocate the closure of these lambdas on entry.
    private void LoadTogether(TextureRegistry registry)
    {
        _new.RemoveAll(id => TakeUploadedAhead(registry, id));
        if (_new.Count == 0)
        {
            return;
        }

        // The largest first: each decode of a picture over the budget runs alone, and the sooner it runs, the fewer of
        // the new pictures are on the GPU beside it (those they replace are unloaded by then).
        var ids = _new.ToArray();
        Array.Sort(Array.ConvertAll(ids, id => -DecodePeakBytes(registry[id], LeavesFinestOut(_firstScale[id]))), ids);
        var leaveOut = Array.ConvertAll(ids, id => LeavesFinestOut(_firstScale[id]));
        var decodes = new Task<DecodedImage>?[ids.Length];
        var held = 0L;
        for (var i = 0; i < ids.Length; i++)
        {
            decodes[i] = _prefetch.Take(registry[ids[i]].Path, finestNeeded: !leaveOut[i]);
            held += decodes[i] is null ? 0 : DecodePeakBytes(registry[ids[i]], leaveOut[i]);
        }

        // Each picture uploads as soon as it is decoded, while the next ones decode on workers, with at most
        // DecodeBudget bytes held by decoding at once (the first always starts): decoded all at once, a land's
        // first frame held every picture's whole mipmap chain, finest level included, before any upload.
        var started = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            for (; started < ids.Length && (started <= i || held + DecodePeakBytes(registry[ids[started]], leaveOut[started]) <= DecodeBudget); started++)
            {
                if (decodes[started] is null)
                {
                    var path = registry[ids[started]].Path;
                    var leave = leaveOut[started];
                    held += DecodePeakBytes(registry[ids[started]], leave);
                    decodes[started] = Task.Run(() => ImageDecoder.Decode(path, _mipmaps, leave));
                }
            }

            var image = decodes[i]!.GetAwaiter().GetResult();
            _textures[ids[i]] = Upload(registry[ids[i]], image, _firstScale[ids[i]]);
            held -= DecodePeakBytes(registry[ids[i]], leaveOut[i]);
        }

        NativeHeap.GiveBackFreePages();
    }

    /// <summary>
    /// The most bytes reading and preparing a picture holds at once. Without its finest level: that level and the next
    /// one made from it (1¼ of the level); with all its levels: the chain (1⅓), the copy of the level that the next
    /// level is made from (1) and that next level (¼); one level without mipmaps.
    /// </summary>
    private static long DecodePeakBytes(int width, int height, bool mipmaps, bool leaveFinestOut)
    {
        var level = (long)width * height * 4;
        return !mipmaps ? level : leaveFinestOut ? level * 5 / 4 : level * 31 / 12;
    }

    private long DecodePeakBytes(TextureEntry entry, bool leaveFinestOut) => DecodePeakBytes(entry.Width, entry.Height, _mipmaps, leaveFinestOut);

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

        EnsureSlots(id + 1);
        if (_firstScale[id] > texture.DetailLimit)
        {
            // Drawn larger than the levels uploaded ahead serve: the caller loads it in full instead.
            _unsampled.Remove(texture.Id);
            Unload(ref texture);
            return false;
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

    private GpuTexture Upload(TextureEntry entry, DecodedImage image, float scale)
    {
        if (!image.IsValid)
        {
            _log.Error($"{entry.Path}: the image cannot be loaded; drawing it as a white box.");
            return new GpuTexture(Rlgl.GetTextureIdDefault(), entry.Width, entry.Height, SlotState.Shared, null, 0);
        }

        return UploadImage(image, scale);
    }

    // Uploads a valid prepared image and frees its pixels; scale is the largest it is drawn at (0 when not known).
    private GpuTexture UploadImage(DecodedImage decoded, float scale)
    {
        // The levels left out are never sampled at this size; the source rectangles stay in the file's texels.
        var image = decoded.Levels;
        var skip = decoded.FinestLeftOut ? 0 : LevelsToSkip(scale, image.Mipmaps);
        var upload = image;
        if (skip > 0)
        {
            unsafe
            {
                upload.Data = (byte*)image.Data + LevelBytes(image.Width, image.Height, 0, image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4);
            }

            upload.Width = Math.Max(1, image.Width / 2);
            upload.Height = Math.Max(1, image.Height / 2);
            upload.Mipmaps = image.Mipmaps - 1;
        }

        var texture = LoadTextureFromImage(upload);
        UnloadImage(image);
        SetTextureFilter(texture, _mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);

        // Sprites are drawn one quad per tile: repeating would bleed each edge into the opposite one.
        SetTextureWrap(texture, TextureWrap.Clamp);
        var bytes = ChainBytes(upload);
        _fileBytes += bytes;
        var detailLimit = skip > 0 || decoded.FinestLeftOut ? SkipScale : float.PositiveInfinity;
        return new GpuTexture(texture.Id, decoded.Width, decoded.Height, SlotState.Owned, null, 0, detailLimit, bytes);
    }

    /// <summary>The bytes of one level of a mipmap chain laid out as raylib does, at <paramref name="bytesPerTexel"/>.</summary>
    internal static int LevelBytes(int width, int height, int level, int bytesPerTexel) =>
        Math.Max(1, width >> level) * Math.Max(1, height >> level) * bytesPerTexel;

    private void EnsureSlots(int count)
    {
        if (count > _textures.Length)
        {
            var size = Math.Max(_textures.Length * 2, count);
            Array.Resize(ref _textures, size);
            Array.Resize(ref _firstScale, size);
            Array.Resize(ref _lastDrawn, size);
        }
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

        var leaveOut = LeavesFinestOut(_firstScale[id]);
        var decoded = _prefetch.Take(entry.Path, finestNeeded: !leaveOut) is { } ready
            ? ready.GetAwaiter().GetResult()
            : ImageDecoder.Decode(entry.Path, _mipmaps, leaveOut);
        return Upload(entry, decoded, _firstScale[id]);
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
            Unload(ref _textures[i]);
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

    /// <summary>
    /// A texture on the GPU and, for run-time textures, the version last uploaded. Width and height are the file's,
    /// which the sources' texel rectangles are in, also when the finest level was left out; the detail limit is the
    /// largest screen scale the uploaded levels serve.
    /// </summary>
    internal struct GpuTexture(uint id, int width, int height, SlotState state, RuntimeTexture? runtime, int version, float detailLimit = float.PositiveInfinity, int bytes = 0)
    {
        public readonly float DetailLimit = detailLimit;
        public readonly int Bytes = bytes;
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
