using System.Globalization;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>
/// The achievement chains: for each land and kind one chain of rising targets (a successor of the same
/// kind carries its value over), rewards doubling along the chain from one minute of production. The experience
/// chain follows each land's own progression: its first step is the land's first level, the others are spread
/// evenly up to its top level, so a shorter, steeper land's goals stay within its reach.
/// </summary>
public static class AchievementDocuments
{
    private static readonly (AchievementType Type, string Name, string Verb, int[] Targets)[] Chains =
    [
        (AchievementType.Merge, "Merger", "Merge {0} buildings", [10, 50, 250, 1000, 5000]),
        (AchievementType.UnboxCrate, "Unpacker", "Open {0} crates", [10, 50, 250, 1000, 5000]),
        (AchievementType.Discover, "Explorer", "Discover {0} buildings", [5, 10, 20, 35, 50]),
        (AchievementType.Experience, "Planner", "Earn {0} experience", [0, 0, 0, 0, 0]),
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
            foreach (var (type, name, verb, chainTargets) in Chains)
            {
                var targets = type == AchievementType.Experience ? ExperienceTargets(land, chainTargets.Length) : chainTargets;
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

    // The experience of the first level, then of levels spread evenly up to the top one.
    private static int[] ExperienceTargets(WorldType land, int steps)
    {
        var top = Economy.LevelCount(land) - 1;
        var targets = new int[steps];
        for (var step = 0; step < steps; step++)
        {
            var level = step == 0 ? 1 : (int)Math.Round(top * step / (double)(steps - 1), MidpointRounding.AwayFromZero);
            targets[step] = FloorToTwoDigits(Economy.LevelExperience(land, level));
        }

        return targets;
    }

    // Rounded down, so that a goal never asks for more than the level it stands for.
    private static int FloorToTwoDigits(int value)
    {
        var unit = 1;
        while (value / unit >= 100)
        {
            unit *= 10;
        }

        return value / unit * unit;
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
