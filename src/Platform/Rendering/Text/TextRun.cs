namespace Brevane.Platform.Rendering.Text;

/// <summary>
/// A styled span of a source string: <paramref name="Length"/> characters from <paramref name="Start"/>, drawn at
/// <paramref name="Size"/> design units in <paramref name="Color"/>, bold or regular.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color Color, float Size, bool Bold)
{
    /// <summary>The run's characters within <paramref name="source"/>.</summary>
    public ReadOnlySpan<char> Slice(string source) => source.AsSpan(Start, Length);
}
