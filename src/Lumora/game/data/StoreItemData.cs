using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Brevane.Lumora.Game.Data;

/// <summary>One shop item; members the game does not read are ignored.</summary>
public class StoreItemData
{
    public string id = "";
    public double price;

    [JsonConverter(typeof(StringEnumConverter))]
    public PriceCurrency priceCurrency;
}
