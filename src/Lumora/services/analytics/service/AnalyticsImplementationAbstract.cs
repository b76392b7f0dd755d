using Brevane.Framework.Logger;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Framework.Services.Analytics;

/// <summary>One analytics back end of <see cref="AnalyticsService"/>; it reads its settings from the "AnalyticsService" context.</summary>
public abstract class AnalyticsImplementationAbstract
{
    public const string CONTEXT_DOES_NOT_CONTAIN_MANDOTARY_X = "The context does not contain mandotary property '{0}'. Analytics Service will not be initialized.";
    public const string CONTEXT_DOES_NOT_CONTAIN_A_VALID_X_TYPE_Y = "The context does not contain a valid {0}. It should be type of {1}.";

    protected AnalyticsService? service;
    private protected bool ready;
    private static readonly System.Text.CompositeFormat NotValidFormat = System.Text.CompositeFormat.Parse(CONTEXT_DOES_NOT_CONTAIN_A_VALID_X_TYPE_Y);
    private static readonly System.Text.CompositeFormat MandatoryFormat = System.Text.CompositeFormat.Parse(CONTEXT_DOES_NOT_CONTAIN_MANDOTARY_X);
    private LogWriter? logWriter;

    public virtual void SetService(AnalyticsService? analyticsService) => service = analyticsService;

    public abstract object? CreateServerRevenueEvent(int i_amount, Dictionary<string, string>? i_parameters);

    public abstract void TrackRevenue(int amount, Dictionary<string, string>? parameters);

    public abstract void TrackEvent(string eventName, Dictionary<string, string>? eventData);

    public abstract void AddConfigFromContext(string key, Func<string> data);

    public virtual void OnStart()
    {
    }

    public virtual void OnAwake()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public abstract string GetImplementationId();

    public AnalyticsService? GetService() => service;

    public bool IsReady() => ready;

    public LogWriter GetLogger() => logWriter ??= BVLogger.GetLogWriter(GetType().Name);

    /// <summary>True when every bit of <paramref name="option"/> is set in <paramref name="options"/>.</summary>
    public static bool CheckOption(int options, int option) => (options & option) == option;

    /// <summary>
    /// Reads <paramref name="contextKey"/> of the analytics context into <paramref name="variable"/>: a value of
    /// type <typeparamref name="T"/> is taken; an absent or mistyped value is null with <see cref="ConfigOptions.Nullable"/>,
    /// else an error; a missing key is an error only with <see cref="ConfigOptions.Required"/>.
    /// </summary>
    public bool SetConfigFromContext<T>(ref T? variable, string contextKey, ConfigOptions options)
    {
        var store = ContextStore.GetInstance();
        if (store.ContainsData(AnalyticsServiceConstants.CONTEXT_NAME, contextKey))
        {
            if (store.GetData(AnalyticsServiceConstants.CONTEXT_NAME, contextKey) is T value)
            {
                variable = value;
                return true;
            }

            if (CheckOption((int)options, (int)ConfigOptions.Nullable))
            {
                variable = default;
                return true;
            }

            GetLogger().Critical(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotValidFormat, contextKey, typeof(T).Name));
            return false;
        }

        if (CheckOption((int)options, (int)ConfigOptions.Required))
        {
            GetLogger().Critical(string.Format(System.Globalization.CultureInfo.InvariantCulture, MandatoryFormat, contextKey));
            return false;
        }

        return true;
    }

    /// <summary>The same rules as <see cref="SetConfigFromContext{T}"/> for an enumeration value.</summary>
    public bool SetConfigEnumFromContext<T>(ref T variable, string contextKey, ConfigOptions options)
        where T : struct, Enum
    {
        T? read = variable;
        if (!SetConfigFromContext(ref read, contextKey, options))
        {
            return false;
        }

        variable = read ?? default;
        return true;
    }

    /// <summary>Logs the missing-context line; false.</summary>
    protected bool ReportMissingContext()
    {
        GetLogger().Critical(AnalyticsService.ContextNotDefined);
        return false;
    }
}
