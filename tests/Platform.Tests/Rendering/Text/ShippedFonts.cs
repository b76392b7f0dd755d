/*
 * Finds the font folder by walking up from the test output directory to the one holding
 * Lumora.slnx, so tests do not depend on the working directory.
 */
using Brevane.Platform.Rendering.Text;

namespace Brevane.Platform.Tests.Rendering.Text;

/// <summary>The committed font atlases under src/Lumora/Resources/Fonts, loaded once for all tests.</summary>
internal static class ShippedFonts
{
    public static string Folder { get; } = Path.Combine(FindRepositoryRoot(), "src", "Lumora", "Resources", "Fonts");

    /// <summary>
    /// Lazy lets one thread load while others wait, so tests running in parallel share one library.
    /// </summary>
    private static readonly Lazy<FontLibrary> LazyLibrary = new(() => FontLibrary.Load(Folder));

    public static FontLibrary Library => LazyLibrary.Value;

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lumora.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no Lumora.slnx above {AppContext.BaseDirectory}");
    }
}
