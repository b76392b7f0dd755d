using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>One saved building or crate of a land's map.</summary>
public partial class PlayerBuilding : SaveRecord
{
    private BuildingType _type;
    private int _level;
    private LumIntVector2 _gridPosition;
    private bool _isCrate;
    private float _currGenSpawnTimeRemaining;
    private bool _isMysteryBox;
    private string? _crateId;
    private WorldType _worldType;
    private string? _buildingId;
    private int _entityId = -1;
    private MysteryType _mysteryBoxType;
    private bool _havingFun;
    private bool _isMaxLevel;
    private long _freezeBegin;
    private long _freezeEnd;
    private long _freezeCooldown;

    /// <summary>Where a saved mystery box came from.</summary>
    public enum MysteryType
    {
        Spawn = 0,
        Shop = 1,
    }

    /// <summary>The building type (of the crate's content for a crate).</summary>
    public BuildingType Type
    {
        get => _type;
        set => Set(ref _type, value, nameof(Type));
    }

    /// <summary>The building level (of the crate's content for a crate).</summary>
    public int Level
    {
        get => _level;
        set => Set(ref _level, value, nameof(Level));
    }

    public LumIntVector2 GridPosition
    {
        get => _gridPosition;
        set => Set(ref _gridPosition, value, nameof(GridPosition));
    }

    public bool IsCrate
    {
        get => _isCrate;
        set => Set(ref _isCrate, value, nameof(IsCrate));
    }

    /// <summary>Seconds until the building's next production cycle.</summary>
    public float CurrGenSpawnTimeRemaining
    {
        get => _currGenSpawnTimeRemaining;
        set => SetAmount(ref _currGenSpawnTimeRemaining, value, nameof(CurrGenSpawnTimeRemaining));
    }

    public bool IsMysteryBox
    {
        get => _isMysteryBox;
        set => Set(ref _isMysteryBox, value, nameof(IsMysteryBox));
    }

    /// <summary>The crate definition id, or null.</summary>
    public string? CrateId
    {
        get => _crateId;
        set => Set(ref _crateId, value, nameof(CrateId));
    }

    public WorldType WorldType
    {
        get => _worldType;
        set => Set(ref _worldType, value, nameof(WorldType));
    }

    /// <summary>The building definition id; null for crates.</summary>
    public string? BuildingId
    {
        get => _buildingId;
        set => Set(ref _buildingId, value, nameof(BuildingId));
    }

    /// <summary>The id of the entity that showed it; −1 for none.</summary>
    public int EntityId
    {
        get => _entityId;
        set => Set(ref _entityId, value, nameof(EntityId));
    }

    public MysteryType MysteryBoxType
    {
        get => _mysteryBoxType;
        set => Set(ref _mysteryBoxType, value, nameof(MysteryBoxType));
    }

    /// <summary>The building is at a party (second land).</summary>
    public bool HavingFun
    {
        get => _havingFun;
        set => Set(ref _havingFun, value, nameof(HavingFun));
    }

    public bool IsMaxLevel
    {
        get => _isMaxLevel;
        set => Set(ref _isMaxLevel, value, nameof(IsMaxLevel));
    }

    /// <summary>Local-time ticks when the freeze begins (third land).</summary>
    public long FreezeBegin
    {
        get => _freezeBegin;
        set => Set(ref _freezeBegin, value, nameof(FreezeBegin));
    }

    /// <summary>Local-time ticks when the building is fully frozen.</summary>
    public long FreezeEnd
    {
        get => _freezeEnd;
        set => Set(ref _freezeEnd, value, nameof(FreezeEnd));
    }

    public long FreezeCooldown
    {
        get => _freezeCooldown;
        set => Set(ref _freezeCooldown, value, nameof(FreezeCooldown));
    }

    /// <summary>
    /// How far the freeze has come, from 0 at its begin to 1 at its end, by the host's local clock. Written to
    /// the save, never read back. A building with no freeze span (every first- and second-land building has
    /// begin = end = 0) reads 0: dividing by the empty span would give a non-finite number.
    /// </summary>
    public float FreezeProcess
    {
        get
        {
            if (_freezeEnd <= _freezeBegin)
            {
                return 0f;
            }

            // Without a running host there is no clock to ask; the freeze then counts as just begun.
            var now = GameHost.HasCurrent ? GameHost.Current.Clock.Now.Ticks : _freezeBegin;
            return (float)((double)(now - _freezeBegin) / (_freezeEnd - _freezeBegin));
        }
    }

    /// <summary>The freeze is complete; written to the save, never read back.</summary>
    public bool IsFrozen => FreezeProcess >= 1f;

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);

    protected override void Changing(string propertyName) => OnPropertyChanged(propertyName);
}
