/*
 * Checks that resource paths can't leave the resources root and that relative paths inside it
 * still work. One theory feeds bad paths to a table of entry points and expects an
 * ArgumentException that quotes the path. The other tests cover accepted spellings of one good
 * path and the empty path. Each test builds and disposes its own TestHost.
 */
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Resources;

public sealed class ResourcePathTests
{
    /// <summary>
    /// Covers rooted, drive-qualified and climbing paths, in both slash styles.
    /// "Data/../../outside" goes down one level and up two, so it ends one above the root.
    /// "Data/.." ends exactly on the root and is refused as well.
    /// </summary>
    public static TheoryData<string> EscapingPaths => new()
    {
        "/etc/passwd",
        "/Data/config",
        @"\Data\config",
        @"\\server\share\config",
        "//server/share/config",
        "C:/Windows/win.ini",
        @"C:\Windows\win.ini",
        "C:",
        "c:config",
        "..",
        "../outside",
        "Data/../../outside",
        @"Data\..\..\outside",
        "Data/..",
    };

    public static TheoryData<string, Action<GameHost, string>> Loaders => new()
    {
        { "LoadText", (h, p) => h.Resources.LoadText(p) },
        { "LoadAsset", (h, p) => h.Resources.LoadAsset<Dictionary<string, int>>(p) },
        { "LoadSprite", (h, p) => h.Resources.LoadSprite(p) },
        { "LoadSound", (h, p) => h.Resources.LoadSound(p) },
        { "Exists", (h, p) => h.Resources.Exists(p) },
        { "Instantiate", (h, p) => h.Resources.Instantiate(p) },
        { "Templates.Register", (h, p) => h.Resources.Templates.Register(p, _ => new GameObject()) },
        { "Templates.RegisterPrefix", (h, p) => h.Resources.Templates.RegisterPrefix(p, _ => new GameObject()) },
    };

    [Theory]
    [MemberData(nameof(EscapingPaths))]
    public void Path_Leaving_The_Resources_Root_Should_Be_Rejected_Naming_The_Path(string path)
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.Folder, "outside.json"), "{}");

        // The rows come out untyped, so both cells are cast back to the types declared in Loaders.
        foreach (var (name, load) in Loaders.Select(row => ((string)row[0], (Action<GameHost, string>)row[1])))
        {
            var e = Assert.Throws<ArgumentException>(() => load(t.Host, path));
            // The theory reports only the path, so the loader's name goes into the failure
            // message. The quotes force a match on the whole path.
            Assert.True(e.Message.Contains($"'{path}'", StringComparison.Ordinal), $"{name}: {e.Message}");
        }
    }

    [Theory]
    [InlineData("Data/config")]
    [InlineData(@"Data\config")]
    [InlineData("./Data/config")]
    [InlineData("Data/./config")]
    public void Relative_Paths_Inside_The_Root_Should_Load(string path)
    {
        using var t = new TestHost();
        t.WriteResource("Data/config.json", """{ "coins": 5 }""");

        // The path has no extension, yet the file read is config.json. Backslashes and single-dot
        // segments must lead to that same file.
        Assert.Equal(5, t.Host.Resources.LoadAsset<Dictionary<string, int>>(path)["coins"]);
        Assert.True(t.Host.Resources.Exists(path));
    }

    [Fact]
    public void Empty_Path_Should_Be_Rejected()
    {
        using var t = new TestHost();

        Assert.Throws<ArgumentException>(() => t.Host.Resources.LoadText(string.Empty));
    }
}
