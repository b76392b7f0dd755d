/*
 * Checks when destroys take effect and how far they reach. Component.Destroy only files a request;
 * the object or component stays usable until the end of the frame, when disable and destroy steps
 * run and it is detached. The tests ask for a destroy, run one or more frames, then read flags,
 * the hierarchy and a journal of "label:Step@frame" entries. Some also change the scene from
 * inside a step, to prove that the walk over children, components or pending destroys survives it.
 * GameObjects are made without naming a host, so the TestHost has to be created first.
 */
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Scene;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_Should_Happen_At_The_End_Of_The_Frame_It_Was_Asked_In()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var target = new GameObject("target");
        target.AddComponent(new Probe { Journal = journal, Label = "target" });
        var seenDuringFrame = new List<bool>();
        var killer = new GameObject("killer").AddComponent(new Probe());
        killer.OnUpdate = p =>
        {
            // The request is made during the update of frame 2, and the values noted right after
            // it show that nothing has changed yet.
            if (p.UpdateCount == 2)
            {
                Component.Destroy(target);
                seenDuringFrame.Add(target.IsDestroyed);
                seenDuringFrame.Add(t.Host.Scene.Find("target") is not null);
            }
        };

        t.Frames(2);

        Assert.Equal([false, true], seenDuringFrame);
        Assert.True(target.IsDestroyed);
        Assert.Null(target.Scene);
        Assert.Null(t.Host.Scene.Find("target"));
        // LateUpdate comes after the request and still runs. OnDisable and OnDestroy follow in the
        // same frame, in that order.
        Assert.Equal(["target:Update@2", "target:LateUpdate@2", "target:OnDisable@2", "target:OnDestroy@2"], journal.Skip(journal.Count - 4));

        t.Frames(1);
        Assert.DoesNotContain(journal, e => e.EndsWith("@3", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_An_Object_Should_Run_OnDestroy_For_Every_Component_Of_Its_Subtree()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        var inactive = new GameObject("inactive");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);
        inactive.Transform.SetParent(root.Transform);
        // Deactivated before its component is added, so that component is never enabled.
        inactive.SetActive(false);
        root.AddComponent(new Probe { Journal = journal, Label = "root1" });
        root.AddComponent(new Probe { Journal = journal, Label = "root2" });
        child.AddComponent(new Probe { Journal = journal, Label = "child" });
        grandchild.AddComponent(new Probe { Journal = journal, Label = "grandchild" });
        inactive.AddComponent(new Probe { Journal = journal, Label = "inactive" });
        var sibling = new GameObject("sibling");
        // Lets the active components live through frame 1, so that the steps of the destroy carry
        // frame number 2.
        t.Frames(1);
        journal.Clear();

        Component.Destroy(root);
        t.Frames(1);

        var destroyed = journal.Where(e => e.Contains(":OnDestroy", StringComparison.Ordinal)).Select(e => e.Split(':')[0]).ToList();
        // An object's own components go first, in the order they were added, then its children
        // depth first: grandchild comes before inactive, the root's second child.
        Assert.Equal(["root1", "root2", "child", "grandchild", "inactive"], destroyed);
        foreach (var label in new[] { "root1", "root2", "child", "grandchild" })
        {
            Assert.True(journal.IndexOf($"{label}:OnDisable@2") < journal.IndexOf($"{label}:OnDestroy@2"), label);
        }

        // OnDisable pairs with OnEnable, so a component that was never enabled skips it, but it
        // still gets OnDestroy.
        Assert.DoesNotContain("inactive:OnDisable@2", journal);
        Assert.All(new[] { root, child, grandchild, inactive }, go => Assert.True(go.IsDestroyed, go.Name));
        Assert.False(sibling.IsDestroyed);
        // Only the sibling is left as a root.
        Assert.Equal(1, t.Host.Scene.RootCount);
    }

    [Fact]
    public void Destroying_A_Child_Should_Detach_It_From_Its_Living_Parent()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);

        Component.Destroy(a);
        // The parent keeps both children until the frame ends; then b moves from index 1 to index
        // 0.
        Assert.Equal(2, parent.Transform.ChildCount);
        t.Frames(1);

        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Destroying_A_Component_Should_Leave_Its_Object_And_Stop_Its_Routines()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        var probe = go.AddComponent(new Probe { Journal = journal, Label = "a" });
        var routine = probe.StartRoutine(RoutineBodies.Forever());
        t.Frames(1);

        Component.Destroy(probe);
        // Until the end of the frame the component can still be found on its object.
        Assert.Same(probe, go.GetComponent<Probe>());
        t.Frames(1);

        Assert.Null(go.GetComponent<Probe>());
        Assert.True(probe.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.False(routine.IsRunning);
        Assert.Equal(["a:OnDisable@2", "a:OnDestroy@2"], journal.Skip(journal.Count - 2));
    }

    [Fact]
    public void Destroys_Asked_By_Destroy_Steps_Should_Run_In_The_Same_Frame()
    {
        using var t = new TestHost();
        var first = new GameObject("first");
        var second = new GameObject("second");
        var probe = first.AddComponent(new Probe());
        // This request arrives while destroys are already being carried out. Working through a
        // fixed copy of the requests would leave the second object alive until the next frame.
        probe.OnDestroyed = _ => Component.Destroy(second);

        Component.Destroy(first);
        t.Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// If the walk used the live child list by index, child0's leaving would move child1 into slot
    /// 0, and the next step, at slot 1, would take child2 and skip child1. No frame is run, since
    /// SetActive does its work before it returns.
    /// </summary>
    [Fact]
    public void Deactivating_Should_Reach_Every_Child_When_A_Child_Leaves_During_Its_Disable_Step()
    {
        using var t = new TestHost();
        var pool = new GameObject("pool");
        var parent = new GameObject("parent");
        var children = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject($"child{i}");
            child.Transform.SetParent(parent.Transform);
            children.Add(child);
        }

        // The first child returns itself to a pool when it is disabled, as pooled effects do.
        children[0].AddComponent(new Probe()).OnDisabled = p => p.Transform.SetParent(pool.Transform);

        parent.SetActive(false);

        Assert.False(children[1].ActiveInHierarchy);
        Assert.False(children[2].ActiveInHierarchy);
        Assert.Same(pool.Transform, children[0].Transform.Parent);
    }

    /// <summary>
    /// The first component's destroy step adds to the very list being walked. The second must still
    /// get its OnDestroy, and no error may be logged. What steps the added component goes through
    /// is left open here.
    /// </summary>
    [Fact]
    public void Destroying_Should_Reach_Every_Component_When_A_Destroy_Step_Adds_One()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Probe { Journal = journal, Label = "first" }).OnDestroyed = p => p.GameObject.AddComponent(new Probe { Journal = journal, Label = "added" });
        go.AddComponent(new Probe { Journal = journal, Label = "second" });

        Component.Destroy(go);
        t.Frames(1);

        Assert.Contains("first:OnDestroy@1", journal);
        Assert.Contains("second:OnDestroy@1", journal);
        Assert.True(go.IsDestroyed);
        Assert.Empty(t.Log.Errors);
    }
}
