/*
 * Tests the notification registry on its own, with a recording adapter in place of a platform one.
 * Notifications are added under an id and later sent by that id; the tests check which options and
 * data reach the adapter, which ids are refused, and that cancelling leaves registrations alone.
 * The last test pins the text forms and the cloning of the data types.
 */
using Brevane.Framework.Notification;

namespace Brevane.Lumora.Tests.Services.Notifications;

public sealed class NotificationTests
{
    private readonly RecordingAdapter _adapter = new();
    private readonly Notification _notification;

    public NotificationTests()
    {
        // The first argument is null, yet GetDefaultOptions still returns options, as the first
        // test shows.
        _notification = new Notification(null, _adapter);
    }

    [Fact]
    public void Notify_Should_Use_The_Given_Options_Else_The_Data_Options_Else_The_Defaults()
    {
        var own = new NotificationOptions { sound = "own" };
        var given = new NotificationOptions { sound = "given" };
        _notification.Add(1, "t", "b", 1000, null);
        _notification.Add(2, "t", "b", 1000, own);

        // Id 1 has no options of its own and falls back to the defaults; id 2 uses its own, until
        // the call itself passes some, which win.
        _notification.Notify(1, null);
        _notification.Notify(2, null);
        _notification.Notify(2, given);

        Assert.True(_adapter.Notified[0].Options.autoCancel);
        Assert.Same(_notification.GetDefaultOptions(), _adapter.Notified[0].Options);
        Assert.Same(own, _adapter.Notified[1].Options);
        Assert.Same(given, _adapter.Notified[2].Options);
    }

    [Fact]
    public void Add_Should_Refuse_A_Registered_Id_And_Keep_The_First()
    {
        _notification.Add(3, "first", "b", 1, null);

        var error = Assert.Throws<InvalidOperationException>(() => _notification.Add(3, "second", "b", 1, null));

        Assert.Equal("Notification Id is exists with given id: 3", error.Message);
        // Sending shows which data was kept: the refused second Add has not replaced the title
        // "first".
        _notification.Notify(3, null);
        Assert.Equal("first", _adapter.Notified.Single().Data.title);
    }

    [Fact]
    public void Notify_Should_Refuse_An_Unregistered_Id()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _notification.Notify(9, null));

        Assert.Equal("Notification Id is NOT added with given id: 9", error.Message);
    }

    [Fact]
    public void Cancelling_Should_Reach_The_Adapter_And_Keep_The_Registrations()
    {
        _notification.Add(1, "t", "b", 1, null);

        _notification.Cancel(1);
        _notification.CancelAll();
        _notification.ClearAll();

        // All three requests reach the adapter in call order, and even ClearAll leaves id 1
        // registered.
        Assert.Equal(["cancel 1", "cancel all", "clear all"], _adapter.Calls);
        Assert.True(_notification.HasNotificationWithId(1));
    }

    [Fact]
    public void Texts_Should_Name_Every_Field()
    {
        var options = new NotificationOptions { autoCancel = true, vibratePattern = [100, 200], interval = NotificationInterval.DAY };
        var data = new NotificationData { id = 4, title = "Gold", body = "Full", delay = 60000 };

        // Unset texts and colours print as nothing, and the pattern is joined with ", " without
        // brackets.
        Assert.Equal(
            "NotificationOptions(smallIcon: , largeIcon: , autoCancel: True, sound: , ticker: , vibratePattern: 100, 200, isRepeating: False, interval: DAY, number: 0, alertOnce: False, color: , group: , sortKey: )",
            options.ToString());
        Assert.Equal("NotificationData(id: 4, title: Gold, body: Full, delay: 60000, options: )", data.ToString());
        NotificationOptions copy = options.Clone();
        // The clone has its own pattern array with equal contents, so changing one pattern leaves
        // the other as it was.
        Assert.NotSame(options.vibratePattern, copy.vibratePattern);
        Assert.Equal(options.ToString(), copy.ToString());
    }
}
