/*
 * Turns metrics JSON into a font's lookup tables, refusing bad data up front so that layout can
 * query it without further checks. Load reads the file, finds the PNG it names and takes the real
 * size from the PNG's header; Parse is handed text and size by the caller. Both meet in
 * FromDocument, which validates everything before the private constructor runs. Afterwards the
 * dictionaries are only read: glyphs by codepoint, kerning by a packed pair key. Wrong content is
 * reported as InvalidDataException with a message naming the source and the offending field or
 * entry.
 */
using Brevane.Platform.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// A baked glyph atlas: metrics in atlas pixels at <see cref="BaseSize"/>, glyphs by codepoint, kerning pairs, and
/// the path of its PNG (white, straight alpha = coverage), which the back end loads itself.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>The glyph shown for characters the atlas lacks.</summary>
    public const int FallbackCodepoint = '?';

    /// <summary>
    /// Compared for equality, so a document with a lower number is refused just like one with a
    /// higher number.
    /// </summary>
    private const int SupportedFormat = 1;

    private readonly Dictionary<int, FontGlyph> _glyphs;
    /// <summary>
    /// Keyed by KerningKey, with reading and lookup both going through it; a different packing in
    /// one of them would silently turn kerning off.
    /// </summary>
    private readonly Dictionary<long, float> _kerning;
    /// <summary>
    /// Looked up once at construction, so a missing character costs GetGlyphOrFallback no second
    /// dictionary lookup.
    /// </summary>
    private readonly FontGlyph _fallback;

    private FontAtlas(
        string name,
        string texturePath,
        int textureWidth,
        int textureHeight,
        float baseSize,
        float ascent,
        float descent,
        float lineHeight,
        Dictionary<int, FontGlyph> glyphs,
        Dictionary<long, float> kerning)
    {
        Name = name;
        TexturePath = texturePath;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        BaseSize = baseSize;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        _glyphs = glyphs;
        _kerning = kerning;
        // The indexer throws KeyNotFoundException without a '?' entry; FromDocument tests for it
        // first to give a readable error.
        _fallback = glyphs[FallbackCodepoint];
    }

    /// <summary>The font's name ("regular", "bold").</summary>
    public string Name { get; }

    /// <summary>The atlas PNG's path, for the back end to load.</summary>
    public string TexturePath { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>The pixel size of one em in the atlas; a font size S scales every metric by S / BaseSize.</summary>
    public float BaseSize { get; }

    /// <summary>Height above the baseline, in atlas pixels.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline (positive), in atlas pixels.</summary>
    public float Descent { get; }

    /// <summary>The distance between baselines, in atlas pixels.</summary>
    public float LineHeight { get; }

    public int GlyphCount => _glyphs.Count;

    public int KerningPairCount => _kerning.Count;

    /// <summary>Loads a metrics JSON and checks it against the PNG it names (beside it), reading only the PNG's header.</summary>
    public static FontAtlas Load(string metricsPath)
    {
        string json;
        try
        {
            // Missing, locked or forbidden files become InvalidDataException, with the cause kept
            // as inner exception, so callers handle them like malformed metrics.
            json = File.ReadAllText(metricsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"font metrics '{metricsPath}' cannot be read: {Printable.Escape(e.Message)}", e);
        }

        var document = ParseDocument(json, metricsPath);
        var texture = RequireString(document, "texture", $"font metrics '{metricsPath}'");
        // Tests the text alone, before any path is built: a rooted name would make Path.Combine
        // drop the metrics folder, and ".." could climb out of it. A name such as "a..b.png" is
        // refused too.
        if (texture.Length == 0 || Path.IsPathRooted(texture) || texture.Contains("..", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"font metrics '{metricsPath}': 'texture' must name a file beside the metrics, got '{texture}'");
        }

        // The path is made full first because a bare "regular.json" has an empty directory part;
        // this way the texture path is absolute and doesn't shift with a later change of working
        // directory.
        var texturePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(metricsPath))!, texture);
        if (!File.Exists(texturePath))
        {
            throw new InvalidDataException($"font metrics '{metricsPath}': the texture '{texturePath}' does not exist");
        }

        // The size comes from the PNG itself, not the JSON, which gives FromDocument something
        // independent to compare the declared atlas size with.
        var (width, height) = PngHeader.ReadSize(texturePath);
        return FromDocument(document, metricsPath, texturePath, width, height);
    }

    /// <summary>
    /// Builds an atlas from metrics JSON text and the texture's real size (for callers that read resources themselves);
    /// <paramref name="sourceName"/> names the document in errors.
    /// </summary>
    public static FontAtlas Parse(string json, string sourceName, string texturePath, int textureWidth, int textureHeight)
    {
        // Touches no file: the caller vouches for the texture size, texturePath is only stored and
        // quoted in errors, and the document's "texture" entry isn't consulted.
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(texturePath);
        return FromDocument(ParseDocument(json, sourceName), sourceName, texturePath, textureWidth, textureHeight);
    }

    /// <summary>The glyph for <paramref name="codepoint"/>, if the atlas has it.</summary>
    public bool TryGetGlyph(int codepoint, out FontGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>The glyph for <paramref name="codepoint"/>, or the '?' glyph when the atlas lacks it.</summary>
    public FontGlyph GetGlyphOrFallback(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : _fallback;

    /// <summary>The adjustment to the left glyph's advance before the right one, in atlas pixels (0 when none).</summary>
    public float GetKerning(int left, int right) =>
        _kerning.Count != 0 && _kerning.TryGetValue(KerningKey(left, right), out var amount) ? amount : 0f;

    /// <summary>
    /// Packs the left codepoint into the high 32 bits and the right into the low 32, so order
    /// matters: (65, 86) gives 65 × 4294967296 + 86 = 279172874326, while (86, 65) is another key.
    /// The uint cast stops a negative right value from sign-extending over the left half.
    /// </summary>
    private static long KerningKey(int left, int right) => ((long)left << 32) | (uint)right;

    /// <summary>
    /// The root must be an object; a JSON array at the top fails here as well, with the same
    /// exception as broken syntax.
    /// </summary>
    private static JObject ParseDocument(string json, string source)
    {
        try
        {
            return JObject.Parse(json);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException($"font metrics '{source}' is not valid JSON: {Printable.Escape(e.Message)}", e);
        }
    }

    /// <summary>
    /// The format is checked before any other field, so an unsupported document is reported as such
    /// and not as a missing or mistyped entry.
    /// </summary>
    private static FontAtlas FromDocument(JObject document, string source, string texturePath, int textureWidth, int textureHeight)
    {
        var where = $"font metrics '{source}'";
        var format = RequireInt(document, "format", where);
        if (format != SupportedFormat)
        {
            throw new InvalidDataException($"font metrics '{source}': format {format} is not supported (expected {SupportedFormat})");
        }

        var atlasWidth = RequireInt(document, "atlasWidth", where);
        var atlasHeight = RequireInt(document, "atlasHeight", where);
        // Glyph rectangles are pixel positions in the atlas, so metrics paired with a PNG of
        // another size would cut out the wrong regions.
        if (atlasWidth != textureWidth || atlasHeight != textureHeight)
        {
            throw new InvalidDataException(
                $"font metrics '{source}': atlas size {atlasWidth}x{atlasHeight} does not match the texture's {textureWidth}x{textureHeight} ('{texturePath}')");
        }

        // Only these two must be above zero: sizes are scaled by dividing by baseSize, and
        // lineHeight separates baselines. Ascent and descent may be any number.
        var baseSize = RequirePositive(document, "baseSize", where);
        var lineHeight = RequirePositive(document, "lineHeight", where);
        var ascent = RequireFloat(document, "ascent", where);
        var descent = RequireFloat(document, "descent", where);

        var glyphs = ReadGlyphs(document, source, atlasWidth, atlasHeight);
        if (!glyphs.ContainsKey(FallbackCodepoint))
        {
            throw new InvalidDataException($"font metrics '{source}' has no '?' glyph, which stands in for missing characters");
        }

        return new FontAtlas(
            RequireString(document, "name", where), texturePath, textureWidth, textureHeight,
            baseSize, ascent, descent, lineHeight, glyphs, ReadKerning(document, source));
    }

    /// <summary>
    /// Fails on the first bad entry instead of skipping it. An empty array passes here and is then
    /// refused by the caller for lacking '?'.
    /// </summary>
    private static Dictionary<int, FontGlyph> ReadGlyphs(JObject document, string source, int atlasWidth, int atlasHeight)
    {
        if (document["glyphs"] is not JArray array)
        {
            throw new InvalidDataException($"font metrics '{source}': 'glyphs' must be an array");
        }

        var glyphs = new Dictionary<int, FontGlyph>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JObject entry)
            {
                throw new InvalidDataException($"font metrics '{source}': glyphs[{i}] must be an object");
            }

            var where = $"font metrics '{source}' glyphs[{i}]";
            var codepoint = RequireInt(entry, "c", where);
            var x = RequireInt(entry, "x", where);
            var y = RequireInt(entry, "y", where);
            var w = RequireInt(entry, "w", where);
            var h = RequireInt(entry, "h", where);
            // Touching the far edge is allowed: in a 512-wide atlas x = 500 with w = 12 passes and
            // w = 13 fails. Zero width or height is accepted because spaces have no ink.
            if (w < 0 || h < 0 || x < 0 || y < 0 || x + w > atlasWidth || y + h > atlasHeight)
            {
                throw new InvalidDataException(
                    $"font metrics '{source}': glyph U+{codepoint:X4} rectangle ({x}, {y}, {w}, {h}) lies outside the {atlasWidth}x{atlasHeight} atlas");
            }

            var glyph = new FontGlyph(
                codepoint, new RectF(x, y, w, h), RequireFloat(entry, "ox", where), RequireFloat(entry, "oy", where), RequireFloat(entry, "adv", where));
            // A repeated codepoint is an error, since either entry could be the intended one.
            if (!glyphs.TryAdd(codepoint, glyph))
            {
                throw new InvalidDataException($"font metrics '{source}': glyph U+{codepoint:X4} appears twice");
            }
        }

        return glyphs;
    }

    /// <summary>
    /// Kerning is optional: an absent key yields an empty table. An explicit JSON null is a token,
    /// not an absence, so it fails the array test.
    /// </summary>
    private static Dictionary<long, float> ReadKerning(JObject document, string source)
    {
        var kerning = new Dictionary<long, float>();
        if (document["kerning"] is null)
        {
            return kerning;
        }

        if (document["kerning"] is not JArray pairs)
        {
            throw new InvalidDataException($"font metrics '{source}': 'kerning' must be an array of [left, right, amount]");
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            if (pairs[i] is not JArray { Count: 3 } pair
                || pair[0].Type != JTokenType.Integer || pair[1].Type != JTokenType.Integer
                || pair[2].Type is not (JTokenType.Integer or JTokenType.Float))
            {
                throw new InvalidDataException($"font metrics '{source}': kerning[{i}] must be [left, right, amount]");
            }

            // Assigning through the indexer lets a later duplicate pair replace the earlier one,
            // unlike duplicate glyphs.
            kerning[KerningKey((int)pair[0], (int)pair[1])] = (float)pair[2];
        }

        return kerning;
    }

    /// <summary>
    /// Catches only an absent key; a JSON null comes back as a token and is turned down by the type
    /// tests of the typed readers.
    /// </summary>
    private static JToken Require(JObject obj, string key, string where) =>
        obj[key] ?? throw new InvalidDataException($"{where}: missing '{key}'");

    private static string RequireString(JObject obj, string key, string where)
    {
        var token = Require(obj, key, where);
        return token.Type == JTokenType.String
            ? (string)token!
            : throw new InvalidDataException($"{where}: '{key}' must be a string");
    }

    /// <summary>
    /// Goes by the token's type, so 12 passes while 12.0 and "12" are refused.
    /// </summary>
    private static int RequireInt(JObject obj, string key, string where)
    {
        var token = Require(obj, key, where);
        return token.Type == JTokenType.Integer
            ? (int)token
            : throw new InvalidDataException($"{where}: '{key}' must be an integer");
    }

    /// <summary>
    /// Whole numbers are accepted too, so an advance may be written as 12 or 12.5.
    /// </summary>
    private static float RequireFloat(JObject obj, string key, string where)
    {
        var token = Require(obj, key, where);
        return token.Type is JTokenType.Integer or JTokenType.Float
            ? (float)token
            : throw new InvalidDataException($"{where}: '{key}' must be a number");
    }

    private static float RequirePositive(JObject obj, string key, string where)
    {
        var value = RequireFloat(obj, key, where);
        // NaN already fails the comparison with zero; IsFinite is there to stop positive infinity.
        return value > 0f && float.IsFinite(value)
            ? value
            : throw new InvalidDataException($"{where}: '{key}' must be positive, got {value}");
    }
}
