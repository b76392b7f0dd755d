using Brevane.Platform;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// What the ad-unit registry needs to know about the screen: the device's size in pixels and density (for its
/// diagonal) and the width in pixels that a banner has to fit in.
/// </summary>
/// <param name="Width">The device screen's width in pixels.</param>
/// <param name="Height">The device screen's height in pixels.</param>
/// <param name="Dpi">The device screen's density in dots per inch.</param>
/// <param name="BannerWidth">The width in pixels a banner is drawn across.</param>
public readonly record struct AdScreenMetrics(float Width, float Height, float Dpi, float BannerWidth)
{
    private const float MillimetresPerInch = 25.4f;

    /// <summary>A phone or tablet: the banner spans the whole screen.</summary>
    public static AdScreenMetrics Device(float width, float height, float dpi) => new(width, height, dpi, width);

    /// <summary>
    /// The desktop: the device is the monitor when the back end reports its physical size (its density follows from
    /// pixels over millimetres), otherwise the window at the screen's nominal density; the banner spans the window.
    /// </summary>
    public static AdScreenMetrics Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var window = host.Screen;
        if (host.Monitor is { WidthPixels: > 0, HeightPixels: > 0, WidthMillimetres: > 0 } monitor)
        {
            var dpi = monitor.WidthPixels / (monitor.WidthMillimetres / MillimetresPerInch);
            return new AdScreenMetrics(monitor.WidthPixels, monitor.HeightPixels, dpi, window.Width);
        }

        return new AdScreenMetrics(window.Width, window.Height, window.Dpi, window.Width);
    }
}
