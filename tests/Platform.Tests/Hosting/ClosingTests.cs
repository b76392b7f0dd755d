/*
 * Follows a host through closing, both when Close is called directly and when Run reaches its
 * frame limit. Probe components and host events write into one journal, so a single list shows the
 * order across objects, routines and the host. The number after @ is the frame in which an entry
 * was written.
 */
using System.Collections;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Hosting;

public sealed class ClosingTests
{
    [Fact]
    public void Close_Should_Pause_Lose_Focus_Finish_The_Frame_Destroy_Everything_Then_Raise_Quitting()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var hidden = new GameObject("hidden");
        // An inactive object gets no pause, focus or disable call, so OnDestroy is the only entry
        // expected from it.
        hidden.SetActive(false);
        root.AddComponent(new Probe { Journal = journal, Label = "root" });
        child.AddComponent(new Probe { Journal = journal, Label = "child" });
        hidden.AddComponent(new Probe { Journal = journal, Label = "hidden" });
        var quittingDuringDestroy = new List<bool>();
        child.GetComponent<Probe>()!.OnDestroyed = p => quittingDuringDestroy.Add(p.Host.IsQuitting);
        t.Host.Paused += p => journal.Add($"host:Paused({p})");
        t.Host.FocusChanged += f => journal.Add($"host:Focus({f})");
        t.Host.Quitting += () => journal.Add("host:Quitting");
        t.Host.Routines.Start(AtEndOfFrame());
        t.Frames(1);
        journal.Clear();
        // This routine is still waiting when Close is called, so its line appears only if closing
        // finishes the frame. The one started earlier wrote its line before the journal was
        // cleared.
        t.Host.Routines.Start(AtEndOfFrame());

        t.Host.Close();

        Assert.Equal(
            [
                "root:Pause(True)@1", "child:Pause(True)@1", "host:Paused(True)",
                "root:Focus(False)@1", "child:Focus(False)@1", "host:Focus(False)",
                "end-of-frame",
                "root:OnDisable@1", "child:OnDisable@1",
                "root:OnDestroy@1", "child:OnDestroy@1", "hidden:OnDestroy@1",
                "host:Quitting",
            ],
            journal);
        Assert.Equal([true], quittingDuringDestroy);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(hidden.IsDestroyed);
        Assert.Equal(0, t.Host.Scene.RootCount);
        Assert.Equal(0, t.Host.Routines.Count);

        t.Host.Close();
        // A second Close must do nothing, so the journal still holds one quitting entry.
        Assert.Single(journal, "host:Quitting");

        IEnumerator AtEndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            journal.Add("end-of-frame");
        }
    }

    [Fact]
    public void Run_With_A_Frame_Count_Should_Close_After_The_Last_Frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        new GameObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });

        t.Host.Run(maxFrames: 4);

        Assert.Equal(4, t.Host.Time.FrameCount);
        // Only the last six entries matter: the updates of frame 4, then the closing steps, which
        // still carry frame 4 because closing does not count a new frame.
        Assert.Equal(
            ["a:Update@4", "a:LateUpdate@4", "a:Pause(True)@4", "a:Focus(False)@4", "a:OnDisable@4", "a:OnDestroy@4"],
            journal.Skip(journal.Count - 6));
        Assert.True(t.Host.IsQuitting);
    }
}
