/*
 * Checks the routine scheduler: when each kind of wait resumes, in what order routines run, and
 * what stops them. Start runs a body at once up to its first yield, and frames then carry it on,
 * so expected counts are usually one more than the frames run. TestHost numbers frames from 1,
 * with 0 meaning that none has run yet. The tests drive time only by calling Frames, and bodies
 * record the frame or bump a counter for the asserts to read.
 */
using System.Collections;
using Brevane.Platform.Rendering;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// At 60 frames a second, one second is 60 frames. The rows use 59 and 61 because summed float
    /// steps may land on either side of 60. At scale 2 the wait takes half as long, 30 frames, so
    /// 31 is enough. At scale 0 game time stands still, and even 240 frames don't end a scaled
    /// wait, while a realtime wait goes on.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 240, false)]
    [InlineData(true, 0f, 59, false)]
    [InlineData(true, 0f, 61, true)]
    [InlineData(false, 1f, 59, false)]
    [InlineData(false, 1f, 61, true)]
    [InlineData(false, 2f, 31, true)]
    public void Wait_Of_One_Second_Should_Resume_Only_When_Its_Kind_Of_Time_Has_Passed(bool realtime, float timeScale, int frames, bool resumed)
    {
        using var t = new TestHost(1f / 60f);
        t.Host.Time.TimeScale = timeScale;
        var done = false;
        t.Host.Routines.Start(Wait());

        t.Frames(frames);

        Assert.Equal(resumed, done);

        IEnumerator Wait()
        {
            yield return realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
            done = true;
        }
    }

    /// <summary>
    /// At scale 2 each 10 ms frame uses up 20 ms of the wait. After frame 1, 5 ms of game time are
    /// left, which is 2.5 ms of real time, hence 0.0025 and a resume on frame 2. Infinity means no
    /// timer asks for an early end: it has fired, its time stands still, or it was started while
    /// held. A resume frame of -1 means it didn't resume in the frames run.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false, 3, new[] { 0.015, 0.005, double.PositiveInfinity })]
    [InlineData(false, 2f, false, 2, new[] { 0.0025, double.PositiveInfinity })]
    [InlineData(false, 0f, false, -1, new[] { double.PositiveInfinity, double.PositiveInfinity })]
    [InlineData(true, 0f, false, 3, new[] { 0.015, 0.005, double.PositiveInfinity })]
    [InlineData(false, 1f, true, -1, new[] { double.PositiveInfinity, double.PositiveInfinity })]
    public void Each_Frame_Should_Ask_To_End_When_The_Soonest_Timer_Falls_Due_So_The_Next_Frame_Resumes_It(bool realtime, float timeScale, bool held, int resumesOnFrame, double[] asked)
    {
        // Frames of 10 ms and a wait of 25 ms: the frames at 10 and 20 ms ask to end 15 and 5 ms later.
        using var t = new TestHost(0.01f);
        t.Host.Time.TimeScale = timeScale;
        t.Host.Routines.Holding = held;
        var resumedAt = -1;
        t.Host.Routines.Start(Wait());
        // Holding is cleared before any frame runs, so the held row shows that its value at Start
        // is what marks the routine.
        t.Host.Routines.Holding = false;

        var within = new List<double>();
        foreach (var _ in asked)
        {
            t.Frames(1);
            within.Add(t.Backend.Renderer.LastFrameWithin);
        }

        // Infinity minus infinity is NaN, which fails the tolerance test, so Equals is needed to
        // match two infinities.
        Assert.Equal(asked, within, (a, b) => Math.Abs(a - b) < 1e-4 || a.Equals(b));
        Assert.Equal(resumesOnFrame, resumedAt);

        IEnumerator Wait()
        {
            yield return realtime ? new WaitForSecondsRealtime(0.025f) : new WaitForSeconds(0.025f);
            resumedAt = t.Frame;
        }
    }

    [Fact]
    public void End_Of_Frame_Wait_Should_Resume_After_The_Frame_Is_Drawn()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        new GameObject("camera").AddComponent<Camera>();
        new GameObject("sprite").AddComponent(new DrawRecorder { Journal = journal });
        var owner = new GameObject("owner").AddComponent(new Probe { Journal = journal, Label = "owner" });
        // Drops the entries written while the components were added, so that the list begins with
        // frame 1.
        journal.Clear();
        owner.StartRoutine(AtEndOfFrames());

        t.Frames(2);

        // Start steps are journaled in frame 1, after the clear, and are filtered out because only
        // the order of update, draw and resume matters here.
        Assert.Equal(
            ["owner:Update@1", "owner:LateUpdate@1", "drawn@1", "resumed@1", "owner:Update@2", "owner:LateUpdate@2", "drawn@2", "resumed@2"],
            journal.Where(e => !e.Contains("Start", StringComparison.Ordinal)));

        IEnumerator AtEndOfFrames()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                journal.Add($"resumed@{t.Frame}");
            }
        }
    }

    [Fact]
    public void Yielding_Null_Should_Resume_On_The_Next_Frame_Even_When_Started_During_An_Update()
    {
        using var t = new TestHost();
        var frames = new List<int>();
        var starter = new GameObject("starter").AddComponent(new Probe());
        starter.OnUpdate = p =>
        {
            if (p.UpdateCount == 1)
            {
                p.StartRoutine(Record());
            }
        };

        t.Frames(4);

        // The body runs inside the update of frame 1 and records 1 at once. Its null yield must
        // not be served later in that same frame. The body ends in frame 3, so the fourth frame
        // adds nothing.
        Assert.Equal([1, 2, 3], frames);

        IEnumerator Record()
        {
            frames.Add(t.Frame);
            yield return null;
            frames.Add(t.Frame);
            yield return WaitForNextFrame.Instance;
            frames.Add(t.Frame);
        }
    }

    [Fact]
    public void Stopping_By_Handle_Should_Keep_The_Routine_From_Ever_Resuming()
    {
        using var t = new TestHost();
        var steps = 0;
        var routine = t.Host.Routines.Start(RoutineBodies.EveryFrame(() => steps++));
        t.Frames(3);
        // One step at Start and one in each of three frames.
        Assert.Equal(4, steps);

        routine.Stop();
        t.Frames(3);

        Assert.Equal(4, steps);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, t.Host.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restarted_Routine_Should_Run_Once_A_Frame_After_Those_Started_Before_It(bool stopFirst)
    {
        using var t = new TestHost();
        var journal = new List<string>();
        // A routine stopped by its handle, or one that ran to its end.
        var routine = t.Host.Routines.Start(stopFirst ? RoutineBodies.Forever() : OneStep(() => journal.Add("first")));
        // The one-step body has already ended inside Start, so for that row this also shows that
        // stopping a finished routine does no harm.
        routine.Stop();

        t.Host.Routines.Start(RoutineBodies.EveryFrame(() => journal.Add("other")));
        journal.Clear();

        var again = t.Host.Routines.Restart(routine, RoutineBodies.EveryFrame(() => journal.Add("again")));
        t.Frames(2);

        Assert.Same(routine, again);
        // Restart runs the new body at once, which gives the first "again". In each frame "other"
        // then comes first, because the reused handle takes a new place at the end and not its old
        // one.
        Assert.Equal(["again", "other", "again", "other", "again"], journal);
        Assert.Equal(2, t.Host.Routines.Count);

        static IEnumerator OneStep(Action step)
        {
            step();
            yield break;
        }
    }

    [Fact]
    public void Restarting_A_Running_Routine_Should_Start_Another_And_Leave_It_Running()
    {
        using var t = new TestHost();
        var steps = 0;
        var running = t.Host.Routines.Start(RoutineBodies.EveryFrame(() => steps++));

        var other = t.Host.Routines.Restart(running, RoutineBodies.EveryFrame(() => steps += 10));
        t.Frames(1);

        Assert.NotSame(running, other);
        Assert.True(running.IsRunning);
        // Start adds 1 and Restart adds 10, then the frame adds 1 and 10 again: 22. A restart that
        // replaced the running body would give 21.
        Assert.Equal(22, steps);
    }

    [Fact]
    public void Routine_Stopped_From_Another_Routine_Should_Not_Resume_In_That_Frame()
    {
        using var t = new TestHost();
        var victimSteps = 0;
        Routine? victim = null;
        // The killer must start first so that it resumes ahead of the victim in frame 1. Its first
        // run halts at the yield, before victim is read, so the variable is still allowed to be
        // null here.
        t.Host.Routines.Start(Killer());
        victim = t.Host.Routines.Start(RoutineBodies.EveryFrame(() => victimSteps++));

        t.Frames(3);

        // The single step is the one made at Start; the stop takes hold before the victim's turn
        // in frame 1.
        Assert.Equal(1, victimSteps);

        IEnumerator Killer()
        {
            yield return null;
            victim!.Stop();
        }
    }

    [Fact]
    public void Nested_Enumerators_And_Routine_Handles_Should_Run_To_The_End_Before_The_Caller_Goes_On()
    {
        using var t = new TestHost();
        var log = new List<string>();
        t.Host.Routines.Start(Outer());

        t.Frames(6);

        // No frame is lost at the joins. Inner starts within frame 0, and when it ends in frame 1
        // the outer body goes on and starts the child in that same frame. The child's two null
        // yields carry it to frame 3, where the outer body ends too.
        Assert.Equal(["outer@0", "inner-a@0", "inner-b@1", "outer-after-inner@1", "child@1", "child-done@3", "outer-done@3"], log);

        IEnumerator Outer()
        {
            log.Add($"outer@{t.Frame}");
            yield return Inner();
            log.Add($"outer-after-inner@{t.Frame}");
            yield return t.Host.Routines.Start(Child());
            log.Add($"outer-done@{t.Frame}");
        }

        IEnumerator Inner()
        {
            log.Add($"inner-a@{t.Frame}");
            yield return null;
            log.Add($"inner-b@{t.Frame}");
        }

        IEnumerator Child()
        {
            log.Add($"child@{t.Frame}");
            yield return null;
            yield return null;
            log.Add($"child-done@{t.Frame}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Condition_Waits_Should_Resume_On_The_First_Frame_The_Condition_Allows(bool until)
    {
        using var t = new TestHost();
        var resumedAt = -1;
        var open = false;
        t.Host.Routines.Start(Wait());

        t.Frames(3);
        Assert.Equal(-1, resumedAt);
        // The condition opens between frames 3 and 4, so frame 4 is the first that can see it.
        open = true;
        t.Frames(2);

        Assert.Equal(4, resumedAt);

        IEnumerator Wait()
        {
            // WaitWhile takes the opposite condition, so that both rows resume at the same moment.
            yield return until ? new WaitUntil(() => open) : new WaitWhile(() => !open);
            resumedAt = t.Frame;
        }
    }

    [Fact]
    public void Routine_That_Throws_Should_Be_Logged_And_Stopped_While_Others_Go_On()
    {
        using var t = new TestHost();
        var steps = 0;
        var bad = t.Host.Routines.Start(Throws());
        t.Host.Routines.Start(RoutineBodies.EveryFrame(() => steps++));

        t.Frames(3);

        Assert.False(bad.IsRunning);
        // One step at Start and one in each of three frames, including frame 1, in which the other
        // routine throws. The single error below shows that the failed body isn't resumed again.
        Assert.Equal(4, steps);
        var error = Assert.Single(t.Log.Errors);
        Assert.IsType<InvalidOperationException>(error.Exception);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failure");
        }
    }

    [Fact]
    public void Routines_Of_A_Plain_Owner_Should_Stop_Once_The_Owner_Is_Gone()
    {
        using var t = new TestHost();
        var owner = new Owner();
        var steps = 0;
        var routine = t.Host.Routines.Start(RoutineBodies.EveryFrame(() => steps++), owner);
        t.Frames(2);

        // A plain owner has no destroy step to announce its end, so the scheduler has to notice
        // this flag by itself. The count stays at 3: one at Start and two from the frames before.
        owner.IsRoutineHostAlive = false;
        t.Frames(2);

        Assert.Equal(3, steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Destroying_The_Owner_Should_Stop_Its_Routines_At_Once()
    {
        using var t = new TestHost();
        var go = new GameObject("owner");
        var probe = go.AddComponent(new Probe());
        // The body waits for the end of the frame, which is also when the destroy is carried out.
        // One frame must be enough to stop it.
        var routine = probe.StartRoutine(RoutineBodies.ForeverAtEndOfFrame());

        Component.Destroy(go);
        t.Frames(1);

        Assert.False(routine.IsRunning);
    }

    private sealed class Owner : IRoutineOwner
    {
        public bool IsRoutineHostAlive { get; set; } = true;
    }
}
