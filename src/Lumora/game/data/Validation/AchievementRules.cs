
/*
 * Refuses an achievement catalogue whose entries or chains break a rule, throwing a content
 * failure at the first one found. Check makes two passes: the first tests each entry by itself and
 * fills a lookup by id, the second hands the finished lookup to CheckChain. The passes cannot be
 * merged, since a prerequisite may name an achievement that stands later in the list.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The achievement catalogue and its chains.</summary>
internal static class AchievementRules
{
    private const string Path = DataProvider.ACHIEVEMENTS_PATH;

    public static void Check(GameContent content)
    {
        var list = content.Achievements.Achievements ?? [];
        var byId = new Dictionary<int, Achievement>();
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            var record = ContentValidator.Record("achievements", i, a?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // TryAdd both detects a repeated id and registers the entry; it stands last so that
            // null entries and ids of 0 or below stay out of the lookup.
            if (a is null || a.Id <= 0 || !byId.TryAdd(a.Id, a))
            {
                throw ContentFailure.Of(Path, record, "achievement ids", "every achievement needs an id above 0 of its own (0 and -1 are chain markers).");
            }

            if (a.Type is < AchievementType.Discover or >= AchievementType.NumOfAchievementTypes || a.World is < WorldType.First or > WorldType.Third
                || a.Target <= 0 || a.Reward < 0 || string.IsNullOrWhiteSpace(a.Name) || string.IsNullOrWhiteSpace(a.Description))
            {
                throw ContentFailure.Of(Path, record, "achievement fields", "type 0 to 8, world 0 to 2, a target above 0, a reward not below 0, a name and a description.");
            }

            if (a.Type == AchievementType.Having && a.World != WorldType.First)
            {
                throw ContentFailure.Of(Path, record, "having", "owning achievements count \"residential_39\", which only the first land has.");
            }

            var buildings = content.BuildingsOf(a.World).Count();
            // A target equal to the count passes: with 40 buildings, 40 is allowed and 41 fails.
            if (a.Type == AchievementType.Discover && a.Target > buildings)
            {
                throw ContentFailure.Of(Path, record, "discover target", $"{a.Target} discoveries, but land {a.World} has {buildings} buildings.");
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            CheckChain(list[i], ContentValidator.Record("achievements", i, list[i].Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), byId);
        }
    }

    private static void CheckChain(Achievement a, string record, Dictionary<int, Achievement> byId)
    {
        var prerequisites = a.Prerequisites ?? [];
        // A missing or empty list fails as well, so a chain root has to say 0 or -1 outright.
        if (prerequisites.Length == 0 || Array.Exists(prerequisites, p => p != 0 && p != -1 && (p == a.Id || !byId.ContainsKey(p))))
        {
            throw ContentFailure.Of(Path, record, "prerequisites", "must list 0 or -1 for a chain root, or ids of other achievements.");
        }

        foreach (var p in prerequisites)
        {
            // The lookup holds ids above 0 only, so the markers 0 and -1 are skipped here. After a
            // target of 50, another 50 fails and 51 passes.
            if (byId.TryGetValue(p, out var before) && before.Type == a.Type && before.World == a.World && a.Target <= before.Target)
            {
                throw ContentFailure.Of(Path, record, "chain targets", $"target {a.Target} must exceed the {before.Target} of achievement {before.Id} before it: a successor of the same kind carries its value over.");
            }
        }

        // The manager walks first prerequisites upward; the walk must end at a root.
        var seen = new HashSet<int> { a.Id };
        var current = a;
        while (current.Prerequisites is [var parent, ..] && byId.TryGetValue(parent, out var next))
        {
            // Without this test a loop would be walked forever: going from 5 to 3 and back to 5,
            // the second 5 cannot be added, so the check throws.
            if (!seen.Add(next.Id))
            {
                throw ContentFailure.Of(Path, record, "chain", $"following first prerequisites from {a.Id} comes back to {next.Id}.");
            }

            current = next;
        }
    }
}
