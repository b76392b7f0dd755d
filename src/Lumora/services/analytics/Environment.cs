namespace Brevane.Framework.Services.Analytics;

/// <summary>Which analytics back end the events go to.</summary>
public enum Environment
{
    Sandbox = 0,
    Production = 1,
}
