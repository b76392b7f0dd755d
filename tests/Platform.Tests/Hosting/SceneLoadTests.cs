/*
 * Checks when a scene load takes effect and what survives it. Each test registers small scenes by
 * build index, enters one with LoadSceneNow, then asks for another with LoadScene and runs a frame
 * so that the switch can happen. Every built scene has one root with a probe that writes into the
 * shared journal, which shows the order of teardown and startup.
 */
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Hosting;

public sealed class SceneLoadTests
{
    [Fact]
    public void LoadScene_Should_Replace_The_Scene_At_The_End_Of_The_Frame_Keeping_Persistent_Trees()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Host.Scenes.Register(0, new BuiltScene("Loading", journal));
        t.Host.Scenes.Register(1, new BuiltScene("Game", journal));
        t.Host.Scenes.LoadSceneNow(0);
        var services = new GameObject("services");
        var child = new GameObject("service-child");
        child.Transform.SetParent(services.Transform);
        child.AddComponent(new Probe { Journal = journal, Label = "service" });
        // The call is made on the child, yet the whole tree is kept: the parent has to survive
        // too, as checked below.
        Component.DontDestroyOnLoad(child);
        // Looked up now because a search after the load would go through the new scene.
        var loadingRoot = t.Host.Scene.Find("Loading-root")!;
        t.Frames(1);
        journal.Clear();

        t.Host.Scenes.LoadScene(1);
        // LoadScene only records the request, so the old scene is still active until the frame
        // ends.
        Assert.Equal(0, t.Host.Scenes.ActiveBuildIndex);
        t.Frames(1);

        Assert.Equal(1, t.Host.Scenes.ActiveBuildIndex);
        Assert.Equal("Game", t.Host.Scenes.ActiveName);
        Assert.True(loadingRoot.IsDestroyed);
        Assert.False(services.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.NotNull(t.Host.Scene.Find("Game-root"));
        // The old scene gets its full frame 2 before it is torn down. The new one wakes in that
        // same frame but starts only in frame 3.
        Assert.Equal(
            ["Loading:Update@2", "Loading:LateUpdate@2", "Loading:OnDisable@2", "Loading:OnDestroy@2", "Game:Awake@2", "Game:OnEnable@2"],
            journal.Where(e => !e.StartsWith("service", StringComparison.Ordinal)));

        t.Frames(1);
        Assert.Contains("Game:Start@3", journal);

        t.Host.Close();
        // Persistence protects from scene loads, not from closing the host.
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_frame_that_a_scene_load_ends_Should_not_wait_out_the_frame_cap_and_the_frames_around_it_should()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register(0, new BuiltScene("Loading", []));
        t.Host.Scenes.Register(1, new BuiltScene("Game", []));
        t.Host.Scenes.LoadSceneNow(0);
        t.Frames(1);
        var paced = new List<bool> { t.Backend.Renderer.LastFrameUnpaced };

        t.Host.Scenes.LoadScene(1);
        t.Frames(1);
        // This is the frame that carried out the load, the only one of the three expected to skip
        // the wait.
        paced.Add(t.Backend.Renderer.LastFrameUnpaced);
        t.Frames(1);
        paced.Add(t.Backend.Renderer.LastFrameUnpaced);

        Assert.Equal(1, t.Host.Scenes.ActiveBuildIndex);
        Assert.Equal([false, true, false], paced);
    }

    [Fact]
    public void Registering_Or_Loading_A_Wrong_Build_Index_Should_Fail_Naming_It()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register(0, new BuiltScene("Loading", []));

        var twice = Assert.Throws<InvalidOperationException>(() => t.Host.Scenes.Register(0, new BuiltScene("Other", [])));
        var missing = Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.Scenes.LoadScene(7));

        // The message names the scene already holding index 0, not the one being refused.
        Assert.Contains("'Loading'", twice.Message, StringComparison.Ordinal);
        Assert.Contains("7", missing.Message, StringComparison.Ordinal);
    }

    private sealed class BuiltScene(string name, List<string> journal) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(GameHost host) =>
            new GameObject($"{name}-root").AddComponent(new Probe { Journal = journal, Label = name });
    }
}
