namespace Brevane.Framework.Services.Analytics;

/// <summary>One unit of work for a buffer's worker thread.</summary>
public sealed class BufferTask
{
    public static readonly BufferTask Persist = new(BufferTaskType.PERSIST, null);
    public static readonly BufferTask SendHead = new(BufferTaskType.SEND, null);

    public BufferTask(BufferTaskType type, Event? taskEvent)
    {
        this.type = type;
        this.taskEvent = taskEvent;
    }

    public BufferTaskType type { get; }

    /// <summary>The record of an <see cref="BufferTaskType.ADD"/> (or the record to remove); null otherwise.</summary>
    public Event? taskEvent { get; }
}
