using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>
/// The economy's formulas and tuning numbers. The documents are made from these; the README beside the
/// documents states the same formulas, so change both together.
/// </summary>
public static class Economy
{
    /// <summary>Soft currency of one production cycle at level 0, in every land.</summary>
    public const double YieldBase = 10;

    /// <summary>Each level's cycle yields this many times the level below's.</summary>
    public const double YieldRatio = 2.3;

    /// <summary>Price of a level-0 home before purchases; the first home's special prices assume it.</summary>
    public const double PriceBase = 1500;

    public const double PriceRatio = 2.3;

    /// <summary>Percent added to a building's price per earlier purchase.</summary>
    public const float PriceIncreasePercent = 10;

    public const double ExperienceRatio = 1.6;

    /// <summary>From this level on experience grows only by <see cref="LateExperienceRatio"/> per level, so totals stay far from the 32-bit limit.</summary>
    public const int LateExperienceLevel = 20;

    public const double LateExperienceRatio = 1.25;

    /// <summary>Experience curve of the progression tables: level k needs B × (g^k − 1) / (g − 1).</summary>
    public const double LevelGrowth = 1.35;

    /// <summary>Seconds of a third-land building's freeze: this plus <see cref="FreezePerLevel"/> per level.</summary>
    public const int FreezeBase = 300;

    public const int FreezePerLevel = 60;

    /// <summary>The lines of each land with their number of levels.</summary>
    public static IReadOnlyList<(BuildingType Line, int Levels)> Lines(WorldType land) => land == WorldType.First
        ? [(BuildingType.Residential, 39), (BuildingType.Commercial, 14), (BuildingType.Service, 12)]
        : [(BuildingType.Residential, 30), (BuildingType.Commercial, 12), (BuildingType.Service, 10)];

    /// <summary>Seconds of one production cycle of a line.</summary>
    public static float Period(BuildingType line) => line switch
    {
        BuildingType.Residential => 10f,
        BuildingType.Commercial => 5f,
        _ => 4f,
    };

    /// <summary>A line's price relative to homes of the same level.</summary>
    public static double PriceFactor(BuildingType line) => line switch
    {
        BuildingType.Residential => 1,
        BuildingType.Commercial => 3,
        _ => 5,
    };

    /// <summary>A line's experience relative to the curve.</summary>
    public static double ExperienceFactor(BuildingType line) => line switch
    {
        BuildingType.Residential => 2,
        BuildingType.Commercial => 3,
        _ => 4,
    };

    /// <summary>The progression curve's B of each land.</summary>
    public static double LevelBase(WorldType land) => land switch
    {
        WorldType.First => 100,
        WorldType.Second => 120,
        _ => 140,
    };

    /// <summary>The number of levels of each land's progression table.</summary>
    public static int LevelCount(WorldType land) => land switch
    {
        WorldType.First => 30,
        WorldType.Second => 25,
        _ => 20,
    };

    /// <summary>Y(L) = 10 × 2.3^L, to 4 significant digits.</summary>
    public static double Yield(int level) => Round(YieldBase * Math.Pow(YieldRatio, level), 4);

    /// <summary>P(line, L) = 1500 × factor × 2.3^L, to 3 significant digits.</summary>
    public static double Price(BuildingType line, int level) => Round(PriceBase * PriceFactor(line) * Math.Pow(PriceRatio, level), 3);

    /// <summary>E(line, L) = factor × 1.6^min(L, 20) × 1.25^max(L − 20, 0), rounded, at least 1.</summary>
    public static int ExperienceGain(BuildingType line, int level) => Math.Max(
        1,
        (int)Math.Round(ExperienceFactor(line) * Math.Pow(ExperienceRatio, Math.Min(level, LateExperienceLevel))
            * Math.Pow(LateExperienceRatio, Math.Max(level - LateExperienceLevel, 0))));

    /// <summary>Half the merge experience, at least 1.</summary>
    public static int PurchaseExperienceGain(BuildingType line, int level) =>
        Math.Max(1, (int)Math.Round(ExperienceGain(line, level) / 2.0, MidpointRounding.AwayFromZero));

    /// <summary>Experience that reaches level <paramref name="level"/> (from 0) of a land.</summary>
    public static int LevelExperience(WorldType land, int level) =>
        level == 0 ? 0 : (int)Math.Round(LevelBase(land) * (Math.Pow(LevelGrowth, level) - 1) / (LevelGrowth - 1));

    /// <summary>
    /// The home of which level must be discovered to buy a building: the first home buys itself; other
    /// homes need the home two levels up, shops the home of level 2L + 3, services the one of level 2L + 5.
    /// Null when that home does not exist: the building is then only made by merging.
    /// </summary>
    public static int? ConditionLevel(WorldType land, BuildingType line, int level)
    {
        var needed = line switch
        {
            BuildingType.Residential => level == 0 ? 0 : level + 2,
            BuildingType.Commercial => (2 * level) + 3,
            _ => (2 * level) + 5,
        };
        return needed < Lines(land)[0].Levels ? needed : null;
    }

    /// <summary>Soft currency per second of a building (before prestige and party or frost).</summary>
    public static double Rate(BuildingType line, int level) => Yield(level) / Period(line);

    /// <summary>Rounds to <paramref name="digits"/> significant digits, scaling by exact powers of ten.</summary>
    public static double Round(double value, int digits)
    {
        var exponent = (int)Math.Floor(Math.Log10(value)) - digits + 1;
        if (exponent >= 0)
        {
            var unit = Math.Pow(10, exponent);
            return Math.Round(value / unit) * unit;
        }

        var inverse = Math.Pow(10, -exponent);
        return Math.Round(value * inverse) / inverse;
    }
}
