using System.ComponentModel;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// All of the player's progress, saved as one JSON document. Public fields come first in the document,
/// then the properties, each in declaration order. Every change of a tracked member, here or in a child
/// record, marks the save dirty.
/// </summary>
public partial class PlayerData
{
    /// <summary>Amounts count as changed only when they move by more than this.</summary>
    public const double Tolerance = 1e-9;

    /// <summary>The third land's lifetime total counts as changed only beyond this.</summary>
    public const double ThirdWorldTotalTolerance = 1e-7;

    /// <summary>Legacy list of the first land's buildings and crates.</summary>
    public List<PlayerBuilding>? playerBuildings;

    /// <summary>Ids of every discovered building definition, any land, in discovery order.</summary>
    public List<string> unlockedBuildingIds = [];

    /// <summary>Shop purchases so far per building id.</summary>
    public Dictionary<string, int> buildingPurchaseCount = new(StringComparer.Ordinal);

    /// <summary>One record per land, indexed by <see cref="WorldType"/>.</summary>
    public List<PlayerNewWorldData> NewWorldData = [];

    public WinterChestData? WinterChestData;
    public WinterEventData? WinterEventData;
    public WinterBadgeData? WinterBadgeData;

    /// <summary>Sound effects on; the same value as <see cref="AudioEnabled"/>.</summary>
    public bool audioEnabled = true;

    public List<PlayerAchievementData> Achievements = [];

    /// <summary>The winter records have been set up for this save.</summary>
    public bool IsLastWinterData;

    private readonly long[] _extraDoubleGoldTimes = new long[(int)WorldType.NumOfWorlds];
    private double _playerSoftCurrency;
    private double _playerHardCurrency;
    private int _experience;
    private long _mysteryBoxTime;
    private int _prestigeTutorial;
    private bool _purchasedDropIncreaseBooster;
    private bool _purchasedDropIncrease4XBooster;
    private bool _purchasedMoreMysteryBooster;
    private bool _purchasedMoreMysteryBooster75;
    private BetterCrateType _betterCrateType;
    private bool _purchasedBetterCratesBooster;
    private long _rewardedVideoTime;
    private bool _hasGiftBefore;
    private bool _musicEnabled = true;
    private bool _localNotifications = true;
    private bool _isAskForLocalNotification;
    private int _rewardedState;
    private double _totalThirdWorldCurrency;

    /// <summary>Raised after every currency increase with the land and its new amount.</summary>
    public event Action<WorldType, double>? CurrencyChangedEvent;

    /// <summary>Legacy soft currency, kept equal to the first land's.</summary>
    public double PlayerSoftCurrency
    {
        get => _playerSoftCurrency;
        set
        {
            MarkIf(SaveRecord.Differs(_playerSoftCurrency, value, Tolerance));
            _playerSoftCurrency = value;
        }
    }

    /// <summary>Unsaved changes exist.</summary>
    public bool IsDirty { get; set; } = true;

    /// <summary>Hard currency, one amount for all lands.</summary>
    public double PlayerHardCurrency
    {
        get => _playerHardCurrency;
        set
        {
            MarkIf(SaveRecord.Differs(_playerHardCurrency, value, Tolerance));
            _playerHardCurrency = value;
        }
    }

    /// <summary>Legacy experience, kept equal to the first land's.</summary>
    public int Experience
    {
        get => _experience;
        set
        {
            MarkIf(_experience != value);
            _experience = value;
        }
    }

    /// <summary>Legacy gift-box claim time (ticks).</summary>
    public long MysteryBoxTime
    {
        get => _mysteryBoxTime;
        set
        {
            MarkIf(_mysteryBoxTime != value);
            _mysteryBoxTime = value;
        }
    }

    /// <summary>Step of the prestige tutorial; any value above 3 is stored as 3.</summary>
    public int PrestigeTutorial
    {
        get => _prestigeTutorial;
        set
        {
            MarkIf(_prestigeTutorial != value);
            _prestigeTutorial = Math.Min(value, 3);
        }
    }

    public bool PurchasedDropIncreaseBooster
    {
        get => _purchasedDropIncreaseBooster;
        set
        {
            MarkIf(_purchasedDropIncreaseBooster != value);
            _purchasedDropIncreaseBooster = value;
        }
    }

    public bool PurchasedDropIncrease4XBooster
    {
        get => _purchasedDropIncrease4XBooster;
        set
        {
            MarkIf(_purchasedDropIncrease4XBooster != value);
            _purchasedDropIncrease4XBooster = value;
        }
    }

    public bool PurchasedMoreMysteryBooster
    {
        get => _purchasedMoreMysteryBooster;
        set
        {
            MarkIf(_purchasedMoreMysteryBooster != value);
            _purchasedMoreMysteryBooster = value;
        }
    }

