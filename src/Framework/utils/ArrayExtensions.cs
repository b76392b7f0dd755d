namespace Brevane.Framework.Utils;

/// <summary>In-place shuffling of arrays.</summary>
public static class ArrayExtensions
{
    /// <summary>Shuffles in place with a newly seeded generator (Fisher–Yates).</summary>
    public static void Shuffle<T>(this T[] array) => array.Shuffle(new Random());

    /// <summary>Shuffles in place with the given generator: for n from the length down to 2, swaps n − 1 with a pick in 0 … n − 1.</summary>
    public static void Shuffle<T>(this T[] array, Random random)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(random);
        for (var n = array.Length; n > 1; n--)
        {
            var k = random.Next(n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }
}
