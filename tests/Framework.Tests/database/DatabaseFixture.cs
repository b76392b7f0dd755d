using Brevane.Framework.Services.Database;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Database;

/// <summary>The start-up's database stack over an in-memory store with a "disk", and a way to restart it.</summary>
internal sealed class DatabaseFixture
{
    public DatabaseFixture()
        : this(new MemoryPreferences())
    {
    }

    private DatabaseFixture(MemoryPreferences preferences)
    {
        Preferences = preferences;
        BackEnd = new PlayerPrefsDB(preferences, log: Log);
        Database = new MultiBackendDatabase([BackEnd], Log);
        Database.OnAwake();
    }

    public RecordingLog Log { get; } = new();

    public MemoryPreferences Preferences { get; }

    public PlayerPrefsDB BackEnd { get; }

    public MultiBackendDatabase Database { get; }

    /// <summary>The stack as a new process would build it over what reached the disk.</summary>
    public DatabaseFixture Restart() => new(Preferences.Reopen());
}
