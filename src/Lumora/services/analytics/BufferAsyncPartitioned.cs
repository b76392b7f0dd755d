using Brevane.Framework.Services.Analytics.Lib.File;
using Newtonsoft.Json;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// An asynchronous buffer that keeps its records in part files of at most 10 records (name_0, name_1, ...)
/// and an index file holding {"numFiles":N}; it falls back to reading a single-file buffer of the same name.
/// Two task queues, no priority queue.
/// </summary>
public sealed class BufferAsyncPartitioned : QueuedBuffer
{
    public static readonly string encryptionkey = AnalyticsFileSettings.Key;
    public static readonly byte[] encryptioniv = AnalyticsFileSettings.IV;

    private const string Prefix = "[BQ, BufferAsyncPartitioned]";
    private readonly int m_linesPerFile = 10;
    private BufferFile? _file;

    public BufferAsyncPartitioned(string i_bufferFile, BQConfig i_config, SceneAdapter i_adapter)
        : base(i_bufferFile, i_config, i_adapter, usesPriorityQueue: false, Prefix)
    {
    }

    private BufferFile File => _file ??= new BufferFile(encryptionkey, encryptioniv);

    /// <summary>The path of part <paramref name="index"/>.</summary>
    public string PartPath(int index) => m_filename + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void LoadFile()
    {
        try
        {
            var index = File.ReadFirstLine(m_filename);
            var definition = ParseIndex(index);

            m_log.Info("Found buffer length (" + definition.numFiles + " file(s))...");
            for (var i = 0; i < definition.numFiles; i++)
            {
                m_log.Info("Loading buffer file " + i + "...");
                if (File.Load(PartPath(i), m_buffer) is { } failure)
                {
                    throw failure;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or JsonException)
        {
            m_log.Warning(Prefix + " Failed to load partitioned buffer, attempting legacy load...");
            m_log.Info(e.Message);
            if (File.Load(m_filename, m_buffer) is { } legacyFailure)
            {
                BufferFile.LogFailure(m_log, Prefix, legacyFailure);
            }
        }
    }

    // The index must name its count: a single-file buffer's first line is a record, not an index.
    private static BufferAsyncPartitionedDef ParseIndex(string? index)
    {
        var parsed = string.IsNullOrEmpty(index) ? null : Newtonsoft.Json.Linq.JToken.Parse(index) as Newtonsoft.Json.Linq.JObject;
        if (parsed?["numFiles"] is not { Type: Newtonsoft.Json.Linq.JTokenType.Integer } count || (int)count < 0 || parsed.Count != 1)
        {
            throw new JsonSerializationException("The partitioned buffer's index is missing or not {\"numFiles\":N}.");
        }

        return new BufferAsyncPartitionedDef((int)count);
    }

    protected override void WriteFile(IReadOnlyList<Event> records)
    {
        var files = (records.Count + m_linesPerFile - 1) / m_linesPerFile;
        m_log.Info("Writing buffer to: " + files + " file(s).");
        File.Retain(records);

        // The parts go first and the index last, each replaced whole, so the index never names a part not yet written.
        for (var i = 0; i < files; i++)
        {
            m_log.Info("New file " + PartPath(i) + "...");
            var start = i * m_linesPerFile;
            var count = System.Math.Min(m_linesPerFile, records.Count - start);
            for (var line = start; line < start + count; line++)
            {
                m_log.Info("Writing line " + line + "...");
            }

            File.Write(PartPath(i), records, start, count);
        }

        File.WriteSingleLine(m_filename, JsonConvert.SerializeObject(new BufferAsyncPartitionedDef(files), Formatting.None));
    }

    protected override void OnDestroyed(int ticks) => m_log.Info(Prefix + " BufferTaskQueue destroyed after ticks: " + ticks);
}
