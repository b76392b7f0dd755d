/*
 * A mutable pair of floats compared exactly, without tolerance, with both operators going through
 * the typed Equals.
 */
namespace Brevane.Lumora.Game.Data;

/// <summary>A float position, stored as {"x": float, "y": float}.</summary>
public struct LumVector2 : IEquatable<LumVector2>
{
    public float x;
    public float y;

    public LumVector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static bool operator ==(LumVector2 left, LumVector2 right) => left.Equals(right);

    public static bool operator !=(LumVector2 left, LumVector2 right) => !left.Equals(right);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, which == would not, so a vector holding NaN still
    /// equals itself.
    /// </summary>
    public readonly bool Equals(LumVector2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is LumVector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);
}
