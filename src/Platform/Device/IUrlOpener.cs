namespace Brevane.Platform.Device;

/// <summary>Opens a link in the user's mail program or browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is an allowed <c>https:</c> or <c>mailto:</c> link; false when refused or failed.</summary>
    bool Open(string url);
}
