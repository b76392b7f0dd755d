using System.Numerics;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The template of the permanent bottom bar: a strip along the bottom of the window that takes no presses of its own.</summary>
public static class BottomPanelTemplate
{
    public static GameObject Build(string path)
    {
        GameObject root = PanelKit.Root(PanelTemplate.ViewIdOf(path), backdrop: false);
        RectTransform bar = PanelKit.Element("Bar", root.Transform, new Vector2(0f, 40f), new Vector2(-60f, 180f));
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        root.AddComponent(new BottomPanelView());
        return root;
    }
}
