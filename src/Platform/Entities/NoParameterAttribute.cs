namespace Brevane.Platform.Entities;

/// <summary>
/// Leaves a public component field out of the generated Add and Replace parameters, so the field keeps
/// whatever the component object last held when the object is reused.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class NoParameterAttribute : Attribute
{
}
