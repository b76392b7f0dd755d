using System.Collections.Concurrent;
using System.ComponentModel;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// Base of the player save's child records: a change is announced before the new value is stored, and
/// the player save listens to mark itself dirty.
/// </summary>
public abstract class SaveRecord : INotifyPropertyChanged
{
    // Amounts change on every production cycle: the event arguments are made once per property name.
    private static readonly ConcurrentDictionary<string, PropertyChangedEventArgs> NamedArgs = new(StringComparer.Ordinal);
    private static readonly PropertyChangedEventArgs UnnamedArgs = new(null);

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>True when two amounts differ by more than <paramref name="tolerance"/>; NaN always differs.</summary>
    public static bool Differs(double a, double b, double tolerance) => !(Math.Abs(a - b) <= tolerance);

    protected void RaisePropertyChanged(string? propertyName)
    {
        if (PropertyChanged is { } handler)
        {
            handler(this, propertyName is null ? UnnamedArgs : NamedArgs.GetOrAdd(propertyName, static n => new PropertyChangedEventArgs(n)));
        }
    }
}
