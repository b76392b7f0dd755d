using System.Globalization;
using System.Text;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

using Brevane.Platform;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The one-time diamond exchange: on the first production-rate change of a run, the player's diamonds above 20 are
/// turned into first-land coins at that rate, the diamonds are cleared and, when coins were paid, the notice shows.
/// </summary>
public sealed class DiamondPanelController : IUIController
{
    private static readonly CompositeFormat Description = CompositeFormat.Parse(
        "Diamonds are being removed.\nYou had <color=#1560e8>{0}</color> diamonds.\nYou have been rewarded with\n<color=#c95200>{1}</color> coins. Happy spending!");

    private static readonly HostSlot<Holder> Slot = new(static _ => new Holder());

    private readonly UINavigationController _navigationController;
    private readonly GameDataContext _gameDataContext;
    private DataProvider? _dataProvider;
    private DiamondPanelView? _panelView;
    private bool _isOpenedBefore;

    private DiamondPanelController(UINavigationController navigationController, GameDataContext context)
    {
        _navigationController = navigationController;
        _gameDataContext = context;
    }

    /// <summary>Not used.</summary>
    public float DiamondPrice { get; set; }

    /// <summary>Not used.</summary>
    public int InitialHardCurrencyValue { get; set; }

    /// <summary>The one controller of the running game, made on the first call.</summary>
    public static DiamondPanelController Create(UINavigationController navigationController, GameDataContext context)
    {
        ArgumentNullException.ThrowIfNull(navigationController);
        ArgumentNullException.ThrowIfNull(context);
        return Slot.Value.Controller ??= new DiamondPanelController(navigationController, context);
    }

    /// <summary>The production-rate listener: runs the exchange once per run, at the first rate it hears.</summary>
    public void Ready(double currentGoldPerMinuteCurrency)
    {
        if (_isOpenedBefore)
        {
            return;
        }

        _isOpenedBefore = true;
        _dataProvider = ServiceLocator.Instance!.GetService<DataProvider>();
        double diamonds = _dataProvider.GetPlayerHardCurrency();
        int coins = ExchangeDiamonds(currentGoldPerMinuteCurrency);

        // The notice's view is made here only when it shows (this runs in the game's first frame); otherwise the view
        // queue makes it with the others.
        if (coins > 0)
        {
            _panelView = _navigationController.GetRegisteredView<DiamondPanelView>(ViewIds.DIAMOND);
        }

        _navigationController.RegisterController(this, ViewIds.DIAMOND);
        if (coins > 0)
        {
            _panelView?.BindOnCloseButton(OnPanelClose);
            Show(diamonds, coins);
        }
    }

    /// <summary>Pays (D − 20) × 1.1866666 × rate coins when D is above 20, and clears the diamonds whatever D was.</summary>
    public int ExchangeDiamonds(double currentGoldPerMinuteCurrency)
    {
        DataProvider data = _dataProvider ??= ServiceLocator.Instance!.GetService<DataProvider>();
        double diamonds = data.GetPlayerHardCurrency();
        int coins = 0;
        if (diamonds - 20 > 0)
        {
            float extra = (float)(diamonds - 20) * 1.1866666f;
            coins = (int)Math.Truncate(extra * currentGoldPerMinuteCurrency);
            data.SetPlayerSoftCurrency(data.GetPlayerSoftCurrency(WorldType.First) + coins, WorldType.First);
        }

        data.SetPlayerHardCurrency(0);
        return coins;
    }

    public void Show(double diamonds, int exchangeDiamonds)
    {
        _gameDataContext.SetDiamondPopupDescription(string.Format(CultureInfo.InvariantCulture, Description, diamonds, exchangeDiamonds));
        _navigationController.PushView(ViewIds.DIAMOND, false);
    }

    public void OnViewAppear()
    {
    }

    public void OnViewDisappear()
    {
    }

    private void OnPanelClose() => _navigationController.CloseView(ViewIds.DIAMOND, false);

    private sealed class Holder
    {
        public DiamondPanelController? Controller;
    }
}
