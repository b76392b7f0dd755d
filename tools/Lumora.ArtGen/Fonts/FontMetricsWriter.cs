/*
 * Builds the metrics JSON by hand, in a fixed key order, so that equal input gives equal text.
 * Write sends each line between the outer braces through Line, which indents and terminates it,
 * while Number and Comma shape the values and separators.
 */
using System.Globalization;
using System.Text;

namespace Brevane.Lumora.ArtGen;

/// <summary>Writes a baked font's metrics JSON: one glyph or kerning pair a line, invariant numbers, LF endings.</summary>
internal static class FontMetricsWriter
{
    public static string Write(BakedFont font, string textureFile)
    {
        var json = new StringBuilder();
        json.Append("{\n");
        Line(json, $"\"format\": 1,");
        Line(json, $"\"name\": \"{font.Name}\",");
        Line(json, $"\"source\": \"{font.SourceFile}\",");
        Line(json, $"\"texture\": \"{textureFile}\",");
        Line(json, $"\"premultiplied\": false,");
        Line(json, $"\"baseSize\": {Number(font.BaseSize)},");
        Line(json, $"\"ascent\": {Number(font.Ascent)},");
        Line(json, $"\"descent\": {Number(font.Descent)},");
        Line(json, $"\"lineHeight\": {Number(font.LineHeight)},");
        Line(json, $"\"padding\": {font.Padding},");
        Line(json, $"\"atlasWidth\": {font.AtlasWidth},");
        Line(json, $"\"atlasHeight\": {font.AtlasHeight},");
        Line(json, $"\"glyphs\": [");
        for (var i = 0; i < font.Glyphs.Count; i++)
        {
            var g = font.Glyphs[i];
            Line(json, $"  {{ \"c\": {g.Codepoint}, \"x\": {g.X}, \"y\": {g.Y}, \"w\": {g.Width}, \"h\": {g.Height}, \"ox\": {g.OffsetX}, \"oy\": {g.OffsetY}, \"adv\": {Number(g.Advance)} }}{Comma(i, font.Glyphs.Count)}");
        }

        Line(json, $"],");
        Line(json, $"\"kerning\": [");
        for (var i = 0; i < font.Kerning.Count; i++)
        {
            var (left, right, amount) = font.Kerning[i];
            Line(json, $"  [{left}, {right}, {Number(amount)}]{Comma(i, font.Kerning.Count)}");
        }

        Line(json, $"]");
        json.Append("}\n");
        return json.ToString();
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method; a string parameter would
    /// receive text already formatted with the current culture. Callers therefore need the $ prefix
    /// even on constant lines, and doubled braces for literal ones.
    /// </summary>
    private static void Line(StringBuilder json, FormattableString text) =>
        json.Append("  ").Append(text.ToString(CultureInfo.InvariantCulture)).Append('\n');

    /// <summary>
    /// JSON allows no trailing comma: of three entries, indexes 0 and 1 get one.
    /// </summary>
    private static string Comma(int index, int count) => index < count - 1 ? "," : string.Empty;

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros: 12.34567 becomes 12.346 and 64 stays
    /// 64.
    /// </summary>
    private static string Number(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
