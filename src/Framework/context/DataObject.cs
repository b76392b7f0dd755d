namespace Brevane.Framework.Common;

/// <summary>One entry of a <see cref="KeyValueContainer{TKey, TValue}"/>.</summary>
public sealed class DataObject<TKey, TValue>
{
    public DataObject(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }

    public TKey key { get; }

    public TValue value { get; set; }
}
