/*
 * Proves that data survives from one process to the next through a real SQLite preferences file in
 * a temporary folder. RestartProbe.Run performs the "write" or "read" side, while
 * RestartProbe.Open gives this process its own database over the same path. One test lets the
 * probe write and inspects the file here; the other writes here and lets the probe read. The file
 * has to be closed on one side before the folder is removed.
 */
using Brevane.Framework.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Brevane.Framework.Tests.Database;

/// <summary>The database over the real preferences file, written by one process and read back by another.</summary>
public sealed class ProcessRestartTests
{
    [Fact]
    public void Keys_Written_With_Flush_Or_Persisted_Should_Survive_A_Killed_Process_And_Unflushed_Ones_Should_Not()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.db");

        RestartProbe.Run("write", path);

        // The raw rows are checked before a database object opens the file, so loading cannot
        // alter them. Binary key order puts capitals first, which is why "Stepfff" precedes
        // "database_bool_Keys". There is no int list and no row for "k".
        Assert.Equal(
            [
                "Data/defaultPlayerData|string|" + RestartProbe.SaveText,
                "Stepfff|int|1",
                "database_bool_Keys|string|Stepfff",
                "database_long_Keys|string|t",
                "database_string_Keys|string|Data/defaultPlayerData||t",
                "t|string|638500000000000000#T#System.Int64#T#" + typeof(long).Assembly.FullName,
            ],
            Rows(path));
        var database = RestartProbe.Open(path, out var preferences);
        // Disposing the preferences here closes them before the folder, declared earlier, is
        // disposed at the end of the method.
        using (preferences)
        {
            Assert.Equal(638500000000000000, database.GetLong("t", 0));
            Assert.True(database.GetBool("Stepfff", false));
            Assert.False(database.HasKey("k"));
        }
    }

    [Fact]
    public void A_Fresh_Process_Should_Read_Back_Every_Persisted_Value_Exactly()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.db");
        var database = RestartProbe.Open(path, out var preferences);
        using (preferences)
        {
            // The values are picked to be easily lost: false and the empty text look like missing
            // values, "marked" contains the marker used for typed text, "unicode" contains the
            // list separator, and the long is the lowest there is.
            database.SetInt("i", -7, false);
            database.SetFloat("f", 0.1f, false);
            database.SetBool("b", false, false);
            database.SetString("empty", string.Empty, false);
            database.SetString("marked", "a#T#System.Int64#T#b", false);
            database.SetString("unicode", "русский язык || Türkçe", false);
            database.SetLong("t", long.MinValue, false);
            database.PersistData();
            // Written after the last PersistData. Leaving the using block must not flush it, so
            // the probe's output has no line for it.
            database.SetInt("unflushed", 1, false);
        }

        var lines = RestartProbe.Run("read", path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(
            [
                "b=Boolean:False",
                "empty=string:",
                "f=Single:0.1",
                "i=Int32:-7",
                "marked=string:a#T#System.Int64#T#b",
                "t=Int64:-9223372036854775808",
                "unicode=string:русский язык || Türkçe",
            ],
            lines);
    }

    private static List<string> Rows(string path)
    {
        // Read-only mode keeps the check from creating or changing the file. With pooling off,
        // disposing the connection really closes the file, so the folder can be deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM preferences ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // GetValue is used for the third column because it holds numbers as well as text;
            // joining turns both into text, such as "Stepfff|int|1".
            rows.Add(reader.GetString(0) + "|" + reader.GetString(1) + "|" + reader.GetValue(2));
        }

        return rows;
    }
}
