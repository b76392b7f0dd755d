using Newtonsoft.Json;

namespace Brevane.Framework.Pooling;

/// <summary>One pool of the "PoolingSystem" asset: its request id, template path, start size and optional parent name.</summary>
public sealed class PoolSettings
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("template")]
    public string? Template { get; set; }

    [JsonProperty("size")]
    public int Size { get; set; }

    /// <summary>The name of the scene object the copies live under; made when missing. Default "&lt;template&gt;_pool".</summary>
    [JsonProperty("parent")]
    public string? Parent { get; set; }
}
