/*
 * Tests the notification provider inside a headless game host, from its context to the log lines
 * it writes. A test first registers the context that configures the provider, or leaves it out,
 * then gets a started provider from the shared helper and checks its state. The recording log is
 * the host's engine log, so warnings, errors and the adapter's debug lines can be asserted on.
 * Each test gets its own host and temporary folder, both removed afterwards.
 */
using Brevane.Framework.Context;
using Brevane.Framework.Notification;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Services.Notifications;

public sealed class NotificationProviderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-notify-").FullName;
    private readonly RecordingLog _log = new();
    private readonly GameHost _host;

    public NotificationProviderTests()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = _folder, DataFolder = _folder, Log = _log });
        // The provider's lines reach _log by this route, and the assertions on them depend on it.
        LumoraLog.RouteToEngineLog();
    }

    public void Dispose()
    {
        // The host goes first because its data folder is the one deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void An_Empty_Context_Should_Make_The_Service_Ready_With_No_Notification()
    {
        // A context without any data is enough to make the provider ready; it must exist before
        // Started runs.
        ContextBuilder.Create().BeginContext(NotificationServiceConstants.CONTEXT_NAME).EndContext();
        var provider = Started();

        Assert.True(provider.IsReady);
        Assert.False(provider.HasNotificationWithId(1));
        // No default options were put in the context, yet the provider has some, with autoCancel
        // on.
        Assert.True(provider.GetDefaultOptions()!.autoCancel);
    }

    [Fact]
    public void The_Context_Should_Give_The_Defaults_And_The_Notifications_To_Register()
    {
        var defaults = new NotificationOptions { sound = "bell" };
        NotificationData[] notifications = [new() { id = 1, title = "a" }, new() { id = 2, title = "b" }];
        ContextBuilder.Create().BeginContext(NotificationServiceConstants.CONTEXT_NAME)
            .PutData(NotificationServiceConstants.DEFAULT_OPTIONS, defaults, false)
            .PutData(NotificationServiceConstants.NOTIFICATIONS, notifications, false)
            .EndContext();

        var provider = Started();

        // The provider hands out the very instance from the context, not a copy.
        Assert.Same(defaults, provider.GetDefaultOptions());
        Assert.True(provider.HasNotificationWithId(1));
        Assert.True(provider.HasNotificationWithId(2));
    }

    [Fact]
    public void Without_Its_Context_The_Service_Should_Stay_Not_Ready_And_Only_Warn()
    {
        var provider = Started();

        // With no context neither call throws: both end in a warning, and id 1 stays unregistered.
        provider.Add(1, "t", "b", 5, null);
        provider.Notify(1, null);

        Assert.False(provider.IsReady);
        Assert.False(provider.HasNotificationWithId(1));
        Assert.Contains(_log.Errors, l => l.EndsWith("[Critical] [NotificationService] Context does not have NotificationContext. So we won't be able to use NotificationService.", StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, l => l.EndsWith("NotificationService is not ready. Please check your configuration.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_Adapter_Should_Log_One_Debug_Line_Per_Request()
    {
        ContextBuilder.Create().BeginContext(NotificationServiceConstants.CONTEXT_NAME).EndContext();
        var provider = Started();
        provider.Add(6, "Gift", "Ready", 1000, null);

        provider.Notify(6, null);
        provider.Cancel(6);
        provider.CancelAll();
        provider.ClearAll();

        string[] expected =
        [
            "[Debug] [NotificationService.Adapter.Android] Notifying notification with id: 6",
            "[Debug] [NotificationService.Adapter.Android] Cancelling notification with id: 6",
            "[Debug] [NotificationService.Adapter.Android] Cancelling all notifications.",
            "[Debug] [NotificationService.Adapter.Android] Clearing all notifications.",
        ];
        // Other info lines are left out and whatever precedes "[Debug]" is cut off, so exactly
        // these four lines must appear, in the order of the calls. Add therefore logs no adapter
        // line.
        Assert.Equal(expected, _log.Infos.Where(l => l.Contains("Adapter.Android", StringComparison.Ordinal)).Select(l => l[l.IndexOf("[Debug]", StringComparison.Ordinal)..]));
    }

    /// <summary>
    /// Runs the start-up calls in their order, awake before start. The context has to be in place
    /// by then, as the provider takes its settings from it.
    /// </summary>
    private static NotificationProvider Started()
    {
        var provider = new NotificationProvider();
        provider.OnAwake();
        provider.OnStart();
        return provider;
    }
}
