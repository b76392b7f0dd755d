/*
 * Checks the order and timing of component steps: Awake, OnEnable, Start, Update, LateUpdate and
 * OnDisable. Awake and the enable or disable steps run inside the call that causes them, while
 * Start waits for the next frame in which the component is active and enabled. Probe components
 * write "label:Step@frame" into a shared journal, and the tests compare it after running frames. A
 * step caused between frames carries the number of the last frame run, or 0 before the first. The
 * TestHost must exist before any GameObject is made.
 */
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void Steps_Should_Run_Awake_Then_OnEnable_At_Once_And_Start_On_The_First_Frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Probe { Journal = journal, Label = "a" });

        // Both steps have run by the time AddComponent returns, with no frame needed.
        Assert.Equal(["a:Awake@0", "a:OnEnable@0"], journal);

        t.Frames(2);

        Assert.Equal(["a:Awake@0", "a:OnEnable@0", "a:Start@1", "a:Update@1", "a:LateUpdate@1", "a:Update@2", "a:LateUpdate@2"], journal);
    }

    [Fact]
    public void Component_Added_During_An_Update_Should_Get_Its_First_Frame_On_The_Next_One()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        // The spawner writes to a list of its own, so the journal holds only the late component's
        // entries.
        var spawner = new GameObject("spawner").AddComponent(new Probe { Journal = [] });
        spawner.OnUpdate = p =>
        {
            if (p.UpdateCount == 1)
            {
                new GameObject("late").AddComponent(new Probe { Journal = journal, Label = "late" });
            }
        };

        t.Frames(2);

        // Awake and OnEnable run inside the spawner's update in frame 1, but the new component
        // gets no Update in that frame; Start comes in frame 2, just ahead of its first Update.
        Assert.Equal(["late:Awake@1", "late:OnEnable@1", "late:Start@2", "late:Update@2", "late:LateUpdate@2"], journal);
    }

    [Fact]
    public void Deactivating_An_Ancestor_Should_Disable_Descendants_And_Stop_Their_Routines()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var probe = child.AddComponent(new Probe { Journal = journal, Label = "child" });
        var ticks = 0;
        var routine = probe.StartRoutine(RoutineBodies.EveryFrame(() => ticks++));
        t.Frames(2);
        var ticksBefore = ticks;

        root.SetActive(false);
        t.Frames(3);

        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; only ActiveInHierarchy follows the
        // ancestor.
        Assert.True(child.ActiveSelf);
        // The disable step runs inside SetActive, after frame 2 and before frame 3, so it is
        // stamped 2.
        Assert.Contains("child:OnDisable@2", journal);
        Assert.False(routine.IsRunning);
        Assert.Equal(ticksBefore, ticks);
        Assert.Equal(2, probe.UpdateCount);

        root.SetActive(true);
        t.Frames(1);

        Assert.Contains("child:OnEnable@5", journal);
        // Two updates before hiding and one after showing again. The routine doesn't come back
        // with the component: stopping by deactivation is final for that handle.
        Assert.Equal(3, probe.UpdateCount);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Deactivating_An_Object_Should_Stop_Routines_Of_Its_Disabled_Components_Too()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        var probe = go.AddComponent(new Probe());
        var routine = probe.StartRoutine(RoutineBodies.Forever());
        // Disabling a component leaves its routines running; only deactivating its object stops
        // them. The deactivation must therefore also reach components that are already disabled.
        probe.Enabled = false;
        t.Frames(1);
        Assert.True(routine.IsRunning);

        go.SetActive(false);

        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Start_Should_Wait_Until_The_Component_Is_Active_And_Enabled()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent(new Probe { Journal = journal, Label = "a" });
        t.Frames(2);
        // Awake runs even on an inactive object, while OnEnable and Start are held back.
        Assert.Equal(["a:Awake@0"], journal);

        // Swaps the obstacle: the object becomes active while the component is disabled, which
        // must still hold back OnEnable.
        probe.Enabled = false;
        go.SetActive(true);
        t.Frames(1);
        Assert.Equal(["a:Awake@0"], journal);

        probe.Enabled = true;
        t.Frames(1);

        // Enabling after frame 3 runs OnEnable at once, stamped 3, and Start follows in frame 4.
        Assert.Equal(["a:Awake@0", "a:OnEnable@3", "a:Start@4", "a:Update@4", "a:LateUpdate@4"], journal);
    }

    [Fact]
    public void Components_Shown_In_Another_Order_Should_Start_In_Creation_Order_And_Once()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var first = new GameObject("first");
        var second = new GameObject("second");
        first.SetActive(false);
        second.SetActive(false);
        first.AddComponent(new Probe { Journal = journal, Label = "1" });
        second.AddComponent(new Probe { Journal = journal, Label = "2" });
        t.Frames(3);

        // Shown, hidden and shown again within one frame: each still starts once, the older first.
        second.SetActive(true);
        first.SetActive(true);
        second.SetActive(false);
        second.SetActive(true);
        t.Frames(2);

        // Three frames passed while both were hidden, so the first visible one is frame 4. The
        // second object was shown first and twice, yet neither the order nor the number of starts
        // follows that.
        Assert.Equal(["1:Start@4", "2:Start@4"], journal.Where(e => e.Contains(":Start@", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_Component_Hidden_Again_Before_Its_First_Frame_Should_Start_When_Next_Shown()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent(new Probe { Journal = journal, Label = "a" });
        go.SetActive(true);
        go.SetActive(false);
        t.Frames(2);
        // Shown and hidden again between frames, it was not active when a frame came, so its
        // pending start must lapse without being lost.
        Assert.DoesNotContain(journal, e => e.Contains(":Start@", StringComparison.Ordinal));

        // Shown by another component's first-frame step: its own first frame is the next one.
        new GameObject("opener").AddComponent(new StartHook { OnStart = () => go.SetActive(true) });
        t.Frames(2);

        // Two frames have run, so the opener starts in frame 3 and shows the object during it. The
        // object then starts in frame 4, the last frame run, which leaves room for exactly one
        // update.
        Assert.Equal(["a:Start@4"], journal.Where(e => e.Contains(":Start@", StringComparison.Ordinal)));
        Assert.Equal(1, journal.Count(e => e.StartsWith("a:Update@", StringComparison.Ordinal)));
    }

    [Fact]
    public void Error_In_An_Update_Should_Be_Logged_With_Its_Stack_And_The_Frame_Goes_On()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var bad = new GameObject("bad").AddComponent(new Probe { Journal = [], Label = "bad" });
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent(new Probe { Journal = journal, Label = "good" });
        var resumed = 0;
        good.StartRoutine(RoutineBodies.EveryFrame(() => resumed++));

        t.Frames(2);

        // One error for each frame: a component whose update throws isn't disabled and is called
        // again in the next frame.
        Assert.Equal(2, t.Log.Errors.Count);
        Assert.All(t.Log.Errors, e =>
        {
            Assert.Contains("'bad'", e.Message, StringComparison.Ordinal);
            Assert.IsType<InvalidOperationException>(e.Exception);
            // The logged exception must be the thrown one, since an exception has a stack trace
            // only once it has been thrown.
            Assert.NotNull(e.Exception!.StackTrace);
        });
        Assert.Equal(2, good.UpdateCount);
        Assert.Contains("good:LateUpdate@2", journal);
        // One step at Start and one in each of two frames, so the failing update doesn't hold up
        // routines either.
        Assert.Equal(3, resumed);
        Assert.Equal(2, bad.UpdateCount);
    }

    [Fact]
    public void Updates_Should_Run_In_Creation_Order()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var second = new GameObject("second");
        second.Transform.SetParent(parent.Transform);
        // The parent object is older and higher in the hierarchy, but the child's component is
        // added first. Update order must follow the creation of components, not of objects or
        // their nesting.
        second.AddComponent(new Probe { Journal = journal, Label = "1" });
        parent.AddComponent(new Probe { Journal = journal, Label = "2" });
        new GameObject("third").AddComponent(new Probe { Journal = journal, Label = "3" });
        journal.Clear();

        t.Frames(1);

        // "LateUpdate@" also contains "Update@", so late updates have to be filtered out
        // separately.
        Assert.Equal(["1:Update@1", "2:Update@1", "3:Update@1"], journal.Where(e => e.Contains("Update@", StringComparison.Ordinal) && !e.Contains("Late", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Runs a given action in the component's first frame, which lets a test change the scene while
    /// starts are being handled. Without an action it does nothing.
    /// </summary>
    private sealed class StartHook : Component
    {
        public Action? OnStart { get; init; }

        protected internal override void Start() => OnStart?.Invoke();
    }
}
