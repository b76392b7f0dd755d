namespace Brevane.Platform.Storage;

/// <summary>Preferences that live in memory only, for tests and headless fixtures.</summary>
/// <remarks><see cref="Reopen"/> shows what a restart would see: only what was saved.</remarks>
public sealed class InMemoryPreferences : PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _saved = new(StringComparer.Ordinal);

    /// <summary>How many saves wrote changes.</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// Raised after each save that wrote changes, under the store's lock: a test can <see cref="Reopen"/> the store
    /// there to see what a run that ended right after that save leaves to the next start.
    /// </summary>
    public event Action<InMemoryPreferences>? Saved;

    /// <summary>A new store holding only the values of the last save, as after a restart.</summary>
    public InMemoryPreferences Reopen()
    {
        var reopened = new InMemoryPreferences();
        lock (Gate)
        {
            foreach (var (key, value) in _saved)
            {
                reopened._saved[key] = value;
                reopened.Load(key, value);
            }
        }

        return reopened;
    }

    private protected override void Persist(PreferenceMap map)
    {
        _saved.Clear();
        foreach (var (key, value) in map.Values)
        {
            _saved[key] = value;
        }

        SaveCount++;
        Saved?.Invoke(this);
    }
}
