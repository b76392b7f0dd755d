namespace Brevane.Framework.Services.Database;

/// <summary>
/// The write side of the typed key-value store. With <c>flush</c> true a write reaches permanent storage at once;
/// otherwise the caller's later <see cref="PersistData"/> takes it there.
/// </summary>
public interface IWDataStore
{
    /// <summary>Writes a value of any type without flush; reading gives the value, or null when absent.</summary>
    object? this[object key] { get; set; }

    void SetFloat(object key, float valueToSet, bool flush);

    void SetLong(object key, long valueToSet, bool flush);

    void SetInt(object key, int valueToSet, bool flush);

    void SetString(object key, string valueToSet, bool flush);

    void SetBool(object key, bool valueToSet, bool flush);

    void Remove(object key);

    void DeleteAll();

    object[] GetKeys();

    /// <summary>Takes every write so far to permanent storage.</summary>
    void PersistData();
}
