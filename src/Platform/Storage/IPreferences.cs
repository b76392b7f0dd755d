namespace Brevane.Platform.Storage;

/// <summary>Temporary stand-in until the preferences store lands: a flat map of ints, floats and strings with an explicit save.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void Save();
}
