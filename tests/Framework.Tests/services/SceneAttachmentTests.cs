/*
 * Tests the scene object that passes pause and frame events to plain listeners and runs coroutines
 * for code that has no component of its own. Each test boots a host, registers through the static
 * methods, then drives pauses or frames by hand and compares what was heard. The tests fix what
 * happens when listeners change during a pass, when a scene is loaded and when the object is
 * destroyed.
 */
using System.Collections;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Tests.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Tests.Services;

public sealed class SceneAttachmentTests
{
    [Fact]
    public void Pause_Listener_Should_Hear_Pause_And_Resume_Once_Even_When_Added_Twice()
    {
        using var host = new TestHost();
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;

        SceneAttachment.AddPauseListener(listener);
        SceneAttachment.AddPauseListener(listener);
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        SceneAttachment.RemovePauseListener(listener);
        // The listener is already gone here; a second removal must do nothing. The pause that
        // follows is not heard, so a single removal was enough.
        SceneAttachment.RemovePauseListener(listener);
        host.Host.SetPaused(true);

        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Pause_Listener_That_Removes_Itself_Should_Not_Disturb_The_Others_Of_That_Pass()
    {
        using var host = new TestHost();
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // its own registration.
        Action<bool>? first = null;
        first = _ =>
        {
            heard.Add("first");
            SceneAttachment.RemovePauseListener(first!);
        };
        SceneAttachment.AddPauseListener(first);
        SceneAttachment.AddPauseListener(_ => heard.Add("second"));

        host.Host.SetPaused(true);
        host.Host.SetPaused(false);

        // The pause reaches both listeners although the first removes itself midway; the resume
        // then reaches only the second.
        Assert.Equal(["first", "second", "second"], heard);
    }

    [Fact]
    public void Update_Listener_Added_During_A_Pass_Should_First_Run_On_The_Next_Frame()
    {
        using var host = new TestHost();
        var calls = new List<string>();
        SceneAttachment.AddUpdateListener(() =>
        {
            calls.Add("outer");
            SceneAttachment.AddUpdateListener(() => calls.Add("inner"));
        });

        host.RunFrames(1);
        Assert.Equal(["outer"], calls);
        host.RunFrames(1);
        // The second frame runs the outer listener and the inner one added in frame one. The inner
        // listener added during this frame has to wait, so "inner" appears once.
        Assert.Equal(["outer", "outer", "inner"], calls);
    }

    [Fact]
    public void Host_Should_Be_One_Persistent_Object_That_Keeps_Its_Routines_Across_Scene_Loads()
    {
        using var host = new TestHost();
        host.Host.Scenes.Register(1, new EmptyScene());
        var ticks = 0;
        // Attached before the scene load, so the ticks counted afterwards show that the routine
        // survived it.
        SceneAttachment.AttachRoutine(Count(() => ticks++));

        host.Host.Scenes.LoadScene(1);
        host.RunFrames(3);

        var holder = host.Host.Scene.Find(SceneAttachment.OBJECT_NAME);
        Assert.NotNull(holder);
        Assert.True(holder.IsPersistent);
        Assert.Single(host.Host.Scene.FindAll<SceneAttachment>());
        Assert.True(ticks >= 3);
    }

    [Fact]
    public void KillRoutine_Should_Stop_The_Routine()
    {
        using var host = new TestHost();
        var ticks = 0;
        var routine = SceneAttachment.AttachRoutine(Count(() => ticks++));
        host.RunFrames(2);
        // Taken after the routine has run for two frames; any later tick would make the counts
        // differ.
        var before = ticks;

        SceneAttachment.KillRoutine(routine);
        host.RunFrames(2);

        Assert.Equal(before, ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Host_Should_Be_Made_Again_When_It_Was_Destroyed()
    {
        using var host = new TestHost();
        var heard = 0;
        SceneAttachment.AddUpdateListener(() => heard++);
        var first = host.Host.Scene.Find(SceneAttachment.OBJECT_NAME)!;
        Component.Destroy(first);
        host.RunFrames(1);

        SceneAttachment.AddUpdateListener(() => heard += 10);
        host.RunFrames(1);

        Assert.True(first.IsDestroyed);
        // The second registration made a new object, and only that one may be left. A total of 12
        // would mean that the old listener had been carried over.
        Assert.Single(host.Host.Scene.FindAll<SceneAttachment>());
        // The old host ran its listener once before it went; the new one starts with an empty list.
        Assert.Equal(11, heard);
    }

    /// <summary>
    /// Never ends by itself: it ticks once per resume and then yields, so it stops only when the
    /// routine is killed or its host goes away.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Builds nothing, so the attachment object found after loading it must have been carried over
    /// from before.
    /// </summary>
    private sealed class EmptyScene : SceneDefinition
    {
        public override string Name => "empty";

        public override void Build(GameHost host)
        {
        }
    }
}
