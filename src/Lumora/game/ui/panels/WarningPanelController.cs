using Brevane.Framework.UI;
using Brevane.Platform;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The generic confirmation popup: each <see cref="Show"/> writes its texts and binds its two answers afresh.</summary>
public sealed class WarningPanelController : PanelController<WarningPanelView>
{
    public const string TITLE_KEY = "ui.popup.warning.title";
    public const string DESCRIPTION_KEY = "ui.popup.warning.description";
    public const string ACCEPT_KEY = "ui.popup.warning.accept";

    private static readonly HostSlot<Holder> Slot = new(static _ => new Holder());

    private readonly GameDataContext _gameDataContext;

    private WarningPanelController(GameDataContext gameDataContext, UINavigationController navigationController)
        : base(navigationController, ViewIds.WARNING)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
    }

    /// <summary>The running game's warning popup, once the first frame has made it.</summary>
    public static WarningPanelController? Instance => Slot.Value.Controller;

    /// <summary>Makes the running game's warning popup and keeps it as <see cref="Instance"/>.</summary>
    public static WarningPanelController CrateInstance(GameDataContext gameDataContext, UINavigationController navigationController)
    {
        var controller = new WarningPanelController(gameDataContext, navigationController);
        Slot.Value.Controller = controller;
        return controller;
    }

    /// <summary>Shows the warning; either answer runs its action and then closes the popup.</summary>
    public void Show(string title, string description, string accepetText, Action accept, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(accept);
        ArgumentNullException.ThrowIfNull(cancel);
        _gameDataContext.SetValue(TITLE_KEY, title, WorldType.First);
        _gameDataContext.SetValue(DESCRIPTION_KEY, description, WorldType.First);
        _gameDataContext.SetValue(ACCEPT_KEY, accepetText, WorldType.First);

        // A showing still open keeps no answers of its own past this one.
        panelView.Accept?.OnClick.RemoveAllListeners();
        panelView.Cancel?.OnClick.RemoveAllListeners();
        panelView.BindOnAccept(() =>
        {
            accept();
            ClosePanelView();
        });
        panelView.BindOnCancel(() =>
        {
            cancel();
            ClosePanelView();
        });
        navigationController.PushView(ViewIds.WARNING, false);
    }

    private sealed class Holder
    {
        public WarningPanelController? Controller { get; set; }
    }
}
