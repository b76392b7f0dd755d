using System.Diagnostics;
using Brevane.Platform.Diagnostics;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>Times the frame probe's spans by name, each including the spans inside it, until cleared.</summary>
internal sealed class StepTimer : IFrameProbeListener
{
    private readonly Dictionary<string, long> _ticks = new(StringComparer.Ordinal);
    private readonly string[] _names = new string[64];
    private readonly long[] _starts = new long[64];
    private int _depth;

    public void Enter(string name)
    {
        _names[_depth] = name;
        _starts[_depth] = Stopwatch.GetTimestamp();
        _depth++;
    }

    public void Exit()
    {
        _depth--;
        var name = _names[_depth];
        _ticks[name] = _ticks.GetValueOrDefault(name) + (Stopwatch.GetTimestamp() - _starts[_depth]);
    }

    /// <summary>Milliseconds spent in spans of that name since the last <see cref="Clear"/>.</summary>
    public double Milliseconds(string step) => _ticks.GetValueOrDefault(step) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The <paramref name="count"/> spans with the most time since the last <see cref="Clear"/>, longest first.</summary>
    public IEnumerable<(string Name, double Milliseconds)> Longest(int count) =>
        _ticks.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value * 1000.0 / Stopwatch.Frequency));

    public void Clear()
    {
        foreach (var key in _ticks.Keys)
        {
            _ticks[key] = 0;
        }
    }
}
