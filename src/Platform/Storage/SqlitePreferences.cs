using System.Globalization;
using Brevane.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Brevane.Platform.Storage;

/// <summary>
/// The preferences store on disk: <c>preferences.db</c>, a SQLite file in WAL mode with full sync, written
/// only by <see cref="PreferenceStore.Save"/>, each save one transaction.
/// </summary>
/// <remarks>
/// Opening reads every row and checks the file's integrity. A file that fails is moved aside with its
/// "-wal" and "-shm" files as "preferences.db.corrupt-&lt;UTC time&gt;", one error line is logged, and the store
/// starts empty. No file is ever deleted.
/// </remarks>
public sealed class SqlitePreferences : PreferenceStore, IDisposable
{
    /// <summary>The database's name in the data folder.</summary>
    public const string FileName = "preferences.db";

    /// <summary>What follows the database's name in the name of a file moved aside.</summary>
    public const string CorruptInfix = ".corrupt-";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    // SQLite result codes (low byte of the extended code) that mean the file itself is bad.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private readonly IEngineLog _log;
    private PreferencesDatabase? _database;

    /// <summary>Opens (or creates) the database at <paramref name="databasePath"/>.</summary>
    /// <param name="databasePath">The database file.</param>
    /// <param name="log">Receives the line about a database moved aside or rows skipped.</param>
    /// <param name="utcNow">The clock that names a file moved aside.</param>
    /// <exception cref="IOException">The file cannot be opened for a reason other than its contents, or a bad file cannot be moved aside.</exception>
    public SqlitePreferences(string databasePath, IEngineLog log, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        _log = log;
        DatabasePath = Path.GetFullPath(databasePath);

        var rows = new List<KeyValuePair<string, PreferenceValue>>();
        var skippedKeys = new List<string>();
        try
        {
            _database = PreferencesDatabase.Open(DatabasePath, rows, skippedKeys);
        }
        catch (Exception ex) when (IsBadFile(ex))
        {
            MovedAsidePath = MoveAside(utcNow());
            _log.Error($"Preferences: {DatabasePath} is unreadable ({OneLine(ex.Message)}); moved it aside to {MovedAsidePath} and started with empty preferences.");
            rows.Clear();
            skippedKeys.Clear();
            _database = OpenOrThrow(rows, skippedKeys);
        }
        catch (SqliteException ex)
        {
            throw new IOException($"Could not open the preferences database {DatabasePath}: {ex.Message}", ex);
        }

        foreach (var (key, value) in rows)
        {
            Load(key, value);
        }

        if (skippedKeys.Count > 0)
        {
            _log.Warning($"Preferences: ignored {skippedKeys.Count} unreadable row(s) in {DatabasePath} (keys: {string.Join(", ", skippedKeys.Take(5))}).");
        }
    }

    /// <summary>The database file's absolute path.</summary>
    public string DatabasePath { get; }

    /// <summary>Where an unreadable database was moved when this store opened, or null.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Opens <c>preferences.db</c> in <paramref name="dataFolder"/>.</summary>
    public static SqlitePreferences Open(DataFolder dataFolder, IEngineLog log, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new SqlitePreferences(dataFolder.PathOf(FileName), log, utcNow);
    }

    /// <summary>Closes the database; unsaved changes are dropped.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            _database?.Dispose();
            _database = null;
        }
    }

    /// <summary>
    /// Closes the database without folding its write-ahead log into the file, for a process that ends next: every
    /// save is already durable in the log, and the next open folds it in, so the closing process does not wait for
    /// that copy and its syncs. Unsaved changes are dropped; a later <see cref="Dispose"/> does nothing.
    /// </summary>
    public void CloseLeavingLog()
    {
        lock (Gate)
        {
            _database?.DisposeLeavingLog();
            _database = null;
        }
    }

    private protected override void Persist(PreferenceMap map)
    {
        var database = _database ?? throw new ObjectDisposedException(nameof(SqlitePreferences), $"The preferences database {DatabasePath} is closed.");
        try
        {
            database.Write(map);
        }
        catch (SqliteException ex)
        {
            throw new IOException($"Could not save preferences to {DatabasePath}: {ex.Message}", ex);
        }
    }

    private static bool IsBadFile(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase,
        _ => false,
    };

    private PreferencesDatabase OpenOrThrow(
        List<KeyValuePair<string, PreferenceValue>> rows,
        List<string> skippedKeys)
    {
        try
        {
            return PreferencesDatabase.Open(DatabasePath, rows, skippedKeys);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            throw new IOException($"Could not create a fresh preferences database {DatabasePath}: {ex.Message}", ex);
        }
    }

    /// <summary>Moves the database and its companions to a free "corrupt" name; returns the database's new path.</summary>
    private string MoveAside(DateTime now)
    {
        var utc = now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
        var stem = DatabasePath + CorruptInfix + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; TargetTaken(target); n++)
        {
            target = $"{stem}-{n}";
        }

        try
        {
            // Companions first: a "-wal" left behind would be replayed into the fresh database.
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(DatabasePath + suffix))
                {
                    File.Move(DatabasePath + suffix, target + suffix);
                }
            }

            File.Move(DatabasePath, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The preferences database {DatabasePath} is unreadable and could not be moved aside to {target}: {ex.Message}", ex);
        }

        return target;
    }

    private static bool TargetTaken(string target) =>
        File.Exists(target) || CompanionSuffixes.Any(suffix => File.Exists(target + suffix));

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
