namespace Brevane.Platform.Storage;

/// <summary>Preferences held in memory and written to storage only by <see cref="Save"/>; thread-safe.</summary>
public abstract class PreferenceStore : IPreferences
{
    private readonly PreferenceMap _map = new();

    private protected PreferenceStore()
    {
    }

    /// <summary>Guards the values and the storage behind them.</summary>
    private protected Lock Gate { get; } = new();

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        lock (Gate)
        {
            return _map.HasKey(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            _map.Delete(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (Gate)
        {
            _map.DeleteAll();
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            return _map.TryGet(key, PreferenceType.Int, out var value) ? value.Bits : defaultValue;
        }
    }

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            return _map.TryGet(key, PreferenceType.Float, out var value) ? value.FloatValue : defaultValue;
        }
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            return _map.TryGet(key, PreferenceType.String, out var value) ? value.Text! : defaultValue;
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value), $"The string for preference key \"{key}\" is null.");
        }

        Set(key, PreferenceValue.FromString(value));
    }

    /// <inheritdoc/>
    public void Save()
    {
        lock (Gate)
        {
            if (!_map.HasChanges)
            {
                return;
            }

            // Changes stay pending when writing fails, so the next save retries them.
            Persist(_map);
            _map.AcceptChanges();
        }
    }

    /// <summary>Puts a value read from storage (not a change); for use while opening.</summary>
    private protected void Load(string key, PreferenceValue value) => _map.Load(key, value);

    /// <summary>Writes the pending changes of <paramref name="map"/> atomically, or throws and writes nothing.</summary>
    private protected abstract void Persist(PreferenceMap map);

    private void Set(string key, PreferenceValue value)
    {
        lock (Gate)
        {
            _map.Set(key, value);
        }
    }
}
