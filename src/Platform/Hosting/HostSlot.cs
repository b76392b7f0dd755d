namespace Brevane.Platform;

/// <summary>
/// One object of type <typeparamref name="T"/> per <see cref="GameHost"/>: made on first read from the host,
/// dropped when the host is disposed. Game state that belongs to "the running game" lives here rather than in
/// a static, so two hosts in one process (tests run many side by side) never see each other's state.
/// Reading allocates nothing and takes no lock.
/// </summary>
public sealed class HostSlot<T>
    where T : class
{
    private readonly int _index;
    private readonly Func<GameHost, T> _create;

    /// <param name="create">Makes the host's value on its first read.</param>
    public HostSlot(Func<GameHost, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
        _index = HostSlotTable.Reserve();
    }

    /// <summary>The value of the host running on this flow of execution, made on first read.</summary>
    public T Value => Of(GameHost.Current);

    /// <summary>The value of <paramref name="host"/>, made on first read.</summary>
    public T Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.SlotTable.Get(_index) as T ?? Make(host);
    }

    /// <summary>The running host's value if it has been made; no value is made here, and no host is no value.</summary>
    public bool TryGetValue(out T value)
    {
        if (GameHost.TryGetCurrent(out var host))
        {
            return TryGetValue(host, out value);
        }

        value = null!;
        return false;
    }

    /// <summary>The value of <paramref name="host"/> if it has been made; no value is made here.</summary>
    public bool TryGetValue(GameHost host, out T value)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.SlotTable.Get(_index) is T found)
        {
            value = found;
            return true;
        }

        value = null!;
        return false;
    }

    /// <summary>Replaces the running host's value (null drops it, so the next read makes a new one).</summary>
    public void Set(T? value) => Set(GameHost.Current, value);

    /// <summary>Replaces the value of <paramref name="host"/> (null drops it, so the next read makes a new one).</summary>
    public void Set(GameHost host, T? value)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SlotTable.Set(_index, value);
    }

    // Kept out of Of so that the read path stays small enough to be inlined.
    private T Make(GameHost host) =>
        host.SlotTable.GetOrAdd(_index, host, _create) as T
        ?? throw new InvalidOperationException($"The host slot of {typeof(T).Name} holds another type.");
}
