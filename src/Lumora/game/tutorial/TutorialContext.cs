namespace Brevane.Lumora.Tutorial;

/// <summary>The set of active tutorial triggers; every add and remove is announced, also of a trigger already there.</summary>
public sealed class TutorialContext
{
    private readonly HashSet<string> activeTriggers = new(StringComparer.Ordinal);

    public event Action<string>? OnTriggerAdd;

    public event Action<string>? OnTriggerRemove;

    public bool HasTrigger(string triggerName) => activeTriggers.Contains(triggerName);

    public void AddTrigger(string triggerName)
    {
        ArgumentNullException.ThrowIfNull(triggerName);
        activeTriggers.Add(triggerName);
        OnTriggerAdd?.Invoke(triggerName);
    }

    public void RemoveTrigger(string triggerName)
    {
        ArgumentNullException.ThrowIfNull(triggerName);
        activeTriggers.Remove(triggerName);
        OnTriggerRemove?.Invoke(triggerName);
    }
}
