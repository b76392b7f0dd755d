using Microsoft.CodeAnalysis.CSharp;

namespace Lumora.Generators;

/// <summary>The naming rules of the generated members.</summary>
internal static class Identifiers
{
    /// <summary>The name with "@" in front when it is a reserved word.</summary>
    public static string Escape(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    /// <summary>"position" for "Position": the component property and the pool field.</summary>
    public static string LowerFirst(string name) =>
        name.Length == 0 ? name : Escape(char.ToLowerInvariant(name[0]) + name.Substring(1));

    /// <summary>"newGridPosition" for the field "gridPosition".</summary>
    public static string ParameterName(string fieldName) =>
        "new" + char.ToUpperInvariant(fieldName[0]) + fieldName.Substring(1);
}
