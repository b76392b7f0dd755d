/*
 * Checks what a restarted database sees, using DatabaseFixture.Restart to build a new stack over
 * the contents that reached the in-memory disk. Loading follows the per-type key lists, so a value
 * needs both its own entry and its name in a list to come back. Several tests upset that pairing
 * on purpose, by saving a value without its list or by removing a listed value. Others check that
 * type and text are restored exactly, also in the mode that stores everything as strings.
 */
using Brevane.Framework.Services.Database;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Database;

public sealed class RestartTests
{
    [Fact]
    public void Every_Kind_Of_Value_Should_Come_Back_After_A_Restart_When_Flushed()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetInt("i", -7, true);
        stack.Database.SetFloat("f", 0.1f, true);
        stack.Database.SetBool("b", true, true);
        stack.Database.SetString("s", "{\"a\":1}", true);
        stack.Database.SetLong("t", 638500000000000000, true);

        var restarted = stack.Restart().Database;

        Assert.Equal(-7, restarted.GetInt("i", 0));
        Assert.Equal(0.1f, restarted.GetFloat("f", 0f));
        Assert.True(restarted.GetBool("b", false));
        Assert.Equal("{\"a\":1}", restarted.GetString("s", null));
        Assert.Equal(638500000000000000, restarted.GetLong("t", 0));
        // The indexer must give back a boxed long, not the marked text that the long was stored
        // as.
        Assert.Equal(638500000000000000L, restarted["t", null]);
    }

    [Fact]
    public void A_Key_Written_Without_Flush_Should_Survive_Only_When_PersistData_Follows()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetInt("persisted", 1, false);
        stack.Database.PersistData();
        // Comes after PersistData, so it exists only in the running stack and is gone after the
        // restart.
        stack.Database.SetInt("k", 5, false);

        var restarted = stack.Restart().Database;

        Assert.Equal(1, restarted.GetInt("persisted", 0));
        Assert.False(restarted.HasKey("k"));
        Assert.Equal(0, restarted.GetInt("k", 0));
    }

    [Fact]
    public void A_New_Key_Whose_Value_Reached_The_Disk_Without_Its_List_Should_Not_Be_Loaded()
    {
        // The value is saved by the store, but the key list that names it was never written.
        var stack = new DatabaseFixture();
        stack.Database.SetInt("k", 5, false);
        stack.Preferences.Save();

        var restarted = stack.Restart();

        // The number is still in the store, yet loading goes by the lists, so the database treats
        // the key as absent.
        Assert.True(restarted.Preferences.HasKey("k"));
        Assert.False(restarted.Database.HasKey("k"));
    }

    /// <summary>
    /// These texts imitate the storage format. "5#T#System.Int64#T#System.Private.CoreLib" has the
    /// shape of a stored long, but it was written as a string and must not come back as 5. Another
    /// row names a made-up type, and "||" is the separator of the key lists.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a#T#b")]
    [InlineData("x#T#Evil.Type#T#Evil, Version=1.0.0.0")]
    [InlineData("1.5#T#System.Double#T#System.Private.CoreLib")]
    [InlineData("5#T#System.Int64#T#System.Private.CoreLib")]
    [InlineData("||")]
    public void A_Stored_String_Should_Read_Back_Exactly_As_Written_After_A_Restart(string text)
    {
        var stack = new DatabaseFixture();
        stack.Database.SetString("s", text, true);

        var restarted = stack.Restart().Database;

        Assert.Equal(text, restarted.GetString("s", "default"));
        // The indexer is asked too because it looks across the typed tables: a text wrongly turned
        // into a number would show up here.
        Assert.Equal(text, restarted["s", null]);
    }

    [Fact]
    public void A_Listed_Key_Whose_Value_Is_Gone_Should_Be_Dropped_From_Its_List()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetInt("kept", 1, false);
        stack.Database.SetInt("lost", 2, true);
        // Takes the value off the disk behind the database's back, while the stored int list still
        // reads "kept||lost".
        stack.Preferences.Disk.Remove("lost");

        var restarted = stack.Restart();
        // Loading has already skipped "lost"; this flush writes the shortened list, so the disk
        // agrees with memory again.
        restarted.Database.PersistData();

        Assert.False(restarted.Database.HasKey("lost"));
        Assert.Equal("kept", restarted.Preferences.Disk["database_int_Keys"]);
    }

    [Fact]
    public void A_Key_Written_Under_Another_Type_Should_Come_Back_With_Its_Last_Type()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetString("k", "text", true);
        // The back end has one entry per key, so the float replaces the text, and "k" must leave
        // the string list. Otherwise two lists would claim the same entry after a restart.
        stack.Database.SetFloat("k", 2.5f, true);

        var restarted = stack.Restart();

        Assert.Equal(2.5f, restarted.Database.GetFloat("k", 0f));
        Assert.Equal("k", restarted.Preferences.Disk["database_float_Keys"]);
        Assert.False(restarted.Preferences.Disk.ContainsKey("database_string_Keys"));
    }

    [Fact]
    public void Only_Strings_Mode_Should_Store_Text_And_Read_Back_Every_Kind()
    {
        var preferences = new MemoryPreferences();
        var backEnd = new PlayerPrefsDB(preferences, onlyUseStrings: true);
        backEnd.SetInt("i", 3, false);
        backEnd.SetFloat("f", 0.1f, false);
        backEnd.SetBool("b", true, false);
        backEnd.SetLong("t", 9, true);

        var reopened = new PlayerPrefsDB(preferences.Reopen(), onlyUseStrings: true);

        Assert.Equal("3", preferences.Disk["i"]);
        // In this mode the four keys share the string list in write order, even those that
        // normally have a list of their own.
        Assert.Equal("i||f||b||t", preferences.Disk["database_string_Keys"]);
        // The stored "3" has no type mark, so the getter that is called decides how the text is
        // read.
        Assert.Equal(3, reopened.GetInt("i", 0));
        Assert.Equal(0.1f, reopened.GetFloat("f", 0f));
        Assert.True(reopened.GetBool("b", false));
        Assert.Equal(9, reopened.GetLong("t", 0));
    }
}
