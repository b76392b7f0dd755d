using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Ui;

/// <summary>
/// The fonts a host's labels draw with: the font library, the atlases' texture ids and one layouter (a host runs
/// on one thread, so its labels share it). Loaded on first use from the "Fonts" folder under the resources root
/// unless a library was given with <see cref="Use"/>.
/// </summary>
public sealed class UiFonts
{
    /// <summary>The folder under the resources root holding "regular.json" and "bold.json" with their atlases.</summary>
    public const string Folder = "Fonts";

    private static readonly HostSlot<UiFonts> ByHost = new(Load);

    private UiFonts(GameHost host, FontLibrary library)
    {
        Library = library;
        Layouter = new RichTextLayouter(new TextLayouter(library));
        RegularTexture = host.Textures.RegisterFile(library.Regular.TexturePath, library.Regular.TextureWidth, library.Regular.TextureHeight);
        BoldTexture = host.Textures.RegisterFile(library.Bold.TexturePath, library.Bold.TextureWidth, library.Bold.TextureHeight);
    }

    public FontLibrary Library { get; }

    /// <summary>The shared layouter of the host's labels.</summary>
    public RichTextLayouter Layouter { get; }

    public int RegularTexture { get; }

    public int BoldTexture { get; }

    public int TextureFor(bool bold) => bold ? BoldTexture : RegularTexture;

    /// <summary>Makes <paramref name="library"/> the fonts of <paramref name="host"/>'s labels.</summary>
    public static UiFonts Use(GameHost host, FontLibrary library)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(library);
        var fonts = new UiFonts(host, library);
        ByHost.Set(host, fonts);
        return fonts;
    }

    /// <summary>The fonts of <paramref name="host"/>, loading them from the resources on first use.</summary>
    public static UiFonts For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ByHost.Of(host);
    }

    /// <summary>
    /// Reads the font library under <paramref name="resourcesRoot"/> as a host's labels would on first use; needs no
    /// host, so a launcher can read it on a worker while the window opens and hand it over with <see cref="Use"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The fonts folder has no regular font.</exception>
    /// <exception cref="InvalidDataException">A font's metrics are unreadable or do not fit its atlas.</exception>
    public static FontLibrary LoadLibrary(string resourcesRoot)
    {
        ArgumentNullException.ThrowIfNull(resourcesRoot);
        var folder = Path.Combine(resourcesRoot, Folder);
        var regular = Path.Combine(folder, FontLibrary.RegularName + ".json");
        if (!File.Exists(regular))
        {
            throw new InvalidOperationException(
                $"Labels have no fonts: '{regular}' does not exist. Bake the fonts into the resources, or give the host a font library with UiFonts.Use.");
        }

        return FontLibrary.Load(folder);
    }

    private static UiFonts Load(GameHost host) => new(host, LoadLibrary(host.Resources.Root));
}
