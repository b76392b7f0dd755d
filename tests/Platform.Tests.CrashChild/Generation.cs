using Brevane.Platform.Storage;

namespace Brevane.Platform.Tests.CrashChild;

/// <summary>The keys one save generation writes, and the check that a store holds one whole generation.</summary>
public static class Generation
{
    public const string CounterKey = "generation";
    public const int IntKeys = 20;
    public const int FloatKeys = 10;
    public const int BlobLength = 40_000;

    /// <summary>Sets every key of generation <paramref name="n"/>; odd generations also hold "odd", even ones delete it.</summary>
    public static void Write(IPreferences preferences, int n)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(CounterKey, n);
        for (var i = 0; i < IntKeys; i++)
        {
            preferences.SetInt($"int{i}", (n * 31) + i);
        }

        for (var i = 0; i < FloatKeys; i++)
        {
            preferences.SetFloat($"float{i}", FloatOf(n, i));
        }

        preferences.SetString("blob", BlobOf(n));
        if (n % 2 == 1)
        {
            preferences.SetInt("odd", n);
        }
        else
        {
            preferences.DeleteKey("odd");
        }
    }

    /// <summary>Null when the store holds generation <paramref name="n"/> whole, else what differs.</summary>
    public static string? Mismatch(IPreferences preferences, int n)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (n == 0)
        {
            return preferences.HasKey("blob") ? "generation 0 but a blob is stored" : null;
        }

        for (var i = 0; i < IntKeys; i++)
        {
            if (preferences.GetInt($"int{i}", -1) != (n * 31) + i)
            {
                return $"int{i} is {preferences.GetInt($"int{i}", -1)}";
            }
        }

        for (var i = 0; i < FloatKeys; i++)
        {
            var bits = BitConverter.SingleToInt32Bits(preferences.GetFloat($"float{i}", 0.5f));
            if (bits != BitConverter.SingleToInt32Bits(FloatOf(n, i)))
            {
                return $"float{i} has bits {bits:X8}";
            }
        }

        if (preferences.GetString("blob") != BlobOf(n))
        {
            return $"the blob starts \"{preferences.GetString("blob")[..Math.Min(20, preferences.GetString("blob").Length)]}\"";
        }

        var odd = preferences.HasKey("odd");
        return odd == (n % 2 == 1) && (!odd || preferences.GetInt("odd") == n) ? null : $"\"odd\" present: {odd}";
    }

    // Bit patterns that include NaN payloads, so a torn or converted float shows.
    private static float FloatOf(int n, int i) => BitConverter.Int32BitsToSingle(unchecked((int)0x7FC00000 | ((n * 16) + i)));

    private static string BlobOf(int n) => string.Create(BlobLength, n, (span, g) =>
    {
        var stamp = $"{g}:";
        for (var i = 0; i < span.Length; i++)
        {
            span[i] = stamp[i % stamp.Length];
        }
    });
}
