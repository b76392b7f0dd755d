/*
 * Plays the shipped numbers one simulated second at a time and asserts when the first land reaches
 * the real levels that matter. A test gets a run from NewRun, advances it with PlaySecond (and
 * Away for the gaps in casual play), and reads levels and counters back from the run. Where a
 * whole curve matters, the first moment a level is seen goes into a sorted dictionary, which
 * Report prints ahead of the range checks, so the figures are in the output even when a check
 * fails.
 */
using System.Globalization;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Lumora.Tests.Game.Data.Support;
using Xunit.Abstractions;

namespace Brevane.Lumora.Tests.Game.Data.Pacing;

/// <summary>The pacing the content's README promises, checked by playing the shipped numbers.</summary>
public sealed class PacingTests : IDisposable
{
    /// <summary>Casual play: three sessions of ten minutes a day, evenly spread.</summary>
    public const int SessionsPerDay = 3;

    public const int SessionSeconds = 600;

    private readonly DataTestHost _host = new();
    private readonly ITestOutputHelper _output;

    public PacingTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Active_play_Should_open_the_second_land_in_20_to_40_minutes_and_the_third_in_2_to_3_hours()
    {
        var run = NewRun();
        var reached = new SortedDictionary<int, double>();
        double? firstPurchase = null;
        // Twelve hours of play or real level 20 ends the run, whichever comes first; the time
        // limit keeps the loop finite if the level stalls.
        while (run.PlaySeconds < 12 * 3600 && run.FirstLandRealLevel < 20)
        {
            run.PlaySecond();
            // TryAdd keeps the first time a level is seen and ignores the later seconds spent on
            // it.
            reached.TryAdd(run.FirstLandRealLevel, run.PlaySeconds / 60);
            firstPurchase ??= run.Lands[0].Purchases > 0 ? run.PlaySeconds / 60 : null;
        }

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first purchase after {firstPurchase:F1} min"));
        Report("active play, first land real level: minutes", reached);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after {run.PlaySeconds / 3600:F1} h: third land earned {run.Lands[2].Earned:G3}, real levels {run.Lands[1].Level + 1} and {run.Lands[2].Level + 1}"));
        Assert.InRange(reached[ContentRules.SecondLandOpensAt], 20, 40);
        Assert.InRange(reached[ContentRules.ThirdLandOpensAt], 120, 180);
    }

    [Fact]
    public void Casual_play_Should_reach_prestige_in_a_few_days()
    {
        var run = NewRun();
        // Three sessions of 600 s leave 84,600 s of the day, so a gap lasts 28,200 s.
        var away = (86400.0 - (SessionsPerDay * SessionSeconds)) / SessionsPerDay;
        var reachedOnDay = new SortedDictionary<int, double>();
        for (var session = 0; session < 10 * SessionsPerDay && run.FirstLandRealLevel < ContentRules.PrestigeLevel; session++)
        {
            for (var second = 0; second < SessionSeconds; second++)
            {
                run.PlaySecond();
                // Integer division turns sessions into days counted from 1: sessions 0 to 2 are
                // day 1, session 3 starts day 2.
                reachedOnDay.TryAdd(run.FirstLandRealLevel, 1 + (session / SessionsPerDay));
            }

            run.Away(away);
            // A level gained while away counts for the day of the next session: after session 2,
            // (2 + 1) / 3 gives day 2.
            reachedOnDay.TryAdd(run.FirstLandRealLevel, 1 + ((session + 1) / SessionsPerDay));
        }

        Report("casual play (3 × 10 min a day), first land real level: day", reachedOnDay);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after {run.PlaySeconds / 3600:F1} h of play: third land earned {run.Lands[2].Earned:G3}"));
        // If 30 sessions pass without reaching prestige, the key is missing and the lookup throws,
        // which fails the test too.
        Assert.InRange(reachedOnDay[ContentRules.PrestigeLevel], 2, 5);
    }

    [Fact]
    public void Tapping_the_crate_bar_Should_speed_the_opening_up_but_keep_the_second_land_a_session_away()
    {
        var run = NewRun(tapsPerSecond: 1);
        while (run.FirstLandRealLevel < ContentRules.SecondLandOpensAt)
        {
            run.PlaySecond();
        }

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one tap a second: second land after {run.PlaySeconds / 60:F1} min"));
        // The lower bound of 10 minutes equals one casual session of 600 s.
        Assert.InRange(run.PlaySeconds / 60, 10, 40);
    }

    [Fact]
    public void Crates_only_play_Should_still_open_the_second_land_in_20_to_40_minutes()
    {
        var run = NewRun(buys: false);
        var reached = new SortedDictionary<int, double>();
        while (run.PlaySeconds < 2 * 3600)
        {
            run.PlaySecond();
            reached.TryAdd(run.FirstLandRealLevel, run.PlaySeconds / 60);
        }

        Report("crates and merges only, first land real level: minutes", reached);
        Assert.InRange(reached[ContentRules.SecondLandOpensAt], 20, 40);
    }

    private PacingSimulation NewRun(double tapsPerSecond = 0, bool buys = true)
    {
        var rules = _host.Boot();
        return new PacingSimulation(GameContent.Load(_host.Host.Resources), rules, tapsPerSecond, buys);
    }

    private void Report(string title, SortedDictionary<int, double> reached)
    {
        _output.WriteLine(title);
        foreach (var (level, when) in reached)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {level,2}: {when:F1}"));
        }
    }
}
