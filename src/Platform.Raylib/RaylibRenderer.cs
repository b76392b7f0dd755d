using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Executes the draw list with raylib as it stands: textured quads through rlgl (batched by texture),
/// clips as scissor rectangles. Screenshots draw the last list again into a render texture.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>The frame probe span of the end of drawing: the last batch, the buffer swap, input polling and any frame cap wait.</summary>
    public const string SwapSpan = "end drawing and swap";

    // What a frame may spend uploading prefetched images before they are drawn: a loading view's frames have time
    // to spare, and none of them should come near the longest frame the game clock counts in full.
    private static readonly TimeSpan PrefetchUploadBudget = TimeSpan.FromMilliseconds(6);

    private readonly TextureCache _textures;
    private readonly ClipStack _clips = new();
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly int _targetFps;
    private bool _unpacedNext;
    private double _nextFrameWithin = double.PositiveInfinity;
    private DrawList? _lastList;
    private TextureRegistry? _lastRegistry;
    private RenderTexture2D _target;
    private bool _hasTarget;

    internal RaylibRenderer(IEngineLog log, bool mipmaps, ImagePrefetch? prefetch = null, int targetFps = 0)
    {
        _textures = new TextureCache(log, mipmaps, prefetch);
        _targetFps = targetFps;
    }

    /// <summary>Quads drawn in the last frame.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Texture changes in the last frame (each one a separate draw call at most).</summary>
    public int LastTextureSwitches { get; private set; }

    public void Execute(DrawList list, TextureRegistry textures)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(textures);
        CheckThread();
        _lastList = list;
        _lastRegistry = textures;
        BeginDrawing();
        try
        {
            Draw(list, textures, GetScreenHeight());

            // After the frame's own draws: an image this frame draws is taken from its preparation by the draw, at the
            // scale it is drawn at. Uploaded ahead first, it would go up without its finest level, and a draw larger
            // than that serves would read and prepare its file again on this thread (the loading view's title did).
            _textures.UploadFinishedPrefetches(PrefetchUploadBudget);
            SampleUnsampledTextures();
        }
        finally
        {
            // EndDrawing also swaps buffers, polls input and paces the frame: it must run even if drawing failed.
            FrameProbe.Enter(SwapSpan);
            EndFrame();
            FrameProbe.Exit();
        }
    }

    public void EndNextFrameUnpaced() => _unpacedNext = true;

    public void EndNextFrameWithin(double seconds) => _nextFrameWithin = Math.Min(_nextFrameWithin, seconds);

    /// <summary>Starts reading and preparing an image file on a worker thread, so its first draw only uploads it.</summary>
    public void Prefetch(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        CheckThread();
        _textures.Prefetch(fullPath);
    }

    /// <summary>Starts reading and preparing an image file drawn at up to <paramref name="largestScale"/> screen pixels a texel, to go up with the levels that serve it.</summary>
    public void Prefetch(string fullPath, float largestScale)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        CheckThread();
        _textures.Prefetch(fullPath, largestScale);
    }

    /// <summary>Reads ahead, on worker threads, every file texture the list draws that is not loaded yet, to upload and sample during the frames before it is shown.</summary>
    public void PrepareFor(DrawList list, TextureRegistry textures)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(textures);
        CheckThread();
        _textures.PrefetchNew(textures, list.Commands);
    }

    public bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        CheckThread();
        if (_lastList is null || _lastRegistry is null)
        {
            return false;
        }

        if (ScreenshotFile.Problem(path) is { } problem)
        {
            throw new IOException(problem);
        }

        var width = Math.Max(1, (int)_lastList.ScreenSize.X);
        var height = Math.Max(1, (int)_lastList.ScreenSize.Y);
        EnsureTarget(width, height);
        BeginTextureMode(_target);
        try
        {
            Draw(_lastList, _lastRegistry, height);
        }
        finally
        {
            EndTextureMode();
        }

        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            // Render textures are stored bottom row first.
            ImageFlipVertical(ref image);
            var full = Path.GetFullPath(path);

            // Written beside the target and renamed, so a reader never sees half a file.
            var temporary = full + ".tmp.png";
            if (!ExportImage(image, temporary))
            {
                File.Delete(temporary);
                throw new IOException($"{Printable.Quote(path)} could not be written");
            }

            File.Move(temporary, full, overwrite: true);
            return true;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_hasTarget)
        {
            UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    private void Draw(DrawList list, TextureRegistry registry, int height)
    {
        var clear = list.ClearColor;
        var clearAlpha = Math.Clamp(clear.A, 0f, 1f);
        ClearBackground(new Raylib_cs.Color(ToByte(clear.R * clearAlpha), ToByte(clear.G * clearAlpha), ToByte(clear.B * clearAlpha), ToByte(clearAlpha)));

        // Mirrored transforms (a negative scale) reverse the winding: nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        _clips.Clear();
        _textures.LoadNew(registry, list.Commands);
        var quads = 0;
        var switches = 0;
        var currentTexture = -1;
        var invW = 1f;
        var invH = 1f;
        var inQuads = false;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    if (c.Texture != currentTexture)
                    {
                        if (inQuads)
                        {
                            Rlgl.End();
                        }

                        ref readonly var texture = ref _textures.Get(registry, c.Texture);
                        Rlgl.SetTexture(texture.Id);
                        Rlgl.Begin(DrawMode.Quads);
                        inQuads = true;
                        currentTexture = c.Texture;
                        invW = texture.InverseWidth;
                        invH = texture.InverseHeight;
                        switches++;
                    }

                    EmitQuad(in c, height, invW, invH);
                    quads++;
                    break;
                case DrawKind.PushClip:
                case DrawKind.PopClip:
                    if (inQuads)
                    {
                        Rlgl.End();
                        inQuads = false;
                    }

                    // A scissor change flushes the batch; the texture has to be set again after it.
                    currentTexture = -1;
                    ApplyClip(in c, height);
                    break;
            }
        }

        if (inQuads)
        {
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        if (_clips.Depth > 0)
        {
            EndScissorMode();
        }

        EndBlendMode();
        LastQuadCount = quads;
        LastTextureSwitches = switches;
    }

    // A software GL driver builds its sampling code for each kind of texture the first time one is drawn, which made
    // the frame that first drew the game's pictures slow. Each texture uploaded ahead is drawn once, clear and one
    // pixel large, in the frame that uploaded it, so that work is done while the loading view waits.
    private void SampleUnsampledTextures()
    {
        var unsampled = _textures.Unsampled;
        if (unsampled.Count == 0)
        {
            return;
        }

        BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var id in unsampled)
        {
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex2f(0, 0);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex2f(1, 0);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex2f(1, 1);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(0, 1);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        EndBlendMode();
        unsampled.Clear();
    }

    private static void EmitQuad(in DrawCommand c, int height, float invW, float invH)
    {
        var s = c.Source;
        var u0 = s.X * invW;
        var u1 = (s.X + s.Width) * invW;
        var vTop = s.Y * invH;
        var vBottom = (s.Y + s.Height) * invH;

        // Premultiplied, to match the textures and the blend mode.
        var col = c.Color;
        var a = Math.Clamp(col.A, 0f, 1f);
        Rlgl.Color4ub(ToByte(col.R * a), ToByte(col.G * a), ToByte(col.B * a), ToByte(a));

        // Corners come bottom-left, bottom-right, top-right, top-left with y up; the window's y runs down.
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(c.P0.X, height - c.P0.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(c.P1.X, height - c.P1.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(c.P2.X, height - c.P2.Y);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(c.P3.X, height - c.P3.Y);
    }

    private void ApplyClip(in DrawCommand c, int height)
    {
        if (c.Kind == DrawKind.PushClip)
        {
            _clips.Push(c.Clip);
        }
        else if (!_clips.Pop())
        {
            return;
        }

        if (_clips.Depth == 0)
        {
            EndScissorMode();
            return;
        }

        var (x, y, w, h) = ClipStack.ToWindowPixels(_clips.Current, height);
        BeginScissorMode(x, y, w, h);
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        if (_hasTarget)
        {
            UnloadRenderTexture(_target);
        }

        _target = LoadRenderTexture(width, height);
        _hasTarget = true;
    }

    // EndDrawing waits out the frame cap set on the window; a frame asked to end unpaced lifts the cap for itself, and
    // one asked to end sooner than the cap would raises it for itself.
    private void EndFrame()
    {
        int cap = _unpacedNext ? 0 : FrameCap.Ending(_nextFrameWithin, _targetFps);
        _unpacedNext = false;
        _nextFrameWithin = double.PositiveInfinity;
        if (cap == _targetFps || _targetFps <= 0)
        {
            EndDrawing();
            return;
        }

        SetTargetFPS(cap);
        try
        {
            EndDrawing();
        }
        finally
        {
            SetTargetFPS(_targetFps);
        }
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _threadId)
        {
            throw new InvalidOperationException("The raylib renderer was called from a thread other than the one that opened the window.");
        }
    }

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
