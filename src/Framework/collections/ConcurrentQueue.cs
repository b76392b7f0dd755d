namespace Brevane.Framework.Collections.Concurrent;

/// <summary>
/// A first-in, first-out queue in which every operation holds one lock for its whole duration. Unlike the
/// class library's lock-free queue, <see cref="Dequeue"/> and <see cref="Peek"/> throw when the queue is empty.
/// </summary>
public sealed class ConcurrentQueue<T>
{
    private readonly Lock _syncLock = new();
    private readonly Queue<T> _queue = new();

    public int Count
    {
        get
        {
            lock (_syncLock)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>A new queue holding the values in order (empty when none are given).</summary>
    public static ConcurrentQueue<T> InitFromArray(T[]? values)
    {
        var queue = new ConcurrentQueue<T>();
        foreach (var value in values ?? [])
        {
            queue._queue.Enqueue(value);
        }

        return queue;
    }

    public void Enqueue(T item)
    {
        lock (_syncLock)
        {
            _queue.Enqueue(item);
        }
    }

    /// <summary>Removes and returns the oldest item.</summary>
    /// <exception cref="InvalidOperationException">The queue is empty.</exception>
    public T Dequeue()
    {
        lock (_syncLock)
        {
            return _queue.Dequeue();
        }
    }

    /// <summary>The oldest item, left in place.</summary>
    /// <exception cref="InvalidOperationException">The queue is empty.</exception>
    public T Peek()
    {
        lock (_syncLock)
        {
            return _queue.Peek();
        }
    }

    public void Clear()
    {
        lock (_syncLock)
        {
            _queue.Clear();
        }
    }

    /// <summary>The items from oldest to newest, as a new array.</summary>
    public T[] CopyToArray()
    {
        lock (_syncLock)
        {
            return _queue.ToArray();
        }
    }
}
