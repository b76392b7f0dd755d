using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// The canvas update: layout controllers run children first (so a group sees its children's final sizes),
/// then graphics prepare their drawing data. Canvases run it every late update; call it to read a layout now.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree of <paramref name="root"/> now.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root.GameObject);
    }

    internal static void Rebuild(GameObject root)
    {
        Layout(root, true);
        Prepare(root, true);
    }

    private static void Layout(GameObject go, bool isRoot)
    {
        if (!BelongsToWalk(go, isRoot))
        {
            return;
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Layout(t.GetChild(i).GameObject, false);
        }

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ILayoutController && c.Enabled && !c.IsRemoved)
            {
                // Each controller on its own: one failing must not leave the rest of the canvas unplaced.
                c.Host.Guard(c, static x => ((ILayoutController)x).SetLayout());
            }
        }
    }

    private static void Prepare(GameObject go, bool isRoot)
    {
        if (!BelongsToWalk(go, isRoot))
        {
            return;
        }

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsRemoved)
            {
                graphic.Host.Guard(graphic, static x => ((Graphic)x).Rebuild());
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Prepare(t.GetChild(i).GameObject, false);
        }
    }

    /// <summary>Active, and not the root of a nested canvas (which updates itself).</summary>
    private static bool BelongsToWalk(GameObject go, bool isRoot)
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        if (!isRoot)
        {
            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled)
            {
                return false;
            }
        }

        return true;
    }
}
