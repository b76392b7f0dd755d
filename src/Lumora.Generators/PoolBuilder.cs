/*
 * Merges the component results into one GenerationModel. Build gathers diagnostics and components,
 * groups the components by namespace, keeps one pool name for each, and passes that pool's members
 * to OrderAndDeduplicate for sorting and removal of repeated names. Both methods add to the same
 * diagnostics list, so it is turned into an array only after the loop over the namespaces.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;

namespace Lumora.Generators;

/// <summary>Groups the components of the whole compilation into pools, in a fixed order.</summary>
internal static class PoolBuilder
{
    public static GenerationModel Build(ImmutableArray<ComponentResult> results, CancellationToken cancellationToken)
    {
        var diagnostics = new List<DiagnosticInfo>();
        // The location travels beside its component only to place diagnostics; it is not passed on
        // to the pool models.
        var entries = new List<(ComponentModel Component, LocationInfo? Location)>();
        foreach (ComponentResult result in results)
        {
            diagnostics.AddRange(result.Diagnostics);
            entries.AddRange(result.Components.Select(component => (component, result.Location)));
        }

        cancellationToken.ThrowIfCancellationRequested();
        var pools = new List<PoolModel>();
        foreach (var byNamespace in entries.GroupBy(entry => entry.Component.PoolNamespace).OrderBy(group => group.Key, System.StringComparer.Ordinal))
        {
            // The ordinally smallest name wins, whatever order the components arrive in: with
            // "Battle" and "Menu" in one namespace, "Battle" stays and each "Menu" component is
            // reported and left out. A group holds at least one entry, so First cannot fail.
            string keptPool = byNamespace.Select(entry => entry.Component.PoolName).OrderBy(name => name, System.StringComparer.Ordinal).First();
            var members = new List<(ComponentModel Component, LocationInfo? Location)>();
            foreach (var entry in byNamespace)
            {
                if (entry.Component.PoolName == keptPool)
                {
                    members.Add(entry);
                }
                else
                {
                    diagnostics.Add(DiagnosticInfo.Create(EntityDiagnostics.TwoPoolsInNamespace, entry.Location, Readable(entry.Component.TypeName), entry.Component.PoolName, byNamespace.Key, keptPool));
                }
            }

            pools.Add(new PoolModel(keptPool, byNamespace.Key, new EquatableArray<ComponentModel>(OrderAndDeduplicate(members, keptPool, diagnostics))));
        }

        return new GenerationModel(
            new EquatableArray<PoolModel>(pools.ToArray()),
            new EquatableArray<DiagnosticInfo>(diagnostics.ToArray()));
    }

    // Index order is the ordinal order of the component names, so indices never depend on file order.
    private static ComponentModel[] OrderAndDeduplicate(List<(ComponentModel Component, LocationInfo? Location)> members, string poolName, List<DiagnosticInfo> diagnostics)
    {
        var ordered = new List<ComponentModel>();
        // The type name breaks ties, so which of two equally named components stays does not
        // depend on input order: "global::A.Health" is kept over "global::B.Health".
        foreach (var entry in members
            .OrderBy(member => member.Component.Name, System.StringComparer.Ordinal)
            .ThenBy(member => member.Component.TypeName, System.StringComparer.Ordinal))
        {
            // Sorting puts equal names side by side, so comparing with the last kept entry finds
            // every repeat; a third "Health" is also reported against the first.
            ComponentModel? previous = ordered.Count > 0 ? ordered[ordered.Count - 1] : null;
            if (previous is not null && previous.Name == entry.Component.Name)
            {
                diagnostics.Add(DiagnosticInfo.Create(EntityDiagnostics.DuplicateName, entry.Location, Readable(previous.TypeName), Readable(entry.Component.TypeName), entry.Component.Name, poolName));
                continue;
            }

            ordered.Add(entry.Component);
        }

        return ordered.ToArray();
    }

    private static string Readable(string typeName) =>
        typeName.StartsWith("global::", System.StringComparison.Ordinal) ? typeName.Substring("global::".Length) : typeName;
}
