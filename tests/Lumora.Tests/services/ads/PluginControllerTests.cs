/*
 * Tests PluginController inside an AdTestHost: which instance survives, when activations reach
 * SocialSdk, how focus is stored, and which ids RateMe accepts. Components are added through game
 * objects, and frames are run after adding them or injecting window events, so that the host has
 * handled these before the results are read.
 */
using Brevane.Lumora.Services.Sdk;
using Brevane.Lumora.Tests.Services.Ads.Support;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class PluginControllerTests : IDisposable
{
    private readonly AdTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_controller_reports_the_start_once_and_a_second_removes_itself_without_reporting()
    {
        var first = new GameObject("Plugins").AddComponent<PluginController>();
        var second = new GameObject("Plugins again").AddComponent<PluginController>();
        // Both controllers exist before the first frame, so this run settles which one stays.
        _game.RunSeconds(0.1f);

        Assert.Same(first, PluginController.Instance);
        Assert.True(first.GameObject.IsPersistent);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, SocialSdk.Instance.ActivationsReported);
        Assert.Equal([SocialSdk.ACTIVATED_APP_EVENT], SocialSdk.Instance.EventsSent);
    }

    [Fact]
    public void Every_resume_reports_an_activation_and_focus_is_remembered()
    {
        var plugins = new GameObject("Plugins").AddComponent<PluginController>();
        _game.RunSeconds(0.1f);

        _game.Host.InjectWindowEvent(WindowEvent.Minimized);
        _game.RunSeconds(0.1f);
        _game.Host.InjectWindowEvent(WindowEvent.Restored);
        _game.Host.InjectWindowEvent(WindowEvent.FocusLost);
        _game.RunSeconds(0.1f);

        // One activation comes from the start and one from the restore; minimizing and losing
        // focus add none.
        Assert.Equal(2, SocialSdk.Instance.ActivationsReported);
        Assert.False(plugins.isFocus);
    }

    [Theory]
    [InlineData("com.brevane.lumora", true)]
    [InlineData("com.brevane.lumora&x=1", false)]
    [InlineData("lumora", false)]
    [InlineData("", false)]
    public void The_store_page_opens_only_for_a_package_name(string id, bool asked)
    {
        var plugins = new GameObject("Plugins").AddComponent<PluginController>();
        var before = _game.Count("Not a package name");

        plugins.RateMe(id);

        // Only lines logged by this call count, hence the difference from before. A refused id
        // such as "lumora" must add exactly one line, an accepted one none.
        Assert.Equal(asked ? 0 : 1, _game.Count("Not a package name") - before);
    }
}
