using System.Numerics;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>A colour the frame must show at a screen point (pixels, origin lower left, y up).</summary>
internal readonly record struct PixelCheck(string What, Vector2 Screen, byte R, byte G, byte B, int Tolerance = 10);
