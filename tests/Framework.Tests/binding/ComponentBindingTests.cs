/*
 * Runs component bindings inside a headless host, from creation through frames to disabling and
 * destruction. A probe placed below the host's root finds its context through the ContextComponent
 * above it and builds its full path from the RootPathComponents on the way. Binding takes place as
 * frames run, so tests call Frames before they expect a binding; once bound, writes to the context
 * arrive at once. The probe records what it is given in Values and Last, which the tests compare
 * with the writes.
 */
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Scenes;
using BindingContext = Brevane.Framework.DataBinding.Core.Context;

namespace Brevane.Framework.Tests.Binding;

public sealed class ComponentBindingTests : IDisposable
{
    private readonly BindingHost _host = new();

    /// <summary>
    /// Disposing the host also deregisters its context and deletes its temporary folder.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The value is written before the first frame, so the probe must pick up a value that already
    /// exists. Going down from the root, the segments are R2, R1 and then the probe's own P.
    /// </summary>
    [Fact]
    public void Binding_Should_PrefixRootPathsOutermostFirst()
    {
        var outer = _host.RootPath("outer", "R2");
        var inner = _host.RootPath("inner", "R1", outer);
        var probe = _host.Child("label", inner).AddComponent(new ProbeBinding { path = "P" });
        _host.Context.SetValue("R2.R1.P", "shown", WorldType.First);

        _host.Frames();

        Assert.Equal("R2.R1.P", probe.ContextPath);
        Assert.Equal("shown", probe.Last);
    }

    /// <summary>
    /// With an empty path the root path is used as it stands, with no trailing separator. The write
    /// comes after the frame, so it arrives as a change rather than as the initial value.
    /// </summary>
    [Fact]
    public void Binding_Should_BindToTheRootPathItself_When_ItsPathIsEmpty()
    {
        var item = _host.RootPath("item", "shop.building_item.3");
        var probe = item.AddComponent(new ProbeBinding());

        _host.Frames();
        _host.Context.SetValue("shop.building_item.3", "row", WorldType.First);

        Assert.Equal("shop.building_item.3", probe.ContextPath);
        Assert.Equal("row", probe.Last);
    }

    [Fact]
    public void Binding_Should_WaitForAParent_When_CreatedAtTheTopOfTheScene()
    {
        var item = new GameObject("item");
        var probe = item.AddComponent(new ProbeBinding { path = "name" });
        _host.Context.SetValue("R.name", "placed", WorldType.First);
        // Without a parent the probe stays uninitialised however many of these frames pass, so it
        // can still bind once it is placed.
        _host.Frames(3);
        Assert.False(probe.IsInited);
        Assert.Empty(probe.Values);

        // The new parent supplies both the "R" prefix and, further up, the context. One frame is
        // then enough to bind and deliver the value written earlier.
        item.Transform.SetParent(_host.RootPath("row", "R").Transform, worldPositionStays: false);
        _host.Frames();

        Assert.True(probe.IsInited);
        Assert.Equal("R.name", probe.ContextPath);
        Assert.Equal("placed", probe.Last);
    }

    [Fact]
    public void Binding_Should_BindOnItsFirstFrame_When_TheContextIsRegisteredAfterItsCreation()
    {
        var late = new BindingContext("late-" + Guid.NewGuid().ToString("N"));
        var panel = _host.Child("panel");
        panel.AddComponent(new ContextComponent { targetContextId = late.ContextId });
        var probe = _host.Child("label", panel).AddComponent(new ProbeBinding { path = "title" });
        // No context has this id yet, so adding the probe can't have bound it.
        Assert.Null(probe.Binding);

        ContextManager.Inst.RegisterContext(late);
        try
        {
            // The ContextComponent was added while its id was unknown. The refresh has to follow
            // the registration and come before the frame in which the probe binds.
            ContextManager.Inst.RefreshContextComponents();
            late.SetValue("title", "late", WorldType.First);
            _host.Frames();

            Assert.Same(late, probe.ComponentContext);
            Assert.Equal("late", probe.Last);
        }
        finally
        {
            // The host's Dispose deregisters only its own context, so this one is removed here
            // even when an assertion fails.
            ContextManager.Inst.DeregisterContext(late.ContextId);
        }
    }

    /// <summary>
    /// Having a parent is enough to finish initialisation, even with no context above it. The probe
    /// then counts as initialised but has no binding, unlike an object at the top of the scene,
    /// which stays uninitialised.
    /// </summary>
    [Fact]
    public void Binding_Should_NeverBind_When_NoContextIsAbove()
    {
        var loose = new GameObject("loose");
        var child = new GameObject("child");
        child.Transform.SetParent(loose.Transform, worldPositionStays: false);
        var probe = child.AddComponent(new ProbeBinding { path = "x" });

        _host.Frames(3);

        Assert.True(probe.IsInited);
        Assert.Null(probe.Binding);
        Assert.Empty(probe.Values);
    }

    [Fact]
    public void Binding_Should_FollowLaterWrites_While_Enabled()
    {
        var probe = _host.Child("label").AddComponent(new ProbeBinding { path = "player.curr_level" });
        _host.Frames();

        _host.Context.SetValue("player.curr_level", 4, WorldType.First);

        // No frame runs between the write and this check, so delivery happens inside SetValue. The
        // probe exposes the integer 4 as text.
        Assert.Equal("4", probe.Last);
    }

