namespace Brevane.Lumora.Game.Data;

/// <summary>One land's saved progress: currency, prestige, experience, map and timers.</summary>
public class PlayerNewWorldData : SaveRecord
{
    private double _currency;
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
        set => SetAmount(ref _currency, value, nameof(Currency));
    }

    /// <summary>The land's production multiplier from prestige; a change keeps the old value in <see cref="OldPrestigeBonus"/>.</summary>
    public double PrestigeBonus
    {
        get => _prestigeBonus;
        set
        {
            if (Differs(_prestigeBonus, value, PlayerData.Tolerance))
            {
                OldPrestigeBonus = _prestigeBonus;
                Changing(nameof(PrestigeBonus));
            }

            _prestigeBonus = value;
        }
    }

    public double OldPrestigeBonus { get; set; } = 1;

    public int Exp
    {
        get => _exp;
        set => Set(ref _exp, value, nameof(Exp));
    }

    /// <summary>The land's saved buildings and crates.</summary>
    public List<PlayerBuilding>? Buildings { get; set; }

    /// <summary>The path of the land's progression table; used only as a cache key, never opened as a file.</summary>
    public string? ProgressionPath
    {
        get => _progressionPath;
        set => Set(ref _progressionPath, value, nameof(ProgressionPath));
    }

    /// <summary>Ticks of the land's last gift-box claim.</summary>
    public long MysteryBoxTime
    {
        get => _mysteryBoxTime;
        set => Set(ref _mysteryBoxTime, value, nameof(MysteryBoxTime));
    }

    public int RewardedState
    {
        get => _rewardedState;
        set => Set(ref _rewardedState, value, nameof(RewardedState));
    }

    public long RewardedVideoTime
    {
        get => _rewardedVideoTime;
        set => Set(ref _rewardedVideoTime, value, nameof(RewardedVideoTime));
    }

    public bool HasRated
    {
        get => _hasRated;
        set => Set(ref _hasRated, value, nameof(HasRated));
    }

    public bool HasTownSwitchBonus
    {
        get => _hasTownSwitchBonus;
        set => Set(ref _hasTownSwitchBonus, value, nameof(HasTownSwitchBonus));
    }

    /// <summary>The land's prestige badge level.</summary>
    public int PrestigeState
    {
        get => _prestigeState;
        set => Set(ref _prestigeState, value, nameof(PrestigeState));
    }
}
