namespace Brevane.Platform.Storage;

/// <summary>The engine's key-value preferences store: each key holds one int, float or string.</summary>
/// <remarks>
/// Setters change memory only; <see cref="Save"/> is the one way values reach storage. Reading a key as
/// another type than it holds returns the default, as does reading a missing key.
/// </remarks>
public interface IPreferences
{
    /// <summary>Whether the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key (stored on the next <see cref="Save"/>).</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key (stored on the next <see cref="Save"/>).</summary>
    void DeleteAll();

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when it is missing or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under the key, or <paramref name="defaultValue"/> when it is missing or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when it is missing or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Sets the key to an int, replacing a value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>Sets the key to a float (kept bit for bit), replacing a value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>Sets the key to a string, replacing a value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>Writes every change since the last save in one step: all of it or none of it.</summary>
    void Save();
}
