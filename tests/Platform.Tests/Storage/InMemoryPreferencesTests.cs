/*
 * Runs the shared preferences contract against InMemoryPreferences, with Reopen standing in for a
 * restart, and adds tests for the store's own members.
 */
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.Storage;

public sealed class InMemoryPreferencesTests() : PreferenceStoreContract(new InMemoryPreferences())
{
    [Fact]
    public void SaveCount_Should_Count_Only_Saves_With_Changes()
    {
        var store = new InMemoryPreferences();
        store.Save();
        store.SetInt("a", 1);
        store.Save();
        // Sets the value already held, so the save after it has nothing to write and is not
        // counted.
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Reopen_Should_Keep_What_Was_Saved_Across_Several_Restarts()
    {
        var store = new InMemoryPreferences();
        store.SetInt("a", 1);
        store.Save();

        var twice = store.Reopen().Reopen();

        Assert.Equal(1, twice.GetInt("a"));
    }

    protected override IPreferences RestartStore() => ((InMemoryPreferences)Store).Reopen();
}
