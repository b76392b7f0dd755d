using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>One installed application version and when it first started (UTC).</summary>
public class Version
{
    public string version = "";

    [JsonConverter(typeof(UtcInstantConverter))]
    public DateTime dateInstalled;
}
