using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>The live state of one catalogue achievement: how far it has counted and whether it waits to be claimed.</summary>
public sealed class AchievementController(Achievement? achievement, double value, AchievementState state)
{
    /// <summary>The catalogue entry; none when the save names an id the catalogue no longer has.</summary>
    public Achievement? Achievement { get; } = achievement;

    public AchievementState State { get; set; } = state;

    public double Value { get; set; } = value;

    /// <summary>The saved id: the entry's, or the one the save named for an entry that is gone.</summary>
    public int Id { get; init; } = achievement?.Id ?? 0;

    /// <summary>A hidden achievement counts to its target but never becomes claimable.</summary>
    public bool IsHidden() => Achievement is { } a && Array.IndexOf(a.Prerequisites, -1) >= 0;

    /// <summary>[value, target]; the target is 0 without a catalogue entry.</summary>
    public double[] GetProgress() => [Value, Achievement?.Target ?? 0];

    /// <summary>Counts <paramref name="value"/> while active, stopping at the target; true when it counted.</summary>
    public bool ProcessValue(double value)
    {
        if (State != AchievementState.Active || Achievement is not { } achievement)
        {
            return false;
        }

        Value += value;
        if (Value >= achievement.Target)
        {
            Value = achievement.Target;
            if (!IsHidden())
            {
                State = AchievementState.Claim;
            }
        }

        return true;
    }
}
