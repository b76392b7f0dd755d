/*
 * Defines the tests that a preferences store must pass, written only against IPreferences. A
 * derived class hands the first store to the constructor and supplies RestartStore; Restart then
 * swaps the result into Store, so tests go through Store each time instead of keeping a reference.
 * Most tests follow one path: set values, perhaps Save, Restart, then read. What was saved must
 * come back, and what was not must be gone.
 */
using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.Storage;

/// <summary>
/// What every preferences store promises, run against each store: <see cref="Restart"/> stands for
/// closing the game and starting it again.
/// </summary>
public abstract class PreferenceStoreContract : IDisposable
{
    protected PreferenceStoreContract(IPreferences first) => Store = first;

    protected IPreferences Store { get; private set; }

    /// <summary>Every float class, with NaN payloads, both zeros, infinities and denormals.</summary>
    public static TheoryData<uint> FloatBitPatterns => new()
    {
        0x00000000u, // +0
        0x80000000u, // -0
        0x3F800000u, // 1
        0x3F8CCCCDu, // 1.1
        0xBF800000u, // -1
        0x7F7FFFFFu, // float.MaxValue
        0xFF7FFFFFu, // float.MinValue
        0x00800000u, // smallest normal
        0x00000001u, // smallest denormal (float.Epsilon)
        0x007FFFFFu, // largest denormal
        0x80000001u, // negative denormal
        0x7F800000u, // +Infinity
        0xFF800000u, // -Infinity
        0x7FC00000u, // the usual quiet NaN
        0xFFC00000u, // negative quiet NaN
        0x7FC00001u, // quiet NaN with a payload
        0x7FFFFFFFu, // quiet NaN with every payload bit
        0xFFC12345u, // negative NaN with a payload
        0x7F800001u, // signalling NaN with a payload
        0x7FA5A5A5u, // signalling NaN with a mixed payload
    };

    public static TheoryData<string, int> Ints => new()
    {
        { "zero", 0 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "negative", -1 },
        { string.Empty, 42 },
    };

