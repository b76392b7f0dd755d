/*
 * Checks how the resource store turns files into sprites and typed documents, and how it picks a
 * template for Instantiate. Most tests write small files through TestHost, load them by a path
 * without extension, and compare the result or the error message. Sprites combine a PNG with an
 * optional settings file beside it. Templates are plain callbacks registered by exact path or by
 * prefix, and need no file.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Resources;

public sealed class ResourceStoreTests
{
    [Fact]
    public void LoadSprite_Should_Take_Its_Size_From_The_Png_Header_And_Defaults_Without_Settings()
    {
        using var t = new TestHost();
        // WriteResource returns the full path of the file, which is compared below with the path
        // recorded for the texture.
        var full = t.WriteResource("Textures/coin.png", PngWriter.Encode(30, 20, (_, _) => Color.White));

        var sprite = t.Host.Resources.LoadRequiredSprite("Textures/coin");

        Assert.Equal(new RectF(0, 0, 30, 20), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(Vector4.Zero, sprite.Border);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // World size is pixels divided by pixels per unit: 30 / 100 = 0.3 and 20 / 100 = 0.2.
        Assert.Equal(new Vector2(0.3f, 0.2f), sprite.WorldSize);
        Assert.Equal(full, t.Host.Textures[sprite.Texture].Path);
        Assert.Equal(30, t.Host.Textures[sprite.Texture].Width);
        // A second load must give back the same instance, not an equal copy.
        Assert.Same(sprite, t.Host.Resources.LoadSprite("Textures/coin"));
    }

    [Fact]
    public void LoadSprite_Should_Read_Pivot_Border_And_Pixels_Per_Unit_From_Its_Settings()
    {
        using var t = new TestHost();
        t.WriteResource("Textures/panel.png", PngWriter.Encode(64, 32, (_, _) => Color.White));
        // Settings are found by name: the image's path with .sprite.json in place of .png.
        t.WriteResource("Textures/panel.sprite.json", """{ "pivot": [0.5, 0], "border": [4, 5, 6, 7], "pixelsPerUnit": 32 }""");

        var sprite = t.Host.Resources.LoadRequiredSprite("Textures/panel");

        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(new Vector4(4, 5, 6, 7), sprite.Border);
        // With 32 pixels per unit, 64 x 32 pixels become 2 x 1 units.
        Assert.Equal(new Vector2(2f, 1f), sprite.WorldSize);
    }

    /// <summary>
    /// The first row is JSON cut off midway. The others parse but break a rule: a pivot needs two
    /// numbers, a border four, and pixelsPerUnit can't be negative.
    /// </summary>
    [Theory]
    [InlineData("""{ "pivot": [0.5, 0 """, "malformed")]
    [InlineData("""{ "pivot": [0.5] }""", "pivot")]
    [InlineData("""{ "border": [1, 2, 3] }""", "border")]
    [InlineData("""{ "pixelsPerUnit": -5 }""", "pixelsPerUnit")]
    public void LoadSprite_Should_Reject_Bad_Settings_Naming_The_File_And_The_Problem(string settings, string problem)
    {
        using var t = new TestHost();
        t.WriteResource("Textures/bad.png", PngWriter.Encode(4, 4, (_, _) => Color.White));
        t.WriteResource("Textures/bad.sprite.json", settings);

        var e = Assert.Throws<MissingResourceException>(() => t.Host.Resources.LoadSprite("Textures/bad"));

        Assert.Contains("Textures/bad.sprite.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadSprite_Of_A_File_That_Is_Not_A_Png_Should_Fail_Naming_It()
    {
        using var t = new TestHost();
        // These 40 characters outlast the 24 bytes in which a PNG holds its signature, width and
        // height, so the content has to be what fails, not the length.
        t.WriteResource("Textures/fake.png", "definitely not an image, but long enough");

        // Bad image data raises InvalidDataException, while bad settings raise
        // MissingResourceException, so callers that catch one don't catch the other.
        var e = Assert.Throws<InvalidDataException>(() => t.Host.Resources.LoadSprite("Textures/fake"));

        Assert.Contains("fake.png", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sprite_Texels_Should_Be_Read_With_The_Origin_At_The_Lower_Left()
    {
        using var t = new TestHost();

        // Top row red, bottom row blue.
        t.WriteResource("Textures/bars.png", PngWriter.Encode(3, 2, (_, y) => y == 0 ? Color.Red : Color.Blue));
        var sprite = t.Host.Resources.LoadRequiredSprite("Textures/bars");

        // The encoder counts rows from the top and GetPixel from the bottom. In an image two rows
        // high, GetPixel row 0 is encoder row 1 (blue) and GetPixel row 1 is encoder row 0 (red).
        // Column 3 is one past the last of three.
        Assert.Equal(Color.Blue, sprite.GetPixel(0, 0));
        Assert.Equal(Color.Red, sprite.GetPixel(2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.GetPixel(3, 0));
    }

    [Fact]
    public void LoadAsset_Of_Malformed_Json_Should_Name_The_File_And_Where()
    {
        using var t = new TestHost();
        t.WriteResource("Data/broken.json", "{\n  \"coins\": 5,\n  \"gems\": \n}");

        var e = Assert.Throws<MissingResourceException>(() => t.Host.Resources.LoadAsset<Dictionary<string, int>>("Data/broken"));

        Assert.Contains("Data/broken.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("line 4", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadAsset_Of_A_Missing_Document_Should_Name_The_Path()
    {
        using var t = new TestHost();

        var e = Assert.Throws<MissingResourceException>(() => t.Host.Resources.LoadAsset<Dictionary<string, int>>("Data/absent"));

        Assert.Contains("Data/absent", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Templates_Should_Resolve_Exact_Paths_Before_The_Longest_Prefix_And_Receive_The_Full_Path()
    {
        using var t = new TestHost();
        var built = new List<string>();
        // The short prefix is registered first, so a lookup that took the first match would fail
        // here. House_3 fits both prefixes and takes the longer, Crate fits all three entries and
        // takes the exact one, and Coin fits only the short prefix.
        t.Host.Resources.Templates.RegisterPrefix("Prefabs", p => Build("short", p));
        t.Host.Resources.Templates.RegisterPrefix("Prefabs/Buildings", p => Build("long", p));
        t.Host.Resources.Templates.Register("Prefabs/Buildings/Crate", p => Build("exact", p));

        t.Host.Resources.Instantiate("Prefabs/Buildings/House_3");
        t.Host.Resources.Instantiate("Prefabs/Buildings/Crate");
        t.Host.Resources.Instantiate("Prefabs/Coin");

        Assert.Equal(["long:Prefabs/Buildings/House_3", "exact:Prefabs/Buildings/Crate", "short:Prefabs/Coin"], built);
        // A prefix matches whole path segments: "PrefabsElsewhere" begins with the same letters
        // but isn't under "Prefabs". With no template, Instantiate returns null instead of
        // throwing.
        Assert.Null(t.Host.Resources.Instantiate("PrefabsElsewhere/Coin"));
        // Exists counts a path covered by a template, though no file was written for it.
        Assert.True(t.Host.Resources.Exists("Prefabs/Buildings/Anything"));
        Assert.False(t.Host.Resources.Exists("Other/Thing"));

        GameObject Build(string which, string path)
        {
            built.Add($"{which}:{path}");
            return new GameObject(path);
        }
    }
}
