/*
 * Carries a problem as comparable values through the generator's steps and becomes a Roslyn
 * Diagnostic only when reported.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lumora.Generators;

/// <summary>A diagnostic to report, held by value until the output step.</summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, LocationInfo? Location, EquatableArray<string> Arguments)
{
    /// <summary>
    /// The arguments fill the descriptor's placeholders by position: the first goes to {0}.
    /// </summary>
    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, LocationInfo? location, params string[] arguments) =>
        new(descriptor, location, new EquatableArray<string>(arguments));

    /// <summary>
    /// A null location gives a diagnostic without a source position.
    /// </summary>
    public Diagnostic ToDiagnostic() =>
        Diagnostic.Create(Descriptor, Location?.ToLocation(), Arguments.Select(argument => (object)argument).ToArray());
}
