/*
 * Shows one sprite rotated and scaled about its centre, then works out where points of the turned
 * bar land on screen. Build and Checks share the angle, scale and centre constants, so a change to
 * one moves both the drawing and the expected pixels.
 */
using System.Numerics;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>A two-coloured bar turned 30° counter-clockwise and scaled 1.5 times.</summary>
internal sealed class RotatedSpritePart : ISmokePart
{
    private const float Degrees = 30f;
    private const float Scale = 1.5f;
    private static readonly Vector2 Centre = new(-1.3f, -0.8f);

    public void Build(SmokeStage stage)
    {
        var bar = stage.AddSprite("Rotated bar", "bar", null, new Vector3(Centre, 0f), 5);
        bar.Transform.LocalRotation = Degrees;
        bar.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        var centre = stage.ToScreen(Centre);
        var angle = Degrees * MathF.PI / 180f;
        // Unit vector along the bar, in y-up screen space: 30° gives about (0.87, 0.5), and the
        // normal a quarter turn on is (-0.5, 0.87).
        var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var normal = new Vector2(-axis.Y, axis.X);
        // Used directly as a pixel offset from the centre, so it relies on one bar unit covering
        // one screen pixel at scale 1.
        var halfLength = SmokeArt.BarWidth * Scale / 2f;
        var halfThickness = SmokeArt.BarHeight * Scale / 2f;
        yield return SmokeStage.Expect("rotated bar, right half", centre + (axis * halfLength * 0.75f), SmokeArt.BarRight);
        yield return SmokeStage.Expect("rotated bar, left half", centre - (axis * halfLength * 0.75f), SmokeArt.BarLeft);

        // Inside the bar's unrotated box but outside the turned one.
        yield return SmokeStage.Expect("outside the rotated bar", centre + (axis * halfLength * 0.4f) - (normal * halfThickness * 1.6f), SmokeStage.Background);
    }
}
