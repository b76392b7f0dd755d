namespace Brevane.Platform.Ui;

/// <summary>A list of actions taking a value, called in order (a toggle's changes).</summary>
public sealed class UiAction<T> : UiListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            listener(value);
        }
    }
}
