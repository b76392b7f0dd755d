/*
 * Checks that the frame probe reports nested, named spans to a listener while frames and system
 * lists run. Listening installs the shared journal on the current thread, runs an action and
 * removes the journal again. The journal turns Enter and Exit calls into paths and a depth, and
 * the tests assert on these afterwards. A depth of 0 means that the spans entered have been ended.
 */
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Entities;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Diagnostics;

public sealed class FrameProbeTests
{
    private readonly SpanJournal _journal = new();

    [Fact]
    public void A_Frame_Should_Report_Its_Steps_With_Each_Updating_Component_Inside_And_Every_Span_Ended()
    {
        using var t = new TestHost();
        new GameObject("ticker").AddComponent<Ticker>();
        // One frame runs unobserved, so the journal covers the second frame and not the work of
        // the first.
        t.Frames(1);

        Listening(() => t.Frames(1));

        Assert.Equal(0, _journal.Depth);
        Assert.Contains("updates/Ticker", _journal.Lines);
        Assert.Contains("late updates", _journal.Lines);
        // IndexOf gives -1 for a missing line, but "updates" must be there, since the path
        // "updates/Ticker" needs it to be entered first.
        Assert.True(_journal.Lines.IndexOf("updates") < _journal.Lines.IndexOf("draw list"));
        Assert.True(_journal.Lines.IndexOf("draw list") < _journal.Lines.IndexOf("render back end"));
    }

    [Fact]
    public void A_System_List_Should_Run_Each_System_In_A_Span_Named_After_It_And_End_The_Span_When_It_Throws()
    {
        var systems = new Systems().Add(new Failing());

        // The exception is caught inside the action, so the journal is still listening while the
        // span ends on the way out.
        Listening(() => Assert.Throws<InvalidOperationException>(systems.Execute));

        Assert.Equal(["Failing"], _journal.Lines);
        Assert.Equal(0, _journal.Depth);
    }

    [Fact]
    public void Spans_Should_Reach_Only_The_Listener_Of_The_Thread_That_Set_It()
    {
        Listening(() =>
        {
            var other = new Thread(() => FrameProbe.Enter("elsewhere"));
            other.Start();
            // Waiting here keeps the journal installed while the other thread enters its span, so
            // an empty journal proves that listeners are per thread.
            other.Join();
        });

        Assert.Empty(_journal.Lines);
    }

    private void Listening(Action action)
    {
        FrameProbe.Listener = _journal;
        try
        {
            action();
        }
        finally
        {
            // Test threads are reused; a journal left behind would go on receiving spans from
            // later tests.
            FrameProbe.Listener = null;
        }
    }

    private sealed class Ticker : Component
    {
        protected internal override void Update()
        {
        }
    }

    private sealed class Failing : IExecuteSystem
    {
        public void Execute() => throw new InvalidOperationException("fails on purpose");
    }

    /// <summary>Each span as its path of names ("updates/Ticker"), and how deep the open spans are.</summary>
    private sealed class SpanJournal : IFrameProbeListener
    {
        /// <summary>
        /// Kept as a list, outermost span first, so that joining it gives the path in reading
        /// order.
        /// </summary>
        private readonly List<string> _open = [];

        public List<string> Lines { get; } = [];

        public int Depth => _open.Count;

        public void Enter(string name)
        {
            _open.Add(name);
            Lines.Add(string.Join('/', _open));
        }

        /// <summary>
        /// Throws when no span is open, so an Exit without its Enter can't pass unnoticed.
        /// </summary>
        public void Exit() => _open.RemoveAt(_open.Count - 1);
    }
}
