/*
 * Checks the JSON that EventFactory and Event produce, comparing text because the order of members
 * matters as well as their values. The constructor opens a session on an empty store and then
 * moves the manual clock by 42 seconds, so records show session index 1 and an age of 42. The
 * tests build records directly and send nothing, which is why the configuration has an empty
 * endpoint.
 */
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Lumora.Tests.Services.Analytics.Support;

namespace Brevane.Lumora.Tests.Services.Analytics;

/// <summary>The analytics record's JSON text, member by member, as the server receives it.</summary>
public sealed class EventRecordTests : IDisposable
{
    private readonly AnalyticsTestHost _host = new();
    private readonly Session _session;
    private readonly BQConfig _config = AnalyticsTestHost.Config(string.Empty);

    public EventRecordTests()
    {
        // The host field is initialised before this body runs, so the session takes its start from
        // the manual clock. Advancing the clock before this line would leave the session age at 0.
        _session = new Session(new DictionaryFile("brev_analytics_store", string.Empty, string.Empty));
        _host.Clock.Advance(TimeSpan.FromSeconds(42));
    }

    private static long StartSeconds => AnalyticsTestHost.Start.ToUnixTimeSeconds();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_Event_Record_Has_Its_Members_In_Wire_Order()
    {
        // The amount of 0 passed here leaves no trace, since an EVENT record has no "amount"
        // member.
        var record = EventFactory.CreateEvent(_session, EventType.EVENT, new Dictionary<string, string> { ["item"] = "x" }, "merge", 0, _config);

        Assert.Equal(
            "{\"t\":" + (StartSeconds + 42) + ",\"u\":\"0123456789abcdef0123456789abcdef\",\"a\":\"glimmerixa\",\"e\":\"c\",\"s\":{\"i\":\"1\",\"st\":\"42\"},"
            + "\"d\":{\"ev\":\"merge\",\"app_version\":\"1.2.3\"},\"p\":{\"item\":\"x\"}}",
            record.ToJson());
    }

    /// <summary>
    /// The same amount, 499, goes to all three types: both revenue types write it as text, while
    /// LOGIN drops it and adds the SDK version.
    /// </summary>
    [Theory]
    [InlineData(EventType.REVENUE, "r", "{\"amount\":\"499\",\"app_version\":\"1.2.3\"}")]
    [InlineData(EventType.SERVER_REVENUE, "s", "{\"amount\":\"499\",\"app_version\":\"1.2.3\"}")]
    [InlineData(EventType.LOGIN, "l", "{\"app_version\":\"1.2.3\",\"sdk_version\":\"0.5.4-p4\"}")]
    public void Details_Follow_The_Record_Type(EventType type, string letter, string details)
    {
        // A null payload must come out as "p":null and an empty one as "p":{}, so both forms are
        // covered.
        var payload = type == EventType.LOGIN ? null : new Dictionary<string, string>();
        var json = EventFactory.CreateEvent(_session, type, payload, null, 499, _config).ToJson();

        Assert.Contains("\"e\":\"" + letter + "\"", json, StringComparison.Ordinal);
        Assert.Contains("\"d\":" + details, json, StringComparison.Ordinal);
        Assert.EndsWith(payload is null ? ",\"p\":null}" : ",\"p\":{}}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void An_Install_Record_Carries_The_Device_And_The_Local_Offset()
    {
        var json = EventFactory.CreateEvent(_session, EventType.INSTALL, null, null, 0, _config).ToJson();
        // The expected offset comes from the machine's own zone, so the test holds wherever it
        // runs. Format "c" gives 05:30:00 with no plus sign, and a minus sign for zones behind
        // UTC.
        var offset = TimeZoneInfo.Local.GetUtcOffset(_host.Clock.UtcNow).ToString("c", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Contains("\"d\":{\"idfa_gaid\":null,\"device\":\"Desktop ", json, StringComparison.Ordinal);
        Assert.Contains(",\"tz\":\"" + offset + "\"},\"p\":null}", json, StringComparison.Ordinal);
        if (TimeZoneInfo.Local.Id is "Asia/Kolkata" or "Asia/Calcutta")
        {
            Assert.Equal("05:30:00", offset);
        }

        Assert.Equal("-05:00:00", TimeSpan.FromHours(-5).ToString("c", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_Callers_Payload_Wins_A_Collision_With_An_Addition_And_It_Is_Logged_Once()
    {
        var computed = 0;
        // The counter shows how often the addition is evaluated: once for the event, giving "1",
        // and not at all for the login below, whose null payload stays null.
        _config.AddToPayload("test_key", () => "theirs").AddToPayload("variant_key", () => (++computed).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var record = EventFactory.CreateEvent(_session, EventType.EVENT, new Dictionary<string, string> { ["test_key"] = "mine" }, "merge", 0, _config);

        Assert.Equal(new Dictionary<string, string> { ["test_key"] = "mine", ["variant_key"] = "1" }, record.p);
        Assert.Single(_host.Log.Warnings, "[BQ] Key collusion on key: test_key . Ignoring payload addition, continue with parameter provided.");
        Assert.Null(EventFactory.CreateEvent(_session, EventType.LOGIN, null, null, 0, _config).p);
        Assert.Equal(1, computed);
    }

    [Fact]
    public void A_Record_Reads_Back_From_Its_Text_And_An_Unknown_Type_Is_Refused()
    {
        // Non-ASCII keys and values are used so that the round trip also covers escaping.
        var record = EventFactory.CreateEvent(_session, EventType.EVENT, new Dictionary<string, string> { ["ключ"] = "é" }, "merge", 0, _config);
        Assert.Equal(record.ToJson(), Event.FromJson(record.ToJson()).ToJson());

        var thrown = Assert.Throws<NotImplementedException>(() => EventFactory.GetEventTypeName((EventType)9));
        Assert.Equal("Event type not implemented.", thrown.Message);
    }
}
