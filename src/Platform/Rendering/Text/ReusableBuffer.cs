namespace Brevane.Platform.Rendering.Text;

/// <summary>A growable array of values that keeps its storage across <see cref="Clear"/>, so refilling allocates nothing.</summary>
public sealed class ReusableBuffer<T>
    where T : struct
{
    private T[] _items;

    public ReusableBuffer(int capacity = 64)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _items = capacity == 0 ? [] : new T[capacity];
    }

    /// <summary>The number of values held.</summary>
    public int Count { get; private set; }

    /// <summary>The value at <paramref name="index"/> (0 to Count - 1).</summary>
    public ref readonly T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"the buffer holds {Count} values");
            }

            return ref _items[index];
        }
    }

    /// <summary>The held values, valid until the buffer is next changed.</summary>
    public ReadOnlySpan<T> AsSpan() => _items.AsSpan(0, Count);

    /// <summary>Forgets the values, keeping the storage.</summary>
    public void Clear() => Count = 0;

    /// <summary>Drops the last value; throws when empty.</summary>
    public void RemoveLast()
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("the buffer is empty; there is no last value to remove");
        }

        Count--;
    }

    /// <summary>Appends a value, growing the storage when full.</summary>
    public void Add(in T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Math.Max(16, _items.Length * 2));
        }

        _items[Count++] = item;
    }
}
