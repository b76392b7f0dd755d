using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;

using Brevane.Platform;

namespace Brevane.Lumora.UI.Panels;

/// <summary>A close handler of the info popup, run once.</summary>
public delegate void CloseEventHandler();

/// <summary>The general message popup; its opener sets the title, text and picture, and may leave a one-shot close handler.</summary>
public sealed class InfoPanelController : PanelController<InfoPanelView>
{
    private static readonly HostSlot<Holder> Slot = new(static _ => new Holder());

    private readonly DataProvider? dataProvider;
    private CloseEventHandler? _closeButtonEventHandler;

    private InfoPanelController(UINavigationController navigationController, object? backgroundSpawnController)
        : base(navigationController, ViewIds.INFO)
    {
        dataProvider = Brevane.Framework.Services.ServiceLocator.Instance?.GetService<DataProvider>();
        BackgroundSpawnController = backgroundSpawnController;
        panelView.BindOnCloseButton(OnPanelClose);
    }

    /// <summary>The one close handler, cleared once it has run.</summary>
    public event CloseEventHandler? closeButtonEventHandler
    {
        add => _closeButtonEventHandler += value;
        remove => _closeButtonEventHandler -= value;
    }

    /// <summary>The controller of the running game, once made.</summary>
    public static InfoPanelController? Instance => Slot.Value.Controller;

    /// <summary>Kept as the game assembly hands it over; the popup does not use it.</summary>
    public object? BackgroundSpawnController { get; }

    /// <summary>The data service, which the popup keeps but does not use.</summary>
    public DataProvider? DataProvider => dataProvider;

    /// <summary>Makes the controller and keeps it as <see cref="Instance"/>.</summary>
    public static InfoPanelController Create(UINavigationController navigationController, object? backgroundSpawnController)
    {
        var controller = new InfoPanelController(navigationController, backgroundSpawnController);
        Slot.Value.Controller = controller;
        return controller;
    }

    /// <summary>Replaces the one-shot close handler.</summary>
    public void AddCloseEventHandler(CloseEventHandler handler) => _closeButtonEventHandler = handler;

    public void OnPanelClose()
    {
        ClosePanelView();
        CloseEventHandler? handler = _closeButtonEventHandler;
        _closeButtonEventHandler = null;
        handler?.Invoke();
    }

    private sealed class Holder
    {
        public InfoPanelController? Controller;
    }
}
