namespace Brevane.Lumora.Game.Entities;

/// <summary>A float coordinate pair, such as the position of a land's first cell; saved as {"x":…,"y":…}.</summary>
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

    public readonly bool Equals(LumVector2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is LumVector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);
}