    /// <summary>
    /// Text that a store could damage: characters outside ASCII, an embedded NUL that would cut a
    /// C-style string, a quote that would break SQL built by joining strings, and a value of
    /// 100,000 characters.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        string.Empty,
        "plain",
        "ünïcödé русский 中文 🙂",
        "line\nbreak\ttab\0nul",
        "'; DROP TABLE preferences; --",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(FloatBitPatterns))]
    public void Float_Should_Keep_Every_Bit_When_Saved_And_Reopened(uint bits)
    {
        // The data travels and is compared as bits because float equality cannot judge it: NaN
        // differs from itself, and -0 equals +0.
        var value = BitConverter.UInt32BitsToSingle(bits);
        Store.SetFloat("f", value);
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(Store.GetFloat("f")));

        Store.Save();
        Restart();

        // The default of 123 makes a lost key visible; with the default of 0 the +0 case would
        // pass without anything stored.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(Store.GetFloat("f", 123f)));
    }

    [Theory]
    [MemberData(nameof(Ints))]
    public void Int_Should_Round_Trip_When_Saved_And_Reopened(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Save();
        Restart();

        Assert.True(Store.HasKey(key));
        // 7 is not among the tested values, so getting the right number proves it was read and not
        // defaulted.
        Assert.Equal(value, Store.GetInt(key, 7));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_Should_Round_Trip_When_Saved_And_Reopened(string value)
    {
        Store.SetString("s", value);
        Store.Save();
        Restart();

        Assert.Equal(value, Store.GetString("s", "default"));
    }

    [Fact]
    public void Values_Should_Be_Absent_After_Reopening_When_Set_But_Not_Saved()
    {
        Store.SetInt("saved", 1);
        Store.Save();
        // Overwrites a saved key without saving, so the restart must bring back 1 and not just
        // drop the new keys.
        Store.SetInt("saved", 2);
        Store.SetFloat("unsaved float", 1.5f);
        Store.SetString("unsaved string", "x");

        Restart();

        Assert.Equal(1, Store.GetInt("saved"));
        Assert.False(Store.HasKey("unsaved float"));
        Assert.False(Store.HasKey("unsaved string"));
    }

    [Fact]
    public void DeleteKey_Should_Persist_Only_Through_Save()
    {
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);
        Store.Save();

        Store.DeleteKey("a");
        // A deletion is visible at once in the running store, yet a restart without Save undoes
        // it.
        Assert.False(Store.HasKey("a"));
        Restart();
        Assert.Equal(1, Store.GetInt("a"));

        Store.DeleteKey("a");
        // Deleting a key that does not exist must be harmless and must not disturb the deletion
        // pending beside it.
        Store.DeleteKey("never there");
        Store.Save();
        Restart();
        Assert.False(Store.HasKey("a"));
        Assert.Equal(2, Store.GetInt("b"));
    }

    [Fact]
    public void DeleteAll_Should_Persist_Only_Through_Save_With_Keys_Set_Afterwards()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "two");
        Store.Save();

        Store.DeleteAll();
        Assert.False(Store.HasKey("a"));
        Restart();
        Assert.Equal(1, Store.GetInt("a"));

        Store.DeleteAll();
        // Set between DeleteAll and Save, this key must survive. A store that applied the clearing
        // after the writes would lose it.
        Store.SetInt("after", 3);
        Store.Save();
        Restart();
        Assert.False(Store.HasKey("a"));
        Assert.False(Store.HasKey("b"));
        Assert.Equal(3, Store.GetInt("after"));
    }

    [Fact]
    public void Getters_Should_Return_The_Default_When_The_Key_Holds_Another_Type()
    {
        Store.SetInt("int", 5);
        Store.SetFloat("float", 2.5f);
        Store.SetString("string", "text");

        // Getters do not convert: the int 5 read as a float gives the default -1, not 5.
        Assert.Equal(-1f, Store.GetFloat("int", -1f));
        Assert.Equal("d", Store.GetString("int", "d"));
        Assert.Equal(-1, Store.GetInt("float", -1));
        Assert.Equal(-1, Store.GetInt("string", -1));
        Assert.Equal(-1f, Store.GetFloat("string", -1f));
        Assert.Equal(9, Store.GetInt("missing", 9));
        Assert.Equal(string.Empty, Store.GetString("missing"));
    }

    [Fact]
    public void Setter_Should_Replace_The_Type_When_The_Key_Held_Another()
    {
        Store.SetString("k", "text");
        Store.Save();
        // The string is saved first, so the int has to replace a stored entry. Keeping both types
        // under one key would let the old text show up again after the restart.
        Store.SetInt("k", 12);
        Store.Save();
        Restart();

        Assert.Equal(12, Store.GetInt("k"));
        Assert.Equal("none", Store.GetString("k", "none"));
    }

    [Fact]
    public void Calls_Should_Name_The_Argument_When_Given_Null()
    {
        Assert.Throws<ArgumentNullException>("key", () => Store.HasKey(null!));
        Assert.Throws<ArgumentNullException>("key", () => Store.SetInt(null!, 1));
        // For a null value the message must also quote the key, which tells the caller which
        // setting was wrong.
        var ex = Assert.Throws<ArgumentNullException>("value", () => Store.SetString("name", null!));
        Assert.Contains("\"name\"", ex.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Returns a store holding only what Store had saved. Restart does not dispose the previous
    /// store, so an implementation that holds a file or connection has to close it here.
    /// </summary>
    protected abstract IPreferences RestartStore();

    /// <summary>
    /// Empty hook for derived classes whose stores need cleaning up after a test.
    /// </summary>
    protected virtual void Dispose(bool disposing)
    {
    }

    private void Restart() => Store = RestartStore();
}
