using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The template of a land's shop panel (one per land).</summary>
public static class ShopPanelTemplate
{
    public static GameObject Build(string path) =>
        PanelTemplate.WithClose(path, "SHOP", new Vector2(980f, 1500f), close => new ShopPanelView { closeButton = close }, "green");
}
