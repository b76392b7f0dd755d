using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>What a draw command asks the back end to do.</summary>
public enum DrawKind : byte
{
    /// <summary>A textured quad (texture id 0 is a plain white texel, for solid fills).</summary>
    Quad,

    /// <summary>From here on, clip to <see cref="DrawCommand.Clip"/> (screen pixels, y up).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One entry of the draw list, in screen pixels with the origin at the lower left and y up;
/// only the back end flips to its own orientation.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>The texture, as registered with <see cref="TextureRegistry"/>; 0 is the white texel.</summary>
    public int Texture;

    /// <summary>The source rectangle in texels, origin at the texture's top left (image rows as stored).</summary>
    public RectF Source;

    /// <summary>Corners on screen: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    public Color Color;

    public RectF Clip;
}
