using System.Globalization;
using System.Text;
using Brevane.Platform;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Timing;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// The version log "version.log" in the data folder: every application version installed, with the time it
/// first started. Written whole through a temporary file, so a crash leaves the old log or the new one; a
/// log that cannot be read is set aside and rebuilt rather than stopping the game.
/// </summary>
public class VersionManager
{
    /// <summary>The application's version.</summary>
    public const string APP_VERSION = "2.7.2";

    /// <summary>The log's file name in the data folder.</summary>
    public const string FILE_NAME = "version.log";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly string _path;
    private readonly IClock _clock;
    private readonly IEngineLog _log;

    /// <summary>A version log in the running host's data folder.</summary>
    public VersionManager()
        : this(GameHost.Current.DataFolder, GameHost.Current.Clock, GameHost.Current.Log)
    {
    }

    public VersionManager(string dataFolder, IClock clock, IEngineLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _path = Path.Combine(dataFolder, FILE_NAME);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The loaded log.</summary>
    public VersionLog versionLog { get; private set; } = new();

    /// <summary>Loads the log, records this version when it is new, writes the log back and logs its entries.</summary>
    public void Init()
    {
        LoadVersionLog();
        UpdateVersionLog();
        OutputVersionLog();
    }

    /// <summary>Reads the log, starting (and writing) an empty one when there is none or it cannot be read.</summary>
    public void LoadVersionLog()
    {
        if (!File.Exists(_path))
        {
            versionLog = new VersionLog();
            SaveVersionLog();
            return;
        }

        if (TryRead(out var log, out var problem))
        {
            versionLog = log;
            return;
        }

        var aside = _path + ".unreadable-" + _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        File.Move(_path, aside, overwrite: true);
        _log.Error($"The version log {FILE_NAME} cannot be read ({problem}); it is kept as {Path.GetFileName(aside)} and a new log is started.");
        versionLog = new VersionLog();
        SaveVersionLog();
    }

    /// <summary>Adds this version when it is not logged yet, then writes the log in either case.</summary>
    public void UpdateVersionLog()
    {
        if (!HasVersion(APP_VERSION))
        {
            AddToVersionLog(APP_VERSION);
        }

        SaveVersionLog();
    }

    /// <summary>Writes the log, replacing the file whole.</summary>
    public void SaveVersionLog() => AtomicFile.Write(_path, JsonConvert.SerializeObject(versionLog, SaveJson.Settings));

    /// <summary>Logs one line per installed version.</summary>
    public void OutputVersionLog()
    {
        foreach (var entry in versionLog.appVersions)
        {
            _log.Info(string.Format(CultureInfo.InvariantCulture, "Has installed App version: {0} on date {1}", entry.version, entry.dateInstalled));
        }
    }

    /// <summary>Some logged version equals <paramref name="v"/> as a version (not as text).</summary>
    public bool HasVersion(string v)
    {
        var wanted = ParseVersion(v);
        return versionLog.appVersions.Exists(e => ParseVersion(e.version) == wanted);
    }

    /// <summary>Some logged version is below <paramref name="v"/>; a missing component counts below any present one.</summary>
    public bool HasVersionLess(string v)
    {
        var bound = ParseVersion(v);
        return versionLog.appVersions.Exists(e => ParseVersion(e.version) < bound);
    }

    /// <summary>Appends <paramref name="v"/>, installed now (UTC).</summary>
    public void AddToVersionLog(string v) =>
        versionLog.appVersions.Add(new Version { version = v, dateInstalled = _clock.UtcNow });

    private static System.Version ParseVersion(string text) =>
        System.Version.TryParse(text, out var version)
            ? version
            : throw new FormatException($"\"{text}\" is not a version of two to four numbers.");

    private bool TryRead(out VersionLog log, out string problem)
    {
        log = new VersionLog();
        try
        {
            var text = Utf8.GetString(File.ReadAllBytes(_path));
            if (JsonConvert.DeserializeObject<VersionLog>(text, SaveJson.Settings) is not { } read)
            {
                problem = "it holds no log";
                return false;
            }

            log = read;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            problem = Printable.Escape(e.Message);
            return false;
        }

        // A readable log keeps what it can: an entry that is not a version is dropped, the rest stays.
        log.appVersions ??= [];
        var dropped = log.appVersions.RemoveAll(entry => entry is null || !System.Version.TryParse(entry.version, out _));
        if (dropped > 0)
        {
            _log.Warning($"The version log {FILE_NAME} held {dropped} entries that are not versions; they are dropped.");
        }

        problem = "";
        return true;
    }
}
