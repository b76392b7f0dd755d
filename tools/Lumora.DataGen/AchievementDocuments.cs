using System.Globalization;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>
/// The achievement chains: for each land and kind one chain of rising targets (a successor of the same
/// kind carries its value over), rewards doubling along the chain from one minute of production.
/// </summary>
public static class AchievementDocuments
{
    private static readonly (AchievementType Type, string Name, string Verb, int[] Targets)[] Chains =
    [
        (AchievementType.Merge, "Merger", "Merge {0} buildings", [10, 50, 250, 1000, 5000]),
        (AchievementType.UnboxCrate, "Unpacker", "Open {0} crates", [10, 50, 250, 1000, 5000]),
        (AchievementType.Discover, "Explorer", "Discover {0} buildings", [5, 10, 20, 35, 50]),
        (AchievementType.Experience, "Planner", "Earn {0} experience", [100, 1000, 10000, 100000, 1000000]),
        (AchievementType.Buy, "Shopper", "Buy {0} buildings", [5, 25, 100, 500]),
        (AchievementType.Tap, "Eager", "Tap the crate bar {0} times", [25, 100, 500]),
        (AchievementType.Move, "Mover", "Move buildings {0} times", [10, 100, 500]),
        (AchievementType.UnboxMystery, "Lucky", "Open {0} mystery boxes", [1, 10, 50]),
    ];

    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V"];

    public static AchievementList Catalogue()
    {
        var list = new AchievementList();
        var id = 1;
        foreach (var land in ContentRules.Lands)
        {
            foreach (var (type, name, verb, targets) in Chains)
            {
                var previous = 0;
                for (var step = 0; step < targets.Length; step++)
                {
                    list.Achievements.Add(new Achievement
                    {
                        Id = id,
                        Name = LandWord(land) + name + " " + Numerals[step],
                        Type = type,
                        Description = string.Format(CultureInfo.InvariantCulture, verb, targets[step].ToString("N0", CultureInfo.InvariantCulture)) + InLand(land),
                        Reward = 60 << step,
                        Prerequisites = [previous],
                        Target = targets[step],
                        World = land,
                    });
                    previous = id++;
                }
            }
        }

        list.Achievements.Add(new Achievement
        {
            Id = id,
            Name = "Metropolitan",
            Type = AchievementType.Having,
            Description = "Own a Metropolis",
            Reward = 7200,
            Prerequisites = [0],
            Target = 1,
            World = WorldType.First,
        });
        return list;
    }

    private static string LandWord(WorldType land) => land switch
    {
        WorldType.Second => "Sunset ",
        WorldType.Third => "Frosty ",
        _ => "",
    };

    private static string InLand(WorldType land) => land switch
    {
        WorldType.Second => " in Sunsetland",
        WorldType.Third => " in Winterland",
        _ => " in Greenland",
    };
}
