/*
 * Holds one land's progress as values whose setters announce a change through SaveRecord before
 * they store it, so a listener that reads the property during the event still sees the old value.
 * PlayerData attaches its handler to the record, and that handler only sets IsDirty. Buildings and
 * OldPrestigeBonus raise nothing when set, and a building's own changes reach the save only once
 * the handler is attached to it too.
 */
namespace Brevane.Lumora.Game.Data;

/// <summary>One land's saved progress: currency, prestige, experience, map and timers.</summary>
public class PlayerNewWorldData : SaveRecord
{
    private double _currency;
    /// <summary>
    /// Starts at 1, the neutral multiplier, which also stays when a loaded document lacks the
    /// member.
    /// </summary>
    private double _prestigeBonus = 1;
    private int _exp;
    private string? _progressionPath;
    private long _mysteryBoxTime;
    private int _rewardedState;
    private long _rewardedVideoTime;
    private bool _hasRated;
    private bool _hasTownSwitchBonus;
    private int _prestigeState;

    /// <summary>The land's soft currency.</summary>
    public double Currency
    {
        get => _currency;
        set
        {
            // A move within the tolerance is still stored below, only unannounced; the next
            // comparison starts from that stored amount, so tiny steps do not add up to an event.
            if (Differs(_currency, value, PlayerData.Tolerance))
            {
                RaisePropertyChanged(null);
            }

            _currency = value;
        }
    }

    /// <summary>The land's production multiplier from prestige; a change keeps the old value in <see cref="OldPrestigeBonus"/>.</summary>
    public double PrestigeBonus
    {
        get => _prestigeBonus;
        set
        {
            if (Differs(_prestigeBonus, value, PlayerData.Tolerance))
            {
                // Must run before the new value is stored: going from 1 to 1.5 leaves 1 here, and
                // setting 1.5 again keeps that 1.
                OldPrestigeBonus = _prestigeBonus;
                RaisePropertyChanged(null);
            }

            _prestigeBonus = value;
        }
    }

    /// <summary>
    /// Declared after PrestigeBonus so that loading, which runs that setter first, ends with the
    /// saved old value.
    /// </summary>
    public double OldPrestigeBonus { get; set; } = 1;

    /// <summary>
    /// For the first land, change it through PlayerData's experience methods, which keep the legacy
    /// Experience equal.
    /// </summary>
    public int Exp
    {
        get => _exp;
        set
        {
            if (_exp != value)
            {
                RaisePropertyChanged(null);
            }

            _exp = value;
        }
    }

    /// <summary>The land's saved buildings and crates.</summary>
    public List<PlayerBuilding>? Buildings { get; set; }

    /// <summary>The path of the land's progression table; used only as a cache key, never opened as a file.</summary>
    public string? ProgressionPath
    {
        get => _progressionPath;
        set
        {
            // Ordinal comparison, so paths that differ only in case count as a change.
            if (!string.Equals(_progressionPath, value, StringComparison.Ordinal))
            {
                RaisePropertyChanged(null);
            }

            _progressionPath = value;
        }
    }

    /// <summary>Ticks of the land's last gift-box claim.</summary>
    public long MysteryBoxTime
    {
        get => _mysteryBoxTime;
        set
        {
            if (_mysteryBoxTime != value)
            {
                RaisePropertyChanged(null);
            }

            _mysteryBoxTime = value;
        }
    }

    public int RewardedState
    {
        get => _rewardedState;
        set
        {
            if (_rewardedState != value)
            {
                RaisePropertyChanged(null);
            }

            _rewardedState = value;
        }
    }

    public long RewardedVideoTime
    {
        get => _rewardedVideoTime;
        set
        {
            if (_rewardedVideoTime != value)
            {
                RaisePropertyChanged(null);
            }

            _rewardedVideoTime = value;
        }
    }

    public bool HasRated
    {
        get => _hasRated;
        set
        {
            if (_hasRated != value)
            {
                RaisePropertyChanged(null);
            }

            _hasRated = value;
        }
    }

    public bool HasTownSwitchBonus
    {
        get => _hasTownSwitchBonus;
        set
        {
            if (_hasTownSwitchBonus != value)
            {
                RaisePropertyChanged(null);
            }

            _hasTownSwitchBonus = value;
        }
    }

    /// <summary>The land's prestige badge level.</summary>
    public int PrestigeState
    {
        get => _prestigeState;
        set
        {
            // Rewriting the same level raises nothing and leaves IsDirty as it was.
            if (_prestigeState != value)
            {
                RaisePropertyChanged(null);
            }

            _prestigeState = value;
        }
    }
}
