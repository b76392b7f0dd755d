using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Gives the bindings in its subtree a path prefix.</summary>
public class RootPathComponent : Component
{
    private string rootPath = string.Empty;

    /// <summary>The binding components found in the subtree.</summary>
    public List<ComponentBinding> components = [];

    /// <summary>The prefix for the bindings below; null reads as empty.</summary>
    public string RootPath
    {
        get => rootPath;
        set => rootPath = value ?? string.Empty;
    }

    /// <summary>Finds every binding of the subtree, hidden ones included, and re-resolves their paths.</summary>
    public void RefreshChildPaths()
    {
        components.Clear();
        GameObject.GetComponentsInChildren(components, includeInactive: true);
        foreach (var binding in components)
        {
            binding.RefreshPath();
        }
    }

    protected override void Start()
    {
        components.Clear();
        GameObject.GetComponentsInChildren(components, includeInactive: false);
    }
}
