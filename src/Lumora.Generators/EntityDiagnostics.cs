/*
 * Describes the errors that keep component classes out of the generated code. ComponentReader
 * pairs a descriptor with its message arguments through DiagnosticInfo.Create, so the order of
 * those arguments must match the placeholders here. Changing a message's placeholders means
 * changing the calls that use it.
 */
using Microsoft.CodeAnalysis;

namespace Lumora.Generators;

/// <summary>The problems the entity generator reports instead of writing broken members.</summary>
internal static class EntityDiagnostics
{
    private const string Category = "Entities";

    /// <summary>
    /// {1} is the first pool attribute's name without its suffix, even when the type carries
    /// several.
    /// </summary>
    public static readonly DiagnosticDescriptor NotAComponent = new(
        "LUMEG001",
        "Pool member is not a component",
        "'{0}' is marked [{1}] but does not implement Brevane.Platform.Entities.IComponent",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Also covers structs that implement IComponent.
    /// </summary>
    public static readonly DiagnosticDescriptor UnsupportedShape = new(
        "LUMEG002",
        "Component class cannot be created",
        "Component '{0}' must be a non-generic, non-abstract class with a public parameterless constructor, so its pool can create it",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor Inaccessible = new(
        "LUMEG003",
        "Component class is not accessible",
        "Component '{0}' must be public or internal, and so must every class it is nested in",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// {1} is empty for a class called just "Component".
    /// </summary>
    public static readonly DiagnosticDescriptor BadName = new(
        "LUMEG004",
        "Component name is empty or reserved",
        "Component class '{0}' gives the component name '{1}', which is empty or clashes with a generated or entity member; rename the class",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// "Move" and "MoveComponent" both give "Move", which would declare the same index constant
    /// twice in one pool.
    /// </summary>
    public static readonly DiagnosticDescriptor DuplicateName = new(
        "LUMEG005",
        "Two components share a name",
        "Components '{0}' and '{1}' both take the name '{2}' in pool '{3}'; rename one of them",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// The generated classes Entity and Pools are called the same for every pool, so only the
    /// namespace keeps two pools apart.
    /// </summary>
    public static readonly DiagnosticDescriptor TwoPoolsInNamespace = new(
        "LUMEG006",
        "Two pools share a namespace",
        "Component '{0}' belongs to pool '{1}', but namespace '{2}' already holds pool '{3}' and can hold only one pool's entity class; move the attribute of pool '{1}' to another namespace",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Reported at the later field, with {0} naming the earlier one.
    /// </summary>
    public static readonly DiagnosticDescriptor DuplicateParameter = new(
        "LUMEG007",
        "Two fields give the same parameter name",
        "Fields '{0}' and '{1}' of component '{2}' both give the parameter name '{3}'; rename one of them or mark it [NoParameter]",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
