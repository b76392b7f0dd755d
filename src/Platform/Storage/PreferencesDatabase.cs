using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brevane.Platform.Storage;

/// <summary>The SQLite file behind <see cref="SqlitePreferences"/>: opening checks and the prepared save.</summary>
internal sealed class PreferencesDatabase : IDisposable
{
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _clear;

    private PreferencesDatabase(SqliteConnection connection)
    {
        _connection = connection;

        _upsert = Prepare(
            "INSERT INTO preferences(key, type, value) VALUES($key, $type, $value) " +
            "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        // No fixed type: ints and float bit patterns bind as INTEGER, strings as TEXT.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();

        _delete = Prepare("DELETE FROM preferences WHERE key = $key;");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _clear = Prepare("DELETE FROM preferences;");
        _clear.Prepare();
    }

    /// <summary>
    /// Opens or creates the file, runs the quick integrity check and reads every row, then switches to WAL
    /// and creates the table when missing. The checks come first so a bad file is moved aside as it was.
    /// Rows that cannot be decoded are left in the file and their keys reported in <paramref name="skippedKeys"/>.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened or read.</exception>
    /// <exception cref="InvalidDataException">The integrity check failed.</exception>
    public static PreferencesDatabase Open(
        string path,
        List<KeyValuePair<string, PreferenceValue>> rows,
        List<string> skippedKeys)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, disposing really closes the file, so a bad one can be moved aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Closing after a failed check must leave "-wal" and "-shm" as they are: SQLite would
            // otherwise checkpoint and delete them, and they go aside with the bad file.
            SetCheckpointOnClose(connection, enabled: false);
            Execute(connection, "PRAGMA synchronous=FULL;");
            QuickCheck(connection);
            if (HasTable(connection))
            {
                ReadRows(connection, rows, skippedKeys);
            }

            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS preferences(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL);");

            // A log left by a close that did not fold it in (see DisposeLeavingLog) is folded in here.
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
            SetCheckpointOnClose(connection, enabled: true);
            return new PreferencesDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes the pending changes of <paramref name="map"/> in one transaction.</summary>
    public void Write(PreferenceMap map)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _clear.Transaction = transaction;

        if (map.Cleared)
        {
            _clear.ExecuteNonQuery();
        }

        foreach (var key in map.ChangedKeys)
        {
            if (map.Values.TryGetValue(key, out var value))
            {
                _upsertKey.Value = key;
                _upsertType.Value = TypeName(value.Type);
                _upsertValue.Value = value.Type == PreferenceType.String ? value.Text : (long)value.Bits;
                _upsert.ExecuteNonQuery();
            }
            else if (!map.Cleared)
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _clear.Dispose();
        _connection.Dispose();
    }

    /// <summary>Closes the file without folding the write-ahead log into it (the committed saves stay in the log).</summary>
    public void DisposeLeavingLog()
    {
        SetCheckpointOnClose(_connection, enabled: false);
        Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences';";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static void ReadRows(
        SqliteConnection connection,
        List<KeyValuePair<string, PreferenceValue>> rows,
        List<string> skippedKeys)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM preferences;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
            var type = reader.IsDBNull(1) ? null : reader.GetValue(1) as string;
            var value = reader.GetValue(2);
            if (key is not null && Decode(type, value) is { } decoded)
            {
                rows.Add(new(key, decoded));
            }
            else
            {
                skippedKeys.Add(key ?? "(null)");
            }
        }
    }

    private static PreferenceValue? Decode(string? type, object value) => (type, value) switch
    {
        (IntType, long number) when number is >= int.MinValue and <= int.MaxValue => PreferenceValue.FromInt((int)number),
        (FloatType, long bits) when bits is >= int.MinValue and <= int.MaxValue => new PreferenceValue(PreferenceType.Float, (int)bits, null),
        (StringType, string text) => PreferenceValue.FromString(text),
        _ => null,
    };

    private static string TypeName(PreferenceType type) => type switch
    {
        PreferenceType.Int => IntType,
        PreferenceType.Float => FloatType,
        PreferenceType.String => StringType,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown preference type."),
    };

    private static void QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            problems.Add(reader.IsDBNull(0) ? "(null)" : reader.GetString(0));
        }

        if (problems is not ["ok"])
        {
            throw new InvalidDataException($"the integrity check reported: {string.Join("; ", problems.Take(3))}");
        }
    }
}
