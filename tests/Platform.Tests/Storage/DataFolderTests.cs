/*
 * Checks how DataFolder picks its root directory and how PathOf turns a relative name into a full
 * path below that root. Resolve takes the environment lookup and the application data path as
 * arguments, so the tests pass their own and never touch the real ones.
 */
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Names that PathOf must refuse: absolute paths, those that climb above the root, those that
    /// resolve to the root itself such as "sub/..", and a name ending in a separator, which has no
    /// file part.
    /// </summary>
    public static TheoryData<string> Escaping => new()
    {
        "/etc/passwd",
        "../outside.db",
        "sub/../../outside.db",
        "..",
        ".",
        "sub/..",
        "sub/",
        "",
    };

    [Fact]
    public void Resolve_Should_Prefer_The_Explicit_Folder_Then_The_Environment_Then_Local_Application_Data()
    {
        var explicitRoot = _temp.PathOf("explicit");
        var fromEnvironment = _temp.PathOf("env");
        var appData = _temp.PathOf("appdata");
        // Answers for the one expected variable only, so looking up another name would fall
        // through to application data and fail the second assertion.
        string? Environment(string name) => name == DataFolder.EnvironmentVariable ? fromEnvironment : null;

        Assert.Equal(explicitRoot, DataFolder.Resolve(explicitRoot, Environment, appData).Root);
        Assert.Equal(fromEnvironment, DataFolder.Resolve(null, Environment, appData).Root);
        // A blank variable counts as unset. The application data path gets a subfolder, whereas
        // the other two sources are used as given.
        Assert.Equal(Path.Combine(appData, "lumora"), DataFolder.Resolve(null, _ => "  ", appData).Root);
        Assert.True(Directory.Exists(Path.Combine(appData, "lumora")));
    }

    [Fact]
    public void Resolve_Should_Reject_An_Empty_Explicit_Folder()
    {
        // A blank explicit folder is an error and does not fall through to the next source.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(" ", _ => null, _temp.Root));
    }

    [Fact]
    public void Constructor_Should_Create_The_Folder_And_Make_It_Absolute()
    {
        var folder = new DataFolder(_temp.PathOf("a/b/"));

        Assert.Equal(_temp.PathOf("a/b"), folder.Root);
        Assert.True(Directory.Exists(folder.Root));
    }

    [Theory]
    [InlineData("preferences.db")]
    [InlineData("analytics/buffer.json")]
    [InlineData("sub/../inside.db")]
    public void PathOf_Should_Return_A_Path_Inside_The_Folder(string name)
    {
        var folder = new DataFolder(_temp.Root);

        var path = folder.PathOf(name);

        Assert.Equal(Path.GetFullPath(Path.Combine(_temp.Root, name)), path);
        // The separator is part of the prefix, since a sibling such as "data2" would also start
        // with "data".
        Assert.StartsWith(_temp.Root + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Escaping))]
    public void PathOf_Should_Reject_Names_That_Leave_The_Folder_Naming_Them(string name)
    {
        var folder = new DataFolder(_temp.Root);

        var ex = Assert.Throws<ArgumentException>("fileName", () => folder.PathOf(name));

        Assert.Contains($"\"{name}\"", ex.Message, StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Dispose();
}
