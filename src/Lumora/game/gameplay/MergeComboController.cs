using System.Globalization;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Turns quick successions of merges in one land into a rising combo sound: the first merge plays
/// "buildingsMerged", each merge within <see cref="Timeout"/> seconds of the last one "mergeCombo" with the combo
/// count (2 to 5) appended. A merge after a longer pause ends the combo and plays "buildingsMerged" again.
/// </summary>
public sealed class MergeComboController : IInitializeSystem, IExecuteSystem
{
    /// <summary>Seconds within which the next merge raises the combo.</summary>
    public const int Timeout = 3;

    /// <summary>The sound event of a combo merge, followed by its count.</summary>
    public const string MergeSoundTag = "mergeCombo";

    /// <summary>The sound event of a merge outside a combo.</summary>
    public const string MERGE_SOUND = "buildingsMerged";

    private const int MaxComboSound = 5;

    // Made once: the combo sounds are asked for on every quick merge.
    private static readonly string[] ComboSounds = [.. Enumerable.Range(0, MaxComboSound + 1).Select(n => MergeSoundTag + n.ToString(CultureInfo.InvariantCulture))];

    private long _lastMergeTime = -1;
    private int _comboCount;

    /// <summary>The merges in the running combo; 0 when none runs.</summary>
    public int ComboCount => _comboCount;

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    /// <summary>Hears a merge of the land (the two buildings as they were before it).</summary>
    public void OnMerge(Entity dragged, Entity collided)
    {
        if (_lastMergeTime == -1)
        {
            _comboCount = 1;
            _lastMergeTime = UtcNowTicks();
            AudioController.Inst.PlayEffect(MERGE_SOUND, false, 1f, 1f);
        }
        else if (TimeSpan.FromTicks(UtcNowTicks() - _lastMergeTime).TotalSeconds <= Timeout)
        {
            IncreaseComboCount();
        }
        else
        {
            Reset();
            AudioController.Inst.PlayEffect(MERGE_SOUND, false, 1f, 1f);
        }
    }

    /// <summary>One more merge in the combo: its sound names the count, capped at five.</summary>
    public void IncreaseComboCount()
    {
        _comboCount++;
        _lastMergeTime = UtcNowTicks();
        AudioController.Inst.PlayEffect(ComboSounds[Math.Min(_comboCount, MaxComboSound)], false, 1f, 1f);
    }

    /// <summary>Ends the combo.</summary>
    public void Reset()
    {
        _comboCount = 0;
        _lastMergeTime = -1;
    }

#pragma warning disable CA1822 // Part of the controller's surface; combos keep nothing across runs.
    /// <summary>Keeps nothing: combos live for the run only.</summary>
    public void PersistComboPerks()
    {
    }
#pragma warning restore CA1822

    private static long UtcNowTicks() => GameHost.Current.Clock.UtcNow.Ticks;
}
