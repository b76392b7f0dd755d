
/*
 * Validates the tutorial's steps and the cells where its crates are placed. Steps are linked by
 * trigger names, so the ids of all steps are collected before the loop and each condition or
 * completion trigger is resolved against them through IsKnownTrigger. After the loop, the
 * milestones in ContentRules must exist as steps. The crate cells are then compared with the first
 * land's grid and the cells its first level opens. The first broken rule throws.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The tutorial steps and the cells of the tutorial crates.</summary>
internal static class TutorialRules
{
    /// <summary>
    /// With AfterPrefix and CompletedSuffix, a step "merge" gives rise to the two trigger names
    /// "after_merge" and "merge_completed".
    /// </summary>
    public const string AfterPrefix = "after_";
    public const string CompletedSuffix = "_completed";

    /// <summary>The opening scenario places one tutorial crate per entry, and the merge step needs two.</summary>
    public const int MinTutorialCrates = 2;

    public static void Check(GameContent content)
    {
        CheckSteps(content.Tutorial.tutorialData ?? []);
        CheckCrates(content);
    }

    private static void CheckSteps(TutorialData[] steps)
    {
        const string path = DataProvider.TUTORIAL_DATA_PATH;
        // Built before the loop so that a step may refer to one that comes later in the list. Null
        // or empty ids may enter the set, but the loop refuses the steps that carry them.
        var ids = new HashSet<string>(steps.Where(s => s is not null).Select(s => s.id), StringComparer.Ordinal);
        var waits = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var record = ContentValidator.Record("tutorialData", i, step?.id);
            if (step is null || string.IsNullOrEmpty(step.id) || Array.FindIndex(steps, s => string.Equals(s?.id, step.id, StringComparison.Ordinal)) != i)
            {
                throw ContentFailure.Of(path, record, "step ids", "every step needs an id of its own.");
            }

            // The comparison is ordinal, so a kind that differs only in case is refused as well.
            if (!ContentRules.TutorialDismissKinds.Contains(step.dismissWhen, StringComparer.Ordinal))
            {
                throw ContentFailure.Of(path, record, "dismiss kind", $"\"{step.dismissWhen}\" must be one of {string.Join(", ", ContentRules.TutorialDismissKinds)}; any other leaves the step showing for ever.");
            }

            var conditions = step.conditions ?? [];
            // This counts entries, not distinct names, so one scenario listed twice gives 2 and is
            // refused just like two different ones. Other known triggers may stand beside the
            // single scenario.
            var scenarios = conditions.Count(c => ContentRules.TutorialScenarios.Contains(c, StringComparer.Ordinal));
            var unknown = Array.Find(conditions, c => !IsKnownTrigger(c, ids));
            if (scenarios != 1 || unknown is not null)
            {
                throw ContentFailure.Of(path, record, "step conditions", unknown is null
                    ? "the conditions must name exactly one scenario trigger (crate_tutorial, crate_ui_tutorial or shop_tutorial)."
                    : $"\"{unknown}\" is neither a scenario trigger nor the \"{AfterPrefix}\" or \"{CompletedSuffix}\" trigger of a step.");
            }

            // A step without completeWhen skips this test. The trigger is added to waits only once
            // it is known to exist, and Add returns false when an earlier step already waits for
            // it, so the later of the two steps is reported.
            if (step.completeWhen is { } wait && (!IsKnownTrigger(wait, ids) || !waits.Add(wait)))
            {
                throw ContentFailure.Of(path, record, "completion trigger", $"\"{wait}\" must be a trigger that can arrive, and no two steps may wait for the same one.");
            }

            if (Array.Find(step.hideUI ?? [], name => !ContentRules.TutorialHideableObjects.Contains(name, StringComparer.Ordinal)) is { } hidden)
            {
                throw ContentFailure.Of(path, record, "hidden objects", $"\"{hidden}\" is not an object of the HUD; it must be one of {string.Join(", ", ContentRules.TutorialHideableObjects)}.");
            }

            if (Array.Find(step.highlightTargets ?? [], name => !ContentRules.TutorialHighlightTargets.Contains(name, StringComparer.Ordinal)) is { } target)
            {
                throw ContentFailure.Of(path, record, "highlight targets", $"\"{target}\" is not a control the tutorial can point at; it must be one of {string.Join(", ", ContentRules.TutorialHighlightTargets)}.");
            }

            // Named controls are enough on their own, and the rectangles are then not examined.
            // Without controls there must be at least one rectangle; the length test is needed
            // because Exists is false on an empty array, which would otherwise pass.
            if (step.showHighlight && step.highlightTargets is not { Length: > 0 }
                && (step.highlightRects is not { Length: > 0 } rects || Array.Exists(rects, r => !(r.Width > 0 && r.Height > 0))))
            {
                throw ContentFailure.Of(path, record, "highlight", "a highlighting step needs controls to point at or cut-outs, each wider and higher than 0.");
            }
        }

        foreach (var milestone in ContentRules.TutorialMilestones)
        {
            if (!ids.Contains(milestone))
            {
                throw ContentFailure.Of(path, "tutorialData", "step ids", $"no step \"{milestone}\"; the game records its completion.");
            }
        }
    }

    /// <summary>
    /// Accepts a scenario, a game trigger, or a step id wrapped in the prefix or the suffix. For
    /// "after_merge" the first six characters are cut off and "merge" must be a step id; for
    /// "merge_completed" the last ten are. Only one of the two is removed, so
    /// "after_merge_completed" needs a step called "merge_completed" or "after_merge".
    /// </summary>
    private static bool IsKnownTrigger(string? trigger, HashSet<string> ids) =>
        trigger is not null
        && (ContentRules.TutorialScenarios.Contains(trigger, StringComparer.Ordinal)
            || ContentRules.TutorialGameTriggers.Contains(trigger, StringComparer.Ordinal)
            || (trigger.StartsWith(AfterPrefix, StringComparison.Ordinal) && ids.Contains(trigger[AfterPrefix.Length..]))
            || (trigger.EndsWith(CompletedSuffix, StringComparison.Ordinal) && ids.Contains(trigger[..^CompletedSuffix.Length])));

    private static void CheckCrates(GameContent content)
    {
        const string path = DataProvider.TUTORIAL_CRATES_PATH;
        var cells = content.TutorialCrates.positions ?? [];
        var grid = content.Config(WorldType.First).gridSize;
        // Only the cells of the first level count as open, since the crates are placed at the very
        // start. With an empty progression table nothing is open, and the first crate cell is
        // refused below.
        var open = content.Progression[0].playerProgressionData is [var first, ..] ? first.availableCells ?? [] : [];
        if (cells.Count < MinTutorialCrates)
        {
            throw ContentFailure.Of(path, "positions", "tutorial cells", $"{cells.Count} cells; the opening tutorial places {MinTutorialCrates} crates.");
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // IndexOf returns the first equal cell, so a repeated position fails at its second
            // appearance and two crates cannot share a cell.
            if (cell.x < 0 || cell.y < 0 || cell.x >= grid.x || cell.y >= grid.y || !open.Contains(cell) || cells.IndexOf(cell) != i)
            {
                throw ContentFailure.Of(path, ContentValidator.Record("positions", i), "tutorial cells", $"({cell.x}, {cell.y}) must be a different cell of the first land that is open from the start.");
            }
        }
    }
}
