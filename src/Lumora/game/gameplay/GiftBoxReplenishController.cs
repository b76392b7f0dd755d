using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// A land's free gift box in the shop. Until its two-hour timer is in place the box is never ready, so the shop's
/// gift button does nothing.
/// </summary>
public sealed class GiftBoxReplenishController(GameDataContext gameDataContext, WorldType worldType) : IInitializeSystem
{
    public GameDataContext GameDataContext { get; } = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));

    public WorldType WorldType { get; } = worldType;

    /// <summary>Whether the box can be taken now.</summary>
    public bool ReadyForClaim { get; set; }

    public void Initialize()
    {
    }

    /// <summary>The shop opened with <paramref name="shopPanelView"/>.</summary>
    public void OnViewOpened(ShopPanelView shopPanelView) => ShopView = shopPanelView ?? throw new ArgumentNullException(nameof(shopPanelView));

    /// <summary>The shop closed.</summary>
    public void OnViewClosed() => ShopView = null;

    /// <summary>The shop view open now, if any.</summary>
    public ShopPanelView? ShopView { get; private set; }

    /// <summary>The box was taken: it is not ready again until its wait is over.</summary>
    public void ClaimMisteryBox() => ReadyForClaim = false;
}
