/*
 * Gives the tests short ways to read a generator run, computed again from the run result and the
 * output compilation on each access.
 */
using Microsoft.CodeAnalysis;

namespace Brevane.Platform.Tests.Entities;

/// <summary>One generator run: what it wrote and reported, and the compilation with its output added.</summary>
internal sealed record GeneratorOutcome(GeneratorRunResult Result, Compilation Output)
{
    public IReadOnlyList<string> DiagnosticIds => [.. Result.Diagnostics.Select(d => d.Id)];

    /// <summary>
    /// Keyed by hint name, such as "Land.GamePools.g.cs".
    /// </summary>
    public IReadOnlyDictionary<string, string> Sources =>
        Result.GeneratedSources.ToDictionary(source => source.HintName, source => source.SourceText.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// Covers the sources together with the generated code, warnings included.
    /// </summary>
    public IReadOnlyList<Diagnostic> CompileProblems =>
        [.. Output.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning)];

    /// <summary>
    /// Throws when the type is missing, so callers need no null check.
    /// </summary>
    public INamedTypeSymbol Type(string metadataName) =>
        Output.GetTypeByMetadataName(metadataName) ?? throw new InvalidOperationException($"No type {metadataName} was generated.");
}
