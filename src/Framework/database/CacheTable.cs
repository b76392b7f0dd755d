/*
 * Typed calls and the boxed calls of ICacheTable work on the same dictionary, so a value written
 * through either is seen by both.
 */
namespace Brevane.Framework.Services.Database;

/// <summary>A cache table that keeps values unboxed, so that typed reads and writes allocate nothing.</summary>
internal sealed class CacheTable<T> : ICacheTable
{
    private readonly Dictionary<object, T> _values = [];

    public CacheTable(Type valueType)
    {
        ValueType = valueType;
    }

    public Type ValueType { get; }

    public IEnumerable<object> Keys => _values.Keys;

    public int Count => _values.Count;

    public bool ContainsKey(object key) => _values.ContainsKey(key);

    public bool Remove(object key) => _values.Remove(key);

    public bool TryGetValue(object key, out T value) => _values.TryGetValue(key, out value!);

    public void Set(object key, T value) => _values[key] = value;

    /// <summary>
    /// Null means an absent key or a stored null; ContainsKey tells them apart.
    /// </summary>
    public object? GetBoxed(object key) => _values.TryGetValue(key, out var value) ? value : null;

    /// <summary>
    /// Unboxing needs the exact type: a boxed int set in a table of long throws
    /// InvalidCastException instead of widening.
    /// </summary>
    public void SetBoxed(object key, object value) => _values[key] = (T)value;

    public void Clear() => _values.Clear();
}
