/*
 * Covers the in-memory side of MultiBackendDatabase, which keeps a separate table per value type
 * in front of its back ends. Typed getters look in their own table, while the indexer, HasKey and
 * Remove work across tables. Writes go to the cache, to listeners of the key and to the back ends,
 * and adding a back end synchronises both ways. PlayerPrefsDB is also tested alone where it
 * differs, since it keeps a bool as a number.
 */
using Brevane.Framework.Services.Database;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Database;

public sealed class TypedTableTests
{
    [Fact]
    public void Tables_Should_Be_Separate_By_Type()
    {
        var database = new DatabaseFixture().Database;

        database.SetInt("k", 1, false);

        // No conversion takes place between tables: the int 1 is neither "1" as a string nor 1 as
        // a long, so both getters fall back to their defaults.
        Assert.Equal(string.Empty, database.GetString("k", string.Empty));
        Assert.Equal(0L, database.GetLong("k", 0));
        Assert.Equal(1, database["k", null]);
        Assert.True(database.HasKey("k"));
    }

    [Fact]
    public void The_Int_Table_Should_Answer_The_Indexer_Before_The_String_Table()
    {
        var database = new DatabaseFixture().Database;

        database.SetString("k", "text", false);
        database.SetInt("k", 4, false);

        // The int does not overwrite the text. Both remain, and the indexer has to choose one,
        // while GetString still reaches the other.
        Assert.Equal(4, database["k", null]);
        Assert.Equal("text", database.GetString("k", null));
        // Keys are listed per table, so a name used under two types appears twice. Code that needs
        // distinct names must remove duplicates itself.
        Assert.Equal(["k", "k"], database.GetKeys());
    }

    [Fact]
    public void Reads_Of_A_Missing_Key_Should_Give_The_Default()
    {
        var database = new DatabaseFixture().Database;

        Assert.False(database.HasKey("none"));
        // The defaults 9 and true differ from the types' own 0 and false, which shows that the
        // argument is what comes back.
        Assert.Equal(9, database.GetInt("none", 9));
        Assert.Equal(9L, database.GetLong("none", 9));
        Assert.Equal(9f, database.GetFloat("none", 9f));
        Assert.True(database.GetBool("none", true));
        Assert.Null(database.GetString("none", null));
        Assert.Equal("d", database["none", "d"]);
    }

    [Fact]
    public void Remove_Should_Take_The_Key_From_Every_Table_And_The_Back_End()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetString("k", "text", false);
        // The flush puts the key on the disk first, so Remove has to clear more than the cache.
        stack.Database.SetInt("k", 4, true);

        stack.Database.Remove("k");
        stack.Database.PersistData();

        Assert.False(stack.Database.HasKey("k"));
        Assert.Equal(0, stack.Database.GetInt("k", 0));
        Assert.False(stack.BackEnd.HasKey("k"));
        // Nothing at all may be left, which includes the key lists.
        Assert.Empty(stack.Preferences.Disk);
    }

    [Fact]
    public void DeleteAll_Should_Empty_The_Cache_And_Every_Back_End()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetInt("k", 4, true);
        stack.Database["d"] = 2.5;
        // Written past the database, so no key list knows it. DeleteAll still removes it: it
        // clears the whole preferences store, including entries the database never made.
        stack.Preferences.SetString("foreign", "x");

        stack.Database.DeleteAll();

        Assert.Empty(stack.Database.GetKeys());
        Assert.False(stack.Preferences.HasKey("foreign"));
        Assert.Empty(stack.BackEnd.GetKeys());
        // The tables must stay usable after being emptied.
        stack.Database.SetInt("k", 1, false);
        Assert.Equal(1, stack.Database.GetInt("k", 0));
    }

    [Fact]
    public void Back_End_Should_Store_Bools_As_One_And_Zero()
    {
        var backEnd = new PlayerPrefsDB(new MemoryPreferences());

        backEnd.SetBool("b", true, false);
        backEnd.SetInt("two", 2, false);

        Assert.Equal(1, backEnd.GetInt("b", 0));
        // The number 2 reads as false even though the default is true: the default serves for a
        // missing key, not for a number other than 1.
        Assert.False(backEnd.GetBool("two", true));
        Assert.True(backEnd.GetBool("b", false));
    }

    [Fact]
    public void Indexer_Write_Should_Keep_A_Value_Of_Another_Type_In_A_Table_Of_Its_Own()
    {
        var database = new DatabaseFixture().Database;

        database["d"] = 2.5;

        Assert.Equal(2.5, database["d", null]);
        // A double gets its own table and is not narrowed for GetFloat, which gives its default.
        Assert.Equal(0f, database.GetFloat("d", 0f));
        // A null has no type to pick a table by, so it is refused; use Remove to delete a key.
        Assert.Throws<ArgumentNullException>(() => database["n"] = null);
    }

    [Fact]
    public void Every_Write_Should_Be_Announced_With_Its_Key_And_Value()
    {
        var database = new DatabaseFixture().Database;
        var heard = new List<(object Key, object? Value)>();
        database.AddListener("k", (key, value) => heard.Add((key, value)));

        // The listener is tied to the key and not to a type, so it hears the int and the string,
        // in order, even though neither is flushed. The write to "other" must not reach it.
        database.SetInt("k", 3, false);
        database.SetString("k", "s", false);
        database.SetInt("other", 1, false);

        Assert.Equal([("k", (object?)3), ("k", "s")], heard);
    }

    [Fact]
    public void Sync_Should_Write_The_Cache_To_An_Added_Back_End_And_Load_Its_Values()
    {
        var stack = new DatabaseFixture();
        stack.Database.SetInt("mine", 1, false);
        var other = new MemoryPreferences();
        var second = new PlayerPrefsDB(other);
        // Flushed so that the second back end already has data of its own on its disk before it
        // joins.
        second.SetString("theirs", "x", true);

        // Joining triggers the sync. "mine" was never flushed, yet it reaches both disks, and
        // "theirs" becomes readable through the shared cache.
        stack.Database.AddDatabase(second);

        Assert.Equal("x", stack.Database.GetString("theirs", null));
        Assert.Equal(1, other.Disk["mine"]);
        Assert.Equal(1, stack.Preferences.Disk["mine"]);
        Assert.Contains("info: [MultiBackendDatabase] Syncing databases!", stack.Log.Lines);
    }
}
