namespace Brevane.Framework.Event;

/// <summary>Base of the events routed by name through <see cref="EventDispatcher"/>.</summary>
public abstract class EventBase
{
    protected EventBase(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    public string name { get; }
}
