using System.Globalization;

namespace Brevane.Framework.DataBinding.Core;

/// <summary>The standard conversion between primitive types and text, under the invariant culture so numbers round-trip.</summary>
internal static class ValueConversion
{
    /// <summary>
    /// The value as <paramref name="type"/>: itself when it already is one, otherwise what
    /// <see cref="Convert.ChangeType(object, Type, IFormatProvider)"/> makes of it. Invalid casts throw
    /// <see cref="InvalidCastException"/>; unreadable text throws <see cref="FormatException"/>.
    /// </summary>
    public static object? Change(object value, Type type) =>
        type.IsInstanceOfType(value) ? value : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
}
