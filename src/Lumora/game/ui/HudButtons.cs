using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// The HUD's round buttons under the top bar: settings, the land's offers (double production, faster crates) and
/// prestige down the left (the achievements button is on the bottom bar); the land buttons and the bonus buttons down the right, which slide
/// in and out from the right edge; the shop at the lower right.
/// </summary>
public static class HudButtons
{
    /// <summary>The side of a round HUD button, in canvas units.</summary>
    public const float SIDE = 150f;

    private const float ColumnTop = -250f;
    private const float Step = 175f;
    private const float RightColumnLandscapeScale = 1.2f;

    /// <summary>Builds the buttons under <paramref name="hud"/> and hands them to the navigation controller.</summary>
    public static void Build(Transform hud, LumhavenNavigationController navigation)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(navigation);
        RectTransform left = Column("LeftColumn", hud, new Vector2(0f, 1f));
        navigation.settingsButton = Round(left, "SettingsButton", 0, PanelButtonColor.Blue, "Textures/Icons/settings");
        navigation.doubleGoldButton = Round(left, "DoubleGoldButton", 1, PanelButtonColor.Yellow, "Textures/Icons/double");
        ShowWhen(navigation.doubleGoldButton, "ui.world.main");
        navigation.sunsetCrateTimerRewardedButton = Round(left, "SunsetCrateTimerRewardedButton", 1, PanelButtonColor.Yellow, "Textures/Icons/timer");
        ShowWhen(navigation.sunsetCrateTimerRewardedButton, "ui.world.sunset");
        navigation.winterlandDoubleGoldProduction = Round(left, "WinterlandDoubleGoldProduction", 1, PanelButtonColor.Yellow, "Textures/Icons/double");
        ShowWhen(navigation.winterlandDoubleGoldProduction, "ui.world.winter");
        navigation.prestigeButton = Round(left, "PrestigeButton", 2, PanelButtonColor.Blue, "Textures/Icons/prestige");
        ShowWhen(navigation.prestigeButton, "ui.button.world.prestige");
        Indicators(left, navigation);

        // Five buttons high at most, the right column is enlarged less than the left in a landscape window, so that
        // its last row ends above the bottom bar's trophy.
        RectTransform right = Column("RightColumn", hud, new Vector2(1f, 1f), RightColumnLandscapeScale);
        navigation.changeMainWorldButton = Tab(right, "ChangeMainWorldButton", 0, "Textures/Icons/land_greenland");
        navigation.changeSunsetWorldButton = Tab(right, "ChangeSunsetWorldButton", 1, "Textures/Icons/land_sunsetland");
        ShowWhen(navigation.changeSunsetWorldButton, "ui.button.world.change.sunsetland");
        navigation.changeWinterWorldButton = Tab(right, "ChangeWinterWorldButton", 2, "Textures/Icons/land_winterland");
        ShowWhen(navigation.changeWinterWorldButton, "ui.button.world.change.winter");
        navigation.townSwitchBonusButton = Tab(right, "TownSwitchBonusButton", 3, "Textures/Icons/town_bonus");
        navigation.townSwitchBonusButton.GameObject.Tag = "bonus";
        navigation.winterChestBonusButton = Tab(right, "WinterChestBonusButton", 4, "Textures/Icons/winter_chest");
        navigation.winterChestBonusButton.GameObject.Tag = "winter_chest_bonus";
        ShowWhen(navigation.winterChestBonusButton, "ui.winter_chest_bonus.active");

        RectTransform shop = PanelKit.Element("ShopButton", hud, new Vector2(-40f, 300f), new Vector2(190f, 200f));
        shop.AnchorMin = shop.AnchorMax = new Vector2(1f, 0f);
        shop.Pivot = new Vector2(1f, 0f);
        shop.GameObject.AddComponent(new BannerInset { alongBottom = true, bottomMargin = 320f });

