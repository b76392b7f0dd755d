namespace Brevane.Framework.Services.Database;

/// <summary>Something that announces its changes through a broadcaster.</summary>
public interface IListenable<T>
    where T : notnull
{
    EventBroadcaster<T> Broadcaster { get; }
}
