namespace Brevane.Platform.Ui;

/// <summary>A list of actions called in order (a button's clicks).</summary>
public sealed class UiAction : UiListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            listener();
        }
    }
}
