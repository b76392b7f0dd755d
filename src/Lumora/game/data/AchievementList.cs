using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>The achievement catalogue, "Data/achievements", in file order.</summary>
public class AchievementList
{
    [JsonProperty("achievements")]
    public List<Achievement> Achievements { get; set; } = [];
}
