/*
 * Checks how sequences place, play, loop, nest and end their items. Each test builds a timeline
 * from probe tweens, callbacks and gaps, then moves time by hand through Update, whose first
 * argument is scaled time and whose second is unscaled time. No clock is involved, so the expected
 * values follow from the step sizes alone. xUnit makes a new instance of the class for each test
 * case, so the engine and the error list start fresh and nothing carries over between tests.
 */
using System.Numerics;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Receives the exceptions the engine reports instead of throwing. A test that doesn't assert
    /// on this list notices such an error only through a wrong value or count.
    /// </summary>
    private readonly List<Exception> _errors = [];
    private readonly TweenEngine _engine;

    public SequenceTests()
    {
        _engine = new TweenEngine(_errors.Add);
    }

    [Fact]
    public void Append_Should_play_tweens_one_after_another_When_pulsing_out_and_back()
    {
        var probe = new TweenProbe { Value = 1f };
        var completions = 0;
        var sequence = _engine.Sequence()
            .Append(probe.TweenValue(_engine, 2f, 0.25f).SetEase(Ease.OutCubic))
            .Append(probe.TweenValue(_engine, 1f, 0.25f).SetEase(Ease.InCubic));
        sequence.Tween.OnComplete(() => completions++);

        // Four steps of 0.0625 make exactly 0.25, because these fractions are exact in binary. The
        // first tween therefore ends on this frame and the comparison needs no tolerance.
        Step(0.0625f, 4);
        Assert.Equal(2f, probe.Value);

        Step(0.0625f, 2);
        // Two more steps are 0.125 into the second 0.25 second tween, so progress is 0.5. The
        // value falls from 2 towards 1, hence 2 minus the eased progress.
        Assert.Equal(2f - Easing.Evaluate(Ease.InCubic, 0.5f), probe.Value, 5);

        Step(0.0625f, 2);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Join_Insert_And_AppendInterval_Should_place_items_on_the_timeline()
    {
        var probe = new TweenProbe();
        var log = new List<string>();
        var sequence = _engine.Sequence()
            .Append(probe.TweenValue(_engine, 1f, 1f).SetEase(Ease.Linear))
            .Join(probe.TweenPosition(_engine, Vector3.UnitX, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .InsertCallback(0.25f, () => log.Add("quarter"));

        // The appended tween gives 1 second and the interval 0.5. The joined tween starts together
        // with the appended one and ends inside it, and the callbacks take no time.
        Assert.Equal(1.5f, sequence.Duration);

        // Time 0.25 is halfway through the joined 0.5 second move, which shows that it started at
        // 0. It's also exactly the time of the inserted callback, which must fire on reaching its
        // time, not only after passing it.
        _engine.Update(0.25f, 0.25f);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), probe.Position);
        Assert.Equal(["quarter"], log);

        // Time is now 1.25. Both tweens have ended, but the interval keeps the sequence alive
        // until 1.5, where the last callback waits.
        _engine.Update(1f, 1f);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(Vector3.UnitX, probe.Position);
        Assert.Equal(["quarter"], log);
        Assert.True(sequence.IsActive);

        _engine.Update(0.25f, 0.25f);
        Assert.Equal(["quarter", "end"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Update_Should_run_callbacks_in_timeline_order_and_set_end_values_When_one_frame_jumps_past_everything()
    {
        var probe = new TweenProbe();
        var log = new List<string>();
        _engine.Sequence()
            .Append(probe.TweenValue(_engine, 3f, 0.5f).OnComplete(() => log.Add("value done")))
            .InsertCallback(0.75f, () => log.Add("late"))
            .InsertCallback(0.1f, () => log.Add("early"))
            .Append(probe.TweenPosition(_engine, Vector3.One, 0.5f))
            .Tween.OnComplete(() => log.Add("sequence done"));

        // One frame far longer than the timeline must still visit each item in turn, rather than
        // just jump to the final values.
        _engine.Update(10f, 10f);

        Assert.Equal(["early", "value done", "late", "sequence done"], log);
        Assert.Equal(3f, probe.Value);
        Assert.Equal(Vector3.One, probe.Position);
    }

    [Fact]
    public void SetLoops_Restart_Should_rewind_every_child_and_rerun_callbacks_When_a_loop_begins()
    {
        var probe = new TweenProbe();
        var ends = 0;
        var sequence = _engine.Sequence()
            .Append(probe.TweenValue(_engine, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(probe.TweenPosition(_engine, Vector3.UnitY, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++);
        sequence.Tween.SetLoops(2, LoopType.Restart);

        // One loop lasts 1 second, so 1.25 is 0.25 into the second loop. The first tween is half
        // done again, and the position, which reached UnitY in the first loop, must be back at
        // zero although its own tween hasn't started again.
        _engine.Update(1.25f, 1.25f);
        Assert.Equal(0.5f, probe.Value, 5);
        Assert.Equal(Vector3.Zero, probe.Position);
        Assert.Equal(1, ends);

        // The total is now 2 seconds, the end of the second and last loop, so the callback at the
        // end of the timeline has run once per loop.
        _engine.Update(0.75f, 0.75f);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(Vector3.UnitY, probe.Position);
        Assert.Equal(2, ends);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void SetLoops_Yoyo_Should_play_the_timeline_back_and_end_at_the_start()
    {
        var probe = new TweenProbe();
        var turns = 0;
        var sequence = _engine.Sequence()
            .Append(probe.TweenValue(_engine, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => turns++);
        sequence.Tween.SetLoops(2, LoopType.Yoyo);

        // The timeline is 0.5 long, so 0.75 is 0.25 into the way back: the value has come down
        // from 1 to 0.5.
        _engine.Update(0.75f, 0.75f);
        Assert.Equal(0.5f, probe.Value, 5);

        _engine.Update(0.25f, 0.25f);
        Assert.Equal(0f, probe.Value);
        // The callback sits at the turning point, which both passes touch, yet it must run once
        // and not again as the backward pass leaves it.
        Assert.Equal(1, turns);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Nested_sequence_Should_follow_its_parent_backwards_When_the_parent_yoyos()
    {
        var probe = new TweenProbe();
        var inner = _engine.Sequence()
            .Append(probe.TweenValue(_engine, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(probe.TweenValue(_engine, 0.25f, 0.5f).SetEase(Ease.Linear));
        // The inner sequence is handed over as an ordinary tween, so the outer one drives its time
        // in both directions.
        var outer = _engine.Sequence().Append(inner.Tween);
        outer.Tween.SetLoops(2, LoopType.Yoyo);

        // Inner time 0.75 is halfway through its second tween, which starts from the 1 left by the
        // first: 1 - 0.75 * 0.5 = 0.625.
        _engine.Update(0.75f, 0.75f);
        Assert.Equal(0.625f, probe.Value, 5);

        // Time 1.5 is 0.5 into the way back, so inner time is 0.5, the border between the two
        // children. The value there must be the second tween's start, 1.
        _engine.Update(0.75f, 0.75f);
        Assert.Equal(1f, probe.Value);

        _engine.Update(0.5f, 0.5f);
        Assert.Equal(0f, probe.Value);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Sequence_Should_depend_only_on_elapsed_time_When_the_same_time_passes_in_different_steps()
    {
        var oneStep = new TweenProbe();
        var manySteps = new TweenProbe();
        // Update moves everything in an engine, so the probe stepped differently needs an engine
        // of its own.
        var otherEngine = new TweenEngine(_errors.Add);
        BuildPulse(_engine, oneStep);
        BuildPulse(otherEngine, manySteps);

        _engine.Update(0.5f, 0.5f);
        for (var i = 0; i < 50; i++)
        {
            otherEngine.Update(0.01f, 0.01f);
        }

        // Adding 0.01 fifty times in floats doesn't give exactly 0.5, hence the comparison to four
        // decimals.
        Assert.Equal(oneStep.Value, manySteps.Value, 4);
        Assert.Equal(oneStep.Position.X, manySteps.Position.X, 4);
        // Compares only whether each probe was written at all, since fifty steps may write more
        // often than one.
        Assert.Equal(oneStep.Writes > 0, manySteps.Writes > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_Should_stop_the_sequence_holding_a_tween_of_that_target(bool complete)
    {
        var probe = new TweenProbe();
        var log = new List<string>();
        var sequence = _engine.Sequence()
            .Append(_engine.To(probe, PositionAccessor.Instance, Vector3.One, 1f))
            .AppendCallback(() => log.Add("callback"));
        sequence.Tween.OnComplete(() => log.Add("complete"));
        _engine.Update(0.5f, 0.5f);
        Assert.True(_engine.IsTweening(probe));

        // The whole sequence counts as one kill; its child isn't counted separately.
        Assert.Equal(1, _engine.Kill(probe, complete));

        Assert.False(sequence.IsActive);
        Assert.False(_engine.IsTweening(probe));
        Assert.Equal(complete ? ["callback", "complete"] : [], log);
        // After 0.5 seconds the default ease has the move about three quarters done, so the
        // position equals One only if the kill completed it.
        Assert.Equal(complete, probe.Position == Vector3.One);
    }

    [Fact]
    public void Sequence_Should_advance_on_unscaled_time_When_asked_even_though_its_children_were_not()
    {
        var probe = new TweenProbe();
        // Only the sequence is switched to unscaled time. Its children get their time from it, so
        // the child's own scaled setting must not hold it back.
        _engine.Sequence().Append(probe.TweenValue(_engine, 1f, 1f)).Tween.SetUpdate(unscaled: true);

        _engine.Update(0f, 1f);

        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void AppendCallback_Should_fire_once_and_end_the_sequence_When_it_is_the_only_item()
    {
        var fired = 0;
        var sequence = _engine.Sequence().AppendCallback(() => fired++);

        // A sequence with only a callback has no length, so an update of zero time already reaches
        // its end. The second update shows that the callback doesn't fire again.
        _engine.Update(0f, 0f);
        _engine.Update(0f, 0f);

        Assert.Equal(1, fired);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Child_callbacks_Should_run_while_the_sequence_plays_them()
    {
        var probe = new TweenProbe();
        var updates = 0;
        var completions = 0;
        _engine.Sequence().Append(probe.TweenValue(_engine, 1f, 0.5f).OnUpdate(() => updates++).OnComplete(() => completions++));

        _engine.Update(0.25f, 0.25f);
        _engine.Update(0.25f, 0.25f);
        _engine.Update(0.25f, 0.25f);

        // The frame that finishes the child at 0.5 still counts as an update. The third frame
        // comes after the sequence has ended and adds nothing.
        Assert.Equal(2, updates);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Sequence_Should_refuse_changes_When_it_has_started_playing()
    {
        var probe = new TweenProbe();
        var sequence = _engine.Sequence().Append(probe.TweenValue(_engine, 1f, 1f));
        _engine.Update(0.1f, 0.1f);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(probe.TweenValue(_engine, 0f, 1f)));
    }

    [Fact]
    public void Append_Should_refuse_a_tween_When_it_cannot_be_placed_on_a_timeline()
    {
        var probe = new TweenProbe();
        var started = probe.TweenValue(_engine, 1f, 1f);
        // Runs before the sequence exists. A sequence that has already played refuses changes with
        // InvalidOperationException, which would hide the ArgumentException expected below.
        _engine.Update(0.1f, 0.1f);
        var sequence = _engine.Sequence();
        var forever = probe.TweenValue(_engine, 1f, 1f).SetLoops(-1);
        var placed = probe.TweenValue(_engine, 1f, 1f);
        sequence.Append(placed);

        // The five refused cases are a tween that has already played, one without an end, one
        // already placed, the sequence itself and an empty handle. Assert.Throws wants the exact
        // type, so a derived exception such as ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(forever));
        Assert.Throws<ArgumentException>(() => sequence.Append(placed));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence.Tween));
        Assert.Throws<ArgumentException>(() => sequence.Append(default));
    }

    [Fact]
    public void Tween_inside_a_sequence_Should_refuse_to_be_stopped_or_retimed_on_its_own()
    {
        var probe = new TweenProbe();
        var child = probe.TweenValue(_engine, 1f, 1f);
        _engine.Sequence().Append(child);

        // Once placed, a child's timing belongs to the sequence, so changes to it must throw and
        // leave the child active.
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.Pause());
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(2));
        Assert.True(child.IsActive);
    }

    [Fact]
    public void Children_Should_go_stale_When_their_sequence_ends()
    {
        var probe = new TweenProbe();
        var child = probe.TweenValue(_engine, 1f, 0.5f);
        _engine.Sequence().Append(child);

        _engine.Update(1f, 1f);

        Assert.False(child.IsActive);
        // Both nodes, the child's and the sequence's own, go back to the pool, which is why a
        // handle to the child must no longer count as active.
        Assert.Equal(2, _engine.PooledCount);
    }

    [Fact]
    public void Callback_Should_stop_the_sweep_When_it_kills_its_own_sequence()
    {
        var probe = new TweenProbe();
        // Assigned first because the lambda below captures the variable, and C# demands a value
        // before that. When the callback runs, the variable already holds the real sequence.
        var sequence = default(Sequence);
        sequence = _engine.Sequence()
            .AppendCallback(() => sequence.Tween.Kill())
            .Append(probe.TweenValue(_engine, 1f, 0.5f));

        // One second would cover the whole tween, so zero writes show that the kill at time 0
        // stopped the rest of the same sweep.
        _engine.Update(1f, 1f);

        Assert.Equal(0, probe.Writes);
        Assert.False(sequence.IsActive);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Builds an endless pulse with overlapping items: the two value tweens fill 0 to 0.3, while
    /// the inserted move runs from 0.1 to 0.4.
    /// </summary>
    private static void BuildPulse(TweenEngine engine, TweenProbe probe)
    {
        engine.Sequence()
            .Append(probe.TweenValue(engine, 2f, 0.15f).SetEase(Ease.OutCubic))
            .Append(probe.TweenValue(engine, 1f, 0.15f).SetEase(Ease.InCubic))
            .Insert(0.1f, probe.TweenPosition(engine, Vector3.UnitX, 0.3f).SetEase(Ease.InOutBounce))
            .Tween.SetLoops(-1, LoopType.Restart);
    }

    /// <summary>
    /// Passes the same time as scaled and unscaled, one frame at a time, so tests see the
    /// frame-by-frame path and not one large jump.
    /// </summary>
    private void Step(float seconds, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _engine.Update(seconds, seconds);
        }
    }
}
