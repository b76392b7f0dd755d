using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>One catalogue achievement: a goal of one kind in one land, following its prerequisites.</summary>
public class Achievement
{
    /// <summary>Unique id; 0 and −1 serve as markers in <see cref="Prerequisites"/>.</summary>
    [JsonProperty("id")]
    public int Id { get; set; }

    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("type")]
    public AchievementType Type { get; set; }

    [JsonProperty("description")]
    public string Description { get; set; } = "";

    /// <summary>Seconds of raw production paid on claim.</summary>
    [JsonProperty("reward")]
    public int Reward { get; set; }

    /// <summary>Ids this follows; 0 or −1 anywhere marks a chain root, −1 a hidden achievement.</summary>
    [JsonProperty("prerequisites")]
    public int[] Prerequisites { get; set; } = [];

    [JsonProperty("target")]
    public int Target { get; set; }

    [JsonProperty("world")]
    public WorldType World { get; set; }
}
