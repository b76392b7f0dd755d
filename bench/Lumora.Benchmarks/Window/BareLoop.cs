/*
 * Replays the quads of a platform draw list through raylib directly, giving a frame time to
 * compare with. FromDrawList loads the textures and converts the quads once, up front, so that
 * Run's timed loop does little but draw. A raylib window must be open from loading until Dispose,
 * because the textures live in its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Brevane.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>The baseline: raylib's own DrawTexturePro over a fixed list of sprites, nothing else.</summary>
internal sealed class BareLoop : IDisposable
{
    private readonly Texture2D[] _textures;
    private readonly Quad[] _quads;
    private readonly Raylib_cs.Color _clear;

    private BareLoop(Texture2D[] textures, Quad[] quads, Raylib_cs.Color clear)
    {
        _textures = textures;
        _quads = quads;
        _clear = clear;
    }

    /// <summary>The same textures (loaded the same way) and the same quads, in order, as the platform's list.</summary>
    public static BareLoop FromDrawList(DrawList list, TextureRegistry registry, string[] files, bool mipmaps)
    {
        var textures = new Texture2D[files.Length];
        var byRegistryId = new Dictionary<int, int>();
        for (var i = 0; i < files.Length; i++)
        {
            textures[i] = LoadTexture(files[i]);
            if (mipmaps)
            {
                // Passed by ref because raylib records the new mipmap count in the struct;
                // trilinear filtering needs those levels to blend between.
                GenTextureMipmaps(ref textures[i]);
                SetTextureFilter(textures[i], TextureFilter.Trilinear);
            }
            else
            {
                SetTextureFilter(textures[i], TextureFilter.Bilinear);
            }

            SetTextureWrap(textures[i], TextureWrap.Clamp);
            // Quads name their texture by registry id, so ids are mapped to positions in files by
            // path. A quad whose texture is not among the files makes the lookup below throw.
            for (var id = 0; id < registry.Count; id++)
            {
                if (registry[id].Path == files[i])
                {
                    byRegistryId[id] = i;
                }
            }
        }

        // With a height of 960, a quad from y 800 up to 900 gets its top at 960 - 900 = 60 and a
        // height of 100.
        var height = list.ScreenSize.Y;
        var quads = new List<Quad>();
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawKind.Quad)
            {
                continue;
            }

            // Axis-aligned quads: top-left corner and size, flipped to raylib's y-down window.
            var dest = new Rectangle(c.P3.X, height - c.P3.Y, c.P1.X - c.P0.X, c.P3.Y - c.P0.Y);
            var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
            quads.Add(new Quad(byRegistryId[c.Texture], source, dest));
        }

        var (r, g, b, a) = list.ClearColor.ToBytes();
        return new BareLoop(textures, [.. quads], new Raylib_cs.Color(r, g, b, a));
    }

    /// <summary>Draws <paramref name="frames"/> frames; returns milliseconds per frame.</summary>
    public double Run(int frames)
    {
        var white = Raylib_cs.Color.White;
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            BeginDrawing();
            ClearBackground(_clear);
            foreach (ref readonly var q in _quads.AsSpan())
            {
                DrawTexturePro(_textures[q.Texture], q.Source, q.Dest, Vector2.Zero, 0f, white);
            }

            // Presents the frame, so vertical sync or a frame-rate limit set on the window would
            // count in the time.
            EndDrawing();
        }

        // A mean over the whole run, so frames must be above zero.
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            UnloadTexture(t);
        }
    }

    private readonly record struct Quad(int Texture, Rectangle Source, Rectangle Dest);
}
