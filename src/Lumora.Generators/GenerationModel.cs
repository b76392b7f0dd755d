namespace Lumora.Generators;

/// <summary>Everything the output step needs: the pools to write and the problems to report.</summary>
internal sealed record GenerationModel(EquatableArray<PoolModel> Pools, EquatableArray<DiagnosticInfo> Diagnostics);
