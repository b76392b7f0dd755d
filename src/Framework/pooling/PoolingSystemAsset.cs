using Newtonsoft.Json;

namespace Brevane.Framework.Pooling;

/// <summary>The "PoolingSystem" data asset: the pools, in order.</summary>
public sealed class PoolingSystemAsset
{
    [JsonProperty("pools")]
    public List<PoolSettings> Pools { get; set; } = [];
}
