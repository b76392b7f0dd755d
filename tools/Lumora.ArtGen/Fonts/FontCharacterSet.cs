namespace Brevane.Lumora.ArtGen;

/// <summary>The characters every font atlas carries, in ascending order.</summary>
internal static class FontCharacterSet
{
    /// <summary>Symbols the game's texts use beyond the alphabets: punctuation, currency, arrows, marks.</summary>
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // – — ‘ ’ ‚ “ ” „
        0x2022, 0x2026, 0x2030, 0x2039, 0x203A,                         // • … ‰ ‹ ›
        0x20AC, 0x20BD, 0x2116, 0x2122,                                 // € ₽ № ™
        0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E,                 // ← ↑ → ↓ − ∞
        0x2605, 0x2606, 0x2665, 0x266A,                                 // ★ ☆ ♥ ♪
        0x2713, 0x2714, 0x2715, 0x2717,                                 // ✓ ✔ ✕ ✗
    ];

    /// <summary>ASCII printable, Latin-1 Supplement (printable part), Latin Extended-A, Cyrillic and the symbols.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        AddRange(set, 0x400, 0x4FF);
        set.UnionWith(Symbols);
        return [.. set];
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
