using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>The frame's drawing, built by the platform and executed as is by the back end. Reused frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>Screen size in pixels this list was built for.</summary>
    public Vector2 ScreenSize { get; set; }

    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _commands[index];

    public void Clear() => Count = 0;

    /// <summary>Adds a quad from its four screen corners (bottom-left, bottom-right, top-right, top-left).</summary>
    public void AddQuad(int texture, RectF source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        if (color.A <= 0f || IsOffScreen(p0, p1, p2, p3))
        {
            return;
        }

        ref var c = ref Next();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.Source = source;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Color = color;
    }

    /// <summary>Adds a quad covering <paramref name="local"/> (in the space <paramref name="toScreen"/> maps from).</summary>
    public void AddQuad(int texture, RectF source, RectF local, in Matrix3x2 toScreen, Color color)
    {
        AddQuad(
            texture,
            source,
            Vector2.Transform(new Vector2(local.X, local.Y), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen),
            Vector2.Transform(new Vector2(local.X, local.YMax), toScreen),
            color);
    }

    /// <summary>A solid rectangle in screen pixels.</summary>
    public void AddRect(RectF screen, Color color) =>
        AddQuad(TextureRegistry.WhiteTexture, new RectF(0, 0, 1, 1), screen, Matrix3x2.Identity, color);

    // A quad wholly beside the screen draws nothing, yet would still cost the back end a texture change and a batch
    // (the other lands' cells lie between the visible land's). Only with a known screen size.
    private bool IsOffScreen(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var size = ScreenSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return false;
        }

        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return max.X < 0f || max.Y < 0f || min.X > size.X || min.Y > size.Y;
    }

    public void PushClip(RectF screen)
    {
        ref var c = ref Next();
        c.Kind = DrawKind.PushClip;
        c.Clip = screen;
    }

    public void PopClip()
    {
        ref var c = ref Next();
        c.Kind = DrawKind.PopClip;
    }

    private ref DrawCommand Next()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        return ref _commands[Count++];
    }
}
