/*
 * Checks how DataProvider handles the player's money: soft currency, held per land, and hard
 * currency, held once for the player. The constructor builds the host, finishes the opening
 * tutorial and boots the provider, so each test starts from its own store and save, and Dispose
 * releases the host. Balances are read back through the provider. Persistence is checked by taking
 * the store's write count for the player save before a call and comparing it afterwards, so a test
 * that needs a known state must set it up before taking that count.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class CurrencyTests : IDisposable
{
    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;

    public CurrencyTests()
    {
        // Done before Boot, so the provider is never running while the tutorial is still open.
        _host.FinishOpeningTutorial();
        _provider = _host.Boot();
    }

    public void Dispose() => _host.Dispose();

    private PlayerData Save => _provider.PlayerData!;

    [Theory]
    [InlineData(WorldType.First)]
    [InlineData(WorldType.Second)]
    [InlineData(WorldType.Third)]
    public void AddSoftCurrency_Should_change_only_that_land_and_may_go_below_zero(WorldType land)
    {
        // ToDictionary runs at once and holds the balances from before the change. Left as a lazy
        // query, it would read them afterwards and compare each balance with itself.
        var others = new[] { WorldType.First, WorldType.Second, WorldType.Third }.Where(w => w != land).ToDictionary(w => w, _provider.GetPlayerSoftCurrency);
        double legacy = Save.PlayerSoftCurrency;
        _provider.SetPlayerSoftCurrency(50, land);

        _provider.AddSoftCurrency(-80, land);

        Assert.Equal(-30, _provider.GetPlayerSoftCurrency(land));
        // The first land's balance is mirrored in the save's own PlayerSoftCurrency, so it follows
        // to 50 - 80 = -30; for the other lands that member must keep its earlier value.
        Assert.Equal(land == WorldType.First ? -30 : legacy, Save.PlayerSoftCurrency);
        foreach (var (other, before) in others)
        {
            Assert.Equal(before, _provider.GetPlayerSoftCurrency(other));
        }
    }

    [Fact]
    public void Only_positive_third_land_additions_Should_count_towards_its_lifetime_total()
    {
        _provider.AddSoftCurrency(100, WorldType.Third);
        _provider.AddSoftCurrency(-100, WorldType.Third);
        _provider.AddSoftCurrency(100, WorldType.Third);
        Assert.True(_provider.SpendGold(100, WorldType.Third));
        _provider.SetPlayerSoftCurrency(5000, WorldType.Third);
        _provider.AddSoftCurrency(100, WorldType.Second);

        // Only the two +100 additions to the third land count. The -100, the spend, the direct set
        // to 5000 and the second land's +100 leave the total alone.
        Assert.Equal(200, Save.TotalThirdWorldCurrency);
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 100.5, false, 100)]
    [InlineData(100, 0, true, 100)]
    public void SpendGold_Should_pay_only_what_the_land_holds(double balance, double price, bool paid, double left)
    {
        _provider.SetPlayerSoftCurrency(balance, WorldType.Second);
        // Counted after the balance is set up, so the difference below belongs to the spend alone.
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        Assert.Equal(paid, _provider.SpendGold(price, WorldType.Second));

        Assert.Equal(left, _provider.GetPlayerSoftCurrency(WorldType.Second));
        // A paid spend writes once, at once, even at price 0; a refused one (100.5 against 100)
        // writes nothing and leaves the 100 in place.
        Assert.Equal(writes + (paid ? 1 : 0), _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }

    [Fact]
    public void Currency_changes_Should_raise_the_currency_event_only_for_increases()
    {
        var events = new List<(WorldType, double)>();
        // Events are collected in a list so that their order and number are checked as well as
        // their values.
        Save.CurrencyChangedEvent += (land, amount) => events.Add((land, amount));

        _provider.AddSoftCurrency(7, WorldType.Second);
        _provider.SetPlayerSoftCurrency(3, WorldType.Second);
        _provider.SpendGold(1, WorldType.Second);

        Assert.Equal([(WorldType.Second, 7), (WorldType.Second, 2)], events);
    }

    [Fact]
    public void A_change_below_the_tolerance_Should_mark_nothing_dirty()
    {
        // Persisting leaves the save not dirty, the state in which a flag set by the additions
        // below would show.
        _provider.PersistPlayerData();
        Assert.False(Save.IsDirty);

        // Both lands matter here: the first also feeds PlayerSoftCurrency and the third its
        // lifetime total, and neither of those paths may mark the save for such a small amount.
        _provider.AddSoftCurrency(1e-10, WorldType.First);
        _provider.AddSoftCurrency(1e-10, WorldType.Third);

        Assert.False(Save.IsDirty);
    }

    [Fact]
    public void Soft_currency_changes_Should_be_written_by_the_deferred_write()
    {
        _provider.PersistPlayerData();
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        _provider.AddSoftCurrency(10, WorldType.First);
        _provider.SetPlayerSoftCurrency(20, WorldType.First);
        // Neither change has reached the store yet; they only wait for a later Update.
        Assert.Equal(writes, _host.Store.WritesOf(DataProvider.PLAYER_DATA));

        for (var frame = 0; frame < 40; frame++)
        {
            _host.Host.RunFrame();
            _provider.Update();
        }

        // Both changes go out in one write, and none of the 40 frames adds a second.
        Assert.Equal(writes + 1, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    public void Hard_currency_Should_be_spent_only_when_there_is_enough(double balance, double price, bool paid)
    {
        _provider.SetPlayerHardCurrency(balance);

        // Holding exactly the price is enough, so 5 pays for 5 and 0 pays for 0; a refused spend
        // keeps the whole balance.
        Assert.Equal(price <= balance, _provider.HasHardCurrency(price));
        Assert.Equal(paid, _provider.SpendHardCurrency(price));
        Assert.Equal(paid ? balance - price : balance, _provider.GetPlayerHardCurrency());
    }

    [Fact]
    public void Hard_currency_changes_Should_be_written_at_once()
    {
        _provider.SetPlayerHardCurrency(0);
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        _provider.SetPlayerHardCurrency(10);
        _provider.AddHardCurrency(5);
        _provider.SpendHardCurrency(3);

        Assert.Equal(12, _provider.GetPlayerHardCurrency());
        // No frame is run in between, so the three writes come from the calls themselves: set 10,
        // add 5, spend 3, which leaves 12.
        Assert.Equal(writes + 3, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }

    [Fact]
    public void SetTownSwitchBonus_Should_mark_the_land_and_write_the_save()
    {
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        _provider.SetTownSwitchBonus(WorldType.Second, true);

        Assert.True(Save.GetWorldData(WorldType.Second).HasTownSwitchBonus);
        Assert.False(Save.GetWorldData(WorldType.First).HasTownSwitchBonus);
        Assert.Equal(writes + 1, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void A_non_finite_amount_Should_be_refused_before_it_reaches_the_save(double amount)
    {
        // A stored NaN or infinity could not be repaired by adding finite amounts, so the call
        // must throw and leave this 10 as it is.
        _provider.SetPlayerSoftCurrency(10, WorldType.First);

        Assert.Throws<ArgumentOutOfRangeException>(() => _provider.AddSoftCurrency(amount, WorldType.First));
        Assert.Throws<ArgumentOutOfRangeException>(() => _provider.SetPlayerHardCurrency(amount));

        Assert.Equal(10, _provider.GetPlayerSoftCurrency(WorldType.First));
    }
}
