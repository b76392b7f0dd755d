using System.Diagnostics;
using Brevane.Platform.Diagnostics;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>Times the host's top-level frame steps by name (the frame probe's outermost spans) for the current frame.</summary>
internal sealed class StepTimer : IFrameProbeListener
{
    private readonly Dictionary<string, long> _ticks = new(StringComparer.Ordinal);
    private int _depth;
    private string _step = string.Empty;
    private long _start;

    public void Enter(string name)
    {
        if (_depth++ == 0)
        {
            _step = name;
            _start = Stopwatch.GetTimestamp();
        }
    }

    public void Exit()
    {
        if (--_depth == 0)
        {
            var elapsed = Stopwatch.GetTimestamp() - _start;
            _ticks[_step] = _ticks.GetValueOrDefault(_step) + elapsed;
        }
    }

    /// <summary>Milliseconds spent in the step since the last <see cref="Clear"/>.</summary>
    public double Milliseconds(string step) => _ticks.GetValueOrDefault(step) * 1000.0 / Stopwatch.Frequency;

    public void Clear()
    {
        foreach (var key in _ticks.Keys)
        {
            _ticks[key] = 0;
        }
    }
}
