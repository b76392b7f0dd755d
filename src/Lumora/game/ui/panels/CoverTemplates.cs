using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The full-window covers: the land transition (its land name bound to "ui.area.transitions") and the loading cover.</summary>
public static class CoverTemplates
{
    private static readonly Color Cover = new(0.07f, 0.09f, 0.16f, 0.92f);

    public static GameObject Transitions(string path)
    {
        GameObject root = CoverRoot(path);
        var rect = root.GetComponent<RectTransform>()!;
        PanelKit.Text(rect, "Land", Vector2.Zero, new Vector2(900f, 200f), 84f, Color.White, string.Empty, "ui.area.transitions", outline: true);
        root.AddComponent(new ScreenCoverView());
        return root;
    }

    public static GameObject Loading(string path)
    {
        GameObject root = CoverRoot(path);
        var rect = root.GetComponent<RectTransform>()!;
        PanelKit.Text(rect, "Loading", Vector2.Zero, new Vector2(900f, 160f), 72f, Color.White, "Loading...", outline: true);
        root.AddComponent(new ScreenCoverView());
        return root;
    }

    private static GameObject CoverRoot(string path)
    {
        // A cover blocks every press while it is up, and a press on it is not a tap outside a panel.
        GameObject root = PanelKit.Root(PanelTemplate.ViewIdOf(path), dismissOnTap: false);
        root.GetComponent<Image>()!.Color = Cover;
        return root;
    }
}
