namespace Brevane.Framework.Services.Database;

/// <summary>One table of the database's cache: the values of one type by key.</summary>
internal interface ICacheTable
{
    Type ValueType { get; }

    IEnumerable<object> Keys { get; }

    bool ContainsKey(object key);

    bool Remove(object key);

    object? GetBoxed(object key);

    void SetBoxed(object key, object value);

    void Clear();
}
