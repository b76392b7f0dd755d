using Brevane.Framework.Logger;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Gameplay;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The discovery of a building seen for the first time, with its sound.</summary>
public sealed class NewBuildingPanelController : PanelController<NewBuildingPanelView>
{
    /// <summary>The sound of a discovery.</summary>
    public const string DISCOVERY_SOUND = "discoveryBuilding";

    private readonly LogWriter _log = BVLogger.GetLogWriter(LumoraLog.GLOBAL);

    public NewBuildingPanelController(UINavigationController navigationController)
        : base(navigationController, ViewIds.NEW_BUILDING)
    {
        panelView.BindOnCloseButton(OnPanelClose);
    }

    /// <summary>True while the panel is open; the tutorial reads it.</summary>
    public bool HasDiscover { get; private set; }

    public override void OnViewAppear()
    {
        AudioController.Inst.PlayEffect(DISCOVERY_SOUND, false, 1f, 1f);
        HasDiscover = true;
        _log.Info("new_building_panel appeared");
    }

    public override void OnViewDisappear()
    {
        AudioController.Inst.StopEffect(DISCOVERY_SOUND);
        HasDiscover = false;
        _log.Info("new_building_panel disappeared");
    }

    public void OnPanelClose() => ClosePanelView();
}
