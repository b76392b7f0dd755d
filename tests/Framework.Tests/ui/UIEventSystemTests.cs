/*
 * Pins down how the UI event channel delivers events and how an event's payload is read. The
 * delivery tests add the channel component to an object inside a live host, register listeners,
 * send, and then check what those listeners recorded. The payload tests build event data directly
 * and need no host.
 */
using Brevane.Framework.Tests.Support;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Tests.UI;

public sealed class UIEventSystemTests
{
    [Fact]
    public void SendEvent_Should_Call_The_Listeners_At_Once_In_Registration_Order()
    {
        using var host = new TestHost();
        var system = new GameObject("events").AddComponent<UIEventSystem>();
        var calls = new List<string>();
        var sender = new object();

        system.RegisterListener("open", d => calls.Add("a:" + d.GetValue<string>()));
        system.RegisterListener("open", d => calls.Add("b:" + (d.sender == sender)));
        system.SendEvent("open", sender, "shop");
        // An event nobody registered for is dropped quietly: no exception, and nothing added to
        // the calls.
        system.SendEvent("nobody", sender, "x");

        Assert.Equal(["a:shop", "b:True"], calls);
    }

    [Fact]
    public void Removing_The_Last_Listener_Should_Keep_The_Event()
    {
        using var host = new TestHost();
        var system = new GameObject("events").AddComponent<UIEventSystem>();
        var calls = 0;
        Action<UIEventData> listener = _ => calls++;
        system.RegisterListener("close", listener);

        system.DeregisterListener("close", listener);
        // Deregistering under an unknown name must neither throw nor create the event, which
        // HasEvent checks below.
        system.DeregisterListener("never", listener);
        system.SendEvent("close", null, null);

        Assert.True(system.HasEvent("close"));
        Assert.False(system.HasEvent("never"));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void GetValue_Should_Convert_Between_Text_And_Primitives_Under_The_Invariant_Culture()
    {
        Assert.Equal(42, new UIEventData(null, "42").GetValue<int>());
        // German uses a comma for decimals, so parsing by the current culture would not give 1.5.
        Assert.Equal(1.5, Cultures.In("de-DE", () => new UIEventData(null, "1.5").GetValue<double>()));
        Assert.Equal("7", new UIEventData(null, 7).GetValue<string>());
        Assert.Equal(0, new UIEventData(null, null).GetValue<int>());
        // A boxed long cannot be unboxed straight to int?, so this needs a real conversion to the
        // underlying int.
        Assert.Equal(3, new UIEventData(null, 3L).GetValue<int?>());
        var sender = new object();
        Assert.Same(sender, new UIEventData(sender, null).GetSender<object>());
    }

    [Fact]
    public void GetValue_Should_Keep_A_Bad_Cast_Apart_From_Bad_Text()
    {
        var cast = Assert.Throws<InvalidCastException>(() => new UIEventData(null, new object()).GetValue<int>());
        Assert.Equal("Can't cast value 'System.Object' of event to type 'System.Int32'", cast.Message);

        // Unreadable text surfaces as the parser's own exception, not as the cast message above.
        Assert.Throws<FormatException>(() => new UIEventData(null, "forty").GetValue<int>());
    }
}
