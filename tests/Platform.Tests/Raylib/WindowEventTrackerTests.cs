/*
 * Checks that WindowEventTracker turns window states sampled once a frame into events for the
 * changes only. The tracker remembers the last sample, so the order of the Update calls within a
 * test matters. The last test runs a GameHost on a TrackedBackend, whose window uses the same
 * tracker, and follows the events through to pausing, time and pointer.
 */
using Brevane.Platform.Hosting;
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public class WindowEventTrackerTests
{
    /// <summary>
    /// New for each test. It starts as focused, not minimised and with no close request, since a
    /// first sample in that state must report nothing.
    /// </summary>
    private readonly WindowEventTracker _tracker = new();

    [Fact]
    public void Update_Should_Report_Nothing_While_The_Window_Is_Unchanged()
    {
        Assert.Empty(Sample(minimized: false, focused: true));
        Assert.Empty(Sample(minimized: false, focused: true));
    }

    [Fact]
    public void Update_Should_Report_Focus_Loss_Before_Minimise_And_Restore_Before_Focus_Gain()
    {
        Assert.Equal([WindowEvent.FocusLost, WindowEvent.Minimized], Sample(minimized: true, focused: false));
        Assert.Empty(Sample(minimized: true, focused: false));
        Assert.Equal([WindowEvent.Restored, WindowEvent.FocusGained], Sample(minimized: false, focused: true));
    }

    [Fact]
    public void Update_Should_Report_Each_Focus_Change_Once()
    {
        Assert.Equal([WindowEvent.FocusLost], Sample(minimized: false, focused: false));
        Assert.Empty(Sample(minimized: false, focused: false));
        Assert.Equal([WindowEvent.FocusGained], Sample(minimized: false, focused: true));
    }

    [Fact]
    public void Update_Should_Report_Close_Request_Once_While_It_Stays_Raised()
    {
        Assert.Equal([WindowEvent.CloseRequested], Sample(minimized: false, focused: true, close: true));
        Assert.Empty(Sample(minimized: false, focused: true, close: true));
    }

    [Fact]
    public void Host_Should_Pause_Stop_Time_And_Release_Pointer_When_The_Tracked_Window_Is_Minimised()
    {
        var backend = new TrackedBackend();
        var root = Directory.CreateTempSubdirectory("lumora-tracker-").FullName;
        try
        {
            using var host = new GameHost(backend, new HostOptions { ResourcesRoot = root, DataFolder = root });
            var pauses = new List<bool>();
            host.Paused += pauses.Add;
            // The pointer goes down and is never lifted by the test, so the PointerUp seen later
            // can only come from the host letting go.
            backend.Input.Down(new System.Numerics.Vector2(10, 10));
            host.RunFrame();
            Assert.True(host.Input.PointerHeld);
            var time = host.Time.Time;

            backend.Window.Minimized = true;
            backend.Window.Focused = false;
            host.RunFrame();
            host.RunFrame();

            // Two minimised frames raise Paused once but idle twice, once a frame, and game time
            // stands still.
            Assert.Equal([true], pauses);
            Assert.Equal(time, host.Time.Time);
            Assert.Equal(2, backend.IdleCalls);

            backend.Window.Minimized = false;
            backend.Window.Focused = true;
            host.RunFrame();

            Assert.Equal([true, false], pauses);
            Assert.True(host.Input.PointerUp);
            // The frame that restores the window must not add to game time either, so the pause
            // leaves no jump.
            Assert.Equal(time, host.Time.Time);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its folder is deleted
            // here.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Uses a new list for each call, so the result holds just the events of this sample.
    /// </summary>
    private List<WindowEvent> Sample(bool minimized, bool focused, bool close = false)
    {
        var events = new List<WindowEvent>();
        _tracker.Update(minimized, focused, close, events);
        return events;
    }
}
