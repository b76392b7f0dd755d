namespace Lumora.Generators;

/// <summary>What reading one class declaration gives: its pool memberships and any problems.</summary>
/// <param name="Components">One model per pool the class belongs to.</param>
/// <param name="Location">Where the class is declared, for problems found across classes.</param>
/// <param name="Diagnostics">Problems with the class itself.</param>
internal sealed record ComponentResult(
    EquatableArray<ComponentModel> Components,
    LocationInfo? Location,
    EquatableArray<DiagnosticInfo> Diagnostics);
