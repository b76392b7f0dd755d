using System.Globalization;
using System.Runtime;
using Brevane.Lumora.Benchmarks.Window;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks.Allocation;

/// <summary>
/// Runs simulated minutes of the full first land with every building producing on a short cycle (headless, 60 frames
/// a second) and prints the bytes allocated per simulated minute by their source: the frame probe's spans, with the
/// save writes and the changed texts apart from the rest, plus a sampled picture of the allocated types.
/// With --late-game it runs the late game instead (three full lands, a party, frozen houses, the HUD up);
/// --no-type-sampler leaves out the type sampler (a runtime event listener); --background-gc keeps the runtime's
/// background collections on while measuring.
/// </summary>
/// <remarks>
/// The bytes are read with <see cref="GC.GetAllocatedBytesForCurrentThread"/>, which counts the whole of the
/// thread's current allocation context less its unused end. A background collection's pauses retire that context
/// without taking its unused end off the count, so a frame that allocates nothing can show up to one allocation
/// quantum (8 KB) wherever the game thread happens to be at that pause. The measured minutes therefore run with
/// blocking collections only (<see cref="GCLatencyMode.Batch"/>), where the context is retired inside the
/// allocation that started the collection, and charged to the span that allocated.
/// </remarks>
internal static class AllocationMinute
{
    /// <summary>The spans allowed to allocate: the save write and the formatting of a text whose value changed.</summary>
    public static readonly string[] AllowedSpans = [FrameSpans.SaveWrite, FrameSpans.FloatingAmountText, FrameSpans.CoinText];

    private const int FramesPerMinute = 3600;

    public static int Run(string[] args)
    {
        var minutes = 5;
        var at = Array.IndexOf(args, "--minutes");
        if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out minutes) || minutes <= 0))
        {
            Console.Error.WriteLine("alloc-minute: --minutes needs a positive whole number");
            return 2;
        }

        using AllocationTypeSampler? sampler = args.Contains("--no-type-sampler") ? null : new AllocationTypeSampler();
        var backend = new HeadlessBackend();
        bool late = args.Contains("--late-game");
        using IDisposable game = late ? LateGame.Boot(backend, new BenchLog()) : FullFirstLand.Boot(backend, new BenchLog());
        GameHost host = game is LateGame lateGame ? lateGame.Host : ((FullFirstLand)game).Host;
        var ledger = new AllocationLedger(AllowedSpans);
        FrameProbe.Listener = ledger;
        try
        {
            var buildings = game is FullFirstLand land ? land.MakeBusy() : Main.Worlds.Sum(w => w?.GetAllBuildingEntities().Count ?? 0);
            var payments = PaymentCount();
            GCLatencyMode latency = GCSettings.LatencyMode;
            if (!args.Contains("--background-gc"))
            {
                GCSettings.LatencyMode = GCLatencyMode.Batch;
            }

            sampler?.Recording = true;
            var strays = new StrayFrames();
            ledger.Reset();
            var framesAllocatingOutside = 0;
            var framesAllocatingAtAll = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < minutes * FramesPerMinute; f++)
            {
                host.RunFrame();
                ledger.Charge();
                if (ledger.Depth != 0)
                {
                    throw new InvalidOperationException($"A frame probe span was left open at the end of frame {host.Time.FrameCount}.");
                }

                string? straySpan = ledger.LastDisallowedSpan;
                var outside = ledger.TakeDisallowed();
                if (outside > 0)
                {
                    strays.Add(f, outside, straySpan);
                }

                var allowed = ledger.TakeAllowed();
                framesAllocatingOutside += outside > 0 ? 1 : 0;
                framesAllocatingAtAll += outside + allowed > 0 ? 1 : 0;
            }

            var total = GC.GetAllocatedBytesForCurrentThread() - before;
            sampler?.Recording = false;
            string gcMode = GCSettings.LatencyMode == GCLatencyMode.Batch ? "blocking collections" : "background collections on";
            GCSettings.LatencyMode = latency;
            payments = PaymentCount() - payments;
            string warmUp = late ? $"{LateGame.WarmUpSeconds:0} seconds" : $"{FullFirstLand.WarmUpMinutes} minutes";
            Print(ledger, sampler, minutes, total, buildings, payments, framesAllocatingOutside, framesAllocatingAtAll, $"{warmUp} of warm-up, {gcMode}");
            strays.Print();
            return framesAllocatingOutside == 0 ? 0 : 1;
        }
        finally
        {
            FrameProbe.Listener = null;
        }
    }

    private static int PaymentCount() =>
        Main.Worlds.Sum(w => (w?.SoftCurrGenController as Game.Gameplay.SoftCurrencyGenerationController)?.Payments ?? 0);

    private static void Print(AllocationLedger ledger, AllocationTypeSampler? sampler, int minutes, long total, int buildings, int payments, int framesOutside, int framesAtAll, string warmUp)
    {
        var inv = CultureInfo.InvariantCulture;
        var spans = ledger.BySpan;
        var parts = string.Join(", ", spans.Select(p => string.Create(inv, $"{p.Key} {Kb(p.Value / (double)minutes)}")));
        Console.WriteLine(string.Create(inv, $"alloc-minute: {buildings} buildings producing, {payments / (double)minutes:0} payments per simulated minute, {minutes} minutes × {FramesPerMinute} frames after {warmUp}"));
        Console.WriteLine(string.Create(inv, $"allocated per simulated minute: {Kb(total / (double)minutes)} — {(parts.Length == 0 ? "nothing" : parts)}"));
        var outside = spans.Where(p => !AllowedSpans.Contains(p.Key)).Sum(p => p.Value);
        Console.WriteLine(string.Create(inv, $"outside save writes and changed texts: {Kb(outside / (double)minutes)} per minute; frames allocating there: {framesOutside} of {minutes * FramesPerMinute}; frames allocating at all: {framesAtAll}"));
        var types = sampler?.Snapshot() ?? [];
        if (types.Count > 0)
        {
            Console.WriteLine("sampled allocation types (runtime allocation ticks, about one per 100 KB): "
                + string.Join(", ", types.Take(12).Select(p => string.Create(inv, $"{p.Key} {Kb(p.Value / (double)minutes)}"))));
        }
    }

    private static string Kb(double bytes) => bytes < 1024
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes:0} B")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024:0.0} KB");

    /// <summary>The first frames that allocated outside the allowed spans, kept without allocating while measuring.</summary>
    private sealed class StrayFrames
    {
        private readonly int[] _frames = new int[10];
        private readonly long[] _bytes = new long[10];
        private readonly string?[] _spans = new string?[10];
        private int _count;

        public void Add(int frame, long bytes, string? span)
        {
            if (_count < _frames.Length)
            {
                _frames[_count] = frame;
                _bytes[_count] = bytes;
                _spans[_count] = span;
                _count++;
            }
        }

        public void Print()
        {
            for (int i = 0; i < _count; i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  measured frame {_frames[i]}: {_bytes[i]} B outside, last in \"{_spans[i]}\""));
            }
        }
    }
}
