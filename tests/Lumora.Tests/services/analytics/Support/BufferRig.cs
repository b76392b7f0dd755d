using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Services.Analytics.Support;

/// <summary>A buffer of a chosen kind on its own scene adapter, with records numbered in their payload.</summary>
public sealed class BufferRig
{
    private readonly AnalyticsTestHost _host;
    private readonly Session _session;
    private int _next;

    public BufferRig(AnalyticsTestHost host, string endpoint, BufferType type = BufferType.ASYNC, TimeSpan? postTimeout = null)
    {
        _host = host;
        Config = AnalyticsTestHost.Config(endpoint, type);
        Config.PostTimeout = postTimeout ?? BQConfig.DefaultPostTimeout;
        Adapter = new GameObject("_brev_analytics").AddComponent<SceneAdapter>();
        _session = new Session(new DictionaryFile("rig_store", string.Empty, string.Empty));
        Buffer = type switch
        {
            BufferType.ASYNC => new BufferAsync(BAnalytics.BUFFER_FILENAME, Config, Adapter),
            BufferType.ASYNC_PARTITIONED => new BufferAsyncPartitioned(BAnalytics.BUFFER_FILENAME, Config, Adapter),
            _ => new BufferSync(BAnalytics.BUFFER_FILENAME, Config, Adapter),
        };
    }

    public BQConfig Config { get; }

    public SceneAdapter Adapter { get; }

    public IBuffer Buffer { get; }

    public QueuedBuffer? Queued => Buffer as QueuedBuffer;

    public string FilePath => _host.PathOf(BAnalytics.BUFFER_FILENAME);

    public int Count => Buffer switch
    {
        QueuedBuffer queued => queued.Count,
        BufferSync sync => sync.Count,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>A new record whose payload "n" counts from 0.</summary>
    public Event Record() => EventFactory.CreateEvent(_session, EventType.EVENT, new Dictionary<string, string> { ["n"] = (_next++).ToString(System.Globalization.CultureInfo.InvariantCulture) }, "merge", 0, Config);

    /// <summary>Sends <paramref name="count"/> new records; returns their JSON texts.</summary>
    public List<string> Send(int count)
    {
        var sent = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            var record = Record();
            sent.Add(record.ToJson());
            Buffer.Send(record);
        }

        return sent;
    }

    /// <summary>The plain lines of the single-file buffer.</summary>
    public List<string> FileLines() => AnalyticsTestHost.ReadEncryptedLines(FilePath);

    /// <summary>Runs frames until the file holds exactly <paramref name="expected"/> and no post is in flight.</summary>
    public void RunUntilFileHolds(IReadOnlyList<string> expected, TimeSpan? limit = null) =>
        _host.RunUntil(() => Queued is not { IsInProgress: true } && FileLines().SequenceEqual(expected), limit, $"the buffer file holding {expected.Count} records");

    /// <summary>The payload number of a record's JSON text.</summary>
    public static int NumberOf(string json) => int.Parse(Event.FromJson(json).p!["n"], System.Globalization.CultureInfo.InvariantCulture);
}
