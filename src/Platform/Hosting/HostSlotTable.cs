/*
 * Stores one host's slot values in an array that grows on demand. Indexes come from a process-wide
 * counter, so a slot has the same index in every host's table. Reads take no lock; writers
 * serialise on the gate.
 */
namespace Brevane.Platform;

/// <summary>The values of one host's <see cref="HostSlot{T}"/>s, indexed by the slot's number.</summary>
internal sealed class HostSlotTable
{
    private static int _reserved;
    private readonly object _gate = new();
    private object?[] _values = new object?[Math.Max(16, Volatile.Read(ref _reserved))];

    public static int Reserve() => Interlocked.Increment(ref _reserved) - 1;

    public object? Get(int index)
    {
        var values = Volatile.Read(ref _values);
        // The cast turns a negative index into a huge one, so one comparison covers both ends. A
        // slot beyond the array reads as not made yet.
        return (uint)index < (uint)values.Length ? Volatile.Read(ref values[index]) : null;
    }

    public object GetOrAdd(int index, GameHost host, Func<GameHost, object> create)
    {
        // Made outside the lock: a maker may read other slots of the same host.
        var made = create(host) ?? throw new InvalidOperationException("A host slot's maker returned null.");
        lock (_gate)
        {
            var values = EnsureCapacity(index);
            // When two threads both made a value, the first stored wins and both get it; the other
            // is dropped.
            return values[index] ??= made;
        }
    }

    public void Set(int index, object? value)
    {
        lock (_gate)
        {
            Volatile.Write(ref EnsureCapacity(index)[index], value);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            Volatile.Write(ref _values, new object?[_values.Length]);
        }
    }

    private object?[] EnsureCapacity(int index)
    {
        var values = _values;
        if (index < values.Length)
        {
            return values;
        }

        // With length 16, index 16 grows it to 32 and index 40 to 41.
        var grown = new object?[Math.Max(index + 1, values.Length * 2)];
        Array.Copy(values, grown, values.Length);
        // Published only after the copy, so a lock-free reader never sees a half-filled array.
        Volatile.Write(ref _values, grown);
        return grown;
    }
}
