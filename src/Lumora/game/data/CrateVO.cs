using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Brevane.Lumora.Game.Data;

/// <summary>One crate definition; the entity makers live with the entity model.</summary>
public partial class CrateVO
{
    public string id = "";
    public string prefabPath = "";

    [JsonConverter(typeof(StringEnumConverter))]
    public CrateType crateType;

    [JsonConverter(typeof(StringEnumConverter))]
    public BuildingType buildingType;
}
