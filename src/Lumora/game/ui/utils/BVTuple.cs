namespace Brevane.Lumora.Game.Scripts.Utils;

/// <summary>An immutable pair, such as a count and a building; two pairs are equal when both items are.</summary>
public sealed class BVTuple<T1, T2> : IEquatable<BVTuple<T1, T2>>
{
    private readonly T1 _item1;
    private readonly T2 _item2;

    public BVTuple(T1 item1, T2 item2)
    {
        _item1 = item1;
        _item2 = item2;
    }

    public T1 Item1 => _item1;

    public T2 Item2 => _item2;

    public static bool operator ==(BVTuple<T1, T2>? a, BVTuple<T1, T2>? b)
    {
        if (a is null)
        {
            return b is null;
        }

        if (b is null)
        {
            return false;
        }

        return ItemsEqual(a._item1, b._item1) && ItemsEqual(a._item2, b._item2);
    }

    public static bool operator !=(BVTuple<T1, T2>? a, BVTuple<T1, T2>? b) => !(a == b);

    /// <summary>"Tuple(item1, item2)"; a null item prints as empty text.</summary>
    public override string ToString() => $"Tuple({_item1}, {_item2})";

    /// <summary>(17 × 23 + h1) × 23 + h2 with wrap-around, a null item counting as 0.</summary>
    public override int GetHashCode()
    {
        unchecked
        {
            int hash = 17;
            hash = (hash * 23) + (_item1 is null ? 0 : _item1.GetHashCode());
            return (hash * 23) + (_item2 is null ? 0 : _item2.GetHashCode());
        }
    }

    public override bool Equals(object? obj) => obj is BVTuple<T1, T2> other && this == other;

    public bool Equals(BVTuple<T1, T2>? other) => this == other;

    /// <summary>Calls <paramref name="unpackerDelegate"/> with the two items.</summary>
    public void Unpack(Action<T1, T2> unpackerDelegate)
    {
        ArgumentNullException.ThrowIfNull(unpackerDelegate);
        unpackerDelegate(_item1, _item2);
    }

    private static bool ItemsEqual<T>(T a, T b) => a is null ? b is null : b is not null && EqualityComparer<T>.Default.Equals(a, b);
}
