namespace Lumora.Generators;

/// <summary>A component field set by the generated Add and Replace members.</summary>
/// <param name="Name">The field name as written in code (escaped when it is a keyword).</param>
/// <param name="TypeName">The field type, fully qualified.</param>
/// <param name="ParameterName">"new" followed by the field name with an upper-case first letter.</param>
internal sealed record FieldModel(string Name, string TypeName, string ParameterName);
