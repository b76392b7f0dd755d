using System.Runtime.InteropServices;
using Brevane.Platform.Diagnostics;

namespace Brevane.Lumora.Benchmarks.Allocation;

/// <summary>
/// Adds up the bytes the game thread allocates inside each named span of the frame, exclusively (a nested span's
/// bytes are its own, not its parent's), and, per frame, the bytes allocated outside the spans allowed to allocate.
/// </summary>
internal sealed class AllocationLedger : IFrameProbeListener
{
    /// <summary>The name charged for work outside every span (the measuring loop itself, between frames).</summary>
    public const string Outside = "(outside the frame steps)";

    private readonly Dictionary<string, long> _bytes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _allowed;
    private readonly string[] _stack = new string[64];
    private readonly int[] _allowedDepth = new int[64];
    private int _depth;
    private long _mark;

    /// <param name="allowed">Spans whose bytes (and those of the spans inside them) are allowed: save writes, changed texts.</param>
    public AllocationLedger(IEnumerable<string> allowed)
    {
        _allowed = new HashSet<string>(allowed, StringComparer.Ordinal);
        _stack[0] = Outside;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>How many spans are open; 0 between frames unless a span was left unended.</summary>
    public int Depth => _depth;

    /// <summary>Bytes allocated outside the allowed spans since the last <see cref="TakeDisallowed"/>.</summary>
    public long Disallowed { get; private set; }

    /// <summary>The span that last allocated outside the allowed spans (null when none has since <see cref="TakeDisallowed"/>).</summary>
    public string? LastDisallowedSpan { get; private set; }

    /// <summary>Bytes allocated inside the allowed spans since the last <see cref="TakeAllowed"/>.</summary>
    public long Allowed { get; private set; }

    /// <summary>Exclusive bytes by span name, largest first.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> BySpan => [.. _bytes.Where(p => p.Value > 0).OrderByDescending(p => p.Value)];

    public void Enter(string name)
    {
        Charge();
        if (_depth + 1 >= _stack.Length)
        {
            throw new InvalidOperationException($"Frame probe spans nest deeper than {_stack.Length - 1} at \"{name}\".");
        }

        _depth++;
        _stack[_depth] = name;
        _allowedDepth[_depth] = _allowedDepth[_depth - 1] > 0 || _allowed.Contains(name) ? _depth : 0;
    }

    public void Exit()
    {
        Charge();
        if (_depth == 0)
        {
            throw new InvalidOperationException("A frame probe span ended that never started.");
        }

        _depth--;
    }

    /// <summary>Charges what was allocated up to now to the current span.</summary>
    public void Charge()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _mark;
        if (bytes != 0)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(_bytes, _stack[_depth], out _) += bytes;
            if (_allowedDepth[_depth] > 0)
            {
                Allowed += bytes;
            }
            else
            {
                Disallowed += bytes;
                LastDisallowedSpan = _stack[_depth];
            }
        }

        // Read again: the dictionary's first entry for a name allocates, and that is the ledger's, not the game's.
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public long TakeDisallowed()
    {
        var value = Disallowed;
        Disallowed = 0;
        LastDisallowedSpan = null;
        return value;
    }

    public long TakeAllowed()
    {
        var value = Allowed;
        Allowed = 0;
        return value;
    }

    /// <summary>Forgets every total (after the warm-up).</summary>
    public void Reset()
    {
        Charge();
        _bytes.Clear();
        Disallowed = 0;
        Allowed = 0;
    }
}
