using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Services.Ads;

/// <summary>
/// The words on a stand-in ad ("AD" and what it stands in for), so that nobody takes the strip or the overlay for a
/// broken part of the game. Laid out again only when the words or their box change.
/// </summary>
internal sealed class PlaceholderAdMark
{
    private readonly GameHost _host;
    private readonly ReusableBuffer<GlyphQuad> _glyphs = new();
    private string? _laidOutText;
    private TextLayoutSettings _laidOutSettings;
    private bool _noFonts;

    public PlaceholderAdMark(GameHost host) => _host = host;

    /// <summary>The banner's words.</summary>
    public const string BANNER_TEXT = "AD  stand-in banner";

    /// <summary>The words of a full-window ad of <paramref name="kind"/>.</summary>
    public static string FullScreenText(PlaceholderAdKind kind) => kind == PlaceholderAdKind.Rewarded
        ? "AD\nstand-in rewarded video"
        : "AD\nstand-in interstitial";

    /// <summary>Draws <paramref name="text"/> centred in <paramref name="box"/> (screen pixels), wrapped to its width.</summary>
    public void Draw(DrawList list, string text, RectF box, float fontSize, Color color)
    {
        // Without fonts (a bare test host) the ad still draws; only its words are missing.
        if (_noFonts || Fonts() is not { } fonts)
        {
            return;
        }

        var settings = new TextLayoutSettings
        {
            FontSize = fontSize,
            Color = color,
            Bold = true,
            BoxWidth = box.Width,
            BoxHeight = box.Height,
            Wrap = true,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        };
        if (!ReferenceEquals(text, _laidOutText) || settings != _laidOutSettings)
        {
            fonts.Layouter.Layout(text, richText: false, settings, _glyphs);
            _laidOutText = text;
            _laidOutSettings = settings;
        }

        var origin = Matrix3x2.CreateTranslation(box.X, box.Y);
        foreach (ref readonly var glyph in _glyphs.AsSpan())
        {
            list.AddQuad(fonts.TextureFor(glyph.Bold), glyph.Source, glyph.Dest, origin, glyph.Color);
        }
    }

    private UiFonts? Fonts()
    {
        try
        {
            return UiFonts.For(_host);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException)
        {
            _noFonts = true;
            _host.Log.Warning($"Ads: the stand-in ads are drawn without their words ({e.Message}).");
            return null;
        }
    }
}
