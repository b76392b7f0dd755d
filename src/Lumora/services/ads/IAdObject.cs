namespace Brevane.Lumora.Services.Ads;

/// <summary>One ad of a network: loads itself and reports whether it is ready to show.</summary>
public interface IAdObject
{
    /// <summary>Whether an ad has arrived and not been shown yet.</summary>
    bool IsLoaded { get; }

    /// <summary>An ad arrived.</summary>
    event Action? Loaded;

    /// <summary>A load ended without an ad; the text says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Asks the network for an ad; a load under way keeps going and a ready ad stays as it is.</summary>
    void Load();
}
