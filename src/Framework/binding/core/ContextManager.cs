using System.Globalization;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform;

namespace Brevane.Framework.DataBinding.Core;

/// <summary>The registry of binding contexts by id, one per host.</summary>
public class ContextManager
{
    private static readonly HostSlot<ContextManager> Managers = new(static _ => new ContextManager());
    private readonly Dictionary<string, Context> registeredContexts = new(StringComparer.Ordinal);

    // The game registers from its main thread; the lock keeps reads from worker flows of the same host sound.
    private readonly Lock _lock = new();

    /// <summary>The running host's manager, made on first use.</summary>
    public static ContextManager Inst => Managers.Value;

    /// <summary>The context registered under an id, or null.</summary>
    public Context? this[string id]
    {
        get
        {
            if (id is null)
            {
                return null;
            }

            lock (_lock)
            {
                return registeredContexts.TryGetValue(id, out var context) ? context : null;
            }
        }
    }

    /// <summary>Registers a context under its id; false (keeping the first) when the id is taken.</summary>
    public bool RegisterContext(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        bool added;
        lock (_lock)
        {
            added = registeredContexts.TryAdd(context.ContextId, context);
        }

        if (!added)
        {
            DBLogger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Warning: Context with id: {0} has already been registered.", context.ContextId));
            return false;
        }

        return true;
    }

    public bool DeregisterContext(string id)
    {
        bool removed;
        lock (_lock)
        {
            removed = id is not null && registeredContexts.Remove(id);
        }

        if (!removed)
        {
            DBLogger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Warning: Context with id: {0} has not been registered.", id));
            return false;
        }

        return true;
    }

    /// <summary>Gives every active context component of the running scene that has no context yet its registered context.</summary>
    public void RefreshContextComponents()
    {
        if (!GameHost.HasCurrent)
        {
            return;
        }

        foreach (var component in GameHost.Current.Scene.FindAll<ContextComponent>())
        {
            if (component.Context is null && this[component.GetTargetContextId()] is { } context)
            {
                component.Context = context;
            }
        }
    }
}
