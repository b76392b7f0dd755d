/*
 * Runs the shared preference-store contract against SqlitePreferences and adds tests of what only
 * the database file can show. The constructor opens a store through the fixture and hands it to
 * the base class, whose Store the tests then use. To see what is really on disk, tests query the
 * file over a second, direct connection, or close the store, damage the file and open it again.
 * The fixture's fixed clock makes the names of moved-aside files predictable, and its sink holds
 * the log entries of the stores it opened.
 */
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Brevane.Platform.Tests.Storage;

public sealed class SqlitePreferencesTests : PreferenceStoreContract
{
    private readonly PreferencesFixture _fixture;

    public SqlitePreferencesTests()
        : this(new PreferencesFixture())
    {
    }

    /// <summary>
    /// Takes the fixture as a parameter because a base-constructor argument cannot come from an
    /// instance field. The field is assigned after the base constructor has run, so an override
    /// called from there would still find it null.
    /// </summary>
    private SqlitePreferencesTests(PreferencesFixture fixture)
        : base(fixture.Open()) => _fixture = fixture;

    public enum Damage
    {
        /// <summary>
        /// Random bytes in the database, its "-wal" and its "-shm".
        /// </summary>
        GarbageWithCompanions,
        /// <summary>
        /// A sound SQLite database whose preferences table has other columns.
        /// </summary>
        WrongTable,
        /// <summary>
        /// The start of the file is intact, with random bytes further in.
        /// </summary>
        OverwrittenPages,
        /// <summary>
        /// The file is cut to half its length.
        /// </summary>
        Truncated,
    }

    [Fact]
    public void Open_Should_Create_A_WAL_Database_With_The_Preferences_Table()
    {
        Assert.True(File.Exists(_fixture.DatabasePath));
        using var connection = OpenDirect(_fixture.DatabasePath);

        // WAL mode is recorded in the database file, so a connection that never asked for it still
        // reports it.
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode;"));
        // SQLite keeps the text of the CREATE statement, so even a change of spacing between the
        // columns fails this check.
        Assert.Equal(
            "CREATE TABLE preferences(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL)",
            Scalar(connection, "SELECT sql FROM sqlite_master WHERE name = 'preferences';"));
    }

    [Fact]
    public void Save_Should_Store_Floats_As_Their_Bit_Pattern_And_Each_Type_By_Name()
    {
        // A NaN with a payload: SQLite turns a NaN stored as a real into NULL, so the exact bits
        // survive only as an integer.
        Store.SetFloat("f", BitConverter.UInt32BitsToSingle(0xFFC12345u));
        Store.SetInt("i", -5);
        Store.SetString("s", "text");
        Store.Save();

        using var connection = OpenDirect(_fixture.DatabasePath);
        // 0xFFC12345 read as a signed 32-bit integer.
        Assert.Equal("float|integer|-4119739", Scalar(connection, "SELECT type || '|' || typeof(value) || '|' || value FROM preferences WHERE key = 'f';"));
        Assert.Equal("int|integer|-5", Scalar(connection, "SELECT type || '|' || typeof(value) || '|' || value FROM preferences WHERE key = 'i';"));
        Assert.Equal("string|text|text", Scalar(connection, "SELECT type || '|' || typeof(value) || '|' || value FROM preferences WHERE key = 's';"));
    }

    [Fact]
    public void A_close_that_leaves_the_log_keeps_every_save_and_the_next_open_folds_the_log_in()
    {
        Store.SetString("player", "saved");
        Store.Save();
        Store.SetInt("unsaved", 1);
        ((SqlitePreferences)Store).CloseLeavingLog();

        // An ordinary close of the last connection folds the log into the database and deletes it,
        // so a log with content shows that this close skipped that step.
        Assert.True(new FileInfo(_fixture.DatabasePath + "-wal").Length > 0, "the save should still be in the write-ahead log");

        // What the next start (or a kill right after the close) finds: the committed save, not the unsaved change.
        using var reopened = _fixture.Open();
        Assert.Equal("saved", reopened.GetString("player"));
        Assert.False(reopened.HasKey("unsaved"));
        // FileInfo.Length throws for a missing file, so the log must still be there, but emptied
        // by the open.
        Assert.Equal(0, new FileInfo(_fixture.DatabasePath + "-wal").Length);
    }

