namespace Lumora.Generators;

/// <summary>A pool and its components in index order.</summary>
internal sealed record PoolModel(string Name, string Namespace, EquatableArray<ComponentModel> Components);
