/*
 * A mutable value type whose equality, operators and hash all rest on the same two integers.
 */
using System.Globalization;

namespace Brevane.Lumora.Game.Data;

/// <summary>An integer grid coordinate, stored as {"x": int, "y": int}.</summary>
public struct LumIntVector2 : IEquatable<LumIntVector2>
{
    /// <summary>
    /// Reading a property of this type yields a copy, so moving a saved building means assigning a
    /// whole new vector, as UpdateDataGridPositions does.
    /// </summary>
    public int x;
    public int y;

    public LumIntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static bool operator ==(LumIntVector2 left, LumIntVector2 right) => left.Equals(right);

    public static bool operator !=(LumIntVector2 left, LumIntVector2 right) => !left.Equals(right);

    public readonly bool Equals(LumIntVector2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is LumIntVector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[LumIntVector2] x {0}, y {1}", x, y);
}
