using System.Numerics;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// A panel template under construction: the root over its backdrop and the card with its ribbon. The builder adds
/// its controls to <see cref="Card"/>, then <see cref="Finish"/> puts the view component on the root, which
/// registers it with the navigation controller.
/// </summary>
public sealed class PanelTemplate
{
    private PanelTemplate(GameObject root, RectTransform card)
    {
        Root = root;
        Card = card;
    }

    public GameObject Root { get; }

    public RectTransform Card { get; }

    /// <summary>Starts a card of <paramref name="size"/> with a ribbon titled <paramref name="title"/> (bound to <paramref name="titlePath"/> when given).</summary>
    public static PanelTemplate Start(string viewId, Vector2 size, string title, string ribbonColor = "blue", string? titlePath = null)
    {
        GameObject root = PanelKit.Root(viewId);
        RectTransform card = PanelKit.Card(root, size);
        PanelKit.Ribbon(card, title, ribbonColor, titlePath);
        return new PanelTemplate(root, card);
    }

    /// <summary>Adds the view to the root with its card and returns the root.</summary>
    public GameObject Finish<TView>(TView view)
        where TView : PanelView
    {
        ArgumentNullException.ThrowIfNull(view);
        view.card = Card;
        Root.AddComponent(view);
        return Root;
    }

    /// <summary>The view id a template path names: its last segment.</summary>
    public static string ViewIdOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path[(path.LastIndexOf('/') + 1)..];
    }
}
