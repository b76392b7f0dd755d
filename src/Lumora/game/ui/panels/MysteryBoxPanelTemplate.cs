/*
 * Builds the mystery and gift box panel as a tree of objects in code and returns its root. Build
 * makes the root and card first, then hangs the ribbon, stage, name and buttons on the card,
 * storing in a MysteryBoxPanelView each piece that must be reached later. Title, name, picture and
 * video caption follow GameDataContext keys through binding components. The view joins the root
 * last, once its references are set.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The template of the mystery box and gift box panel: the title ribbon, the stage where pictures flick by while it
/// spins and the draw shows after, the building's name, "TAKE", and the video button for a better draw. Its
/// backdrop takes taps without closing the panel, which only "TAKE" leaves.
/// </summary>
public static class MysteryBoxPanelTemplate
{
    public const string NeutralRibbon = "Textures/UI/ribbon_white";

    public static GameObject Build(string path)
    {
        string viewId = PanelTemplate.ViewIdOf(path);
        GameObject root = PanelKit.Root(viewId, backdrop: true, dismissOnTap: false);
        RectTransform card = PanelKit.Card(root, new Vector2(880f, 1120f));
        var view = new MysteryBoxPanelView { viewId = viewId, card = card };
        // "MYSTERY BOX" and blue are only the starting look: the title follows its data key, and
        // the blue art stays in place if the neutral sprite can't be loaded.
        TextGraphic title = PanelKit.Ribbon(card, "MYSTERY BOX", "blue", GameDataContext.MYSTERY_BOX_OPEN_TITLE_KEY);
        view.title = title;
        // Ribbon returns the text, so the picture is looked up on the text's parent. If that
        // nesting changes, view.ribbon becomes null and the sprite swap below is skipped without
        // an error.
        view.ribbon = title.Transform.Parent?.GameObject.GetComponent<Image>();
        if (view.ribbon is { } ribbon && GameHost.Current.Resources.LoadSprite(NeutralRibbon) is { } neutral)
        {
            // A white ribbon, tinted by the kind of box: blue for a mystery box, red for a gift box.
            ribbon.Sprite = neutral;
        }



        RectTransform stage = RowKit.Rect("Stage", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(620f, 560f));
        RowKit.Sliced(stage, RowKit.RowArt, Color.FromBytes(232, 242, 255));
        RectTransform spinning = RowKit.Fill("Spinning", stage.Transform, 60f);
        Image flicker = RowKit.Picture(spinning, null, Color.White);
        // The flicker sits on the object it animates, so switching "Spinning" off stops it, and
        // switching it on again changes the picture at the next update. With all 12 pictures
        // loaded its stride of 5 visits 5, 10, 3, 8, 1 and so on, reaching each one before it
        // repeats.
        spinning.GameObject.AddComponent(new MysteryBoxPanelView.PictureFlicker { Target = flicker });
        view.spinning = spinning.GameObject;
        RectTransform house = RowKit.Fill("HouseImage", stage.Transform, 50f);
        view.buildingImage = RowKit.Picture(house, null, Color.White);
        house.GameObject.AddComponent(new ImageBinding { path = GameDataContext.MYSTERY_BOX_IMAGE_KEY });
        view.houseImage = house.GameObject;

        RectTransform name = RowKit.Rect("Name", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -720f), new Vector2(780f, 90f));
        RowKit.BoundText(name, GameDataContext.MYSTERY_BOX_NAME_KEY, 64f, dark: true);

        // MysteryBoxPanelView.CanClose looks at this button, so hiding it also keeps the panel
        // from closing.
        view.closeButton = RowKit.Button("CloseButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-190f, 70f), new Vector2(320f, 150f), "Textures/UI/button_green", "TAKE", 58f);

        // Holds the video button and the "BEST ONE!" plate in the same 320 by 150 place, so hiding
        // the container hides both.
        RectTransform container = RowKit.Rect("RewardedContainer", card.Transform, new Vector2(0.5f, 0f), new Vector2(190f, 70f), new Vector2(320f, 150f));
        view.rewardedContainer = container.GameObject;
        view.rewardedButton = RowKit.Button("RewardedButton", container.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(320f, 150f), "Textures/UI/button_blue", string.Empty);
        RectTransform play = RowKit.Rect("Play", view.rewardedButton.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 8f), new Vector2(76f, 76f));
        RowKit.Picture(play, "Textures/Icons/play", Color.White);
        RectTransform caption = RowKit.Rect("Caption", view.rewardedButton.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 8f), new Vector2(200f, 90f));
        Label better = RowKit.Text(caption, "BETTER", 50f);
        // Ready repeats the label's first text because the binding writes it back for any value
        // other than LOADING_VIDEO, null included.
        caption.GameObject.AddComponent(new MysteryBoxPanelView.VideoButtonCaption { path = GameDataContext.MYSTERY_BOX_BUTTON_STATE_KEY, Caption = better, Ready = "BETTER" });
        // Hangs on the card and not in the container, so it has to be hidden separately.
        RectTransform watch = RowKit.Rect("WatchAdsText", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(780f, 70f));
        RowKit.Text(watch, "Watch a video for a better building", 36f, dark: true);
        view.watchAdsText = watch.GameObject;
        RectTransform best = RowKit.Rect("LockButton2", container.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(320f, 150f));
        RowKit.Sliced(best, "Textures/UI/button_yellow", Color.White);
        RectTransform bestText = RowKit.Fill("Caption", best.Transform);
        bestText.OffsetMin = new Vector2(10f, 16f);
        RowKit.Text(bestText, "BEST ONE!", 50f);
        best.GameObject.SetActive(false);
        view.lockButton2 = best.GameObject;

        root.AddComponent(view);
        return root;
    }
}
