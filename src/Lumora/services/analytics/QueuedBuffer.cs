using System.Collections;
using System.Diagnostics;
using Brevane.Framework.Threading;
using Brevane.Platform;
using Brevane.Platform.Logging;
using TaskQueue = Brevane.Framework.Collections.Concurrent.ConcurrentQueue<Brevane.Framework.Services.Analytics.BufferTask>;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The machinery of the asynchronous buffers: a worker thread that applies queued tasks (add, persist, send)
/// to the record list and writes the file, and a main-thread routine that posts the head when the worker asks.
/// </summary>
/// <remarks>
/// One lock (<see cref="_state"/>) covers the record list, the in-flight flag and the choice of queue, so the
/// main thread's post callbacks and the worker never disagree about which record is the head. An accepted
/// record is removed by identity, at once, in the success callback: it can never be posted again, and no
/// other record can be removed in its place. The worker blocks while it has nothing to do, catches every
/// task's failure, and is stopped by a flag and joined. It writes the file when its queue is drained, at
/// most once per the last write's duration, so a burst of sends is one write and a long backlog
/// is posted without rewriting the whole file for every record; a crash can therefore re-send the records
/// accepted since the last write, but never loses one that reached the file.
/// </remarks>
public abstract class QueuedBuffer : IBuffer
{
    // The worker waits at least this many times the last write's duration between writes (at most half its time writing).
    private const int WriteSpacing = 1;
    private static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(5);

    protected readonly string m_filename;
    protected readonly List<Event> m_buffer = [];
    protected readonly SceneAdapter m_adapter;
    protected readonly BQConfig m_config;
    protected readonly TaskQueue taskQueue = new();
    protected readonly TaskQueue waitTaskQueue = new();
    protected readonly object syncLock = new();
    protected readonly IEngineLog m_log;

    private readonly Lock _state = new();
    private readonly Signal _wake = new();
    private readonly TaskQueue? _priorityTaskQueue;
    private readonly Thread taskQueueThread;
    private volatile bool m_isInProgress;
    private volatile bool m_queueRunning;
    private volatile bool m_isWriteFileInProgress;
    private volatile bool m_processSendEvent;
    private volatile bool _destroyed;
    private Event? _inFlight;
    private bool _writePending;
    private bool _sendRequested;
    private long _workerPasses;
    private long _lastWriteEnd;
    private TimeSpan _lastWriteDuration;

    protected QueuedBuffer(string i_bufferFile, BQConfig i_config, SceneAdapter i_adapter, bool usesPriorityQueue, string logPrefix)
    {
        ArgumentNullException.ThrowIfNull(i_config);
        ArgumentNullException.ThrowIfNull(i_adapter);
        LogPrefix = logPrefix;
        m_log = GameHost.Current.Log;
        m_log.Info(LogPrefix + " Buffer created");
        m_filename = GameHost.Current.Data.PathOf(i_bufferFile);
        m_config = i_config;
        m_adapter = i_adapter;
        _priorityTaskQueue = usesPriorityQueue ? new TaskQueue() : null;
        lock (syncLock)
        {
            LoadFile();
        }

        m_queueRunning = true;
        taskQueueThread = ThreadUtils.runOnThread(RunWorker);
        m_adapter.StartAdapterRoutine(SendRoutine());
    }

    /// <summary>Raised on the worker thread after each file write, with the records written.</summary>
    public event Action<IReadOnlyList<Event>>? FileWritten;

    /// <summary>The buffer's full file path.</summary>
    public string FilePath => m_filename;

    /// <summary>How many records are pending (read under the list's lock).</summary>
    public int Count
    {
        get
        {
            lock (_state)
            {
                return m_buffer.Count;
            }
        }
    }

    /// <summary>Whether the worker thread is still running.</summary>
    internal bool IsWorkerAlive => taskQueueThread.IsAlive;

    /// <summary>How many times the worker has gone round its loop (an idle worker does not).</summary>
    internal long WorkerPasses => Interlocked.Read(ref _workerPasses);

    /// <summary>Whether the worker thread is a background thread (it never keeps the process alive).</summary>
    internal bool IsWorkerBackground => taskQueueThread.IsBackground;

    /// <summary>Whether a post is in flight.</summary>
    public bool IsInProgress => m_isInProgress;

    protected string LogPrefix { get; }

