using System.Globalization;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.AnalyticsChild;

/// <summary>
/// Sends numbered analytics records through the asynchronous buffer to a server until killed, for the kill
/// test. It prints "ready" once the buffer has loaded its file, and "durable N" each time the buffer file has
/// been written holding this run's record N as its newest (every record of the run before N is then in the file
/// or was accepted).
/// With "drain" it sends nothing new and exits once the buffer is empty.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        long next = -1;
        if (args.Length != 3 || (args[2] != "drain" && !long.TryParse(args[2], CultureInfo.InvariantCulture, out next)))
        {
            Console.Error.WriteLine("usage: Brevane.Lumora.Tests.AnalyticsChild <data folder> <end point> <first record number | drain>");
            return 2;
        }

        var drain = next < 0;
        var first = next;
        using var host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            ResourcesRoot = args[0],
            DataFolder = args[0],
            Log = new ErrorsOnlyLog(),
            Analytics = new NoEvents(),
        });
        var config = new BQConfig(true)
            .SetApplicationId("glimmerixa")
            .SetUserId("0123456789abcdef0123456789abcdef")
            .SetApplicationVersion("1.0.0")
            .SetBuffertype(BufferType.ASYNC)
            .SetAnalyticsEndpoint(args[1]);
        config.PostTimeout = TimeSpan.FromSeconds(2);
        var adapter = new GameObject(BAnalytics.OBJECT_NAME).AddComponent<SceneAdapter>();
        var session = new Session(new DictionaryFile(BAnalytics.FILENAME, string.Empty, string.Empty));
        var buffer = new BufferAsync(BAnalytics.BUFFER_FILENAME, config, adapter);
        buffer.FileWritten += records =>
        {
            var own = records.Select(r => long.Parse(r.p!["n"], CultureInfo.InvariantCulture)).Where(n => n >= first).DefaultIfEmpty(-1).Max();
            if (!drain && own >= 0)
            {
                Console.WriteLine("durable " + own.ToString(CultureInfo.InvariantCulture));
            }
        };
        Console.WriteLine("ready " + buffer.Count.ToString(CultureInfo.InvariantCulture));
        buffer.KickQueue();

        var random = new Random();
        while (!drain || buffer.Count > 0)
        {
            for (var i = drain ? 0 : random.Next(4); i > 0; i--)
            {
                var payload = new Dictionary<string, string>(StringComparer.Ordinal) { ["n"] = (next++).ToString(CultureInfo.InvariantCulture) };
                buffer.Send(EventFactory.CreateEvent(session, EventType.EVENT, payload, "merge", 0, config));
            }

            if (drain && !buffer.IsInProgress)
            {
                buffer.KickQueue();
            }

            host.RunFrame();
            Thread.Sleep(1);
        }

        buffer.DestroyBuffer();
        Console.WriteLine("drained");
        return 0;
    }

    private sealed class ErrorsOnlyLog : IEngineLog
    {
        public void Info(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message) => Console.Error.WriteLine(message);

        public void Error(Exception exception, string message) => Console.Error.WriteLine(message + ": " + exception);
    }

    private sealed class NoEvents : Brevane.Platform.Analytics.IEngineAnalytics
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values)
        {
        }
    }
}
