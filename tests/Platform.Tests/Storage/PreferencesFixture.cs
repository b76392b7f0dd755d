using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.Storage;

/// <summary>A temporary data folder with a log to watch and helpers to open its preferences database.</summary>
public sealed class PreferencesFixture : IDisposable
{
    public static readonly DateTime Now = new(2025, 3, 1, 10, 20, 30, DateTimeKind.Utc);

    private readonly List<SqlitePreferences> _opened = [];

    public PreferencesFixture() => Log = new EngineLog(() => Now, Sink);

    public TempFolder Folder { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public EngineLog Log { get; }

    public string DatabasePath => Folder.PathOf(SqlitePreferences.FileName);

    public SqlitePreferences Open()
    {
        var preferences = new SqlitePreferences(DatabasePath, Log, () => Now);
        _opened.Add(preferences);
        return preferences;
    }

    /// <summary>Closes <paramref name="preferences"/> and opens the file again, as a restart does.</summary>
    public SqlitePreferences Reopen(SqlitePreferences preferences)
    {
        preferences.Dispose();
        return Open();
    }

    public void Dispose()
    {
        foreach (var preferences in _opened)
        {
            preferences.Dispose();
        }

        Folder.Dispose();
    }
}
