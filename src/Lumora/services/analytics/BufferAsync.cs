using Brevane.Framework.Services.Analytics.Lib.File;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The asynchronous buffer: one file of encrypted records, a worker thread for the list and the file, and
/// three task queues (a post's removal and write go ahead of everything already queued).
/// </summary>
public sealed class BufferAsync : QueuedBuffer
{
    public static readonly string encryptionkey = AnalyticsFileSettings.Key;
    public static readonly byte[] encryptioniv = AnalyticsFileSettings.IV;

    private BufferFile? _file;

    public BufferAsync(string i_bufferFile, BQConfig i_config, SceneAdapter i_adapter)
        : base(i_bufferFile, i_config, i_adapter, usesPriorityQueue: true, "[BQ, BufferAsync]")
    {
    }

    private BufferFile File => _file ??= new BufferFile(encryptionkey, encryptioniv);

    protected override void LoadFile()
    {
        if (File.Load(m_filename, m_buffer) is { } failure)
        {
            BufferFile.LogFailure(m_log, LogPrefix, failure);
        }
    }

    protected override void WriteFile(IReadOnlyList<Event> records)
    {
        File.Retain(records);
        File.Write(m_filename, records, 0, records.Count);
    }
}
