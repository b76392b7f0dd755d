namespace Brevane.Framework.Promises;

/// <summary>Makes settled promises.</summary>
public static class Promise
{
    /// <summary>A promise resolved with <paramref name="value"/>.</summary>
    public static Promise<T> Resolved<T>(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    /// <summary>A promise rejected with <paramref name="failure"/>.</summary>
    public static Promise<T> Rejected<T>(Exception failure)
    {
        var promise = new Promise<T>();
        promise.Reject(failure);
        return promise;
    }
}

/// <summary>
/// A value that arrives later, or a failure: resolved or rejected once, with steps chained on it. Steps run
/// on the thread that settles the promise (the main thread here), at once if it is already settled; a step
/// that throws rejects the promise it returns.
/// </summary>
public sealed class Promise<T>
{
    private readonly List<Action> _waiting = [];
    private T? _value;
    private Exception? _failure;

    /// <summary>Whether the promise is still waiting.</summary>
    public bool IsPending { get; private set; } = true;

    public bool IsResolved => !IsPending && _failure is null;

    public bool IsRejected => !IsPending && _failure is not null;

    /// <exception cref="InvalidOperationException">The promise is already settled.</exception>
    public void Resolve(T value)
    {
        Settle();
        _value = value;
        RunWaiting();
    }

    /// <exception cref="InvalidOperationException">The promise is already settled.</exception>
    public void Reject(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        Settle();
        _failure = failure;
        RunWaiting();
    }

    /// <summary>A step that starts further work: the result settles as that work does.</summary>
    public Promise<TNext> Then<TNext>(Func<T, Promise<TNext>> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var result = new Promise<TNext>();
        When(() =>
        {
            if (_failure is not null)
            {
                result.Reject(_failure);
                return;
            }

            Promise<TNext> started;
            try
            {
                started = next(_value!);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                result.Reject(e);
                return;
            }

            started.When(() =>
            {
                if (started._failure is not null)
                {
                    result.Reject(started._failure);
                }
                else
                {
                    result.Resolve(started._value!);
                }
            });
        });
        return result;
    }

    /// <summary>A step that maps the value.</summary>
    public Promise<TNext> Then<TNext>(Func<T, TNext> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return Then(value => Promise.Resolved(map(value)));
    }

    /// <summary>A step that uses the value and passes it on.</summary>
    public Promise<T> Then(Action<T> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return Then(value =>
        {
            step(value);
            return value;
        });
    }

    /// <summary>Handles a failure of this promise or of any step before it; the result resolves with the value or the default.</summary>
    public Promise<T> Catch(Action<Exception> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var result = new Promise<T>();
        When(() =>
        {
            if (_failure is null)
            {
                result.Resolve(_value!);
                return;
            }

            try
            {
                handler(_failure);
                result.Resolve(default!);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                result.Reject(e);
            }
        });
        return result;
    }

    private void When(Action action)
    {
        if (IsPending)
        {
            _waiting.Add(action);
        }
        else
        {
            action();
        }
    }

    private void Settle()
    {
        if (!IsPending)
        {
            throw new InvalidOperationException("A promise is settled only once.");
        }

        IsPending = false;
    }

    private void RunWaiting()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var action in waiting)
        {
            action();
        }
    }
}
