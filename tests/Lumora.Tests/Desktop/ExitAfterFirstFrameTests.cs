/*
 * Runs the launcher headless with the switch that ends a run after the game scene's first frame,
 * then reads the log to check when it closed and that a save followed. The frame number in the
 * closing message shows that the loading wait was neither skipped nor overrun.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Boot.Support;

namespace Brevane.Lumora.Tests.Desktop;

public sealed class ExitAfterFirstFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-first-frame-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_run_Should_close_with_a_save_right_after_the_game_scene_first_frame()
    {
        // The frame cap only bounds a fault: the loading wait is about sixty fixed steps.
        var (code, _, _) = LauncherTests.Launch(["--headless", "--exit-after-first-frame", "--frames", "600", "--data-dir", _dir, "--clock-start", "2026-03-01T08:00:00+05:30"]);

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(_dir, "lumora.log"));
        var closing = Regex.Match(log, @"Closing after the game scene's first frame \(frame (\d+)\)");
        Assert.True(closing.Success, "the run did not close after the game scene's first frame");
        var frame = int.Parse(closing.Groups[1].Value, CultureInfo.InvariantCulture);
        // Sixty steps make a second, so the lower bound is the loading wait in frames; 70 leaves a
        // little room for the scene change.
        Assert.InRange(frame, (int)(Loader.WAIT_SECONDS * 60), 70);
        Assert.Contains("OnApplicationPause: Write Player Data", log[closing.Index..], StringComparison.Ordinal);
    }
}
