/*
 * Checks that AtomicFile.Write replaces a file as a whole by way of a temporary file beside it,
 * named with the target path plus TemporarySuffix. The tests cover the byte and text overloads,
 * leftovers of an earlier run, a failed write and a target that does not exist yet.
 */
using System.Text;
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so every test gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    [Fact]
    public void Write_Should_Replace_The_Contents_And_Leave_No_Temporary_File()
    {
        var path = _folder.PathOf("version.log");
        // Longer than the new contents, so writing over it without truncating would leave a
        // visible tail.
        File.WriteAllText(path, "old and longer contents");

        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["version.log"], _folder.FileNames());
    }

    [Fact]
    public void Write_Should_Store_Text_As_UTF8_Without_A_Byte_Order_Mark()
    {
        var path = _folder.PathOf("text.json");

        AtomicFile.Write(path, "{\"name\":\"русский\"}");

        // Compares raw bytes because File.ReadAllText would swallow a byte order mark and hide it.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"name\":\"русский\"}"), File.ReadAllBytes(path));
    }

    [Fact]
    public void Write_Should_Overwrite_A_Temporary_File_Left_By_A_Crash()
    {
        var path = _folder.PathOf("store.json");
        File.WriteAllText(path + AtomicFile.TemporarySuffix, "half-written leftover that is longer");

        AtomicFile.Write(path, "whole");

        Assert.Equal("whole", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void Write_Should_Leave_The_Old_File_Whole_When_Writing_Fails()
    {
        var path = _folder.PathOf("store.json");
        File.WriteAllText(path, "old");
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix); // the temporary file cannot be created

        // ThrowsAny accepts any exception type, as only the failure and the untouched old file
        // matter here.
        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void Write_Should_Create_A_Missing_File()
    {
        var path = _folder.PathOf("empty.bin");

        AtomicFile.Write(path, ReadOnlySpan<byte>.Empty);

        Assert.Empty(File.ReadAllBytes(path));
    }

    public void Dispose() => _folder.Dispose();
}
