namespace Brevane.Lumora.Game.Data;

/// <summary>Every application version installed on the device, in the order they were added.</summary>
public class VersionLog
{
    public List<Version> appVersions = [];
}
