using Brevane.Framework.DataBinding.Core;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// The binding context the data service shows the player's values through, registered as "gamedata": the data
/// service finds it by that name and calls these setters, so it needs nothing of the interface that implements them.
/// </summary>
public abstract class PlayerValuesContext : Context
{
    /// <summary>The id the context registers under in the binding registry.</summary>
    public const string ContextName = "gamedata";

    protected PlayerValuesContext()
        : base(ContextName)
    {
    }

    public abstract void SetCurrPlayerExperience(int exp, WorldType land);

    public abstract void SetCurrPlayerSoftCurrency(double amount, WorldType land);

    public abstract void SetCurrPlayerHardCurrency(double amount);

    /// <summary>Shows or hides the rewarded crate timer.</summary>
    public abstract void UpdateCrateTimerRewardedActive(bool on);

    /// <summary>Shows or hides a land's double-production timer.</summary>
    public abstract void UpdateDoubleGoldProductionActive(bool on, WorldType land);
}
