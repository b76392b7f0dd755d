using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Tests.Game.Data.Pacing;

/// <summary>One land as the simulated player sees it: the buildings held, experience, money and the crate timer.</summary>
internal sealed class SimulatedLand
{
    private readonly Dictionary<BuildingVO, BuildingVO?> _next = [];
    private readonly List<PlayerProgressionData> _table;
    private readonly int[] _openCells;

    public SimulatedLand(GameContent content, WorldType land)
    {
        Land = land;
        Config = content.Config(land);
        _table = content.Progression[(int)land].playerProgressionData;
        _openCells = new int[_table.Count];
        var open = 0;
        for (var level = 0; level < _table.Count; level++)
        {
            open += _table[level].availableCells.Length;
            _openCells[level] = open;
        }

        var buildings = content.BuildingsOf(land).ToList();
        foreach (var building in buildings)
        {
            _next[building] = buildings.Find(b => b.buildingType == building.buildingType && b.level == building.level + 1);
            Rate[building] = content.Rate(building);
        }

        ForSale = [.. buildings.Where(b => b.baseUpgradeCost > 0)];
        FirstHome = buildings.Single(b => b.buildingType == BuildingType.Residential && b.level == 0);
    }

    public WorldType Land { get; }

    public GameConfig Config { get; }

    public BuildingVO FirstHome { get; }

    public List<BuildingVO> ForSale { get; }

    public Dictionary<BuildingVO, double> Rate { get; } = [];

    public Dictionary<BuildingVO, int> Held { get; } = [];

    public bool IsOpen { get; set; }

    public int Experience { get; private set; }

    public double Money { get; private set; }

    /// <summary>Everything the land has produced, spent or not.</summary>
    public double Earned { get; private set; }

    public double CrateTimer { get; set; }

    public int Buildings { get; private set; }

    public double Income { get; private set; }

    /// <summary>The level from 0: the last row whose experience has been reached.</summary>
    public int Level
    {
        get
        {
            var level = 0;
            for (var i = 0; i < _table.Count && _table[i].exp <= Experience; i++)
            {
                level = i;
            }

            return level;
        }
    }

    public int OpenCells => _openCells[Level];

    /// <summary>Adds production to the land's money.</summary>
    public void Earn(double amount)
    {
        Money += amount;
        Earned += amount;
    }

    /// <summary>A purchase: the money leaves and the count of purchases grows.</summary>
    public void Spend(double amount)
    {
        Money -= amount;
        Purchases++;
    }

    public int Purchases { get; private set; }

    public bool HasFreeCell => Buildings < OpenCells;

    /// <summary>A building arrives (opened from a crate or bought): experience, discovery, then every merge it allows.</summary>
    public void Receive(BuildingVO building, int experience, Action<BuildingVO> discover)
    {
        Experience += experience;
        Add(building, 1);
        discover(building);
        var current = building;
        while (Held[current] >= 2 && _next[current] is { } next)
        {
            Add(current, -2);
            Add(next, 1);
            Experience += next.expGain;
            discover(next);
            current = next;
        }
    }

    private void Add(BuildingVO building, int count)
    {
        Held[building] = Held.GetValueOrDefault(building) + count;
        Buildings += count;
        Income += count * Rate[building];
    }
}
