/*
 * Checks the launcher's contract with the command line: bad input ends with exit code 2 and a
 * message on standard error, while a good run ends with 0. Most tests call the launcher inside the
 * test process through the shared Launch helper, which captures both streams. The missing-display
 * test starts a child process instead, because it needs a different environment. A few tests only
 * parse options and start no run.
 */
using Brevane.Lumora.Desktop;
using Brevane.Lumora.Services.Ads;

namespace Brevane.Lumora.Tests.Desktop;

public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// Holds the scripts, obstacles and data folders of one test case and is deleted with them
    /// afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-launch-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--headless --frames", "--frames needs")]
    [InlineData("--headless --frames 0", "--frames needs")]
    [InlineData("--headless --frames -3", "--frames needs")]
    [InlineData("--headless --frames ten", "got 'ten'")]
    [InlineData("--headless --fixed-dt 0", "--fixed-dt needs")]
    [InlineData("--headless --fixed-dt NaN", "--fixed-dt needs")]
    [InlineData("--headless --fixed-dt 2", "--fixed-dt needs")]
    [InlineData("--fixed-dt 0.02", "--fixed-dt is for headless runs")]
    [InlineData("--headless --clock-start 2026-01-01T10:00:00", "UTC offset")]
    [InlineData("--headless --clock-start yesterday", "--clock-start needs")]
    [InlineData("--clock-start 2026-01-01T10:00:00Z", "--clock-start is for headless runs")]
    [InlineData("--headless --screenshot out.png", "--screenshot needs the window")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--headless --data-dir", "--data-dir needs a folder")]
    [InlineData("--headless --script", "--script needs a file")]
    [InlineData("--headless --script /no/such/script.txt", "cannot read script")]
    [InlineData("--headless --ads", "--ads needs latency=S,fail=P,nofill=P: no settings given")]
    [InlineData("--headless --ads latency=-1", "latency needs seconds of at least 0, got '-1'")]
    [InlineData("--headless --ads fail=1.5", "fail needs a chance from 0 to 1, got '1.5'")]
    [InlineData("--headless --ads nofill=x", "nofill needs a chance from 0 to 1, got 'x'")]
    [InlineData("--headless --ads speed=2", "unknown ad setting 'speed'")]
    [InlineData("--headless --ads latency", "'latency' is not key=value")]
    [InlineData("--headless --ads fail=0.1,fail=0.2", "fail is given more than once")]
    public void Bad_arguments_exit_2_with_one_line_saying_what_is_wrong(string commandLine, string expected)
    {
        // Splitting at spaces means a case cannot hold an argument with a space in it. A case such
        // as "--headless --frames" ends on the option, which leaves it without a value.
        var (code, _, err) = Launch(commandLine.Split(' '));

        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line only: a stack trace or a usage text after the message would fail here.
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("bogus 1 2", "unknown command 'bogus'")]
    [InlineData("tap 1", "tap takes 2 numbers, got 1")]
    [InlineData("drag 1 2 3", "drag takes 4 to 5 numbers")]
    [InlineData("wait -1", "non-negative")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("tap 1 x", "'x' is not a number")]
    public void A_bad_script_line_exits_2_naming_the_line(string line, string expected)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, $"wait 0.1\n{line}\n");

        var (code, _, err) = Launch(["--headless", "--frames", "2", "--data-dir", _dir, "--script", script]);

        Assert.Equal(2, code);
        Assert.Contains("bad.txt:2:", err, StringComparison.Ordinal);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a-file/shot.png", "which is a file, not a folder")]
    [InlineData("a-file/deeper/shot.png", "which is a file, not a folder")]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("a-folder", "is a folder")]
    [InlineData("shot.bmp", "does not end in .png")]
    public void A_screenshot_path_that_cannot_be_written_exits_2_before_anything_is_made(string screenshot, string expected)
    {
        // Two obstacles: a plain file where the path needs a folder, and a folder whose name ends
        // in .png.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(_dir, "a-folder.png"));
        // The "a-folder" case is mapped to the folder with the .png ending, so the ending is
        // acceptable and the complaint must be about the folder.
        var path = Path.Combine(_dir, screenshot == "a-folder" ? "a-folder.png" : screenshot);
        var data = Path.Combine(_dir, "data");

        // There is no --headless here, because --screenshot is refused without the window. The
        // path must therefore be turned down before a window or the data folder is made.
        var (code, _, err) = Launch(["--screenshot", path, "--data-dir", data]);

        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
        // The missing parent folder must be reported, not created on the way.
        Assert.False(Directory.Exists(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_2_saying_so()
    {
        // The folder is made on a worker while a window would open; its failure still ends the run with one line.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "not a folder");

        // The path leads through a plain file, so the folder cannot be created, whatever rights
        // the user has.
        var (code, _, err) = Launch(["--headless", "--frames", "2", "--data-dir", Path.Combine(_dir, "a-file", "data")]);

        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot use the data folder", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_is_a_folder_exits_2_saying_so()
    {
        // The test's own folder serves as the script: it exists, so a check for existence alone
        // would let it through.
        var (code, _, err) = Launch(["--headless", "--frames", "2", "--data-dir", _dir, "--script", _dir]);

        Assert.Equal(2, code);
        Assert.Contains("it is a folder, not a file", err, StringComparison.Ordinal);
        // .NET reports opening a folder as a file with an access-denied error, which would send
        // the user looking at permissions.
        Assert.DoesNotContain("denied", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_control_character_in_what_the_line_quotes_is_escaped()
    {
        // NUL and ESC are put into the value. A NUL cannot be passed on a real command line, so
        // this works only because the launcher is called in process.
        var (code, _, err) = Launch(["--headless", "--frames", "1\u0000\u001b[2J"]);

        Assert.Equal(2, code);
        Assert.Contains("got '1\\0\\u001B[2J'", err, StringComparison.Ordinal);
        // The line end is itself a control character, so it is trimmed before the check.
        Assert.DoesNotContain(err.TrimEnd(), char.IsControl);
    }

    [Fact]
    public void A_window_run_without_a_display_exits_2_and_makes_no_data_folder()
    {
        // The default folder comes from the environment: a child process gets one without a display.
        var home = Path.Combine(_dir, "home");
        // The second run names its folder, to show that an explicit one is not created early
        // either.
        var explicitFolder = Path.Combine(_dir, "explicit");
        var startInfo = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        startInfo.Environment.Remove("DISPLAY");
        startInfo.Environment.Remove("LUMORA_DATA_DIR");
        // Points the home and data variables into the test folder, so a default data folder made
        // by mistake would show up there and not in the user's real home.
        startInfo.Environment["HOME"] = home;
        startInfo.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");

        // Two runs: one with no arguments, which falls back to the default folder, and one with a
        // folder given.
        foreach (var args in new[] { Array.Empty<string>(), ["--data-dir", explicitFolder] })
        {
            // The start info is shared by both runs, so the arguments of the last one are cleared
            // first.
            startInfo.ArgumentList.Clear();
            startInfo.ArgumentList.Add(typeof(Launcher).Assembly.Location);
            foreach (var arg in args)
            {
                startInfo.ArgumentList.Add(arg);
            }

            using var child = System.Diagnostics.Process.Start(startInfo)!;
            // Read to the end before waiting for the exit; the other way round, a child with a
            // full error pipe and a waiting parent would block each other.
            var err = child.StandardError.ReadToEnd();
            child.WaitForExit();

            Assert.Equal(2, child.ExitCode);
            Assert.Contains("no display", err, StringComparison.Ordinal);
        }

        Assert.False(Directory.Exists(home));
        Assert.False(Directory.Exists(explicitFolder));
    }

    [Fact]
    public void A_script_using_world_cells_before_any_land_exists_exits_2()
    {
        var script = Path.Combine(_dir, "world.txt");
        // With no wait ahead of it, the command runs while the game is still starting and has no
        // land to look up.
        File.WriteAllText(script, "tapworld 0 1 1\n");

        var (code, _, _) = Launch(["--headless", "--frames", "30", "--data-dir", _dir, "--script", script]);

        Assert.Equal(2, code);
    }

    [Fact]
    public void Ads_settings_are_read_in_any_order_and_unnamed_ones_keep_their_defaults()
    {
        // The settings are given in another order than the usage message lists them, so a reader
        // that went by position would mix up the values.
        var options = LaunchOptions.Parse(["--headless", "--ads", "nofill=0.1,latency=0.5,fail=0.25"], out var error);

        Assert.Null(error);
        Assert.Equal(0.5f, options!.Ads.LatencySeconds);
        Assert.Equal(0.25f, options.Ads.FailChance);
        Assert.Equal(0.1f, options.Ads.NoFillChance);
        Assert.Equal(AdNetworkOptions.Default.ShowSeconds, options.Ads.ShowSeconds);
        // With only fail given, latency stays at its default of one second.
        Assert.Equal(1f, LaunchOptions.Parse(["--headless", "--ads", "fail=0"], out _)!.Ads.LatencySeconds);
    }

    [Fact]
    public void Exit_after_first_frame_is_a_switch_off_by_default()
    {
        // Parse gives null for bad arguments, so the null-forgiving access would throw here if the
        // switch were unknown.
        Assert.True(LaunchOptions.Parse(["--exit-after-first-frame"], out _)!.ExitAfterFirstFrame);
        Assert.False(LaunchOptions.Parse([], out _)!.ExitAfterFirstFrame);
        Assert.Contains("--exit-after-first-frame", LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_exits_0()
    {
        // The clock start carries a UTC offset, which the option requires; the same time without
        // one is refused in the cases above.
        var (code, _, _) = Launch(["--headless", "--frames", "3", "--data-dir", _dir, "--clock-start", "2026-03-01T08:00:00+05:30"]);

        Assert.Equal(0, code);
    }

    /// <summary>
    /// Runs the launcher in the test process with writers in place of the console and returns the
    /// exit code with both texts. It is internal so that other test classes can start runs the same
    /// way. The texts are taken before the writers are disposed.
    /// </summary>
    internal static (int Code, string Out, string Err) Launch(string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = Launcher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
