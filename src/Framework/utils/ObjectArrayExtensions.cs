namespace Brevane.Framework.Utils;

/// <summary>Typed views of untyped values.</summary>
public static class ObjectArrayExtensions
{
    /// <summary>The value as a T.</summary>
    /// <exception cref="ArgumentNullException">The value is missing ("Can't convert!").</exception>
    /// <exception cref="InvalidCastException">The value is not a T.</exception>
    public static T ConvertTo<T>(this object? value) =>
        value is null ? throw new ArgumentNullException(nameof(value), "Can't convert!") : (T)value;

    /// <summary>The values that are a T, in their order; the others are left out.</summary>
    public static T[] As<T>(this object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var result = new List<T>(values.Length);
        foreach (var value in values)
        {
            if (value is T t)
            {
                result.Add(t);
            }
        }

        return [.. result];
    }
}
