/*
 * Holds pending analytics records in a list mirrored to one encrypted file, and posts them oldest
 * first, one at a time. Send and OnSuccess change the list, rewrite the file and then try the next
 * post. A record leaves the list only once its post succeeds. Nothing here locks, so calls must
 * come from the main thread, where the post callbacks run.
 */
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Analytics;

/// <summary>The synchronous buffer: no thread; every change writes the file at once, on the calling thread.</summary>
public sealed class BufferSync : IBuffer
{
    public static readonly string encryptionkey = AnalyticsFileSettings.Key;
    public static readonly byte[] encryptioniv = AnalyticsFileSettings.IV;

    private readonly string m_filename;
    private readonly List<Event> m_buffer = [];
    private readonly SceneAdapter m_adapter;
    private readonly BQConfig m_config;
    private readonly IEngineLog _log;
    private readonly BufferFile _file = new(encryptionkey, encryptioniv);
    private bool m_isInProgress;
    private Event? _inFlight;

    public BufferSync(string i_bufferFile, BQConfig i_config, SceneAdapter i_adapter)
    {
        ArgumentNullException.ThrowIfNull(i_config);
        ArgumentNullException.ThrowIfNull(i_adapter);
        _log = GameHost.Current.Log;
        _log.Info("[BQ, BufferSync] Buffer created");
        m_filename = GameHost.Current.Data.PathOf(i_bufferFile);
        m_config = i_config;
        m_adapter = i_adapter;
        if (_file.Load(m_filename, m_buffer) is { } failure)
        {
            BufferFile.LogFailure(_log, "[BQ, BufferSync]", failure);
        }

        // Resumes records left by an earlier run, including those read before a line that failed
        // to load.
        SendFirstInQueue();
    }

    /// <summary>The buffer's full file path.</summary>
    public string FilePath => m_filename;

    /// <summary>How many records are pending.</summary>
    public int Count => m_buffer.Count;

    public void Send(Event record)
    {
        ArgumentNullException.ThrowIfNull(record);
        m_buffer.Add(record);
        // Written before posting, so the record can be loaded again if the process ends mid-post.
        Persist();
        SendFirstInQueue();
    }

    public void Persist()
    {
        try
        {
            // Drops cached cipher lines of records already sent; Write then encrypts only records
            // not yet cached.
            _file.Retain(m_buffer);
            _file.Write(m_filename, m_buffer, 0, m_buffer.Count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The records stay in memory and the next write tries again.
            _log.Error(e, "[BQ, BufferSync] Failed to write the buffer");
        }
    }

    public void KickQueue() => SendFirstInQueue();

    public void DestroyBuffer()
    {
    }

    private void SendFirstInQueue()
    {
        if (m_isInProgress || m_buffer.Count == 0)
        {
            return;
        }

        m_isInProgress = true;
        var head = m_buffer[0];
        _inFlight = head;
        HTTPAdapter.SendEvent(m_adapter, m_config, head, () => OnSuccess(head), () => OnFailure(head));
    }

    private void OnSuccess(Event sent)
    {
        // Ignores a callback for a record that is no longer in flight, such as a repeated one.
        if (!ReferenceEquals(_inFlight, sent))
        {
            return;
        }

        _inFlight = null;
        m_buffer.Remove(sent);
        // Must be cleared before SendFirstInQueue, which would otherwise return at once and stall
        // the queue.
        m_isInProgress = false;
        Persist();
        SendFirstInQueue();
    }

    private void OnFailure(Event sent)
    {
        // The failed record stays at the head with no retry here: with A and B pending, a later
        // Send(C) or KickQueue posts A again.
        if (ReferenceEquals(_inFlight, sent))
        {
            _inFlight = null;
            m_isInProgress = false;
        }
    }
}
