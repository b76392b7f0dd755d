namespace Brevane.Framework.Services.Analytics;

/// <summary>How a setting is read from the analytics context.</summary>
[Flags]
public enum ConfigOptions
{
    None = 0,
    Required = 1,
    Nullable = 2,
}
