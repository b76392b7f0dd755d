/*
 * Checks how tween handles behave against the engine that runs them: node reuse, default handles,
 * elapsed time and refused settings. xUnit builds a new instance for each test case, so the engine
 * and error list made in the constructor are not shared between cases. Time moves only when a test
 * calls Update, which keeps the expected values predictable.
 */
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

public sealed class TweenTests
{
    private readonly List<Exception> _errors = [];
    private readonly TweenEngine _engine;

    public TweenTests()
    {
        _engine = new TweenEngine(_errors.Add);
    }

    [Fact]
    public void Stale_handle_Should_do_nothing_When_its_node_runs_another_tween()
    {
        var first = new TweenProbe();
        var second = new TweenProbe();
        var staleCompleted = false;
        var stale = first.TweenValue(_engine, 1f, 0.1f);
        _engine.Update(0.1f, 0.1f);
        var fresh = second.TweenValue(_engine, 10f, 1f).SetEase(Ease.Linear);
        // The first tween ran its full 0.1 and gave its node back. An empty pool here shows that
        // the second tween took that node; otherwise the stale calls below would prove nothing.
        Assert.Equal(0, _engine.PooledCount);

        stale.SetEase(Ease.InExpo).SetLoops(-1).SetDelay(3f).OnComplete(() => staleCompleted = true);
        stale.Pause();
        stale.Kill();
        stale.Complete();
        _engine.Update(0.5f, 0.5f);

        Assert.False(stale.IsActive);
        Assert.False(stale.IsPlaying);
        Assert.True(fresh.IsActive);
        // Linear from 0 to 10 over 1 gives 5 at 0.5. A leaked InExpo ease, delay of 3 or pause
        // would give another value.
        Assert.Equal(5f, second.Value, 5);
        _engine.Update(0.5f, 0.5f);
        Assert.False(fresh.IsActive);
        Assert.False(staleCompleted);
        Assert.NotEqual(stale, fresh);
    }

    [Fact]
    public void Default_handle_Should_be_inactive_and_ignore_every_call()
    {
        var none = default(Tween);

        none.SetEase(Ease.Linear).SetDelay(1f).SetTarget(this).Kill();

        Assert.False(none.IsActive);
        Assert.Equal(0f, none.Elapsed);
        Assert.Null(none.Target);
    }

    [Fact]
    public void Elapsed_Should_count_the_delay()
    {
        var tween = new TweenProbe().TweenValue(_engine, 1f, 1f).SetDelay(0.5f);

        _engine.Update(0.75f, 0.75f);

        // The delay uses 0.5 of the 0.75, yet Elapsed includes it, while Duration stays 1 without
        // it.
        Assert.Equal(0.75f, tween.Elapsed, 5);
        Assert.Equal(1f, tween.Duration);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void SetLoops_Should_refuse_a_count_When_it_is_neither_minus_one_nor_positive(int loops)
    {
        var tween = new TweenProbe().TweenValue(_engine, 1f, 1f);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(loops));

        Assert.Equal("loops", error.ParamName);
    }

    [Fact]
    public void SetEase_Should_refuse_a_delayed_call()
    {
        var call = _engine.DelayedCall(1f, () => { });

        var error = Assert.Throws<InvalidOperationException>(() => call.SetEase(Ease.Linear));

        Assert.Contains("delayed call", error.Message, StringComparison.Ordinal);
    }
}
