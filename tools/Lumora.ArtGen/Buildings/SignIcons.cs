/*
 * Builds drawing actions for small vector pictures: each factory captures its radius, or its text
 * and size, and returns a delegate that paints on whatever canvas it is given later. Paints and
 * paths are created inside the delegate, so one action can be run repeatedly. Shapes are fractions
 * of the radius around (0, 0), with negative y upwards, so the caller must move the canvas origin
 * to the sign first. Later shapes cover earlier ones.
 */
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>Small pictures for shop and service signs, drawn centred on the origin within a radius.</summary>
internal static class SignIcons
{
    public static Action<SKCanvas> Bread(float r) => c =>
    {
        using var p = Paint(Shade.Hex("#D9963F"));
        c.DrawOval(new SKPoint(0, 0), new SKSize(r, r * 0.55f), p);
        p.Color = Shade.Hex("#F2C27A");
        for (var i = -1; i <= 1; i++)
        {
            // Three slanted scores, each 0.25r wide: they run from x = -0.5r to -0.25r, -0.1r to
            // 0.15r and 0.3r to 0.55r. The paint p only lends its colour here.
            c.DrawLine(i * r * 0.4f - (r * 0.1f), -r * 0.3f, i * r * 0.4f + (r * 0.15f), r * 0.3f, Stroke(p.Color, r * 0.12f));
        }
    };

    public static Action<SKCanvas> Cup(float r) => c =>
    {
        using var p = Paint(SKColors.White);
        c.DrawRoundRect(new SKRect(-r * 0.6f, -r * 0.35f, r * 0.4f, r * 0.6f), r * 0.15f, r * 0.15f, p);
        using var handle = Stroke(SKColors.White, r * 0.16f);
        // The ring's centre line spans 0.28r to 0.72r, so its left part falls on the white body,
        // which ends at 0.4r, and only the right part reads as a handle.
        c.DrawCircle(r * 0.5f, r * 0.1f, r * 0.22f, handle);
        using var steam = Stroke(Shade.Alpha(SKColors.White, 0.8f), r * 0.1f);
        c.DrawLine(-r * 0.25f, -r * 0.5f, -r * 0.15f, -r * 0.85f, steam);
        c.DrawLine(r * 0.05f, -r * 0.5f, r * 0.15f, -r * 0.85f, steam);
    };

    public static Action<SKCanvas> Apple(float r) => c =>
    {
        using var p = Paint(Shade.Hex("#E84A5F"));
        c.DrawCircle(-r * 0.22f, r * 0.1f, r * 0.5f, p);
        c.DrawCircle(r * 0.22f, r * 0.1f, r * 0.5f, p);
        p.Color = Shade.Hex("#5BAF5E");
        c.DrawOval(new SKPoint(r * 0.25f, -r * 0.55f), new SKSize(r * 0.25f, r * 0.12f), p);
    };

    public static Action<SKCanvas> Book(float r) => c =>
    {
        using var p = Paint(Shade.Hex("#4F8FD9"));
        c.DrawRect(new SKRect(-r * 0.8f, -r * 0.5f, -r * 0.03f, r * 0.5f), p);
        p.Color = Shade.Hex("#D9534F");
        c.DrawRect(new SKRect(r * 0.03f, -r * 0.5f, r * 0.8f, r * 0.5f), p);
        using var s = Stroke(SKColors.White, r * 0.08f);
        for (var i = 0; i < 3; i++)
        {
            var y = -r * 0.25f + (i * r * 0.25f);
            c.DrawLine(-r * 0.65f, y, -r * 0.18f, y, s);
            c.DrawLine(r * 0.18f, y, r * 0.65f, y, s);
        }
    };

    public static Action<SKCanvas> Cutlery(float r) => c =>
    {
        using var s = Stroke(SKColors.White, r * 0.14f);
        c.DrawLine(-r * 0.35f, -r * 0.7f, -r * 0.35f, r * 0.7f, s);
        c.DrawLine(-r * 0.55f, -r * 0.7f, -r * 0.55f, -r * 0.2f, s);
        c.DrawLine(-r * 0.15f, -r * 0.7f, -r * 0.15f, -r * 0.2f, s);
        c.DrawLine(r * 0.4f, -r * 0.2f, r * 0.4f, r * 0.7f, s);
        using var p = Paint(SKColors.White);
        // The bowl reaches from -0.75r down to -0.05r and covers the top of the handle, which
        // starts at -0.2r, so no gap shows between them.
        c.DrawOval(new SKPoint(r * 0.4f, -r * 0.4f), new SKSize(r * 0.18f, r * 0.35f), p);
    };

    public static Action<SKCanvas> Envelope(float r) => c =>
    {
        using var p = Paint(SKColors.White);
        var rect = new SKRect(-r * 0.8f, -r * 0.5f, r * 0.8f, r * 0.5f);
        c.DrawRect(rect, p);
        using var s = Stroke(Shade.Hex("#2B4F81"), r * 0.1f);
        c.DrawLine(rect.Left, rect.Top, 0, r * 0.1f, s);
        c.DrawLine(rect.Right, rect.Top, 0, r * 0.1f, s);
    };

    public static Action<SKCanvas> Cross(float r) => c =>
    {
        using var p = Paint(Shade.Hex("#E53935"));
        c.DrawRect(new SKRect(-r * 0.25f, -r * 0.75f, r * 0.25f, r * 0.75f), p);
        c.DrawRect(new SKRect(-r * 0.75f, -r * 0.25f, r * 0.75f, r * 0.25f), p);
    };

    public static Action<SKCanvas> Badge(float r) => c =>
    {
        using var p = Paint(Shade.Hex("#FFC83D"));
        using var path = Shapes.Star(0, 0, r * 0.8f, r * 0.36f);
        c.DrawPath(path, p);
    };

    public static Action<SKCanvas> Flame(float r) => c =>
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, -r * 0.85f);
        builder.QuadTo(r * 0.75f, -r * 0.1f, r * 0.45f, r * 0.5f);
        // The control point at 0.85r only pulls the curve: the base bottoms out at 0.675r, just
        // under the inner glow, which ends at 0.6r.
        builder.QuadTo(0, r * 0.85f, -r * 0.45f, r * 0.5f);
        builder.QuadTo(-r * 0.75f, -r * 0.1f, 0, -r * 0.85f);
        builder.Close();
        using var path = builder.Detach();
        using var p = Paint(Shade.Hex("#FFB020"));
        c.DrawPath(path, p);
        p.Color = Shade.Hex("#FFF0A0");
        c.DrawOval(new SKPoint(0, r * 0.3f), new SKSize(r * 0.22f, r * 0.3f), p);
    };

    public static Action<SKCanvas> Text(string text, float size, SKColor color) => c =>
    {
        using var font = Fonts.Bold(size);
        using var p = Paint(color);
        // The y given to DrawText is the baseline, so it is lowered by 0.36 of the size to centre
        // capitals and digits on the origin; at size 40 that is 14.4.
        c.DrawText(text, 0, size * 0.36f, SKTextAlign.Center, font, p);
    };

    private static SKPaint Paint(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>
    /// Round caps add half the width beyond both ends of a line: the fork's 0.14r stroke drawn to
    /// 0.7r reaches 0.77r.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, Color = color };
}
