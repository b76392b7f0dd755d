/*
 * Adds a visibility flag to the common ad event data; a listener, handed the base type, must
 * downcast to read it.
 */
namespace Brevane.Framework.Services.Advertising;

/// <summary>A banner that appeared or disappeared.</summary>
public class AdEventVisibilityData : AdEventData
{
    /// <summary>
    /// Leaves visibility false until set, which reads the same as a banner that disappeared.
    /// </summary>
    public AdEventVisibilityData()
    {
    }

    public AdEventVisibilityData(AdUnitInfo? adUnitInfo, bool visibility, string? networkName = null, Dictionary<string, object?>? networkData = null)
        : base(adUnitInfo, networkName, networkData) => this.visibility = visibility;

    public bool visibility { get; set; }
}
