/*
 * Gives a listenable the listener operations as if they were its own: each extension method
 * rejects a null receiver, then passes its arguments unchanged to the object's Broadcaster, so no
 * listener state is held here.
 */
namespace Brevane.Framework.Services.Database;

/// <summary>The broadcaster's operations on anything listenable.</summary>
public static class ListenableExtensions
{
    public static void AddListener<T>(this IListenable<T> listenable, T eventType, Action<T, object?> callBack)
        where T : notnull
    {
        // An extension method can be called on a null reference, so without this check the failure
        // would be a NullReferenceException at the Broadcaster access instead of one naming the
        // argument.
        ArgumentNullException.ThrowIfNull(listenable);
        listenable.Broadcaster.AddListener(eventType, callBack);
    }

    public static void RemoveListener<T>(this IListenable<T> listenable, T eventType, Action<T, object?> callBack)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(listenable);
        listenable.Broadcaster.RemoveListener(eventType, callBack);
    }

    public static void FireListeners<T>(this IListenable<T> listenable, T eventType, object? optionalData)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(listenable);
        listenable.Broadcaster.FireListeners(eventType, optionalData);
    }

    public static void ResetListeners<T>(this IListenable<T> listenable)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(listenable);
        listenable.Broadcaster.ResetListeners();
    }
}
