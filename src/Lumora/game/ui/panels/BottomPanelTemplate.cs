/*
 * Builds the bottom bar's object tree: a strip along the lower edge holding the crate progress
 * bar, the achievements button and the winter-chest button. Fill, timer and badge get their values
 * through bindings on their own objects, while parts that react to taps or land changes are stored
 * on a BottomPanelView. Two flag bindings on the root pass crate state into that view, which is
 * attached last.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The template of the permanent bottom bar: the crate progress bar with the land's crate and the pointer hint in the
/// middle, the winter-chest button at the left and the achievements button at the right. Only its controls take presses.
/// </summary>
public static class BottomPanelTemplate
{
    public static GameObject Build(string path)
    {
        GameObject root = PanelKit.Root(PanelTemplate.ViewIdOf(path), backdrop: false);
        RectTransform strip = RowKit.Rect("Bar", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 260f));
        // The anchors span the parent's full width, so the size's -40 is an inset: a parent 1000
        // wide gives a strip of 960. Both vertical anchors are 0, so the height stays 260.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);

        // In a letterboxed window the bar keeps to the window's bottom edge.
        strip.GameObject.AddComponent(new BannerInset { alongBottom = true, bottomMargin = 20f });
        var view = new BottomPanelView { viewId = PanelTemplate.ViewIdOf(path) };


        RectTransform bar = RowKit.Rect("ProgressBar", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(560f, 130f));
        RowKit.Sliced(bar, "Textures/UI/bar_bg", Color.White);
        view.progressBarButton = bar.GameObject.AddComponent<Button>();
        view.progressBarButton.TargetGraphic = bar.GameObject.GetComponent<Image>();
        // BottomPanelView tweens this bar's scale to 1.1 on each tap; a press scale of 1 keeps the
        // button from changing that scale too.
        view.progressBarButton.PressedScale = 1f;
        RectTransform fill = RowKit.Fill("Fill", bar.Transform, 12f);
        Image fillImage = RowKit.Sliced(fill, "Textures/UI/bar_fill_crate", Color.White);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // The fill starts empty and is driven by the binding below, which animates each change
        // over 0.1 s.
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        fill.GameObject.AddComponent(new ImageFillBinding { path = GameDataContext.SPAWN_CRATE_TIME_KEY, fillAnimationLength = 0.1f });
        RectTransform timer = RowKit.Fill("Timer", bar.Transform);
        // Keeps the text off the left end, where the crate icon overlaps the bar: of 560 units 470
        // remain, so the text centres at 325, not 280.
        timer.OffsetMin = new Vector2(90f, 0f);
        RichTextLabel timerLabel = timer.GameObject.AddComponent<RichTextLabel>();
        timerLabel.FontSize = 60f;
        timerLabel.Bold = true;
        timerLabel.Outline = true;
        timerLabel.Color = Color.White;
        timerLabel.HorizontalAlignment = HorizontalTextAlignment.Center;
        timerLabel.VerticalAlignment = VerticalTextAlignment.Middle;
        timerLabel.RaycastTarget = false;
        timer.GameObject.AddComponent(new RichTextLabelBinding { path = GameDataContext.SPAWN_CRATE_TIMER_KEY });

        // The three icons share one spot; on a land change the view leaves active only the one for
        // the land on screen.
        view.crate = CrateIcon(bar, "Crate", "Textures/Crate_ui");
        view.sunsetCrate = CrateIcon(bar, "SunsetCrate", "Textures/Sunset_Crate_ui");
        view.winterCrate = CrateIcon(bar, "WinterCrate", "Textures/Winter_Crate_ui");

        // As a child of the bar, the pointer scales with its tap punch. The view hides it in Start
        // and decides in Update when to show it.
        RectTransform pointer = RowKit.Rect("CratePointer", bar.Transform, new Vector2(0.5f, 1f), new Vector2(60f, 10f), new Vector2(150f, 150f));
        RowKit.Picture(pointer, "Textures/UI/tutorial_hand", Color.White);
        view.cratePointer = pointer.GameObject;

        RectTransform achievements = RowKit.Rect("AchievementButton", strip.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(150f, 160f));
        Image face = RowKit.Picture(achievements, "Textures/UI/round_yellow", Color.FromBytes(255, 194, 61));
        face.RaycastTarget = true;
        Button achievementsButton = achievements.GameObject.AddComponent<Button>();
        achievementsButton.TargetGraphic = face;
        RectTransform trophy = RowKit.Fill("Icon", achievements.Transform, 30f);
        trophy.OffsetMin = new Vector2(30f, 38f);
        RowKit.Picture(trophy, "Textures/Icons/achievements", Color.White);
        RectTransform badgeSlot = RowKit.Rect("Badge", achievements.Transform, Vector2.One, new Vector2(4f, 4f), new Vector2(52f, 52f));
        // The binding sits on the slot, not on the dot, so its own object stays active while the
        // dot starts hidden.
        badgeSlot.GameObject.AddComponent(new ActiveBinding { path = GameDataContext.ACHIEVEMENT_NEW_KEY });
        RectTransform badge = RowKit.Fill("Dot", badgeSlot.Transform);
        RowKit.Picture(badge, "Textures/UI/badge_dot", Color.FromBytes(232, 80, 74));
        badge.GameObject.SetActive(false);
        // Stored as the object because the view switches it on and off; BottomPanelController
        // looks up the Button on this same object to add its press listener.
        view.achievementButton = achievements.GameObject;

        RectTransform chest = RowKit.Rect("WinterChestButton", strip.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(150f, 160f));
        Image chestFace = RowKit.Picture(chest, "Textures/UI/round_blue", Color.FromBytes(79, 143, 217));
        chestFace.RaycastTarget = true;
        view.winterChestButton = chest.GameObject.AddComponent<Button>();
        view.winterChestButton.TargetGraphic = chestFace;
        RectTransform chestIcon = RowKit.Fill("Icon", chest.Transform, 30f);
        chestIcon.OffsetMin = new Vector2(30f, 38f);
        RowKit.Picture(chestIcon, "Textures/Icons/gift", Color.White);

        // These two values gate the pointer hint in the view's Update. With crates spawning and
        // below their limit, a last tap at 12 s brings the hint back at 17 s.
        root.AddComponent(new BottomPanelView.Flag { path = GameDataContext.MAX_CRATES_KEY, Set = value => view.MaxCrates = value });
        root.AddComponent(new BottomPanelView.Flag { path = GameDataContext.SHOW_TAP_HAND_KEY, Set = value => view.ShowTapHand = value });
        // Attached once its references are filled: the view's Start skips null parts without an
        // error, so a part stored too late would miss its listener or initial state.
        root.AddComponent(view);
        return root;
    }

    private static GameObject CrateIcon(RectTransform bar, string name, string art)
    {
        // The negative x offset moves the icon left, so that it overhangs the bar's end.
        RectTransform rect = RowKit.Rect(name, bar.Transform, new Vector2(0f, 0.5f), new Vector2(-70f, 6f), new Vector2(190f, 190f));
        RowKit.Picture(rect, art, Color.FromBytes(196, 140, 80));
        return rect.GameObject;
    }
}
