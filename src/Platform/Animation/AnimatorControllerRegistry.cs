namespace Brevane.Platform.Animation;

/// <summary>The controllers of a host by name, so templates can name the controller their animator uses.</summary>
public sealed class AnimatorControllerRegistry
{
    private static readonly HostSlot<AnimatorControllerRegistry> ByHost = new(static _ => new AnimatorControllerRegistry());
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    /// <summary>The registry of a host (made on first use).</summary>
    public static AnimatorControllerRegistry Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ByHost.Of(host);
    }

    /// <summary>Registers a controller under its name.</summary>
    public void Register(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!_controllers.TryAdd(controller.Name, controller))
        {
            throw new InvalidOperationException($"An animator controller named '{controller.Name}' is already registered.");
        }
    }

    public bool TryGet(string name, out AnimatorController controller) => _controllers.TryGetValue(name, out controller!);

    /// <summary>The controller of that name; throws naming it (and the known ones) when none is registered.</summary>
    public AnimatorController Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _controllers.TryGetValue(name, out var c)
            ? c
            : throw new KeyNotFoundException($"No animator controller named '{name}' is registered (known: {string.Join(", ", _controllers.Keys)}).");
    }
}
