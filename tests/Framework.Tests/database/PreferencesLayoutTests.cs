/*
 * Pins down what PlayerPrefsDB leaves in the preferences: one entry per value, plus one list entry
 * per value type that names its keys, joined with "||". A write with its last argument false waits
 * for PersistData or for a later flushed write; a flush then saves values and lists together. The
 * tests write through the DatabaseFixture stack or a bare back end and compare the resulting disk
 * contents. Data already stored by players depends on these exact names and forms, so a changed
 * expectation here means a changed storage format.
 */
using Brevane.Framework.Services.Database;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Database;

public sealed class PreferencesLayoutTests
{
    /// <summary>
    /// The tail of a long stored as text: marker, type name, marker, assembly name. It is built at
    /// run time because the assembly's full name contains its version, which differs between
    /// runtimes.
    /// </summary>
    private static readonly string LongSuffix = "#T#System.Int64#T#" + typeof(long).Assembly.FullName;

    [Fact]
    public void PersistData_Should_Store_Exactly_The_Values_And_Their_Key_Lists()
    {
        var stack = new DatabaseFixture();
        const string save = "{\"level\":3}";

        stack.Database.SetBool("Stepfff", true, false);
        stack.Database.SetString("Data/defaultPlayerData", save, false);
        stack.Database.PersistData();

        // The whole dictionary is compared, so a stray entry fails too: types without keys must
        // get no list. The bool is stored as the number 1, and its type is known only through the
        // bool list.
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["Stepfff"] = 1,
                ["Data/defaultPlayerData"] = save,
                ["database_bool_Keys"] = "Stepfff",
                ["database_string_Keys"] = "Data/defaultPlayerData",
            },
            stack.Preferences.Disk);
    }

    [Fact]
    public void A_Flush_With_Nothing_Changed_Since_The_Last_Should_Write_Nothing_And_Emptied_Lists_Should_Go()
    {
        var preferences = new Brevane.Platform.Storage.InMemoryPreferences();
        var database = new PlayerPrefsDB(preferences);
        database.SetInt("coins", 5, false);
        database.SetString("name", "lumora", false);
        database.PersistData();
        // Taken after the first flush, so the checks below measure only the saves that later calls
        // add.
        int saves = preferences.SaveCount;

        // The pause and the focus loss of a close flush one after the other: the second has nothing to write.
        database.PersistData();
        Assert.Equal(saves, preferences.SaveCount);

        // "name" is the sole string key. Removing it empties the string list, whose entry must
        // then be deleted and not left as empty text.
        database.Remove("name");
        database.PersistData();
        var reopened = preferences.Reopen();
        // Dropping the value and its list together costs a single save.
        Assert.Equal(saves + 1, preferences.SaveCount);
        Assert.False(reopened.HasKey("database_string_Keys"));
        Assert.Equal("coins", reopened.GetString("database_int_Keys", ""));
        Assert.Equal(5, new PlayerPrefsDB(reopened).GetInt("coins", 0));
    }

    [Fact]
    public void Key_Lists_Should_Join_Each_Key_Once_With_Bars_In_Write_Order()
    {
        var stack = new DatabaseFixture();

        stack.Database.SetInt("b", 1, false);
        stack.Database.SetInt("a", 2, false);
        // Writing "b" again changes its value to 3 but not its place, so the list is "b||a" and
        // not "a||b" or "b||a||b".
        stack.Database.SetInt("b", 3, false);
        stack.Database.SetFloat("f", 0.1f, false);
        stack.Database.SetLong("t", 638500000000000000, false);
        stack.Database.SetString("s", "text", false);
        stack.Database.PersistData();

        var disk = stack.Preferences.Disk;
        Assert.Equal("b||a", disk["database_int_Keys"]);
        Assert.Equal("f", disk["database_float_Keys"]);
        // A long is kept as text, so "t" stands in the string list as well as in the long list.
        Assert.Equal("t||s", disk["database_string_Keys"]);
        Assert.Equal("t", disk["database_long_Keys"]);
        Assert.Equal(3, disk["b"]);
        Assert.Equal(0.1f, disk["f"]);
        Assert.Equal("638500000000000000" + LongSuffix, disk["t"]);
        Assert.False(disk.ContainsKey("database_bool_Keys"));
    }

    [Fact]
    public void A_Flushed_Write_Should_Save_The_Store_And_An_Unflushed_One_Should_Not()
    {
        var stack = new DatabaseFixture();
        var saves = stack.Preferences.SaveCount;

        stack.Database.SetInt("quiet", 1, false);
        Assert.Equal(saves, stack.Preferences.SaveCount);
        Assert.False(stack.Preferences.Disk.ContainsKey("quiet"));

        // One flushed write carries the waiting "quiet" along with "loud", in a single save, and
        // the list shows both in write order.
        stack.Database.SetInt("loud", 1, true);
        Assert.Equal(saves + 1, stack.Preferences.SaveCount);
        Assert.Equal("quiet||loud", stack.Preferences.Disk["database_int_Keys"]);
    }

    [Fact]
    public void Typed_Form_Should_Be_Written_With_The_Invariant_Culture()
    {
        var stack = new DatabaseFixture();

        // Swedish culture data can use U+2212 as the minus sign instead of the ASCII hyphen. A
        // culture-bound conversion would then store a different text for -5, one that another
        // culture may fail to parse.
        Cultures.In("sv-SE", () => stack.Database.SetLong("t", -5, true));

        Assert.Equal("-5" + LongSuffix, stack.Preferences.Disk["t"]);
        var restarted = stack.Restart();
        // The read runs under the same culture, so parsing has to be invariant as well as
        // formatting.
        Assert.Equal(-5L, Cultures.In("sv-SE", () => restarted.Database.GetLong("t", 0)));
    }

    [Fact]
    public void Prefix_Should_Go_In_Front_Of_Every_Key_The_Back_End_Uses()
    {
        var preferences = new MemoryPreferences();
        var backEnd = new PlayerPrefsDB(preferences, prefix: "p.");

        backEnd.SetInt("k", 4, true);

        // The prefix is put on the value's entry and on the list's entry, but the name inside the
        // list stays the bare "k". GetKeys therefore gives names that can be passed straight back
        // to the back end.
        Assert.Equal(new Dictionary<string, object> { ["p.k"] = 4, ["p.database_int_Keys"] = "k" }, preferences.Disk);
        Assert.Equal(["k"], new PlayerPrefsDB(preferences.Reopen(), prefix: "p.").GetKeys());
    }

    [Fact]
    public void Indexer_Write_Of_Another_Type_Should_Store_Its_Typed_Form_As_Text()
    {
        var stack = new DatabaseFixture();

        // A double has no typed setter, so the indexer turns it into text with its type name
        // attached, and the key goes into the string list.
        stack.BackEnd["d"] = 1.5;
        stack.BackEnd.PersistData();

        Assert.Equal("1.5#T#System.Double#T#" + typeof(double).Assembly.FullName, stack.Preferences.Disk["d"]);
        Assert.Equal("d", stack.Preferences.Disk["database_string_Keys"]);
    }

    [Fact]
    public void Indexer_Write_Of_A_Type_Without_Text_Conversion_Should_Fail_With_The_Reason()
    {
        var stack = new DatabaseFixture();

        // The failure comes at the write itself, not at a later flush. The message shows
        // 'System.Object' twice because the default ToString of an object is its type name.
        var error = Assert.Throws<InvalidOperationException>(() => stack.BackEnd["o"] = new object());

        Assert.Equal("Can't convert object: 'System.Object' of type: 'System.Object' to a string, because: We can't convert it back from a string! ", error.Message);
        Assert.Contains(stack.Log.Lines, l => l.StartsWith("error: [PlayerPrefsDB] Converter type: ", StringComparison.Ordinal));
    }
}
