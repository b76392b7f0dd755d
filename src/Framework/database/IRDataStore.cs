using System.Diagnostics.CodeAnalysis;

namespace Brevane.Framework.Services.Database;

/// <summary>The read side of the typed key-value store. Reads never throw: a missing or unreadable value gives the default.</summary>
public interface IRDataStore
{
    /// <summary>The value under the key, whatever its type; <paramref name="defaultValue"/> when absent.</summary>
    object? this[object key, object? defaultValue] { get; }

    bool HasKey(object key);

    float GetFloat(object key, float def);

    long GetLong(object key, long def);

    int GetInt(object key, int def);

    [return: NotNullIfNotNull(nameof(def))]
    string? GetString(object key, string? def);

    bool GetBool(object key, bool def);
}
