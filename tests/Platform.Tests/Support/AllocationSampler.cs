using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Brevane.Platform.Tests.Support;

/// <summary>
/// Names what a piece of code allocates, from the runtime's allocation samples (one about every 100 KB): for the
/// message of a failed no-allocation check, so that it says which type to look for.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, int> _types = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="action"/> up to <paramref name="maxRuns"/> times, until a sample arrives, and names the sampled types.</summary>
    public static string TypesAllocatedBy(Action action, int maxRuns = 20_000)
    {
        using var sampler = new AllocationSampler();
        for (var run = 0; run < maxRuns && sampler._types.IsEmpty; run++)
        {
            action();
        }

        // Samples reach a listener through the runtime's dispatcher, a moment after they are taken.
        for (var wait = 0; wait < 20 && sampler._types.IsEmpty; wait++)
        {
            Thread.Sleep(50);
        }

        return sampler._types.IsEmpty
            ? $"no allocation sample in {maxRuns} more runs"
            : string.Join(", ", sampler._types.OrderByDescending(t => t.Value).Select(t => $"{t.Key} ({t.Value} samples)"));
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is not { } names)
        {
            return;
        }

        var index = names.IndexOf("TypeName");
        if (index >= 0 && eventData.Payload?[index] is string type)
        {
            _types.AddOrUpdate(type, 1, static (_, count) => count + 1);
        }
    }
}
