using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Brevane.Lumora.UI.Debugging;

/// <summary>One public operation or bool property of an options object, called by reflection.</summary>
public sealed class DebugOption
{
    private readonly MethodInfo? _method;
    private readonly PropertyInfo? _property;

    private DebugOption(string name, MethodInfo? method, PropertyInfo? property)
    {
        Name = name;
        _method = method;
        _property = property;
    }

    /// <summary>The member's name, shown on its button or switch.</summary>
    public string Name { get; }

    public DebugOptionKind Kind => _property is null ? DebugOptionKind.Operation : DebugOptionKind.Switch;

    /// <summary>
    /// The options of <paramref name="type"/> in declaration order: every public instance operation without
    /// parameters (a button), then every public bool property that can be read and written (a switch).
    /// </summary>
    public static IReadOnlyList<DebugOption> Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var operations = type.GetMethods(Flags)
            .Where(m => !m.IsSpecialName && m.GetParameters().Length == 0 && !m.ContainsGenericParameters)
            .OrderBy(m => m.MetadataToken)
            .Select(m => new DebugOption(m.Name, m, null));
        var switches = type.GetProperties(Flags)
            .Where(p => p.PropertyType == typeof(bool) && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken)
            .Select(p => new DebugOption(p.Name, null, p));
        return [.. operations, .. switches];
    }

    /// <summary>Runs the operation on <paramref name="target"/>; an exception it throws reaches the caller as thrown.</summary>
    public void Invoke(object target) => Call(() => _method!.Invoke(target, null));

    /// <summary>Reads the switch on <paramref name="target"/>.</summary>
    public bool Get(object target)
    {
        object? value = null;
        Call(() => value = _property!.GetValue(target));
        return value is true;
    }

    /// <summary>Writes the switch on <paramref name="target"/>.</summary>
    public void Set(object target, bool value) => Call(() => _property!.SetValue(target, value));

    // Reflection wraps what the member threw; the caller sees the member's own exception.
    private static void Call(Action call)
    {
        try
        {
            call();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
