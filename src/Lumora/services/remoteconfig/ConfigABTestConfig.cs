/*
 * Carries settings that ConfigABTestProvider reads once, in its constructor, so later changes here
 * do not reach a running client.
 */
namespace Brevane.Framework.ConfigABTest;

/// <summary>The remote-configuration client's settings.</summary>
public sealed class ConfigABTestConfig
{
    /// <summary>
    /// The escaped app version is appended directly, so a separating slash must be part of this
    /// value.
    /// </summary>
    public string configEP { get; set; } = string.Empty;

    public string abtestEP { get; set; } = string.Empty;

    public string appVersion { get; set; } = string.Empty;

    public string appId { get; set; } = string.Empty;

    public string platformId { get; set; } = string.Empty;

    public RequestType requestType { get; set; }
}
