using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lumora.Generators;

/// <summary>
/// Writes, for each pool declared by a <c>PoolAttribute</c> subclass, the component index table, the cached
/// matchers, the typed entity members and the shared pool holder, from the component classes marked with
/// that attribute.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class EntityGenerator : IIncrementalGenerator
{
    /// <summary>The tracking name of the per-declaration reading step.</summary>
    public const string ComponentsStep = "Components";

    /// <summary>The tracking name of the step that holds the pools to write.</summary>
    public const string PoolsStep = "Pools";

    /// <inheritdoc/>
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValuesProvider<ComponentResult> components = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => ComponentReader.IsCandidate(node),
                static (syntax, cancellationToken) => ComponentReader.Read(syntax, cancellationToken))
            .Where(static result => result is not null)
            .Select(static (result, _) => result!)
            .WithTrackingName(ComponentsStep);

        IncrementalValueProvider<GenerationModel> model = components
            .Collect()
            .Select(static (results, cancellationToken) => PoolBuilder.Build(results, cancellationToken));

        context.RegisterSourceOutput(
            model.Select(static (m, _) => m.Diagnostics),
            static (output, diagnostics) =>
            {
                foreach (DiagnosticInfo diagnostic in diagnostics)
                {
                    output.ReportDiagnostic(diagnostic.ToDiagnostic());
                }
            });

        context.RegisterSourceOutput(
            model.Select(static (m, _) => m.Pools).WithTrackingName(PoolsStep),
            static (output, pools) =>
            {
                foreach (PoolModel pool in pools.Where(p => p.Components.Length > 0))
                {
                    string prefix = pool.Namespace.Length > 0 ? pool.Namespace + "." : string.Empty;
                    output.AddSource(prefix + EntitySourceWriter.ComponentIdsName(pool) + ".g.cs", EntitySourceWriter.WriteComponentIds(pool));
                    output.AddSource(prefix + EntitySourceWriter.MatcherName(pool) + ".g.cs", EntitySourceWriter.WriteMatcher(pool));
                    output.AddSource(prefix + pool.Name + "Entity.g.cs", EntitySourceWriter.WriteEntity(pool));
                    output.AddSource(prefix + pool.Name + "Pools.g.cs", EntitySourceWriter.WritePools(pool));
                }
            });
    }
}
