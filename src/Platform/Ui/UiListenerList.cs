namespace Brevane.Platform.Ui;

/// <summary>
/// Listeners called in the order they were added. Calls iterate a snapshot rebuilt only after a change,
/// so listeners may add or remove listeners while being called, and steady-state calls allocate nothing.
/// </summary>
public abstract class UiListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = [];
    private TDelegate[] _snapshot = [];
    private bool _changed;

    public int Count => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; false when it was not there.</summary>
    public bool RemoveListener(TDelegate listener)
    {
        var removed = _listeners.Remove(listener);
        _changed |= removed;
        return removed;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners as they stand now, for one round of calls.</summary>
    protected TDelegate[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }

        return _snapshot;
    }
}