        // In a landscape window the right column reaches down to the shop's height, so the shop moves to its left.
        shop.GameObject.AddComponent(new HudScaler
        {
            landscapeScale = RightColumnLandscapeScale,
            landscapeShiftX = -(((SIDE + 60f) * RightColumnLandscapeScale) + 40f),
        });
        navigation.shopButton = PanelKit.RoundButton(shop, PanelButtonColor.Green, "Textures/Icons/shop");
    }

    private static RectTransform Column(string name, Transform hud, Vector2 corner, float landscapeScale = 1.5f)
    {
        RectTransform column = PanelKit.Element(name, hud, Vector2.Zero, new Vector2(SIDE + 60f, 0f));
        column.AnchorMin = new Vector2(corner.X, 0f);
        column.AnchorMax = corner;
        column.Pivot = new Vector2(corner.X, 1f);
        column.GameObject.AddComponent(new BannerInset { topMargin = 0f });
        column.GameObject.AddComponent(new HudScaler { landscapeScale = landscapeScale });
        return column;
    }

    // A round button on the left column, in its row.
    private static Button Round(RectTransform column, string name, int row, PanelButtonColor color, string icon)
    {
        RectTransform rect = PanelKit.Element(name, column.Transform, new Vector2(30f, ColumnTop - (row * Step)), new Vector2(SIDE, SIDE + 8f));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        return PanelKit.RoundButton(rect, color, icon);
    }

    // A land or bonus button on the right edge; the controller slides its x between -60 (in) and its out position.
    private static Button Tab(RectTransform column, string name, int row, string icon)
    {
        RectTransform rect = PanelKit.Element(name, column.Transform, new Vector2(LumhavenNavigationController.BUTTON_IN_X, ColumnTop - (row * Step)), new Vector2(SIDE, SIDE + 8f));
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 0.5f);
        return PanelKit.RoundButton(rect, PanelButtonColor.Yellow, icon);
    }

    private static void Indicators(RectTransform column, LumhavenNavigationController navigation)
    {
        RectTransform row = PanelKit.Element("Boosters", column.Transform, new Vector2(30f, ColumnTop - (3 * Step) + 20f), new Vector2(SIDE, 110f));
        row.AnchorMin = row.AnchorMax = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0f, 0.5f);
        navigation.betterCratesImage = PanelKit.Icon(row, "BetterCratesImage", Vector2.Zero, new Vector2(110f, 110f), "Textures/Crate_ui");
        ShowWhen(navigation.betterCratesImage, "ui.world.main");
        navigation.betterSunsetCratesImage = PanelKit.Icon(row, "BetterSunsetCratesImage", Vector2.Zero, new Vector2(110f, 110f), "Textures/Sunset_Crate_ui");
        ShowWhen(navigation.betterSunsetCratesImage, "ui.world.sunset");
        navigation.betterWinterCratesImage = PanelKit.Icon(row, "BetterWinterCratesImage", Vector2.Zero, new Vector2(110f, 110f), "Textures/Winter_Crate_ui");
        ShowWhen(navigation.betterWinterCratesImage, "ui.world.winter");
        navigation.dropIncreaseIndicator = Badge(row, "DropIncreaseIndicator", "x2");
        navigation.dropIncreaseIndicator4X = Badge(row, "DropIncreaseIndicator4X", "x4");
        navigation.mysteryBoxIndicator = Badge(row, "MysteryBoxIndicator", "?+");
        navigation.mysteryBoxIndicator75 = Badge(row, "MysteryBoxIndicator75", "?75");
    }

    private static GameObject Badge(RectTransform row, string name, string text)
    {
        RectTransform badge = PanelKit.Element(name, row.Transform, new Vector2(60f, 40f), new Vector2(90f, 56f));
        Image back = badge.GameObject.AddComponent<Image>();
        back.Sprite = Brevane.Platform.GameHost.Current.Resources.LoadSprite("Textures/UI/badge_dot");
        back.RaycastTarget = false;
        PanelKit.Text(badge, "Text", Vector2.Zero, new Vector2(90f, 56f), 30f, Brevane.Platform.Rendering.Color.White, text, outline: true);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    // The switch sits on an object of its own that stays active, so it still hears the flag while the element is hidden.
    private static void ShowWhen(Component element, string path)
    {
        var holder = new GameObject("Shows " + element.Name);
        holder.Transform.SetParent(element.Transform.Parent, worldPositionStays: false);
        holder.AddComponent<RectTransform>();
        holder.AddComponent(new SceneObjectToggleBinding { path = path, sceneObject = element.GameObject });
    }
}
