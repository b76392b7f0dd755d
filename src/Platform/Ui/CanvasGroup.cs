using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>Fades, locks or makes tap-through a whole UI subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentException($"The alpha of canvas group '{GameObject?.Name}' must be a number.", nameof(value));
            }

            _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>When false, buttons and toggles below ignore the pointer (they still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on an object and its ancestors let its selectables react.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    stop |= group.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
