namespace Brevane.Platform.Storage;

/// <summary>The kind of value a preference key holds.</summary>
internal enum PreferenceType
{
    Int,
    Float,
    String,
}
