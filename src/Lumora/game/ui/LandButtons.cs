using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// The HUD's buttons down the right edge: one per land (shown once that land is open, slid out while it is on
/// screen) and the two bonus buttons (slid in while a town-switch bonus waits, shown while a winter chest is ready).
/// Each button sits in a holder that binds its visibility; the slides move the button inside it.
/// </summary>
public static class LandButtons
{
    /// <summary>Side of a land button, in canvas units.</summary>
    public const float BUTTON_SIDE = 150f;

    public static void Build(LumhavenNavigationController hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        Transform root = hud.Transform;
        hud.changeMainWorldButton = LandButton(root, "ChangeMainWorld", 330f, "land_greenland", GameDataContext.WORLD_CHANGE_GREENLAND_KEY, "round_green");
        hud.changeSunsetWorldButton = LandButton(root, "ChangeSunsetWorld", 160f, "land_sunsetland", GameDataContext.WORLD_CHANGE_SUNSETLAND_KEY, "round_red");
        hud.changeWinterWorldButton = LandButton(root, "ChangeWinterWorld", -10f, "land_winterland", GameDataContext.WORLD_CHANGE_WINTER_KEY, "round_blue");
        hud.townSwitchBonusButton = LandButton(root, "TownSwitchBonus", -200f, "town_bonus", null, "round_green");
        hud.townSwitchBonusButton.GameObject.Tag = LumhavenNavigationController.BONUS_TAG;
        hud.winterChestBonusButton = LandButton(root, "WinterChestBonus", -370f, "winter_chest", GameDataContext.WINTER_CHEST_BONUS_ACTIVE_KEY, "round_blue");
        hud.winterChestBonusButton.GameObject.Tag = LumhavenNavigationController.WINTER_CHEST_BONUS_TAG;
    }

    // A holder at the right edge whose visibility follows the path (always shown without one), and a round button in it.
    private static Button LandButton(Transform hud, string name, float y, string icon, string? shownPath, string round)
    {
        // Slid in (x = -60) the button stands clear of the edge; slid out it tucks half away (world buttons) or wholly (bonus).
        RectTransform holder = PanelKit.Element(name + "Holder", hud, new Vector2(-25f, y), new Vector2(BUTTON_SIDE, BUTTON_SIDE));
        holder.AnchorMin = holder.AnchorMax = new Vector2(1f, 0.5f);
        if (shownPath is not null)
        {
            holder.GameObject.AddComponent(new ActiveBinding { path = shownPath });
        }

        RectTransform rect = PanelKit.Element(name, holder.Transform, new Vector2(LumhavenNavigationController.BUTTON_IN_X, 0f), new Vector2(BUTTON_SIDE, BUTTON_SIDE));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GameHost.Current.Resources.LoadSprite("Textures/UI/" + round) ?? PlaceholderArt.Dot(GameHost.Current, 128, Color.FromBytes(60, 160, 90));
        image.PreserveAspect = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        PanelKit.Icon(rect, "Icon", new Vector2(0f, 4f), new Vector2(BUTTON_SIDE * 0.62f, BUTTON_SIDE * 0.62f), "Textures/Icons/" + icon);
        return button;
    }
}
