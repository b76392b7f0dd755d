/*
 * Exercises RotatingFile against real files in a temporary folder, which xUnit's one instance per
 * test makes fresh for each test and Dispose removes. The tests append lines and then read back
 * the current file and, after a rotation, the older one beside it with ".1" added to its name.
 */
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.Storage;

public sealed class RotatingFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void AppendLine_Should_Rotate_Before_A_Line_Would_Pass_The_Limit_Keeping_One_Old_File()
    {
        var path = _folder.PathOf("lumora.log");
        using var file = new RotatingFile(path, maxBytes: 20);

        foreach (var line in new[] { "aaaaaaaa", "bbbbbbbb", "cccccccc", "dddddddd", "eeeeeeee" })
        {
            file.AppendLine(line); // 9 bytes each: two fit under 20
        }

        // Two lines make 18 bytes and a third would make 27, so "c" and later "e" each start a new
        // file; the second rotation replaces the ".1" that held "a" and "b".
        Assert.Equal("eeeeeeee\n", File.ReadAllText(path));
        Assert.Equal("cccccccc\ndddddddd\n", File.ReadAllText(path + ".1"));
        Assert.Equal(["lumora.log", "lumora.log.1"], _folder.FileNames());
    }

    [Fact]
    public void AppendLine_Should_Put_A_Line_Longer_Than_The_Limit_Whole_In_A_Fresh_File()
    {
        var path = _folder.PathOf("events.jsonl");
        using var file = new RotatingFile(path, maxBytes: 10);

        file.AppendLine("short");
        file.AppendLine("a line that is far longer than ten bytes");
        file.AppendLine("next");

        // Both later appends rotate: 6 + 41 bytes passes 10, and so does anything after the
        // 41-byte line, so "short" is dropped with the first old file.
        Assert.Equal("next\n", File.ReadAllText(path));
        Assert.Equal("a line that is far longer than ten bytes\n", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void AppendLine_Should_Count_What_An_Earlier_Run_Wrote()
    {
        var path = _folder.PathOf("lumora.log");
        // These 17 bytes plus the 5 of "abcd\n" make 22; a count that started at zero on opening
        // would not rotate here.
        File.WriteAllText(path, "0123456789012345\n");
        using var file = new RotatingFile(path, maxBytes: 20);

        file.AppendLine("abcd");

        Assert.Equal("abcd\n", File.ReadAllText(path));
        Assert.Equal("0123456789012345\n", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void AppendLine_Should_Be_Readable_At_Once_While_The_File_Stays_Open()
    {
        var path = _folder.PathOf("lumora.log");
        using var file = new RotatingFile(path);

        file.AppendLine("written");

        // The writer still holds the file open, so the reader has to share write access.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("written\n", reader.ReadToEnd());
    }

    public void Dispose() => _folder.Dispose();
}
