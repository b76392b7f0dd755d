using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Tests.Game.Data.Pacing;

/// <summary>
/// A player run against the shipped content, second by second: crates arrive every crateSpawnTime while
/// a cell is free and are opened at once, equal buildings are merged at once, and whenever a cell is free
/// the player buys the producing-most building the shop sells and the money covers. Prices and
/// discoveries go through the data service's own rules. Left out, so the figures are the slow side of
/// real play: mystery and gift boxes, ad boosts, parties and frost, taps on the crate bar (unless asked).
/// </summary>
internal sealed class PacingSimulation
{
    private readonly SimulatedLand[] _lands;
    private readonly DataProvider _rules;
    private readonly Dictionary<BuildingVO, float> _prices = [];
    private readonly HashSet<string> _discovered = new(StringComparer.Ordinal);
    private readonly double _tapsPerSecond;
    private readonly bool _buys;

    /// <param name="buys">False for a player without the shop, who only opens crates and merges.</param>
    public PacingSimulation(GameContent content, DataProvider rules, double tapsPerSecond = 0, bool buys = true)
    {
        _rules = rules;
        _tapsPerSecond = tapsPerSecond;
        _buys = buys;
        _lands = [.. ContentRules.Lands.Select(land => new SimulatedLand(content, land))];
        _lands[0].IsOpen = true;
        foreach (var building in _lands.SelectMany(l => l.ForSale))
        {
            _prices[building] = rules.GetPurchaseCostOfBuildingId(building.id);
        }

        // The opening tutorial: two crates, opened and merged.
        Open(_lands[0], _lands[0].FirstHome);
        Open(_lands[0], _lands[0].FirstHome);
    }

    /// <summary>Seconds of play so far (offline time not counted).</summary>
    public double PlaySeconds { get; private set; }

    /// <summary>The first land's real level (from 1).</summary>
    public int FirstLandRealLevel => _lands[0].Level + 1;

    public IReadOnlyList<SimulatedLand> Lands => _lands;

    /// <summary>Plays one second.</summary>
    public void PlaySecond()
    {
        foreach (var land in _lands.Where(l => l.IsOpen))
        {
            land.Earn(land.Income);
            if (land.HasFreeCell)
            {
                land.CrateTimer += 1 + _tapsPerSecond;
                while (land.CrateTimer >= land.Config.crateSpawnTime && land.HasFreeCell)
                {
                    land.CrateTimer -= land.Config.crateSpawnTime;
                    Open(land, land.FirstHome);
                }
            }

            Shop(land);
        }

        OpenLands();
        PlaySeconds++;
    }

    /// <summary>
    /// Time away: a tenth of the production for at most maxOfflineTime, and the crates that time would
    /// have brought, up to maxCrates and the free cells; they are opened when the player is back.
    /// </summary>
    public void Away(double seconds)
    {
        foreach (var land in _lands.Where(l => l.IsOpen))
        {
            var paid = Math.Min(seconds, land.Config.maxOfflineTime);
            if (paid > 120)
            {
                land.Earn(Math.Truncate(land.Income * paid * 0.1));
            }

            var crates = Math.Min((int)(paid / land.Config.crateSpawnTime), land.Config.maxCrates);
            for (var i = 0; i < crates && land.HasFreeCell; i++)
            {
                Open(land, land.FirstHome);
            }
        }

        OpenLands();
    }

    private void Open(SimulatedLand land, BuildingVO building) => land.Receive(building, building.expGain, Discover);

    private void Shop(SimulatedLand land)
    {
        while (_buys && land.HasFreeCell)
        {
            BuildingVO? best = null;
            foreach (var candidate in land.ForSale)
            {
                if (_prices[candidate] <= land.Money && (best is null || land.Rate[candidate] > land.Rate[best])
                    && _discovered.Contains(candidate.purchaseUnlockCondition))
                {
                    best = candidate;
                }
            }

            if (best is null)
            {
                return;
            }

            land.Spend(_prices[best]);
            _rules.AddBuildingIdPurchaseCount(best.id, 1);
            _prices[best] = _rules.GetPurchaseCostOfBuildingId(best.id);
            land.Receive(best, best.expGainOnPurchase, Discover);
        }
    }

    private void Discover(BuildingVO building)
    {
        if (_discovered.Add(building.id))
        {
            _rules.AddUnlockedBuilding(building.id, building.worldType);
        }
    }

    private void OpenLands()
    {
        _lands[(int)WorldType.Second].IsOpen |= FirstLandRealLevel >= ContentRules.SecondLandOpensAt;
        _lands[(int)WorldType.Third].IsOpen |= FirstLandRealLevel >= ContentRules.ThirdLandOpensAt;
    }
}
