using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Brevane.Lumora.Game.Data;

/// <summary>One building definition of the catalogue; the entity makers live with the entity model.</summary>
public partial class BuildingVO
{
    [JsonConverter(typeof(StringEnumConverter))]
    public BuildingType buildingType;

    public string id = "";
    public string displayName = "";
    public string description = "";
    public string prefabPath = "";
    public string shopImage = "";
    public string shopImageLocked = "";

    /// <summary>Merge level, counted from 0.</summary>
    public int level;

    /// <summary>Soft currency of one production cycle before the prestige bonus.</summary>
    public float softCurrencyGen;

    /// <summary>Seconds of one production cycle.</summary>
    public float softCurrencyGenPeriod;

    /// <summary>Experience for making it by a merge or opening it from a crate.</summary>
    public int expGain;

    /// <summary>Experience when it comes from a purchase or a mystery box.</summary>
    public int expGainOnPurchase;

    /// <summary>Id of the building whose discovery allows buying this one.</summary>
    public string purchaseUnlockCondition = "";

    /// <summary>Shop price before purchases; 0 or less means not for sale.</summary>
    public float baseUpgradeCost;

    /// <summary>Percent added to the price per earlier purchase.</summary>
    public float upgradeCostIncreasePerPurchase;

    /// <summary>Truncates to 1 only on the top level of its line.</summary>
    public float maxMergeMult;

    public LumIntVector2 dimensions;
    public LumIntVector2 gridPosition;
    public WorldType worldType;

    /// <summary>Seconds a third-land building takes to freeze.</summary>
    public int freezeTime;
}
