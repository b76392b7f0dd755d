using Brevane.Framework;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

[Collection(StaticGameState.Name)]
public sealed class ProductionTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_Building_Should_Pay_Each_Cycle_Of_Game_Time_And_Double_With_Double_Production(bool doubleProduction, int factor)
    {
        _board = new BoardGame(new BoardFixture().Building("residential_2", 3, 3)).Start();
        var building = BoardGame.At(3, 3)!;
        var boosters = ServiceLocator.Instance!.GetService<StackableService>();
        boosters.RemainingTime[(int)WorldType.First] = doubleProduction ? 3600f : 0f;
        boosters.EnableGoldProduction[(int)WorldType.First] = doubleProduction;
        var cycle = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(building, WorldType.First);
        var period = building.softCurrencyGenerator.softCurrencyGenPeriod;
        var before = BoardGame.Save.GetPlayerCurrency(WorldType.First);
        var due = building.softCurrencyGenerator.nextSoftCurrGenTime;

        _board.RunFor(due - _board.Game.Host.Time.Time + (2 * period) + 0.1f);

        Assert.Equal(before + (3 * factor * cycle), BoardGame.Save.GetPlayerCurrency(WorldType.First), 6);
        Assert.Equal(cycle / period * 60 * factor, TrackerPayload.currencyPerMinute, 6);
        Assert.Equal(cycle / period * factor, GoldPerMinuteController.GetCurrentGoldPerSecond(WorldType.First), 6);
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

        _board.RunFor(building.softCurrencyGenerator.nextSoftCurrGenTime - _board.Game.Host.Time.Time + 0.1f);
        var shown = Assert.Single(pool.pool, copy => copy.ActiveSelf);
        Assert.Equal(SoftCurrencyGenerationController.FormatAmount(cycle), shown.GetComponent<FloatingAmount>()!.label!.Text);

        _board.RunFor((4 * period) + 0.1f);
        Assert.Equal(size, pool.pool.Count);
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
