using Brevane.Framework.DataBinding.Core;
using Brevane.Lumora.Game.Worlds;

/// <summary>
/// The "gamedata" binding context that presents game state to the views. For now only the setters the
/// data rules call, with no effect; the paths and their values come with the interface.
/// </summary>
public class GameDataContext : Context
{
    /// <summary>The context id in the binding registry.</summary>
    public const string CONTEXT_NAME = "gamedata";

    public GameDataContext()
        : base(CONTEXT_NAME)
    {
    }

    public virtual void SetCurrPlayerSoftCurrency(double amount, WorldType worldType)
    {
    }

    public virtual void SetCurrPlayerExperience(int experience, WorldType worldType)
    {
    }
}
