namespace Lumora.Generators;

/// <summary>One component class as one pool sees it.</summary>
/// <param name="PoolName">The pool's name, e.g. "Game".</param>
/// <param name="PoolNamespace">The namespace of the pool attribute, where the pool's members go ("" for none).</param>
/// <param name="TypeName">The component class, fully qualified.</param>
/// <param name="Name">The component name: the class name without a trailing "Component".</param>
/// <param name="IsPublic">Whether generated members may be public (the class and its field types are public).</param>
/// <param name="Fields">The parameters of Add and Replace, in declaration order.</param>
internal sealed record ComponentModel(
    string PoolName,
    string PoolNamespace,
    string TypeName,
    string Name,
    bool IsPublic,
    EquatableArray<FieldModel> Fields);