    [Fact]
    public void Setters_Should_Not_Reach_The_File_Until_Save()
    {
        Store.SetInt("a", 1);
        Store.DeleteAll();
        Store.SetString("b", "x");

        using var connection = OpenDirect(_fixture.DatabasePath);
        // The second connection sees committed data alone, so zero rows means the setters have
        // changed nothing but memory.
        Assert.Equal("0", Scalar(connection, "SELECT count(*) FROM preferences;"));

        Store.Save();
        // One row, not two: DeleteAll dropped "a" before the save, and "b" was set after it.
        Assert.Equal("1", Scalar(connection, "SELECT count(*) FROM preferences;"));
    }

    [Theory]
    [InlineData(Damage.GarbageWithCompanions)]
    [InlineData(Damage.WrongTable)]
    [InlineData(Damage.OverwrittenPages)]
    [InlineData(Damage.Truncated)]
    public void Open_Should_Move_A_Bad_Database_Aside_With_Its_Companions_And_Start_Fresh(Damage damage)
    {
        ((SqlitePreferences)Store).Dispose();
        // The store has to be closed first, so that no connection holds the file and its log is
        // already folded in when the damage is done.
        var originals = MakeDamaged(damage);

        using var store = _fixture.Open();

        // The stamp is the fixture's clock, 2025-03-01 10:20:30 UTC.
        var aside = _fixture.DatabasePath + ".corrupt-20250301T102030Z";
        Assert.Equal(aside, store.MovedAsidePath);
        foreach (var (suffix, bytes) in originals)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside + suffix)), $"\"{suffix}\" was not moved aside unchanged");
        }

        // Reads as "if garbage, then -shm exists"; the other kinds of damage pass without a look
        // at the disk.
        Assert.True(damage != Damage.GarbageWithCompanions || File.Exists(aside + "-shm"), "\"-shm\" was not moved aside");

        // The sink also covers the stores opened before the damage, so this requires those opens
        // to have logged nothing.
        var entry = Assert.Single(_fixture.Sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(_fixture.DatabasePath, entry.Message, StringComparison.Ordinal);
        Assert.Contains(aside, entry.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', entry.Message);

        Assert.False(store.HasKey("kept"));
        store.SetInt("fresh", 1);
        store.Save();
        // A second open that moves nothing aside shows that the replacement is a valid database
        // and kept its save.
        using var reopened = _fixture.Reopen(store);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void Open_Should_Pick_A_New_Name_When_A_Bad_Database_Was_Moved_Aside_In_The_Same_Second()
    {
        ((SqlitePreferences)Store).Dispose();
        File.WriteAllBytes(_fixture.DatabasePath, Garbage(4096, seed: 1));
        // Moves the first garbage aside and leaves a fresh database, closed again so that the next
        // line can overwrite it.
        _fixture.Open().Dispose();
        File.WriteAllBytes(_fixture.DatabasePath, Garbage(4096, seed: 2));

        using var store = _fixture.Open();

        var stem = _fixture.DatabasePath + ".corrupt-20250301T102030Z";
        // The clock stands still, so both moves want the same name; the second gets "-2" and the
        // first file must keep its own bytes.
        Assert.Equal(stem + "-2", store.MovedAsidePath);
        Assert.Equal(Garbage(4096, seed: 1), File.ReadAllBytes(stem));
        Assert.Equal(Garbage(4096, seed: 2), File.ReadAllBytes(stem + "-2"));
    }

    [Fact]
    public void Open_Should_Skip_Undecodable_Rows_With_One_Warning_And_Keep_The_Rest()
    {
        Store.SetInt("good", 7);
        Store.Save();
        using (var connection = OpenDirect(_fixture.DatabasePath))
        {
            // Each row breaks the pairing of type name and stored value in its own way: an unknown
            // type, text for an int, a real where a float's integer bits belong, 5000000000 beyond
            // the int maximum of 2147483647, and an integer for a string. The value column
            // declares no type, so SQLite stores each one as given.
            Execute(connection, "INSERT INTO preferences VALUES ('bad type', 'bool', 1), ('int as text', 'int', 'x'), " +
                "('float as real', 'float', 1.5), ('int too wide', 'int', 5000000000), ('string as int', 'string', 3);");
        }

        using var reopened = _fixture.Reopen((SqlitePreferences)Store);

        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(7, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("int as text"));
        // One warning has to cover the five rows together, not one for each.
        var warning = Assert.Single(_fixture.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("5 unreadable row(s)", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Open_Should_Throw_And_Move_Nothing_When_The_File_Cannot_Be_Opened_At_All()
    {
        // A folder at the database path cannot be opened as a file, which must count as a failure
        // to open and not as corruption.
        var path = _fixture.Folder.PathOf("a folder");
        Directory.CreateDirectory(path);

        var ex = Assert.Throws<IOException>(() => new SqlitePreferences(path, _fixture.Log, () => PreferencesFixture.Now));

        Assert.Contains(path, ex.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(path));
        // FileNames lists files and not folders, so the check above covers the folder itself and
        // this one any file made beside it.
        Assert.DoesNotContain(_fixture.Folder.FileNames(), name => name.Contains(SqlitePreferences.CorruptInfix, StringComparison.Ordinal));
    }

    [Fact]
    public void Save_Should_Throw_Naming_The_File_When_The_Store_Is_Disposed()
    {
        var store = (SqlitePreferences)Store;
        store.Dispose();
        // Outside Assert.Throws on purpose: setting a value on a disposed store must not throw,
        // while saving must.
        store.SetInt("a", 1);

        var ex = Assert.Throws<ObjectDisposedException>(store.Save);

        Assert.Contains(_fixture.DatabasePath, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Open_Should_Use_The_Data_Folder_File()
    {
        // This store is not opened through the fixture, so the using has to close it before the
        // folder is deleted.
        using var store = SqlitePreferences.Open(new DataFolder(_fixture.Folder.PathOf("data")), _fixture.Log, () => PreferencesFixture.Now);

        Assert.Equal(Path.Combine(_fixture.Folder.Root, "data", "preferences.db"), store.DatabasePath);
    }

    /// <summary>
    /// The fixture tracks the reopened store too, so it is closed at the end along with the first.
    /// </summary>
    protected override IPreferences RestartStore() => _fixture.Reopen((SqlitePreferences)Store);

    protected override void Dispose(bool disposing)
    {
        // Closes the stores before deleting their folder. Many were already disposed by a test, so
        // SqlitePreferences has to accept a second Dispose.
        _fixture.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>Damages the database file; returns the bytes of each file (by suffix) that must be moved aside whole.</summary>
    private Dictionary<string, byte[]> MakeDamaged(Damage damage)
    {
        var path = _fixture.DatabasePath;
        switch (damage)
        {
            case Damage.GarbageWithCompanions:
                File.WriteAllBytes(path, Garbage(8192, seed: 1));
                File.WriteAllBytes(path + "-wal", Garbage(5000, seed: 2));
                File.WriteAllBytes(path + "-shm", Garbage(32768, seed: 3));
                // "-shm" is only SQLite's index of the "-wal", rebuilt on open; it must go aside, not stay unchanged.
                return new() { [""] = Garbage(8192, 1), ["-wal"] = Garbage(5000, 2) };
            case Damage.WrongTable:
                File.Delete(path);
                // Opening a missing path creates an empty database. The block closes the
                // connection before the bytes are read below.
                using (var connection = OpenDirect(path))
                {
                    Execute(connection, "CREATE TABLE preferences(id INTEGER PRIMARY KEY, name TEXT);");
                }

                break;
            case Damage.OverwrittenPages:
                FillWithKeys();
                using (var file = File.OpenWrite(path))
                {
                    // The first 4096 bytes, SQLite's header among them, stay valid, so the file
                    // still passes for a database. OpenWrite does not truncate, so what follows
                    // the 8192 overwritten bytes stays as well.
                    file.Position = 4096;
                    file.Write(Garbage(8192, seed: 4));
                }

                break;
            case Damage.Truncated:
                FillWithKeys();
                using (var file = File.OpenWrite(path))
                {
                    // The header survives while half of the content it describes is gone.
                    file.SetLength(file.Length / 2);
                }

                break;
        }

        // A leftover log would hold content that the returned bytes miss. The garbage case makes a
        // log on purpose and has returned already.
        Assert.False(File.Exists(path + "-wal"));
        return new() { [""] = File.ReadAllBytes(path) };
    }

    /// <summary>
    /// Writes about 200,000 characters, so that the file is large enough to damage past its start.
    /// The store is closed on return, which brings the data from the log into the main file.
    /// </summary>
    private void FillWithKeys()
    {
        using var store = _fixture.Open();
        for (var i = 0; i < 200; i++)
        {
            store.SetString($"kept{i}", new string((char)('a' + (i % 26)), 1000));
        }

        store.Save();
    }

    /// <summary>
    /// The same length and seed give the same bytes, so a test can rebuild the expected content
    /// instead of keeping it.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Without pooling, disposing the connection really closes the file; a pooled one would keep it
    /// open while a test damages, moves or deletes it. The caller disposes the connection.
    /// </summary>
    private static SqliteConnection OpenDirect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of the first row as culture-independent text, so a count of zero
    /// compares as "0".
    /// </summary>
    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "(null)";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