    /// <summary>
    /// A write made while disabled is not replayed as an event; coming back reads the current value
    /// instead, and the binding receives it twice. Code reacting to values must therefore tolerate
    /// a repeat. Both ways of disabling, through the object and through the component, behave
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Binding_Should_DeliverTheCurrentValueTwice_When_ReEnabled(bool byObject)
    {
        var go = _host.Child("label");
        var probe = go.AddComponent(new ProbeBinding { path = "v" });
        _host.Context.SetValue("v", "one", WorldType.First);
        _host.Frames(2);

        SetLive(go, probe, byObject, false);
        _host.Context.SetValue("v", "two", WorldType.First);
        _host.Frames();
        // Clearing just before re-enabling leaves only the deliveries caused by re-enabling in the
        // list.
        probe.Values.Clear();
        SetLive(go, probe, byObject, true);
        _host.Frames();

        Assert.Equal(["two", "two"], probe.Values);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Binding_Should_HearNothing_While_Disabled(bool byObject)
    {
        var go = _host.Child("label");
        var probe = go.AddComponent(new ProbeBinding { path = "v" });
        _host.Frames(2);
        // Drops the deliveries from start-up, so any entry left at the end would have come from
        // the disabled period.
        probe.Values.Clear();

        SetLive(go, probe, byObject, false);
        _host.Context.SetValue("v", "unseen", WorldType.First);
        _host.Frames(2);

        Assert.Empty(probe.Values);
    }

    /// <summary>
    /// The value at path is used as a key, not shown: it fills {0} in indexPath and the value found
    /// there is delivered. Writing 2 reads "names.2" and gives "third"; writing "text" reads
    /// "names.text".
    /// </summary>
    [Fact]
    public void Binding_Should_ShowTheValueAtTheIndexedKey_When_AnIndexPathIsSet()
    {
        var probe = _host.Child("label").AddComponent(new ProbeBinding { path = "selected", indexPath = "names.{0}" });
        _host.Context.SetValue("names.2", "third", WorldType.First);
        _host.Context.SetValue("names.text", "by text", WorldType.First);
        _host.Frames();

        _host.Context.SetValue("selected", 2, WorldType.First);
        Assert.Equal("third", probe.Last);
        _host.Context.SetValue("selected", "text", WorldType.First);
        Assert.Equal("by text", probe.Last);
    }

    /// <summary>
    /// The float 1.5 is not formatted into the pattern. The lookup falls back to the empty path,
    /// which is the root's child with an empty name, so the value written there is delivered.
    /// </summary>
    [Fact]
    public void Binding_Should_ReadTheEmptyKey_When_AnIndexedValueIsNeitherTextNorAnInteger()
    {
        var probe = _host.Child("label").AddComponent(new ProbeBinding { path = "selected", indexPath = "names.{0}" });
        _host.Context.SetValue(string.Empty, "root child", WorldType.First);
        _host.Frames();

        _host.Context.SetValue("selected", 1.5f, WorldType.First);

        Assert.Equal("root child", probe.Last);
    }

    /// <summary>
    /// Assigning an empty path is ignored without an error, and both the component and its binding
    /// stay on "a".
    /// </summary>
    [Fact]
    public void ContextPath_Should_IgnoreAnEmptyValue()
    {
        var probe = _host.Child("label").AddComponent(new ProbeBinding { path = "a" });
        _host.Frames();

        probe.ContextPath = string.Empty;

        Assert.Equal("a", probe.ContextPath);
        Assert.Equal("a", probe.Binding!.Path);
    }

    [Fact]
    public void ContextPath_Should_MoveTheBindingAndRefresh_When_Written()
    {
        var probe = _host.Child("label").AddComponent(new ProbeBinding { path = "a" });
        _host.Context.SetValue("b", "bee", WorldType.First);
        _host.Frames();

        probe.ContextPath = "b";
        _host.Frames();

        Assert.Equal("bee", probe.Last);
        _host.Context.SetValue("a", "ignored", WorldType.First);
        // Still "bee" after the write to "a", so the listener on the old path has gone.
        Assert.Equal("bee", probe.Last);
    }

    [Fact]
    public void Destroy_Should_ReleaseTheBinding()
    {
        var go = _host.Child("label");
        go.AddComponent(new ProbeBinding { path = "gone" });
        _host.Frames();
        // Confirms that a listener was attached, so that the check after destruction proves a
        // release.
        Assert.True(_host.Context.GetDataNode("gone").HasListeners);

        Component.Destroy(go);
        _host.Frames();

        Assert.False(_host.Context.GetDataNode("gone").HasListeners);
    }

    /// <summary>
    /// Once hidden, the probe gets no further frame, yet the refresh must still reach it. The new
    /// prefix is set first because RefreshChildPaths hands down the root path as it is at the time
    /// of the call.
    /// </summary>
    [Fact]
    public void RootPathComponent_Should_RefreshHiddenBindings_When_RefreshChildPathsRuns()
    {
        var row = _host.RootPath("row", "a");
        var hidden = _host.Child("hidden", row);
        var probe = hidden.AddComponent(new ProbeBinding { path = "name" });
        _host.Frames();
        hidden.SetActive(false);

        row.GetComponent<RootPathComponent>()!.RootPath = "b";
        row.GetComponent<RootPathComponent>()!.RefreshChildPaths();

        Assert.Equal("b.name", probe.ContextPath);
        Assert.Contains(probe, row.GetComponent<RootPathComponent>()!.components);
    }

    /// <summary>
    /// Switches a binding on or off in one of two ways: through the whole game object, or through
    /// the probe component alone with its object left active.
    /// </summary>
    private static void SetLive(GameObject go, ProbeBinding probe, bool byObject, bool live)
    {
        if (byObject)
        {
            go.SetActive(live);
        }
        else
        {
            probe.Enabled = live;
        }
    }
}
