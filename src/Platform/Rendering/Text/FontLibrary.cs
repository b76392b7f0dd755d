using System.Diagnostics.CodeAnalysis;

namespace Brevane.Platform.Rendering.Text;

/// <summary>The game's two fonts, "regular" and "bold", by name.</summary>
public sealed class FontLibrary
{
    public const string RegularName = "regular";
    public const string BoldName = "bold";

    public FontLibrary(FontAtlas regular, FontAtlas bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        Regular = regular;
        Bold = bold;
    }

    public FontAtlas Regular { get; }

    public FontAtlas Bold { get; }

    /// <summary>Loads "regular.json" and "bold.json" (with their PNGs) from a fonts folder.</summary>
    public static FontLibrary Load(string fontsDirectory) => new(
        FontAtlas.Load(Path.Combine(fontsDirectory, RegularName + ".json")),
        FontAtlas.Load(Path.Combine(fontsDirectory, BoldName + ".json")));

    /// <summary>The bold or the regular atlas.</summary>
    public FontAtlas For(bool bold) => bold ? Bold : Regular;

    /// <summary>The font named "regular" or "bold".</summary>
    public FontAtlas Get(string name) => TryGet(name, out var atlas)
        ? atlas
        : throw new KeyNotFoundException($"no font named '{name}' (the fonts are '{RegularName}' and '{BoldName}')");

    public bool TryGet(string name, [NotNullWhen(true)] out FontAtlas? atlas)
    {
        atlas = name switch
        {
            RegularName => Regular,
            BoldName => Bold,
            _ => null,
        };
        return atlas is not null;
    }
}
