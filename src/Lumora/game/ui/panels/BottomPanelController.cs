using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Binds the bottom bar's crate progress bar to the crate timer of the land on screen: each tap takes 1 s off the
/// wait (100 s while the crate-bar tutorial step is not done, so its crate arrives at once) and counts a tap.
/// </summary>
public sealed class BottomPanelController : IUIController
{
    /// <summary>The store flag of the done crate-bar tutorial step.</summary>
    public const string TAP_UI_CRATE_KEY = "TapUICrate";

    private readonly World?[] _worlds;
    private readonly UINavigationController navigationController;
    private readonly BottomPanelView bottomView;
    private readonly IDataStore database;

    public BottomPanelController(World?[] worlds)
    {
        _worlds = worlds ?? throw new ArgumentNullException(nameof(worlds));
        database = ServiceLocator.Instance?.GetService<IDataStore>() ?? throw new InvalidOperationException("The bottom bar needs the key-value database.");
        navigationController = GameHost.Current.Scene.FindFirst<UINavigationController>() ?? throw new InvalidOperationException("The bottom bar needs the scene's navigation controller.");
        bottomView = navigationController.GetRegisteredView<BottomPanelView>(BottomPanelView.VIEW_ID) ?? throw new InvalidOperationException("The game scene has no bottom bar.");
        bottomView.BindOnProgressClickedHandler(OnProgressTapped);

        // The bar's buttons are the HUD's: their presses go to the HUD's handlers.
        if (navigationController is LumhavenNavigationController hud)
        {
            bottomView.achievementButton?.GetComponent<Button>()?.OnClick.AddListener(hud.OnAchievementsButtonPressed);
            bottomView.winterChestButton?.OnClick.AddListener(hud.OnWinterChestButtonPressed);
        }
    }

    public void OnProgressTapped()
    {
        AudioController.Inst.PlayEffect("crateProgressTap", false, 1f, 1f);
        WorldType land = World.ActiveWorld;
        var spawner = (int)land < _worlds.Length ? _worlds[(int)land]?.CrateSpawnController as CrateSpawnController : null;
        if (database.GetBool(TAP_UI_CRATE_KEY, false))
        {
            spawner?.SubtractTimeFromSpawnTime(1f);
            EndGameTracker.IncreaseCounter();
        }
        else
        {
            spawner?.SubtractTimeFromSpawnTime(100f);
        }

        AchievementManager.Instance?.Update(AchievementType.Tap, land, 1, "native");
    }

    /// <summary>Stores whether the achievements button should show, and shows or hides it.</summary>
    public void UpdateAchievementButton(bool value)
    {
        bottomView.UpdateLastAchievementButtonState(value);
        bottomView.achievementButton?.SetActive(value);
    }

    public void OnViewAppear()
    {
    }

    public void OnViewDisappear()
    {
    }
}
