using System.Globalization;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// A developer's look at the HUD: the real game with a full first land in a window of the given size, saved as
/// PNGs of the HUD (before and after the banner arrives) and of each panel open on it. One window size a run.
/// </summary>
internal static class HudShots
{
    private static readonly string[] Panels =
    [
        ViewIds.SETTINGS, ViewIds.ACCUMULATED_CURRENCY, ViewIds.DOUBLE_GOLD_PRODUCTION, ViewIds.FASTER_CRATES, ViewIds.INFO,
        ViewIds.ERROR, ViewIds.DOUBLED, ViewIds.NEW_BUILDING, ViewIds.RATE_US, ViewIds.DIAMOND, ViewIds.EVENT_ERROR, ViewIds.SHOP,
    ];

    /// <summary>hud-shots WIDTH HEIGHT FOLDER [--panels] [--all-buttons]</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int width) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int height))
        {
            Console.Error.WriteLine("hud-shots: WIDTH HEIGHT FOLDER [--panels] [--all-buttons]");
            return 2;
        }

        var display = DisplayProbe.Check();
        if (!display.IsAvailable)
        {
            Console.Error.WriteLine($"hud-shots: {display.Problem}");
            return 2;
        }

        string folder = Directory.CreateDirectory(args[2]).FullName;
        string size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        var log = new BenchLog();
        var backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height, Audio = false }, log);
        using var land = FullFirstLand.Boot(backend, log);
        var navigation = land.Host.Scene.FindFirst<Main>()!.NavigationController!;

        // Filling the land brings its level-up and discovery popups; the HUD is looked at without them.
        navigation.CloseAllViews();
        if (args.Contains("--all-buttons"))
        {
            ShowEveryButton(navigation);
        }

        land.RunFrames(20);
        Save(backend, folder, size, "hud-start");
        land.RunFrames(150);
        Save(backend, folder, size, "hud");
        if (!args.Contains("--panels"))
        {
            return 0;
        }

        GameDataContext.Instance.SetAccumulatedCurrencyPopup("WELCOME BACK", "You earned : 12.5k", "Watch an ad to double it to", "25k", "doubleOffline");
        GameDataContext.Instance.SetInfoPopup("LEVEL UP!", "You reached level <color=#2D90EC>12</color>!\nNew cells are open.", "off");
        GameDataContext.Instance.SetDiamondPopupDescription("Diamonds are being removed.\nYou had <color=#1560e8>25</color> diamonds.\nYou have been rewarded with\n<color=#c95200>11</color> coins. Happy spending!");
        var data = Brevane.Framework.Services.ServiceLocator.Instance!.GetService<Brevane.Lumora.Game.Data.DataProvider>();
        if (data.GetAllBuildingsOfType(Brevane.Lumora.Game.Data.BuildingType.Residential).Find(b => b.level == 6) is { } home)
        {
            GameDataContext.Instance.SetDiscroveredBuilding(Brevane.Lumora.Game.Data.BuildingImageFactory.Instance.GetBuildingImage(home.level, home.worldType), home.displayName);
        }

        ErrorPanelController.Show(navigation, GameDataContext.Instance, false);
        navigation.CloseView(ViewIds.ERROR, true);
        foreach (string panel in Panels)
        {
            navigation.PushView(panel, false);
            land.RunFrames(30);
            Save(backend, folder, size, panel);
            navigation.CloseView(panel, true);
            land.RunFrames(2);
        }

        // The settings once more with both switches off, to see that their states show.
        navigation.PushView(ViewIds.SETTINGS, false);
        land.RunFrames(30);
        var settings = land.Host.Scene.FindFirst<SettingsView>()!;
        settings.SoundToggler!.OnClick.Invoke();
        settings.MusicToggler!.OnClick.Invoke();
        land.RunFrames(5);
        Save(backend, folder, size, ViewIds.SETTINGS + "-off");
        settings.SoundToggler.OnClick.Invoke();
        settings.MusicToggler.OnClick.Invoke();
        return 0;
    }

    // Every HUD button at once, as a player with all three lands open, a town-switch bonus and a winter chest sees it.
    private static void ShowEveryButton(LumhavenNavigationController navigation)
    {
        var context = GameDataContext.Instance;
        context.SetValue(GameDataContext.WORLD_CHANGE_SUNSETLAND_KEY, true, Brevane.Framework.WorldType.First);
        context.SetValue(GameDataContext.WORLD_CHANGE_WINTER_KEY, true, Brevane.Framework.WorldType.First);
        context.SetValue(GameDataContext.PRESTIGE_BUTTON_KEY, true, Brevane.Framework.WorldType.First);
        context.SetTownSwitchState("greenlandBonus");
        context.SetWinterChestBonusButton(true);
        navigation.ButtonAnimation(navigation.townSwitchBonusButton, true, LumhavenNavigationController.TOWN_SWITCH_BUTTON_OUT_X);
        navigation.ShowPrestigeButton(true);
    }

    private static void Save(RaylibBackend backend, string folder, string size, string name)
    {
        string path = Path.Combine(folder, size + "-" + name + ".png");
        if (!backend.Renderer.SaveScreenshot(path))
        {
            Console.Error.WriteLine("hud-shots: could not save " + path);
        }
    }
}
