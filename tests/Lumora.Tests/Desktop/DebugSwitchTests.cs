using Brevane.Lumora.Desktop;
using Brevane.Lumora.UI.Debugging;

namespace Brevane.Lumora.Tests.Desktop;

/// <summary>
/// The debug console through the command line: a run of a build that is not a debug build has it only with --debug.
/// The test suite runs in Release for landing, where the plain run must have none.
/// </summary>
public sealed class DebugSwitchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-debug-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12_opens_the_console_only_in_a_debug_build_or_with_the_debug_option(bool debugOption)
    {
        var script = Path.Combine(_dir, "console.txt");
        File.WriteAllText(script, "wait 1.5\nkey F12\nwait 0.2\n");
        List<string> args = ["--headless", "--frames", "120", "--data-dir", _dir, "--script", script];
        if (debugOption)
        {
            args.Add("--debug");
        }

        var (code, _, err) = LauncherTests.Launch([.. args]);

        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(_dir, "lumora.log"));
        var expected = debugOption || DebugConsole.IS_DEBUG_BUILD;
        Assert.Equal(expected, log.Contains("Debug console ready", StringComparison.Ordinal));
        Assert.Equal(expected, log.Contains("Debug console opened", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_option_is_a_switch_named_in_the_usage()
    {
        Assert.True(LaunchOptions.Parse(["--debug"], out _)!.Debug);
        Assert.False(LaunchOptions.Parse([], out _)!.Debug);
        Assert.Contains("[--debug]", LaunchOptions.Usage, StringComparison.Ordinal);
    }
}
