using System.Numerics;

namespace Brevane.Platform.Animation;

/// <summary>A value at a time of a clip: x and y for scale, x y z for offset, x for rotation, r g b a for colour.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
