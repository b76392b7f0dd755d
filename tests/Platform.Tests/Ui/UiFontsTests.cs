/*
 * Checks that loading a font library from a resources root finds the shipped fonts, and that a
 * root without them raises an error naming the full path of the missing file.
 */
using Brevane.Platform.Tests.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class UiFontsTests
{
    [Fact]
    public void A_library_read_ahead_reads_the_fonts_folder_under_the_resources_root()
    {
        // LoadLibrary appends the fonts folder itself, so it gets the parent of the shipped
        // folder.
        var library = UiFonts.LoadLibrary(Path.GetDirectoryName(ShippedFonts.Folder)!);

        Assert.Equal(ShippedFonts.Library.Regular.GlyphCount, library.Regular.GlyphCount);
        Assert.Equal(ShippedFonts.Library.Bold.KerningPairCount, library.Bold.KerningPairCount);
    }

    [Fact]
    public void A_resources_root_without_fonts_says_which_file_is_missing()
    {
        var root = Directory.CreateTempSubdirectory("lumora-no-fonts-").FullName;
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => UiFonts.LoadLibrary(root));

            Assert.Contains(Path.Combine(root, UiFonts.Folder, "regular.json"), e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
