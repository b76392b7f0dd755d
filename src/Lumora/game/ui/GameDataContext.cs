using Brevane.Framework;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;

/// <summary>
/// The game's binding context "gamedata", through which game code presents values to the views. This first
/// form holds the start-up's part (the single instance, its registration and the subscription to the
/// double-production countdown) and the setters the data rules call, with no effect yet; the paths and
/// bindings come with the interface.
/// </summary>
public partial class GameDataContext : Context
{
    /// <summary>The id the context registers under in the binding registry.</summary>
    public const string CONTEXT_NAME = "gamedata";

    private static GameDataContext? gameDataContext;

    protected GameDataContext()
        : base(CONTEXT_NAME)
    {
    }

    /// <summary>The single context, made on first use.</summary>
    public static GameDataContext Instance => gameDataContext ??= new GameDataContext();

    /// <summary>The context registered under "gamedata" in the binding registry, or null before the start-up registers it.</summary>
    public static GameDataContext? Registered => ContextManager.Inst[CONTEXT_NAME] as GameDataContext;

    /// <summary>Listens to the double-production countdown of <see cref="StackableService"/>.</summary>
    public void ListenUpdateEvent()
    {
        StackableService service = ServiceLocator.Instance?.GetService<StackableService>()
            ?? throw new InvalidOperationException("GameDataContext.ListenUpdateEvent needs the booted services.");
        service.OnTimeUpdate -= OnTimeUpdate;
        service.OnTimeUpdate += OnTimeUpdate;
    }

    public virtual void SetCurrPlayerSoftCurrency(double amount, WorldType worldType)
    {
    }

    public virtual void SetCurrPlayerExperience(int experience, WorldType worldType)
    {
    }

    public virtual void SetCurrPlayerHardCurrency(double amount)
    {
    }

    public virtual void UpdateCrateTimerRewardedActive(bool on)
    {
    }

    public virtual void UpdateDoubleGoldProductionActive(bool on, WorldType worldType)
    {
    }

    /// <summary>Hears the whole seconds of doubled production left (shown by the interface, which is not built yet).</summary>
    protected virtual void OnTimeUpdate(int remainingTime, WorldType worldType)
    {
    }

    /// <summary>Forgets the single context, so that a test can start the game again.</summary>
    internal static void ResetInstance() => gameDataContext = null;
}
