namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>One pool of the "PoolingSystem" asset: its request id, template path, start size and optional parent name.</summary>
public sealed class PoolEntry
{
    public string id = "";
    public string template = "";
    public int size;
    public string? parent;
}
