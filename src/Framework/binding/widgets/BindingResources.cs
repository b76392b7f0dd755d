using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform;
using Brevane.Platform.Rendering;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Loads what "@" links name, only inside the resources root.</summary>
internal static class BindingResources
{
    /// <summary>The sprite at a resource path, or null when it is missing or the path leaves the resources root.</summary>
    public static Sprite? LoadSprite(string path)
    {
        if (!GameHost.HasCurrent)
        {
            return null;
        }

        try
        {
            return GameHost.Current.Resources.LoadSprite(path);
        }
        catch (ArgumentException e)
        {
            // Bound text comes from data; a link that tries to leave the resources root is refused, not followed.
            EngineDebugLog.Warning($"Resource link \"@{path}\" refused: {e.Message}");
            return null;
        }
    }
}
