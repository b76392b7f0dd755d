using System.Text;

namespace Brevane.Lumora.ArtGen;

/// <summary>Bakes the "regular" and "bold" atlases into Fonts/ (PNG + metrics JSON each).</summary>
internal sealed class FontAtlasJob : IArtJob
{
    /// <summary>The atlas's pixel size of one em: crisp from 28 to about 120 design units.</summary>
    public const float BaseSize = 64f;

    /// <summary>Free pixels around every glyph rectangle, so mipmap levels down to 1/4 do not bleed neighbours in.</summary>
    public const int Padding = 4;

    private const string TypefaceFolder = "/usr/share/fonts/truetype/dejavu";

    private static readonly (string Name, string File)[] Fonts =
    [
        ("regular", "DejaVuSans.ttf"),
        ("bold", "DejaVuSans-Bold.ttf"),
    ];

    public string Name => "fonts";

    public string Description => "font atlases regular and bold (Fonts/<name>.png + Fonts/<name>.json)";

    public void Run(ArtJobContext context)
    {
        var baker = new FontAtlasBaker(BaseSize, Padding);
        foreach (var (name, file) in Fonts)
        {
            var baked = baker.Bake(name, Path.Combine(TypefaceFolder, file), FontCharacterSet.Codepoints);
            var texture = name + ".png";
            context.WriteFile(Path.Combine("Fonts", texture), baked.Png);
            context.WriteFile(Path.Combine("Fonts", name + ".json"), Encoding.UTF8.GetBytes(FontMetricsWriter.Write(baked, texture)));
            Console.WriteLine($"  {name}: {baked.Glyphs.Count} glyphs, {baked.Kerning.Count} kerning pairs, {baked.AtlasWidth}x{baked.AtlasHeight}");
        }
    }
}