    /// <summary>The pending records, oldest first, as a new list.</summary>
    public List<Event> Snapshot()
    {
        lock (_state)
        {
            return [.. m_buffer];
        }
    }

    /// <inheritdoc/>
    public void Send(Event record)
    {
        ArgumentNullException.ThrowIfNull(record);
        lock (_state)
        {
            var queue = m_isInProgress ? waitTaskQueue : taskQueue;
            queue.Enqueue(new BufferTask(BufferTaskType.ADD, record));
            queue.Enqueue(BufferTask.Persist);
            queue.Enqueue(BufferTask.SendHead);
        }

        _wake.Release();
    }

    /// <inheritdoc/>
    public void Persist() => Enqueue(BufferTask.Persist);

    /// <inheritdoc/>
    public void KickQueue()
    {
        if (Count > 0)
        {
            Enqueue(BufferTask.SendHead);
        }
    }

    /// <summary>
    /// Stops the worker and joins it, applies every task still queued (the priority queue first, the waiting
    /// tasks last) without writing or posting, then writes the file once.
    /// </summary>
    public void DestroyBuffer()
    {
        if (_destroyed)
        {
            return;
        }

        _destroyed = true;
        m_queueRunning = false;
        _wake.Release();
        if (Thread.CurrentThread != taskQueueThread && !taskQueueThread.Join(JoinTimeout))
        {
            m_log.Warning(LogPrefix + " The worker did not stop in time; the final write waits for its file lock.");
        }

        lock (_state)
        {
            m_isInProgress = false;
            _inFlight = null;
            MoveWaitingTasks();
            m_processSendEvent = false;
        }

        var ticks = 0;
        while (processNextTask(true))
        {
        }

        // A write still running on a worker that did not stop holds the file lock; taking it waits for it.
        while (m_isWriteFileInProgress)
        {
            ticks++;
            Thread.Sleep(1);
        }

        lock (syncLock)
        {
            WriteNow();
        }

        OnDestroyed(ticks);
    }

    /// <summary>
    /// Applies the next task; false when there is none, or while a post request waits for the main thread.
    /// Only the main thread clears a post request, so a request is never lost to a task applied beside it.
    /// </summary>
    protected bool processNextTask(bool destroying)
    {
        if (m_processSendEvent)
        {
            return false;
        }

        BufferTask task;
        if (_priorityTaskQueue is { Count: > 0 } priority)
        {
            task = priority.Dequeue();
        }
        else if (taskQueue.Count > 0)
        {
            task = taskQueue.Dequeue();
        }
        else
        {
            return false;
        }

        switch (task.type)
        {
            case BufferTaskType.ADD:
                lock (_state)
                {
                    m_buffer.Add(task.taskEvent!);
                }

                break;
            case BufferTaskType.REMOVE_HEAD:
                RemoveRecord(task.taskEvent);
                break;
            case BufferTaskType.PERSIST:
                _writePending |= !destroying;
                break;
            case BufferTaskType.SEND:
                // Asked for once the queue is drained: a burst of sends is one post request, not one per record.
                _sendRequested |= !destroying;
                break;
        }

        return true;
    }

    /// <summary>Reads the file into <see cref="m_buffer"/>; called under <see cref="syncLock"/>.</summary>
    protected abstract void LoadFile();

    /// <summary>Writes <paramref name="records"/> to the file; called under <see cref="syncLock"/>.</summary>
    protected abstract void WriteFile(IReadOnlyList<Event> records);

    /// <summary>Runs at the end of <see cref="DestroyBuffer"/> with the number of polls that waited for a write.</summary>
    protected virtual void OnDestroyed(int ticks)
    {
    }

    private void Enqueue(BufferTask task)
    {
        lock (_state)
        {
            (m_isInProgress ? waitTaskQueue : taskQueue).Enqueue(task);
        }

        _wake.Release();
    }

    private void RemoveRecord(Event? record)
    {
        lock (_state)
        {
            var index = record is null ? (m_buffer.Count > 0 ? 0 : -1) : m_buffer.FindIndex(r => ReferenceEquals(r, record));
            if (index >= 0)
            {
                m_buffer.RemoveAt(index);
            }
        }
    }

