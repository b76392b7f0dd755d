namespace Brevane.Platform.Storage;

/// <summary>One stored preference: ints and floats as 32 bits (floats by bit pattern), strings as text.</summary>
internal readonly record struct PreferenceValue(PreferenceType Type, int Bits, string? Text)
{
    public static PreferenceValue FromInt(int value) => new(PreferenceType.Int, value, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromString(string value) => new(PreferenceType.String, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);

    // Ordinal text comparison: equal values need no write, and floats compare by bits so NaN equals itself.
    public bool SameAs(PreferenceValue other) =>
        Type == other.Type && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
