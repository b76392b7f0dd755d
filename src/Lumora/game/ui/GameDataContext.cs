using Brevane.Framework;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;

/// <summary>
/// The game's binding context "gamedata", through which game code presents values to the views. This first
/// form holds the start-up's part: the single instance and the subscription to the double-production countdown;
/// the setters that publish the player's values arrive with the interface.
/// </summary>
public class GameDataContext : Context
{
    /// <summary>The id the context registers under.</summary>
    public const string CONTEXT_ID = "gamedata";

    private static GameDataContext? gameDataContext;

    protected GameDataContext()
        : base(CONTEXT_ID)
    {
    }

    /// <summary>The single context, made on first use.</summary>
    public static GameDataContext Instance => gameDataContext ??= new GameDataContext();

    /// <summary>Listens to the double-production countdown of <see cref="StackableService"/>.</summary>
    public void ListenUpdateEvent()
    {
        StackableService service = ServiceLocator.Instance?.GetService<StackableService>()
            ?? throw new InvalidOperationException("GameDataContext.ListenUpdateEvent needs the booted services.");
        service.OnTimeUpdate -= OnTimeUpdate;
        service.OnTimeUpdate += OnTimeUpdate;
    }

    /// <summary>Publishes a land's soft currency (shown by the interface, which is not built yet).</summary>
    public virtual void SetCurrPlayerSoftCurrency(double amount, WorldType land)
    {
    }

    /// <summary>Publishes a land's experience (shown by the interface, which is not built yet).</summary>
    public virtual void SetCurrPlayerExperience(int exp, WorldType land)
    {
    }

    /// <summary>Hears the whole seconds of doubled production left (shown by the interface, which is not built yet).</summary>
    protected virtual void OnTimeUpdate(int remainingTime, WorldType worldType)
    {
    }

    /// <summary>Forgets the single context, so that a test can start the game again.</summary>
    internal static void ResetInstance() => gameDataContext = null;
}