    private void RunWorker(CancellationToken quitting)
    {
        using var wakeOnQuit = quitting.Register(static state => ((Signal)state!).Release(), _wake);
        while (m_queueRunning && !quitting.IsCancellationRequested)
        {
            Interlocked.Increment(ref _workerPasses);
            var wait = Timeout.InfiniteTimeSpan;
            try
            {
                if (processNextTask(false))
                {
                    continue;
                }

                // Idle, or halted until the main thread takes the post request: ask for a post, then write
                // while the main thread posts.
                if (_sendRequested)
                {
                    // A request made while a post is pending or in flight is served by that post.
                    _sendRequested = false;
                    m_processSendEvent |= !m_isInProgress;
                }

                if (_writePending)
                {
                    var due = NextWriteAllowed();
                    if (due <= TimeSpan.Zero)
                    {
                        lock (syncLock)
                        {
                            WriteNow();
                        }

                        continue;
                    }

                    wait = due;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                m_log.Error(e, LogPrefix + " A buffer task failed");
                continue;
            }

            _wake.Wait(wait);
        }
    }

    // Writes cost more as the buffer grows; spacing them by the last write's duration keeps the
    // worker's share of disk time bounded while a long backlog is posted, and small buffers are written at once.
    private TimeSpan NextWriteAllowed()
    {
        var sinceLast = Stopwatch.GetElapsedTime(_lastWriteEnd);
        var gap = _lastWriteDuration * WriteSpacing;
        return gap - sinceLast;
    }

    // Under syncLock.
    private void WriteNow()
    {
        m_isWriteFileInProgress = true;
        var started = Stopwatch.GetTimestamp();
        try
        {
            _writePending = false;
            var records = Snapshot();
            WriteFile(records);
            FileWritten?.Invoke(records);
        }
        finally
        {
            _lastWriteEnd = Stopwatch.GetTimestamp();
            _lastWriteDuration = Stopwatch.GetElapsedTime(started, _lastWriteEnd);
            m_isWriteFileInProgress = false;
        }
    }

    private IEnumerator SendRoutine()
    {
        while (m_queueRunning)
        {
            if (m_processSendEvent)
            {
                m_processSendEvent = false;
                _wake.Release();
                SendFirstInQueue();
            }

            yield return null;
        }
    }

    private void SendFirstInQueue()
    {
        Event head;
        lock (_state)
        {
            if (m_isInProgress || m_buffer.Count == 0 || _destroyed)
            {
                m_processSendEvent = false;
                return;
            }

            m_isInProgress = true;
            head = m_buffer[0];
            _inFlight = head;
        }

        HTTPAdapter.SendEvent(m_adapter, m_config, head, () => OnSuccess(head), () => OnFailure(head));
    }

    private void OnSuccess(Event sent)
    {
        lock (_state)
        {
            if (_destroyed || !ReferenceEquals(_inFlight, sent))
            {
                return;
            }

            m_isInProgress = false;
            m_processSendEvent = false;
            _inFlight = null;
            var index = m_buffer.FindIndex(r => ReferenceEquals(r, sent));
            if (index >= 0)
            {
                m_buffer.RemoveAt(index);
            }

            (_priorityTaskQueue ?? taskQueue).Enqueue(BufferTask.Persist);
            MoveWaitingTasks();

            // The next head is known here, so the next post is asked for at once rather than through the worker.
            m_processSendEvent = m_buffer.Count > 0;
        }

        _wake.Release();
    }

    private void OnFailure(Event sent)
    {
        lock (_state)
        {
            if (_destroyed || !ReferenceEquals(_inFlight, sent))
            {
                return;
            }

            m_isInProgress = false;
            m_processSendEvent = false;
            _inFlight = null;
            MoveWaitingTasks();
        }

        _wake.Release();
    }

    // Under _state.
    private void MoveWaitingTasks()
    {
        foreach (var task in waitTaskQueue.CopyToArray())
        {
            taskQueue.Enqueue(task);
        }

        waitTaskQueue.Clear();
    }

    /// <summary>Wakes the worker: releases are counted, so a wake-up given before the worker waits is not lost.</summary>
    private sealed class Signal
    {
        private readonly object _gate = new();
        private int _count;

        public void Release()
        {
            lock (_gate)
            {
                _count++;
                Monitor.Pulse(_gate);
            }
        }

        /// <summary>Waits for a release, or until <paramref name="timeout"/> passes (infinite: no limit).</summary>
        public void Wait(TimeSpan timeout)
        {
            lock (_gate)
            {
                if (_count == 0)
                {
                    Monitor.Wait(_gate, timeout);
                }

                _count = 0;
            }
        }
    }
}