    public bool PurchasedMoreMysteryBooster75
    {
        get => _purchasedMoreMysteryBooster75;
        set
        {
            MarkIf(_purchasedMoreMysteryBooster75 != value);
            _purchasedMoreMysteryBooster75 = value;
        }
    }

    public BetterCrateType BetterCrateType
    {
        get => _betterCrateType;
        set
        {
            MarkIf(_betterCrateType != value);
            _betterCrateType = value;
        }
    }

    /// <summary>Legacy better-crates flag; the save upgrade turns it into a tier.</summary>
    public bool PurchasedBetterCratesBooster
    {
        get => _purchasedBetterCratesBooster;
        set
        {
            MarkIf(_purchasedBetterCratesBooster != value);
            _purchasedBetterCratesBooster = value;
        }
    }

    public long RewardedVideoTime
    {
        get => _rewardedVideoTime;
        set
        {
            MarkIf(_rewardedVideoTime != value);
            _rewardedVideoTime = value;
        }
    }

    public bool HasGiftBefore
    {
        get => _hasGiftBefore;
        set
        {
            MarkIf(_hasGiftBefore != value);
            _hasGiftBefore = value;
        }
    }

    /// <summary>When the second land's party ends (ticks); setting it never marks the save dirty.</summary>
    public long PartyEndTime { get; set; }

    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            MarkIf(_musicEnabled != value);
            _musicEnabled = value;
        }
    }

    /// <summary>Sound effects on; the same storage as <see cref="audioEnabled"/>.</summary>
    public bool AudioEnabled
    {
        get => audioEnabled;
        set
        {
            MarkIf(audioEnabled != value);
            audioEnabled = value;
        }
    }

    public bool LocalNotifications
    {
        get => _localNotifications;
        set
        {
            MarkIf(_localNotifications != value);
            _localNotifications = value;
        }
    }

    public bool IsAskForLocalNotification
    {
        get => _isAskForLocalNotification;
        set
        {
            MarkIf(_isAskForLocalNotification != value);
            _isAskForLocalNotification = value;
        }
    }

    public int RewardedState
    {
        get => _rewardedState;
        set
        {
            MarkIf(_rewardedState != value);
            _rewardedState = value;
        }
    }

    /// <summary>The third land's positive currency increases since the last prestige reset.</summary>
    public double TotalThirdWorldCurrency
    {
        get => _totalThirdWorldCurrency;
        set
        {
            MarkIf(SaveRecord.Differs(_totalThirdWorldCurrency, value, ThirdWorldTotalTolerance));
            _totalThirdWorldCurrency = value;
        }
    }

    /// <summary>The land record's soft currency.</summary>
    public double GetPlayerCurrency(WorldType type) => NewWorldData[(int)type].Currency;

    /// <summary>The land record's experience.</summary>
    public int GetExperience(WorldType type) => NewWorldData[(int)type].Exp;

    /// <summary>The handler attached to every child record: a change marks the save dirty.</summary>
    public void ProperyChanged(object? sender, PropertyChangedEventArgs args) => IsDirty = true;

    /// <summary>Attaches <see cref="ProperyChanged"/> to a child record, never twice.</summary>
    public void AttachChangeHandler(INotifyPropertyChanged? record)
    {
        if (record is null)
        {
            return;
        }

        record.PropertyChanged -= ProperyChanged;
        record.PropertyChanged += ProperyChanged;
    }

    /// <summary>Attaches the change handler to every child record the save holds.</summary>
    public void AttachChangeHandlers()
    {
        foreach (var world in NewWorldData)
        {
            AttachChangeHandler(world);
            if (world?.Buildings is { } buildings)
            {
                foreach (var building in buildings)
                {
                    AttachChangeHandler(building);
                }
            }
        }

        AttachChangeHandler(WinterChestData);
        AttachChangeHandler(WinterEventData);
        AttachChangeHandler(WinterBadgeData);
        foreach (var achievement in Achievements)
        {
            AttachChangeHandler(achievement);
        }
    }

    /// <summary>Raises <see cref="CurrencyChangedEvent"/>.</summary>
    public virtual void OnCurrencyChangedEvent(WorldType world, double currency) => CurrencyChangedEvent?.Invoke(world, currency);

    /// <summary>Stores one land's extra double-production time; not part of the document.</summary>
    public void SetExtraDoubleGoldTime(WorldType world, long time)
    {
        _extraDoubleGoldTimes[(int)world] = time;
        IsDirty = true;
    }

    public long GetExtraDoubleGoldTime(WorldType world) => _extraDoubleGoldTimes[(int)world];

    /// <summary>Starts an empty winter event record.</summary>
    public void AddWinterEvent()
    {
        if (GameHost.HasCurrent)
        {
            GameHost.Current.Log.Info("----)))) Winter event is added");
        }

        WinterEventData = new WinterEventData();
        AttachChangeHandler(WinterEventData);
    }

    private void MarkIf(bool changed)
    {
        if (changed)
        {
            IsDirty = true;
        }
    }
}
