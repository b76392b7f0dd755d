/*
 * Runs boards until their buildings have paid, then compares the saved balance, the published
 * rates and the pooled floating labels with figures worked out from the same generator. Each
 * paying test reads the cycle amount, the period and the next due time from the building itself,
 * so no yield is written into an assertion. Services, save and catalogue are reached through
 * statics, so they are read only once the board has started. xUnit calls Dispose after each case,
 * which shuts the board down even when an assertion fails.
 */
using Brevane.Framework;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class ProductionTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Theory]
    [InlineData(WorldType.First, false, 1)]
    [InlineData(WorldType.First, true, 2)]
    [InlineData(WorldType.Second, true, 1)]
    [InlineData(WorldType.Third, false, 1)]
    [InlineData(WorldType.Third, true, 2)]
    public void A_Building_Should_Pay_Each_Cycle_Of_Game_Time_Doubled_By_Double_Production_Except_In_The_Second_Land(WorldType land, bool doubleProduction, int factor)
    {
        // The first land far enough on for the other two to be open.
        var (id, x, y) = land switch
        {
            WorldType.Second => ("sunset_residential_2", 2, 2),
            WorldType.Third => ("winter_residential_2", 2, 2),
            _ => ("residential_2", 3, 3),
        };
        _board = new BoardGame(new BoardFixture().WithExperience(WorldType.First, 20000).Building(id, x, y, land)).Start();
        var building = BoardGame.At(x, y, land)!;
        var boosters = ServiceLocator.Instance!.GetService<StackableService>();
        boosters.RemainingTime[(int)land] = doubleProduction ? 3600f : 0f;
        boosters.EnableGoldProduction[(int)land] = doubleProduction;
        // The amount of one cycle before the booster: the assertions below multiply it by factor,
        // so this call must not include the doubling itself.
        var cycle = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(building, land);
        var period = building.softCurrencyGenerator.softCurrencyGenPeriod;
        var before = BoardGame.Save.GetPlayerCurrency(land);
        var due = building.softCurrencyGenerator.nextSoftCurrGenTime;

        // Runs to the first due time and two periods beyond it, which makes three payments; the
        // extra 0.1 carries the clock just past the third and short of a fourth.
        _board.RunFor(due - _board.Game.Host.Time.Time + (2 * period) + 0.1f);

        Assert.Equal(before + (3 * factor * cycle), BoardGame.Save.GetPlayerCurrency(land), 6);
        var perMinute = land switch
        {
            WorldType.Second => TrackerPayload.currencyPerMinuteSunset,
            WorldType.Third => TrackerPayload.currencyPerMinuteWinter,
            _ => TrackerPayload.currencyPerMinute,
        };
        Assert.Equal(cycle / period * 60 * factor, perMinute, 6);
        Assert.Equal(cycle / period * factor, GameDataContext.Instance.GetCurrentGoldPerSecond(land), 6);
    }

    [Fact]
    public void Each_Payment_Should_Float_Its_Amount_From_The_Pool_And_Hand_It_Back_So_The_Pool_Stops_Growing()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_2", 3, 3)).Start();
        var building = BoardGame.At(3, 3)!;
        var cycle = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(building, WorldType.First);
        var period = building.softCurrencyGenerator.softCurrencyGenPeriod;
        var pool = ServiceLocator.Instance!.GetService<PoolProvider>().pools.Single(p => p.Id == "floatingCoinFX");
        var size = pool.pool.Count;

        // Stops 0.1 seconds after the first payment, while its label is still floating, so exactly
        // one copy is active.
        _board.RunFor(building.softCurrencyGenerator.nextSoftCurrGenTime - _board.Game.Host.Time.Time + 0.1f);
        var shown = Assert.Single(pool.pool, copy => copy.ActiveSelf);
        Assert.Equal(SoftCurrencyGenerationController.FormatAmount(cycle), shown.GetComponent<FloatingAmount>()!.label!.Text);

        // Four more payments follow. If a label were not handed back, a later one would need a new
        // copy and the count would pass size.
        _board.RunFor((4 * period) + 0.1f);
        Assert.Equal(size, pool.pool.Count);
        // The last label must finish within this second, and the period must be long enough that
        // no further payment falls into it.
        _board.RunFor(1f);
        Assert.All(pool.pool, copy => Assert.False(copy.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(12.345, "12.35")]
    [InlineData(1500, "1.5k")]
    public void The_Floating_Amount_Should_Shorten_Large_Values(double amount, string text) =>
        Assert.Equal(text, SoftCurrencyGenerationController.FormatAmount(amount));
}
