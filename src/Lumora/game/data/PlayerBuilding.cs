using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>One saved building or crate of a land's map.</summary>
public class PlayerBuilding : SaveRecord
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
        set
        {
            if (_type != value)
            {
                OnPropertyChanged(nameof(Type));
            }

            _type = value;
        }
    }

    /// <summary>The building level (of the crate's content for a crate).</summary>
    public int Level
    {
        get => _level;
        set
        {
            if (_level != value)
            {
                OnPropertyChanged(nameof(Level));
            }

            _level = value;
        }
    }

    public LumIntVector2 GridPosition
    {
        get => _gridPosition;
        set
        {
            if (_gridPosition != value)
            {
                OnPropertyChanged(nameof(GridPosition));
            }

            _gridPosition = value;
        }
    }

    public bool IsCrate
    {
        get => _isCrate;
        set
        {
            if (_isCrate != value)
            {
                OnPropertyChanged(nameof(IsCrate));
            }

            _isCrate = value;
        }
    }

    /// <summary>Seconds until the building's next production cycle.</summary>
    public float CurrGenSpawnTimeRemaining
    {
        get => _currGenSpawnTimeRemaining;
        set
        {
            if (Differs(_currGenSpawnTimeRemaining, value, PlayerData.Tolerance))
            {
                OnPropertyChanged(nameof(CurrGenSpawnTimeRemaining));
            }

            _currGenSpawnTimeRemaining = value;
        }
    }

    public bool IsMysteryBox
    {
        get => _isMysteryBox;
        set
        {
            if (_isMysteryBox != value)
            {
                OnPropertyChanged(nameof(IsMysteryBox));
            }

            _isMysteryBox = value;
        }
    }

    /// <summary>The crate definition id, or null.</summary>
    public string? CrateId
    {
        get => _crateId;
        set
        {
            if (!string.Equals(_crateId, value, StringComparison.Ordinal))
            {
                OnPropertyChanged(nameof(CrateId));
            }

            _crateId = value;
        }
    }

    public WorldType WorldType
    {
        get => _worldType;
        set
        {
            if (_worldType != value)
            {
                OnPropertyChanged(nameof(WorldType));
            }

            _worldType = value;
        }
    }

    /// <summary>The building definition id; null for crates.</summary>
    public string? BuildingId
    {
        get => _buildingId;
        set
        {
            if (!string.Equals(_buildingId, value, StringComparison.Ordinal))
            {
                OnPropertyChanged(nameof(BuildingId));
            }

            _buildingId = value;
        }
    }

    /// <summary>The id of the entity that showed it; −1 for none.</summary>
    public int EntityId
    {
        get => _entityId;
        set
        {
            if (_entityId != value)
            {
                OnPropertyChanged(nameof(EntityId));
            }

            _entityId = value;
        }
    }

    public MysteryType MysteryBoxType
    {
        get => _mysteryBoxType;
        set
        {
            if (_mysteryBoxType != value)
            {
                OnPropertyChanged(nameof(MysteryBoxType));
            }

            _mysteryBoxType = value;
        }
    }

    /// <summary>The building is at a party (second land).</summary>
    public bool HavingFun
    {
        get => _havingFun;
        set
        {
            if (_havingFun != value)
            {
                OnPropertyChanged(nameof(HavingFun));
            }

            _havingFun = value;
        }
    }

    public bool IsMaxLevel
    {
        get => _isMaxLevel;
        set
        {
            if (_isMaxLevel != value)
            {
                OnPropertyChanged(nameof(IsMaxLevel));
            }

            _isMaxLevel = value;
        }
    }

    /// <summary>Local-time ticks when the freeze begins (third land).</summary>
    public long FreezeBegin
    {
        get => _freezeBegin;
        set
        {
            if (_freezeBegin != value)
            {
                OnPropertyChanged(nameof(FreezeBegin));
            }

            _freezeBegin = value;
        }
    }

    /// <summary>Local-time ticks when the building is fully frozen.</summary>
    public long FreezeEnd
    {
        get => _freezeEnd;
        set
        {
            if (_freezeEnd != value)
            {
                OnPropertyChanged(nameof(FreezeEnd));
            }

            _freezeEnd = value;
        }
    }

    public long FreezeCooldown
    {
        get => _freezeCooldown;
        set
        {
            if (_freezeCooldown != value)
            {
                OnPropertyChanged(nameof(FreezeCooldown));
            }

            _freezeCooldown = value;
        }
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
}
