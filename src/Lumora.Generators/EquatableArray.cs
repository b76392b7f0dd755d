/*
 * Wraps an array in a struct whose equality and hash code walk the elements, so two separately
 * built arrays with equal contents compare equal. Both operators and the object overload end in
 * the typed Equals. Members that read the field treat null as an empty array.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Lumora.Generators;

/// <summary>An immutable array compared by its elements, so pipeline models cache by value.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T>
{
    /// <summary>
    /// Null in a default struct value, which skips the constructor; such a value equals Empty and
    /// has the same hash code.
    /// </summary>
    private readonly T[]? _items;

    public EquatableArray(T[] items)
    {
        // Keeps the caller's array without copying, so changing it afterwards would change this
        // value's equality and hash code.
        _items = items;
    }

    public static EquatableArray<T> Empty => new(Array.Empty<T>());

    public int Length => _items?.Length ?? 0;

    public T this[int index] => (_items ?? Array.Empty<T>())[index];

    public static bool operator ==(EquatableArray<T> left, EquatableArray<T> right) => left.Equals(right);

    public static bool operator !=(EquatableArray<T> left, EquatableArray<T> right) => !left.Equals(right);

    public bool Equals(EquatableArray<T> other)
    {
        T[] mine = _items ?? Array.Empty<T>();
        T[] theirs = other._items ?? Array.Empty<T>();
        if (mine.Length != theirs.Length)
        {
            return false;
        }

        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < mine.Length; i++)
        {
            if (!comparer.Equals(mine[i], theirs[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        int hash = 17;
        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        foreach (T item in _items ?? Array.Empty<T>())
        {
            // Element order counts and a null element adds 0: one null gives 17 * 31 + 0 = 527,
            // while an empty array stays at 17.
            hash = unchecked((hash * 31) + (item is null ? 0 : comparer.GetHashCode(item)));
        }

        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(_items ?? Array.Empty<T>())).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
