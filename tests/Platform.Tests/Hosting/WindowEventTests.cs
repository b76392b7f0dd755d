/*
 * Raises window events on the test backend and checks how the host passes them on to game time,
 * input, scene components and its own events. The first three tests step frames by hand, so an
 * event takes effect in the frames that follow it; the close test lets Run drive the loop instead.
 * Probe components write their callbacks to a journal list, which shows that a callback came and,
 * after the @, how far the game had got.
 */
using System.Numerics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Hosting;

public sealed class WindowEventTests
{
    [Fact]
    public void Minimise_Should_Raise_Pause_And_Stop_Game_Time_Until_Restore_Resumes_With_A_Zero_Delta()
    {
        using var t = new TestHost(0.05f);
        var journal = new List<string>();
        var probe = new GameObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
        var paused = new List<bool>();
        t.Host.Paused += paused.Add;
        // Running first gives clock readings from a live game and an update count of 2, against
        // which the five minimised frames must change nothing.
        t.Frames(2);
        var time = t.Host.Time.Time;
        var unscaled = t.Host.Time.UnscaledTime;

        t.Backend.Window.Raise(WindowEvent.Minimized);
        t.Frames(5);

        Assert.True(t.Host.IsMinimized);
        Assert.Equal([true], paused);
        Assert.Contains("a:Pause(True)@2", journal);
        Assert.Equal(time, t.Host.Time.Time);
        Assert.Equal(unscaled, t.Host.Time.UnscaledTime);
        Assert.Equal(2, probe.UpdateCount);

        // The first frame after restoring does update the probe, but with a zero delta, so the
        // time spent minimised never reaches game code as one large step. The usual 0.05 step
        // returns a frame later.
        t.Backend.Window.Raise(WindowEvent.Restored);
        t.Frames(1);

        Assert.Equal([true, false], paused);
        Assert.Contains("a:Pause(False)@2", journal);
        Assert.Equal(0f, t.Host.Time.DeltaTime);
        Assert.Equal(0f, t.Host.Time.UnscaledDeltaTime);
        Assert.Equal(time, t.Host.Time.Time);
        Assert.Equal(3, probe.UpdateCount);

        t.Frames(1);
        Assert.Equal(0.05f, t.Host.Time.DeltaTime);
    }

    [Fact]
    public void Focus_Loss_With_The_Pointer_Held_Should_Report_Pointer_Up_And_No_Hold_Afterwards()
    {
        using var t = new TestHost();
        var focus = new List<bool>();
        t.Host.FocusChanged += focus.Add;
        t.Backend.Input.Down(new Vector2(100, 200));
        t.Frames(2);
        Assert.True(t.Host.Input.PointerHeld);

        // The device sends no release here, so the host has to end the press itself: up shows for
        // one frame and held is false from that same frame on. Otherwise the press would stay held
        // while the window has no focus.
        t.Backend.Window.Raise(WindowEvent.FocusLost);
        t.Frames(1);

        Assert.Equal([false], focus);
        Assert.False(t.Host.HasFocus);
        Assert.True(t.Host.Input.PointerUp);
        Assert.False(t.Host.Input.PointerHeld);

        t.Frames(2);
        Assert.False(t.Host.Input.PointerHeld);
        Assert.False(t.Host.Input.PointerUp);

        // The device's own late release must not report a second pointer-up.
        t.Backend.Input.Up(new Vector2(100, 200));
        t.Frames(1);
        Assert.False(t.Host.Input.PointerUp);

        // Focus and press arrive before the same frame, so the press must already count in the
        // frame in which focus returns.
        t.Backend.Window.Raise(WindowEvent.FocusGained);
        t.Backend.Input.Down(new Vector2(10, 20));
        t.Frames(1);

        Assert.Equal([false, true], focus);
        Assert.True(t.Host.Input.PointerDown);
        Assert.True(t.Host.Input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), t.Host.Input.PointerPosition);
    }

    /// <summary>
    /// Counterpart to the held case: with no press to end, a focus loss must not invent a release,
    /// yet the component still gets its callback.
    /// </summary>
    [Fact]
    public void Focus_Loss_Without_A_Held_Pointer_Should_Report_No_Pointer_Up()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        new GameObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
        t.Frames(1);

        t.Backend.Window.Raise(WindowEvent.FocusLost);
        t.Frames(1);

        Assert.False(t.Host.Input.PointerUp);
        Assert.Contains("a:Focus(False)@1", journal);
    }

    [Fact]
    public void Close_Request_Should_End_Run_Through_The_Closing_Path()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        new GameObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
        var quitting = 0;
        t.Host.Quitting += () => quitting++;
        var frames = 0;
        new GameObject("closer").AddComponent(new Probe()).OnUpdate = p =>
        {
            frames++;
            // Raising the event from inside the third update shows that Run ends after the current
            // frame: a fourth update would make the frame count 4.
            if (p.UpdateCount == 3)
            {
                t.Backend.Window.Raise(WindowEvent.CloseRequested);
            }
        };

        // The cap only matters on failure: if the close were ignored, the loop would still end,
        // with 100 frames counted instead of 3.
        t.Host.Run(maxFrames: 100);

        Assert.Equal(3, frames);
        Assert.Equal(1, quitting);
        Assert.Contains("a:OnDestroy@3", journal);
    }
}
