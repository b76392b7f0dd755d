namespace Brevane.Lumora.ArtGen.Drawing;

/// <summary>
/// A small seeded random source (SplitMix64), seeded from a name by FNV-1a, so every picture's variation is
/// fixed by its name and never by the process (string hash codes change per run).
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(string seed)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in seed)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }

        _state = hash;
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>A value in [-1, 1).</summary>
    public float Signed() => (Next() * 2f) - 1f;
}
