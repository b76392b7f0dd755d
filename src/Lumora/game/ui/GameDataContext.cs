using System.Globalization;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Rendering;

/// <summary>
/// The game's binding context "gamedata": the one place through which game code presents values to the
/// views. Each setter writes its paths in their display form. Setters remember the raw input they last
/// published and return at once when it comes again, so republishing unchanged values formats, boxes and
/// allocates nothing; a path that has a setter is therefore written only through it.
/// </summary>
public partial class GameDataContext : PlayerValuesContext
{
    /// <summary>The id the context registers under in the binding registry.</summary>
    public const string CONTEXT_NAME = ContextName;

    /// <summary>Eight hours, the most double-production time a land can hold, in seconds.</summary>
    public const float DOUBLE_PRODUCTION_FULL_TIME = 28800f;

    /// <summary>Main colour of a button that is on.</summary>
    public static readonly Color OnColor = Color.FromBytes(3, 202, 46, 255);

    /// <summary>Shadow colour of a button that is on.</summary>
    public static readonly Color OnDropColor = Color.FromBytes(0, 83, 17, 255);

    /// <summary>Main colour of a button that is off.</summary>
    public static readonly Color OffColor = Color.FromBytes(144, 29, 68, 255);

    /// <summary>Shadow colour of a button that is off.</summary>
    public static readonly Color OffDropColor = Color.FromBytes(65, 8, 29, 255);

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly HostSlot<GameDataContext> Contexts = new(static _ => new GameDataContext());

    /// <summary>The rate last published per land, index = land.</summary>
    private readonly double[] currGoldPerSecond = new double[(int)WorldType.NumOfWorlds];

    private DataProvider? dataProvider;
    private GameConfig? gameConfig;
    private StackableService? stackableService;
    private double totalEarned;

    /// <summary>A context that finds its data service through the service locator on first use.</summary>
    protected GameDataContext()
    {
    }

    /// <summary>A context over a given data service and double-production service (tests, tools).</summary>
    internal GameDataContext(DataProvider dataProvider, StackableService? stackableService = null)
        : this()
    {
        this.dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        this.stackableService = stackableService;
    }

    /// <summary>The running host's context, made on first use.</summary>
    public static GameDataContext Instance => Contexts.Value;

    /// <summary>The context registered under "gamedata" in the binding registry, or null before the start-up registers it.</summary>
    public static GameDataContext? Registered => ContextManager.Inst[CONTEXT_NAME] as GameDataContext;

    /// <summary>The data service, taken from the service locator on first use.</summary>
    /// <exception cref="InvalidOperationException">The services have not been booted.</exception>
    public DataProvider DataProvider => dataProvider ??= ServiceLocator.Instance?.GetService<DataProvider>()
        ?? throw new InvalidOperationException("GameDataContext needs the DataProvider service: the services have not been booted yet.");

    /// <summary>The first land's configuration "Data/gameConfig", taken from the data service on first use.</summary>
    public GameConfig? GameConfig => gameConfig ??= DataProvider.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH);

    /// <summary>The double-production time service when it is booted; null before (nothing doubles then).</summary>
    private StackableService? DoubleProduction =>
        stackableService ??= ServiceLocator.Instance?.HasService<StackableService>() == true
            ? ServiceLocator.Instance.GetService<StackableService>()
            : null;

    /// <summary>Listens to the double-production countdown of <see cref="StackableService"/>.</summary>
    /// <exception cref="InvalidOperationException">The services have not been booted.</exception>
    public void ListenUpdateEvent()
    {
        var service = DoubleProduction
            ?? throw new InvalidOperationException("GameDataContext.ListenUpdateEvent needs the booted services.");
        service.OnTimeUpdate -= OnTimeUpdate;
        service.OnTimeUpdate += OnTimeUpdate;
    }

    /// <summary>The amount kept for the doubled offline earnings popup.</summary>
    public double GetTotalEarnedCoin() => totalEarned;

    /// <summary>Keeps an amount for the doubled offline earnings popup.</summary>
    public void SetTotalEarnedCoin(double amount) => totalEarned = amount;

    /// <summary>The production rate last published for the land.</summary>
    public double GetCurrentGoldPerSecond(WorldType land) => currGoldPerSecond[LandIndex(land)];

    /// <summary>
    /// The land's production rate without doubling. The published rate already includes the doubling
    /// while it runs, so that rate is halved then and taken as it is otherwise.
    /// </summary>
    public double GetNoGoldPerSecond(WorldType land)
    {
        var rate = currGoldPerSecond[LandIndex(land)];
        return RemainingDoubleProduction(land) > 0 ? rate / 2 : rate;
    }

    /// <summary>The land's soft currency from the player save.</summary>
    public double GetCurrPlayerSoftCurrency(WorldType land) => DataProvider.GetPlayerSoftCurrency(land);

    /// <summary>Publishes the land's soft currency plus <paramref name="amount"/> without changing the save.</summary>
    public void AddSoftCurrency(double amount, WorldType land) =>
        SetCurrPlayerSoftCurrency(GetCurrPlayerSoftCurrency(land) + amount, land);

    /// <summary>
    /// A shortened amount: the number reduced by <see cref="Utils.GetFormattedValue"/>, written with "#.##",
    /// then its suffix ("1.5k", "12m"); an amount that shows no digits gives an empty number.
    /// </summary>
    public static string ShortenedAmount(double amount)
    {
        var suffix = Utils.GetFormattedValue(out var value, amount);
        return value.ToString("#.##", Invariant) + suffix;
    }

    /// <summary>A currency text: a shortened amount, with "0" where the number would be empty.</summary>
    public static string CurrencyAmount(double amount)
    {
        var text = ShortenedAmount(amount);
        return text.Length == 0 ? "0" : text;
    }

    private static int LandIndex(WorldType land) =>
        land is >= WorldType.First and < WorldType.NumOfWorlds
            ? (int)land
            : throw new ArgumentOutOfRangeException(nameof(land), land, "Only the three lands have values in the game data context.");

    /// <summary>True (and nothing stored) when <paramref name="value"/> equals the last input; else remembers it.</summary>
    private static bool Unchanged<T>(ref T? last, T value)
        where T : struct, IEquatable<T>
    {
        if (last is { } previous && previous.Equals(value))
        {
            return true;
        }

        last = value;
        return false;
    }

    /// <summary>True (and nothing stored) when <paramref name="value"/> equals the last text; else remembers it.</summary>
    private static bool Unchanged(ref string? last, string? value)
    {
        if (last is not null && string.Equals(last, value, StringComparison.Ordinal))
        {
            return true;
        }

        last = value;
        return false;
    }

    private bool IsDoubleProductionRunning(WorldType land) =>
        DoubleProduction is { } service && service.EnableGoldProduction[LandIndex(land)];

    private float RemainingDoubleProduction(WorldType land) =>
        DoubleProduction is { } service ? service.RemainingTime[LandIndex(land)] : 0f;

    /// <summary>Writes an on or off colour pair: the main colour at the path, the shadow at the path + ".drop".</summary>
    private void WriteColors(string path, string dropPath, bool on, WorldType land)
    {
        SetValue(path, on ? OnColor : OffColor, land);
        SetValue(dropPath, on ? OnDropColor : OffDropColor, land);
    }
}
