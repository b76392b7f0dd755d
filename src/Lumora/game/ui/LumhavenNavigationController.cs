using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Scenes;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// The game scene's view stack and the root of the HUD, bound to "gamedata" with its top bar. For now the parts
/// the start-up, the lands and the merge use; the HUD buttons, the boosters and the ad pacing come with the interface.
/// </summary>
public class LumhavenNavigationController : UINavigationController
{
    private GameDataContext? gameDataContext;
    private DataProvider? dataProvider;

    /// <summary>The HUD's prestige button, once the interface puts one there.</summary>
    public Button? prestigeButton { get; set; }

    /// <summary>The HUD's winter-chest bonus button, once the interface puts one there.</summary>
    public Button? winterChestBonusButton { get; set; }

    /// <summary>The top bar, made with the HUD.</summary>
    public RectTransform? TopBarRoot { get; private set; }

    public GameDataContext? GameDataContext => gameDataContext;

    public DataProvider? DataProvider => dataProvider;

    /// <summary>Takes what the HUD reads from: the "gamedata" context and the data service, of which it becomes the navigation controller.</summary>
    public void Init(GameDataContext context, DataProvider provider)
    {
        gameDataContext = context ?? throw new ArgumentNullException(nameof(context));
        dataProvider = provider ?? throw new ArgumentNullException(nameof(provider));
        provider.NavigationController = this;
        CheckProgressButtonIndicatorState();
    }

    /// <summary>Hears the land on screen change; the land's HUD follows through the context.</summary>
    public void OnWorldChanged(WorldType oldType) => gameDataContext?.SetWorld(World.ActiveWorld);

    /// <summary>Refreshes the booster indicators and crate-tier images; the HUD shows none yet.</summary>
    public virtual void CheckProgressButtonIndicatorState()
    {
    }

    /// <summary>Shows or hides the prestige button.</summary>
    public void ShowPrestigeButton(bool shown) => prestigeButton?.GameObject.SetActive(shown);

    /// <summary>Shows the winter-chest bonus buttons that the winter event has earned; the HUD has none yet.</summary>
    public virtual void ShowWinterChestBonusButtons()
    {
    }

    /// <summary>The HUD binds to "gamedata" and gets its top bar as the scene is built, before the start-up registers the context.</summary>
    protected override void Awake()
    {
        GameObject.AddComponent(new ContextComponent { targetContextId = global::GameDataContext.CONTEXT_NAME });
        TopBarRoot = TopBar.Build(Transform);
        HudPanels.Build(this);
    }
}
