using Brevane.Framework.UI;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.UI.Panels;

/// <summary>Double production for a video: each reward adds 7,500 s to the land on screen; the panel stays open.</summary>
public sealed class DoubleGoldProductionPanelController : PanelController<DoubleGoldProductionPanelView>
{
    /// <summary>The seconds of double production a video adds.</summary>
    public const float REWARD_SECONDS = 7500f;

    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoFlow _flow;

    public DoubleGoldProductionPanelController(UINavigationController navigationController, GameDataContext context)
        : base(navigationController, ViewIds.DOUBLE_GOLD_PRODUCTION)
    {
        _gameDataContext = context ?? throw new ArgumentNullException(nameof(context));
        _flow = new RewardedVideoFlow(navigationController, context);
        panelView.BindOnCloseButton(OnPanelClose);
        panelView.BindOnRewardedButton(OnRewarded);
    }

    public override void OnViewAppear()
    {
        _gameDataContext.SetRewardedButtonState(RewardedPanelTemplates.WATCH_REWARDED);
        _gameDataContext.SetValue(GameDataContext.DOUBLE_GOLD_FILL_STATE_KEY, FillStateOf(World.ActiveWorld), WorldType.First);
    }

    // The land's name as its fill state, without boxing the land to ask it.
    private static string FillStateOf(WorldType land) => land switch
    {
        WorldType.First => nameof(WorldType.First),
        WorldType.Second => nameof(WorldType.Second),
        WorldType.Third => nameof(WorldType.Third),
        _ => land.ToString(),
    };

    public void OnPanelClose()
    {
        _flow.Cancel();
        ClosePanelView();
    }

    public void OnRewarded()
    {
        panelView.Host.Log.Info("pressed rewarded button from doubleProductionRewardedButton");
        _flow.Run(OnGiveReward);
    }

    public void OnGiveReward()
    {
        panelView.Host.Log.Info("OnGiveReward");
        LumoraServices.GetStackableService().AddStackableTime(REWARD_SECONDS, World.ActiveWorld);
    }
}
