/*
 * Builds the achievements panel's object tree in one pass: the shared card, the scroll area under
 * its title, then the binding that fills it. The view object is made early and collects references
 * to parts as they are created. Finish receives it last, so a part the view needs must be stored
 * on it before that call.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The template of the achievements panel: a scrolling list of <see cref="AchievementItemController"/> items under its title.</summary>
public static class AchievementPanelTemplate
{
    public static GameObject Build(string path)
    {
        string viewId = PanelTemplate.ViewIdOf(path);
        var template = PanelTemplate.Start(viewId, new Vector2(1000f, 1560f), "ACHIEVEMENTS", "purple");
        RectTransform card = template.Card;
        // DesignHeight repeats the height given to Start. CardFit never sizes the card above it,
        // so change both together.
        card.GameObject.AddComponent(new CardFit { DesignHeight = 1560f, Shadow = template.Root.Transform.Find("CardShadow")?.GameObject.GetComponent<RectTransform>() });
        var view = new AchievementPanelView { viewId = viewId, closeButton = PanelKit.CloseButton(card) };


        RectTransform scroll = RowKit.Fill("List", card.Transform);
        scroll.OffsetMin = new Vector2(30f, 40f);
        scroll.OffsetMax = new Vector2(-30f, -130f);
        RectTransform content = RowKit.Rect("Content", scroll.Transform, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 18f, Padding = RectPadding.All(10f), ChildControlWidth = true, FitContentHeight = true });
        scroll.GameObject.AddComponent<ScrollRect>().Content = content;
        view.achievementItemRoot = content.Transform;
        // Items are created under the same Content object that achievementItemRoot names, which is
        // where the view searches for them.
        view.achievementListComponentBinding = scroll.GameObject.AddComponent(new ListComponentBinding
        {
            path = GameDataContext.ACHIEVEMENT_LIST_KEY,
            scrollContent = content.Transform,
            itemTemplate = AchievementItemController.Build,
        });
        return template.Finish(view);
    }
}
