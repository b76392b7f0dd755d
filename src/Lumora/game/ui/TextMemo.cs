namespace Brevane.Lumora.UI;

/// <summary>
/// The text last made from a value, made again only when the value changes: a panel shown again with the same
/// figures formats nothing. One memo for each text a panel shows.
/// </summary>
public sealed class TextMemo<TValue>
{
    private readonly Func<TValue, string> _make;
    private bool _made;
    private TValue _value = default!;
    private string _text = string.Empty;

    public TextMemo(Func<TValue, string> make)
    {
        _make = make ?? throw new ArgumentNullException(nameof(make));
    }

    /// <summary>The text of <paramref name="value"/>.</summary>
    public string For(TValue value)
    {
        if (!_made || !EqualityComparer<TValue>.Default.Equals(_value, value))
        {
            _text = _make(value);
            _value = value;
            _made = true;
        }

        return _text;
    }
}
