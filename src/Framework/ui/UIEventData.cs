using System.Globalization;

/// <summary>What a named UI event carries: who sent it and its payload.</summary>
public sealed class UIEventData
{
    public UIEventData(object? sender, object? value)
    {
        this.sender = sender;
        this.value = value;
    }

    public object? sender { get; }

    public object? value { get; }

    /// <summary>
    /// A T unchanged; null as the default of T; anything else through the standard conversion between primitive
    /// types and text, under the invariant culture.
    /// </summary>
    /// <exception cref="InvalidCastException">The value cannot be converted to T.</exception>
    /// <exception cref="FormatException">The value is text that does not read as a T.</exception>
    public static T? TryConvert<T>(object? target)
    {
        if (target is T same)
        {
            return same;
        }

        if (target is null)
        {
            return default;
        }

        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        try
        {
            return (T)Convert.ChangeType(target, type, CultureInfo.InvariantCulture);
        }
        catch (InvalidCastException e)
        {
            throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture, "Can't cast value '{0}' of event to type '{1}'", target, typeof(T).FullName), e);
        }
    }

    public T? GetSender<T>() => TryConvert<T>(sender);

    public T? GetValue<T>() => TryConvert<T>(value);
}
