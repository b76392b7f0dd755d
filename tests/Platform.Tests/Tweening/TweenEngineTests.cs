/*
 * Checks single tweens and the engine that drives them: easing, delays, loops, kills, callbacks,
 * error reporting and node reuse. Tests start tweens on probes, advance time by calling Update
 * with scaled and then unscaled seconds, and compare values, counts and handle state. Exceptions
 * raised by setters and callbacks during an update don't reach the caller; they go to the handler
 * given to the constructor, which stores them in a list. xUnit makes a new instance for each case,
 * so every case has its own engine and list.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

public sealed class TweenEngineTests
{
    /// <summary>
    /// Collects what the engine reports. Tests compare the stored exceptions with the very instance
    /// they threw.
    /// </summary>
    private readonly List<Exception> _errors = [];
    private readonly TweenEngine _engine;

    public TweenEngineTests()
    {
        _engine = new TweenEngine(_errors.Add);
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.8f, 1, LoopType.Restart)]
    [InlineData(Ease.OutBack, 0.8f, 1, LoopType.Restart)]
    [InlineData(Ease.InOutBounce, 0.8f, 1, LoopType.Restart)]
    [InlineData(Ease.InOutCubic, 0.3f, 4, LoopType.Yoyo)]
    [InlineData(Ease.Linear, 0.3f, 4, LoopType.Incremental)]
    [InlineData(Ease.OutSine, 0.3f, -1, LoopType.Restart)]
    public void Value_Should_depend_only_on_elapsed_time_When_the_same_time_passes_in_different_steps(Ease ease, float duration, int loops, LoopType loopType)
    {
        var oneStep = new TweenProbe();
        var manySteps = new TweenProbe();
        var otherEngine = new TweenEngine(_errors.Add);
        oneStep.TweenValue(_engine, 10f, duration).SetEase(ease).SetLoops(loops, loopType);
        manySteps.TweenValue(otherEngine, 10f, duration).SetEase(ease).SetLoops(loops, loopType);

        // Half a second lies inside the single 0.8 second tweens, but 0.2 into the second loop of
        // the 0.3 second ones, so crossing a loop border is covered too.
        _engine.Update(0.5f, 0.5f);
        for (var i = 0; i < 50; i++)
        {
            otherEngine.Update(0.01f, 0.01f);
        }

        // Without this check, two probes that never moved would also count as equal.
        Assert.NotEqual(0f, oneStep.Value);
        Assert.Equal(oneStep.Value, manySteps.Value, 4);
    }

    [Fact]
    public void To_Should_overshoot_with_OutBack_and_land_exactly_on_the_end_When_its_duration_passes()
    {
        var probe = new TweenProbe { Value = 0.1f };
        var tween = probe.TweenValue(_engine, 0.7f, 1f).SetEase(Ease.OutBack);
        var peak = 0f;

        for (var i = 0; i < 10; i++)
        {
            _engine.Update(0.1f, 0.1f);
            peak = MathF.Max(peak, probe.Value);
        }

        // Ten float steps of 0.1 need not add up to exactly 1, so one more frame makes sure the
        // end has been passed.
        _engine.Update(0.1f, 0.1f);
        Assert.True(peak > 0.7f, $"OutBack should pass the end value; it peaked at {peak}.");
        Assert.Equal(0.7f, probe.Value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Computing start + (end - start) in floats can give a neighbour of the end, as with 0.3 and
    /// 0.1. The exact comparison below passes only if the final value is the given end.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.7f, 0.15f)]
    [InlineData(0.1f, 0.01f)]
    public void To_Should_land_exactly_on_the_end_When_start_plus_difference_would_round_off_it(float start, float end)
    {
        var probe = new TweenProbe { Position = new Vector3(start) };
        probe.TweenPosition(_engine, new Vector3(end), 0.5f);

        _engine.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(end), probe.Position);
    }

    [Fact]
    public void To_Should_use_OutQuad_When_no_ease_is_set()
    {
        var probe = new TweenProbe();
        probe.TweenValue(_engine, 1f, 1f);

        _engine.Update(0.5f, 0.5f);

        Assert.Equal(TweenEngine.DefaultEase, Ease.OutQuad);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, while a linear tween would give 0.5.
        Assert.Equal(0.75f, probe.Value, 5);
    }

    [Fact]
    public void SetDelay_Should_write_nothing_and_read_the_start_late_When_the_value_changes_during_the_delay()
    {
        var probe = new TweenProbe { Value = 0f };
        probe.TweenValue(_engine, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        _engine.Update(0.25f, 0.25f);
        // Changed while the delay still runs. The start must be read when the delay ends, so the
        // tween goes from 4 and not from 0.
        probe.Value = 4f;
        _engine.Update(0.25f, 0.25f);
        Assert.Equal(1, probe.Writes);
        Assert.Equal(4f, probe.Value);

        _engine.Update(0.5f, 0.5f);
        // Halfway from 4 to 10 is 7; a start read at creation would have given 5.
        Assert.Equal(7f, probe.Value, 5);
    }

    /// <summary>
    /// Time 1.25 is a quarter into the second loop: Restart gives 2.5, Yoyo runs back from 10 to
    /// 7.5, and Incremental adds 2.5 to the 10 already gained. At the end, Yoyo stops at 10 after
    /// an odd number of loops and at 0 after an even one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 12.5f)]
    [InlineData(LoopType.Restart, 3, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f)]
    [InlineData(LoopType.Yoyo, 4, 4f, 0f)]
    public void SetLoops_Should_play_each_loop_as_its_type_says_When_time_reaches_a_point(LoopType loopType, int loops, float time, float expected)
    {
        var probe = new TweenProbe();
        probe.TweenValue(_engine, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType);

        _engine.Update(time, time);

        Assert.Equal(expected, probe.Value, 5);
    }

    [Fact]
    public void SetLoops_Should_complete_once_after_the_last_loop_When_the_count_is_finite()
    {
        var probe = new TweenProbe();
        var completions = 0;
        var tween = probe.TweenValue(_engine, 10f, 0.25f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);

        // Three loops of 0.25 take 0.75 seconds, which is twelve steps of 0.0625. Eleven steps
        // leave the tween one frame short, so completion must not have run yet.
        for (var i = 0; i < 11; i++)
        {
            _engine.Update(0.0625f, 0.0625f);
        }

        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        _engine.Update(0.0625f, 0.0625f);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(10f, probe.Value);
    }

    [Fact]
    public void SetLoops_Should_keep_running_When_the_count_is_infinite()
    {
        var probe = new TweenProbe();
        var tween = probe.TweenValue(_engine, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1);

        for (var i = 0; i < 100; i++)
        {
            _engine.Update(1f, 1f);
        }

        // The hundred updates before this each end exactly on a loop border. The extra half second
        // must land in the middle of a loop and not show time lost on the way.
        _engine.Update(0.5f, 0.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(5f, probe.Value, 4);
    }

    [Fact]
    public void Complete_Should_stop_at_the_end_of_the_current_loop_When_the_tween_loops_for_ever()
    {
        var probe = new TweenProbe();
        var tween = probe.TweenValue(_engine, 10f, 1f).SetLoops(-1, LoopType.Incremental);
        _engine.Update(2.5f, 2.5f);

        // An endless tween has no final end, so Complete uses the current loop. At 2.5 seconds
        // that is the third, and with 10 gained per loop it ends at 30.
        tween.Complete();

        Assert.Equal(30f, probe.Value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_Should_stop_every_tween_of_the_target_and_complete_only_When_asked(bool complete)
    {
        var target = new TweenProbe();
        var other = new TweenProbe();
        var completed = new List<string>();
        target.TweenValue(_engine, 5f, 1f).SetTarget(target).OnComplete(() => completed.Add("value"));
        _engine.To(target, PositionAccessor.Instance, Vector3.One, 1f).OnComplete(() => completed.Add("position"));
        // A delayed call can carry a target like a tween. It then counts in the kill, and
        // completing it runs its callback although most of its 3 seconds are left.
        _engine.DelayedCall(3f, () => completed.Add("call")).SetTarget(target);
        other.TweenValue(_engine, 5f, 1f).SetTarget(other).OnComplete(() => completed.Add("other"));
        _engine.Update(0.25f, 0.25f);
        var valueAtKill = target.Value;

        var killed = _engine.Kill(target, complete);
        // Gives a killed tween the chance to write or call back once more, so the checks below
        // would notice one that is still running.
        _engine.Update(0.25f, 0.25f);

        Assert.Equal(3, killed);
        Assert.False(_engine.IsTweening(target));
        Assert.True(_engine.IsTweening(other));
        if (complete)
        {
            // Completions are expected in the order the tweens were created.
            Assert.Equal(["value", "position", "call"], completed);
            Assert.Equal(5f, target.Value);
            Assert.Equal(Vector3.One, target.Position);
        }
        else
        {
            Assert.Empty(completed);
            Assert.Equal(valueAtKill, target.Value);
        }
    }

    [Fact]
    public void Kill_Should_leave_tweens_alone_When_completion_callbacks_start_them_on_the_same_target()
    {
        var target = new TweenProbe();
        var restarted = default(Tween);
        // The callback starts a new tween on the same target while Kill is still working. Kill may
        // only take the tweens that existed when it was called, or it would end the replacement
        // too.
        target.TweenValue(_engine, 5f, 1f).SetTarget(target)
            .OnComplete(() => restarted = target.TweenValue(_engine, 0f, 1f).SetTarget(target));

        _engine.Kill(target, complete: true);

        Assert.True(restarted.IsActive);
        Assert.True(_engine.IsTweening(target));
    }

    [Fact]
    public void KillById_And_KillAll_Should_stop_the_matching_tweens()
    {
        var probe = new TweenProbe();
        var tagged = probe.TweenValue(_engine, 1f, 1f).SetId("transition");
        var untagged = probe.TweenPosition(_engine, Vector3.One, 1f);

        Assert.Equal(1, _engine.KillById("transition"));
        Assert.False(tagged.IsActive);
        Assert.True(untagged.IsActive);

        // Only the untagged tween is left by now, so the count is 1 and not 2.
        Assert.Equal(1, _engine.KillAll());
        Assert.False(untagged.IsActive);
        Assert.Equal(0, _engine.ActiveCount);
    }

    [Fact]
    public void DelayedCall_Should_fire_on_unscaled_time_only_When_the_time_scale_is_zero()
    {
        var fired = new List<string>();
        _engine.DelayedCall(1f, () => fired.Add("unscaled"), unscaled: true);
        _engine.DelayedCall(1f, () => fired.Add("scaled"));

        for (var i = 0; i < 5; i++)
        {
            // Five frames add 1.25 unscaled seconds, enough for the one-second delay, while scaled
            // time stays at 0 and the other call keeps waiting.
            _engine.Update(0f, 0.25f);
        }

        Assert.Equal(["unscaled"], fired);
    }

    [Fact]
    public void SetUpdate_Should_advance_a_tween_on_unscaled_time_When_asked()
    {
        var scaled = new TweenProbe();
        var unscaled = new TweenProbe();
        scaled.TweenValue(_engine, 1f, 1f);
        unscaled.TweenValue(_engine, 1f, 1f).SetUpdate(unscaled: true);

        _engine.Update(0f, 1f);

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void DelayedCall_Should_fire_on_the_next_update_When_its_delay_is_zero()
    {
        var fired = 0;
        _engine.DelayedCall(0f, () => fired++);

        // The first update passes no time, yet a zero delay is already due. The second shows that
        // the call is gone after firing.
        _engine.Update(0f, 0f);
        _engine.Update(0f, 0f);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Update_Should_start_a_tween_made_by_a_callback_on_the_next_frame_When_the_callback_runs_mid_update()
    {
        var probe = new TweenProbe();
        var next = new TweenProbe();
        probe.TweenValue(_engine, 1f, 0.5f).OnComplete(() => next.TweenValue(_engine, 1f, 1f).SetEase(Ease.Linear));

        _engine.Update(0.5f, 0.5f);
        // The tween made in the callback is registered, so it's the one active tween, but it must
        // not take part in the update that created it.
        Assert.Equal(0, next.Writes);
        Assert.Equal(1, _engine.ActiveCount);

        _engine.Update(0.5f, 0.5f);
        // Only the second update counts for the new tween: 0.5 of 1 second. Had the first been
        // counted as well, the value would be 1.
        Assert.Equal(0.5f, next.Value, 5);
    }

    [Fact]
    public void Update_Should_not_advance_a_tween_killed_earlier_in_the_same_update()
    {
        var victim = new TweenProbe();
        var completedVictim = false;
        var victimTween = default(Tween);
        // Created before its victim, so it runs earlier in the same update. The lambda reads the
        // variable when it fires, after the next line has set it.
        _engine.DelayedCall(0f, () => victimTween.Kill());
        victimTween = victim.TweenValue(_engine, 1f, 1f).OnComplete(() => completedVictim = true);

        // Two seconds would be enough to finish the victim, so zero writes prove that it was
        // skipped.
        _engine.Update(2f, 2f);

        Assert.Equal(0, victim.Writes);
        Assert.False(completedVictim);
        Assert.False(victimTween.IsActive);
    }

    [Fact]
    public void Update_Should_finish_at_the_end_value_When_an_update_callback_completes_its_own_tween()
    {
        var probe = new TweenProbe();
        var completions = 0;
        var tween = default(Tween);
        // Complete is called from inside the tween's own update. The value must stay at the end
        // and not fall back to the 0.1 second position, and completion must run only once.
        tween = probe.TweenValue(_engine, 8f, 1f).OnUpdate(() => tween.Complete()).OnComplete(() => completions++);

        _engine.Update(0.1f, 0.1f);

        Assert.Equal(8f, probe.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Update_Should_report_a_throwing_callback_and_go_on_When_a_completion_fails()
    {
        var probe = new TweenProbe();
        var failing = new InvalidOperationException("completion failed");
        _engine.DelayedCall(0f, () => throw failing);
        probe.TweenValue(_engine, 1f, 1f);

        _engine.Update(1f, 1f);

        // The exception goes to the handler and the update continues, so the tween created after
        // the failing call still reaches its end in the same frame.
        Assert.Equal([failing], _errors);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void Update_Should_report_and_kill_a_tween_When_its_setter_throws()
    {
        var failing = new InvalidOperationException("object destroyed");
        var completed = false;
        var broken = _engine.To(() => 0f, _ => throw failing, 1f, 1f).OnComplete(() => completed = true);

        _engine.Update(0.1f, 0.1f);
        // The second update would add another error if the broken tween were still running, so a
        // single entry shows that it was killed at the first failure.
        _engine.Update(0.1f, 0.1f);

        Assert.Equal([failing], _errors);
        Assert.False(broken.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Complete_Should_still_run_the_completion_When_the_setter_throws_on_the_way()
    {
        var failing = new InvalidOperationException("object destroyed");
        var completed = false;
        var broken = _engine.To(() => 0f, _ => throw failing, 1f, 1f).OnComplete(() => completed = true);

        // An explicit Complete differs from a failure during Update: the setter error is reported,
        // but the completion callback still runs, so code waiting for it isn't left hanging.
        broken.Complete();

        Assert.Equal([failing], _errors);
        Assert.True(completed);
        Assert.False(broken.IsActive);
    }

    [Fact]
    public void Update_Should_refuse_to_run_inside_itself_When_a_callback_calls_it()
    {
        _engine.DelayedCall(0f, () => _engine.Update(0f, 0f));

        _engine.Update(0f, 0f);

        // The inner Update throws within a callback, so the outer one reports it like any other
        // callback error and returns normally.
        Assert.IsType<InvalidOperationException>(Assert.Single(_errors));
    }

    [Fact]
    public void Pause_Should_hold_the_tween_until_Play()
    {
        var probe = new TweenProbe();
        var tween = probe.TweenValue(_engine, 1f, 1f).SetEase(Ease.Linear);
        _engine.Update(0.25f, 0.25f);

        tween.Pause();
        // This half second passes while the tween is paused and must not count. Elapsed is
        // therefore 0.25 before plus 0.25 after the pause, 0.5 in all.
        _engine.Update(0.5f, 0.5f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, probe.Value, 5);

        tween.Play();
        _engine.Update(0.25f, 0.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, probe.Value, 5);
        Assert.Equal(0.5f, tween.Elapsed, 5);
    }

    [Fact]
    public void Complete_Should_read_the_start_and_land_on_the_end_When_the_tween_is_still_in_its_delay()
    {
        var probe = new TweenProbe { Value = 2f };
        var seen = new List<float>();
        var tween = probe.TweenValue(_engine, 6f, 1f).SetDelay(5f).OnComplete(() => seen.Add(probe.Value));

        // No update has run, so the tween is still waiting. Complete skips the delay and writes
        // the end before it calls back, which is why the callback sees 6.
        tween.Complete();

        Assert.Equal([6f], seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_Should_jump_to_the_start_now_and_come_back_to_the_current_value()
    {
        var probe = new TweenProbe { Position = new Vector3(1f, 2f, 3f) };

        _engine.From(() => probe.Position, v => probe.Position = v, Vector3.Zero, 1f);
        // The start is written inside the From call, before any update, so no frame shows the old
        // position. The position held before the call becomes the end.
        Assert.Equal(Vector3.Zero, probe.Position);

        _engine.Update(1f, 1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), probe.Position);
    }

    [Fact]
    public void FromTo_Should_need_no_getter_and_pass_through_the_given_values()
    {
        var ticks = new List<float>();
        // The list's Add method serves as the setter, so the list records every write. Two entries
        // mean one write per update and none when the tween is created.
        _engine.FromTo(ticks.Add, 0f, 15f, 1f).SetEase(Ease.Linear);

        _engine.Update(0.5f, 0.5f);
        _engine.Update(0.5f, 0.5f);

        Assert.Equal([7.5f, 15f], ticks);
    }

    [Fact]
    public void ToAlpha_Should_change_only_alpha_When_the_colour_changes_during_the_tween()
    {
        var probe = new TweenProbe { Tint = new Color(1f, 0f, 0f, 1f) };
        _engine.ToAlpha(() => probe.Tint, c => probe.Tint = c, 0f, 1f).SetEase(Ease.Linear);

        _engine.Update(0.5f, 0.5f);
        // Changes red and green between two frames. The tween must read the colour again for each
        // write and replace only alpha, or the old red would come back.
        probe.Tint = new Color(0f, 1f, 0f, probe.Tint.A);
        _engine.Update(0.25f, 0.25f);

        // After 0.75 of 1 second, alpha has fallen from 1 to 0.25.
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), probe.Tint);
    }

    [Fact]
    public void To_Should_tween_every_colour_channel_When_given_a_colour()
    {
        var probe = new TweenProbe { Tint = Color.White };
        _engine.To(() => probe.Tint, c => probe.Tint = c, Color.Clear, 1f).SetEase(Ease.Linear);

        _engine.Update(0.5f, 0.5f);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), probe.Tint);
    }

    [Fact]
    public void To_Should_use_its_target_for_kills_When_made_with_an_accessor()
    {
        var probe = new TweenProbe();
        var tween = _engine.To(probe, PositionAccessor.Instance, new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear);

        _engine.Update(0.5f, 0.5f);

        Assert.Same(probe, tween.Target);
        Assert.Equal(new Vector3(1f, 0f, 0f), probe.Position);
        Assert.True(_engine.IsTweening(probe));
    }

    [Fact]
    public void Punch_Should_reach_the_peak_half_way_and_end_exactly_where_it_began()
    {
        var probe = new TweenProbe { Position = Vector3.One };
        // The vector is the peak itself and not an offset: the position goes from 1 to 1.1 and
        // back within 0.1 seconds, so the peak is due at 0.05.
        var tween = _engine.Punch(probe, PositionAccessor.Instance, new Vector3(1.1f), 0.1f).SetEase(Ease.InOutBounce);

        _engine.Update(0.05f, 0.05f);
        Assert.Equal(1.1f, probe.Position.X, 5);

        _engine.Update(0.05f, 0.05f);
        // Compared without tolerance, because repeated punches must not shift the object by
        // rounding.
        Assert.Equal(Vector3.One, probe.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pool_Should_grow_by_half_its_nodes_When_a_busy_scene_runs_out()
    {
        var probe = new TweenProbe();
        for (var i = 0; i < 64; i++)
        {
            probe.TweenValue(_engine, 1f, 1f);
        }

        Assert.Equal(64, _engine.NodesMade);
        // The 65th tween finds no free node, so the pool grows by half of 64, which is 32, to 96.
        probe.TweenValue(_engine, 1f, 1f);
        Assert.Equal(96, _engine.NodesMade);

        // One of the 32 new nodes is already in use, so 31 more tweens take the rest without
        // further growth.
        for (var i = 0; i < 31; i++)
        {
            probe.TweenValue(_engine, 1f, 1f);
        }

        Assert.Equal(96, _engine.NodesMade);
        Assert.Equal(0, _engine.PooledCount);
    }

    [Fact]
    public void Engine_Should_reuse_finished_tweens_When_new_ones_are_made()
    {
        var probe = new TweenProbe();
        probe.TweenValue(_engine, 1f, 0.1f);
        _engine.Update(0.1f, 0.1f);
        Assert.Equal(1, _engine.PooledCount);

        probe.TweenValue(_engine, 0f, 0.1f);

        // A drop from 1 to 0 shows that the new tween took the finished one's node.
        Assert.Equal(0, _engine.PooledCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void To_Should_refuse_a_duration_When_it_is_not_a_finite_time(float duration)
    {
        var probe = new TweenProbe();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => probe.TweenValue(_engine, 1f, duration));

        Assert.Equal("duration", error.ParamName);
        // The refusal must come before anything is registered, so no half-made tween stays in the
        // engine.
        Assert.Equal(0, _engine.ActiveCount);
    }

    [Fact]
    public void Update_Should_refuse_a_negative_frame_time()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Update(-0.1f, 0f));

        // The name shows that the first argument, scaled time, was refused; the second is a valid
        // 0.
        Assert.Equal("deltaTime", error.ParamName);
    }
}
