/*
 * Checks which links the opener accepts and how it asks the system to open them. The tests pass in
 * a launch function, usually Launch, that records the start info, so no process is started.
 * Accepted links are escaped and handed to xdg-open on Linux, or used as the thing to execute
 * elsewhere. A refused link or a failed start gives false and one warning in the in-memory log.
 */
using System.ComponentModel;
using System.Diagnostics;
using Brevane.Platform.Device;
using Brevane.Platform.Logging;

namespace Brevane.Platform.Tests.Device;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly EngineLog _log;
    private readonly List<ProcessStartInfo> _launched = [];

    public UrlOpenerTests() => _log = new EngineLog(() => DateTime.UnixEpoch, _sink);

    /// <summary>
    /// The scheme comes out in lower case, spaces become %20 and quotes %22. The semicolon stays as
    /// it is, so the link has to travel as a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/support", "https://example.com/support")]
    [InlineData("mailto:support@example.com", "mailto:support@example.com")]
    [InlineData("MAILTO:support@example.com?subject=Hi there", "mailto:support@example.com?subject=Hi%20there")]
    [InlineData("https://example.com/a b?q=\"x\";rm -rf ~", "https://example.com/a%20b?q=%22x%22;rm%20-rf%20~")]
    public void Open_Should_Hand_The_Escaped_Link_To_Xdg_Open_As_One_Argument_On_Linux(string url, string argument)
    {
        var opener = new UrlOpener(_log, Launch, isLinux: true);

        Assert.True(opener.Open(url));

        var launched = Assert.Single(_launched);
        Assert.Equal("xdg-open", launched.FileName);
        Assert.Equal([argument], launched.ArgumentList);
        // .NET doesn't start a process that has both Arguments and ArgumentList filled, so the
        // string form must stay empty.
        Assert.Empty(launched.Arguments);
        Assert.True(launched.UseShellExecute);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Open_Should_Shell_Execute_The_Link_Itself_Elsewhere()
    {
        var opener = new UrlOpener(_log, Launch, isLinux: false);

        Assert.True(opener.Open("https://example.com/"));

        var launched = Assert.Single(_launched);
        Assert.Equal("https://example.com/", launched.FileName);
        Assert.Empty(launched.ArgumentList);
        Assert.True(launched.UseShellExecute);
    }

    /// <summary>
    /// Most cases have another scheme or none. The https link without a host shows that the scheme
    /// alone isn't enough, and "--help" would reach xdg-open as an option.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("steam://run/1")]
    [InlineData("https:///no-host")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Open_Should_Refuse_Anything_But_Https_And_Mailto_With_A_Warning(string? url)
    {
        var opener = new UrlOpener(_log, Launch, isLinux: true);

        Assert.False(opener.Open(url!));

        // Nothing recorded means the link was turned down before the launch function was called.
        Assert.Empty(_launched);
        Assert.Contains("refused", Assert.Single(_sink.MessagesOf(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void Open_Should_Return_False_With_A_Warning_When_The_Opener_Cannot_Start()
    {
        // Process.Start throws this exception when the program is missing. Open must catch it and
        // put its message in the warning.
        var opener = new UrlOpener(_log, _ => throw new Win32Exception(2, "No such file or directory"), isLinux: true);

        Assert.False(opener.Open("https://example.com/"));

        Assert.Contains("No such file or directory", Assert.Single(_sink.MessagesOf(LogLevel.Warning)), StringComparison.Ordinal);
    }

    public void Dispose() => _log.Dispose();

    private bool Launch(ProcessStartInfo startInfo)
    {
        _launched.Add(startInfo);
        // True reports a started process, which Open passes on as its own result.
        return true;
    }
}
