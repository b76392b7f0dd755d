using System.Globalization;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform;

namespace Brevane.Framework.DataBinding.Core;

/// <summary>The registry of binding contexts by id, one for the whole run.</summary>
public class ContextManager
{
    private static ContextManager? contextManager;
    private readonly Dictionary<string, Context> registeredContexts = new(StringComparer.Ordinal);
    private readonly List<ContextComponent> _componentBuffer = [];

    /// <summary>The single manager, made on first use.</summary>
    public static ContextManager Inst => contextManager ??= new ContextManager();

    /// <summary>The context registered under an id, or null.</summary>
    public Context? this[string id] => id is not null && registeredContexts.TryGetValue(id, out var context) ? context : null;

    /// <summary>Registers a context under its id; false (keeping the first) when the id is taken.</summary>
    public bool RegisterContext(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!registeredContexts.TryAdd(context.ContextId, context))
        {
            DBLogger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Warning: Context with id: {0} has already been registered.", context.ContextId));
            return false;
        }

        return true;
    }

    public bool DeregisterContext(string id)
    {
        if (id is null || !registeredContexts.Remove(id))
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

        _componentBuffer.Clear();
        GameHost.Current.Scene.FindAll(_componentBuffer);
        foreach (var component in _componentBuffer)
        {
            if (component.Context is null && this[component.GetTargetContextId()] is { } context)
            {
                component.Context = context;
            }
        }

        _componentBuffer.Clear();
    }
}
