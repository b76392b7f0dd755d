namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The "PoolingSystem" asset as the content checks read it: the pools in order.</summary>
public sealed class PoolingSystemDocument
{
    public List<PoolEntry> pools = [];
}
