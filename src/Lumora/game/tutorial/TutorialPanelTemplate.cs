using System.Numerics;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tutorial;

/// <summary>Builds the tutorial overlay over the HUD: the dim layer, the popup with its text and button, the hand and the arrow.</summary>
public static class TutorialPanelTemplate
{
    /// <summary>The popup with its button.</summary>
    public static readonly Vector2 PopupSize = new(940f, 400f);

    /// <summary>The popup's height without a button: the text alone, without an empty band under it.</summary>
    public const float TextOnlyHeight = 260f;

    /// <summary>How far above the popup's middle the text sits while the button shows below it.</summary>
    public const float TextRaise = 60f;

    public static TutorialPanel Build(Transform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var root = new GameObject("TutorialPanel");
        root.Transform.SetParent(hud, worldPositionStays: false);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.FillParent();
        Image dim = root.AddComponent<Image>();
        dim.Type = ImageType.Simple;

        RectTransform popup = PanelKit.Element("Popup", rect.Transform, Vector2.Zero, PopupSize);
        popup.AnchorMin = popup.AnchorMax = new Vector2(0.5f, 0f);
        Image card = popup.GameObject.AddComponent<Image>();
        card.Sprite = Brevane.Platform.GameHost.Current.Resources.LoadSprite(PanelKit.CardImage);
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        TextGraphic text = PanelKit.Text(popup, "Text", new Vector2(0f, TextRaise), new Vector2(880f, 220f), 42f, PanelKit.Slate);
        Button next = PanelKit.TextButton(popup, "NextButton", PanelButtonColor.Green, new Vector2(0f, -115f), new Vector2(380f, 130f), string.Empty);
        TextGraphic nextText = next.GameObject.Transform.Find("Label")!.GameObject.GetComponent<TextGraphic>()!;

        RectTransform hand = PanelKit.Element("Hand", rect.Transform, Vector2.Zero, new Vector2(170f, 170f));
        hand.AnchorMin = hand.AnchorMax = Vector2.Zero;
        PanelKit.Icon(hand, "Picture", Vector2.Zero, new Vector2(170f, 170f), TutorialPanel.HAND_IMAGE);
        RectTransform arrow = PanelKit.Element("Arrow", rect.Transform, Vector2.Zero, new Vector2(130f, 160f));
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(0.5f, 0f);
        PanelKit.Icon(arrow, "Picture", Vector2.Zero, new Vector2(130f, 160f), TutorialPanel.ARROW_IMAGE);

        var panel = new TutorialPanel
        {
            rectTransform = rect,
            image = dim,
            popupTransform = popup,
            text = text,
            nextButton = next,
            nextButtonText = nextText,
            animationTransform = hand,
            arrowTransform = arrow,
        };
        root.AddComponent(panel);
        next.OnClick.AddListener(panel.ButtonClick);
        return panel;
    }
}
