using System.Text.RegularExpressions;
using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Services.Sdk;

/// <summary>
/// Keeps the social network's SDK initialised and reports each activation of the app: when it is created and on
/// every resume. One survives for the whole run; a second one removes itself without reporting again.
/// </summary>
public sealed partial class PluginController : Component
{
    /// <summary>The description parameter of the activation event.</summary>
    public const string ACTIVE_APP_DESCRIPTION = "Active app";

    /// <summary>The store page's address, before the package name.</summary>
    public const string STORE_PAGE = "market://details?id=";

    private const string DescriptionParameter = "description";

    private static readonly HostSlot<Holder> _instance = new(static _ => new Holder());
    private Action? _resumeInitCallback;

    /// <summary>The controller of the running game, once one is created.</summary>
    public static PluginController? Instance => _instance.Value.Controller is { IsDestroyed: false } live ? live : null;

    /// <summary>Not used.</summary>
    public bool isProcessing { get; set; }

    /// <summary>The last focus state the engine reported.</summary>
    public bool isFocus { get; private set; }

    /// <summary>Opens the store page of <paramref name="id"/>, a package name such as "com.brevane.lumora"; other text is refused.</summary>
    public bool RateMe(string id)
    {
        if (id is null || !PackageName().IsMatch(id))
        {
            Host.Log.Warning("[PluginController] Not a package name, so no store page is opened: " + id);
            return false;
        }

        return Host.UrlOpener.Open(STORE_PAGE + id);
    }

    /// <summary>Sends a bare event to the mobile analytics SDK (the desktop logs it).</summary>
    public void LogEvent(string name) => Host.Log.Info("[MobileAnalytics] Event " + name);

    /// <summary>Sends the social SDK's activation event, described as an active app, with no value to sum.</summary>
    public static void LogActivateAppEvent() =>
        SocialSdk.Instance.LogAppEvent(SocialSdk.ACTIVATED_APP_EVENT, null, new Dictionary<string, object?>(StringComparer.Ordinal) { [DescriptionParameter] = ACTIVE_APP_DESCRIPTION });

    protected override void Awake()
    {
        var holder = _instance.Value;
        if (holder.Controller is { IsDestroyed: false } existing && !ReferenceEquals(existing, this))
        {
            // The first controller has reported this start already; a second report would count the start twice.
            Destroy(GameObject);
            return;
        }

        GameObject.IsPersistent = true;
        holder.Controller = this;
        var sdk = SocialSdk.Instance;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            sdk.Init(() =>
            {
                sdk.ActivateApp();
                LogActivateAppEvent();
            });
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !ReferenceEquals(_instance.Value.Controller, this))
        {
            return;
        }

        var sdk = SocialSdk.Instance;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            _resumeInitCallback ??= sdk.ActivateApp;
            sdk.Init(_resumeInitCallback);
        }
    }

    protected override void OnApplicationFocus(bool focused) => isFocus = focused;

    protected override void OnDestroy()
    {
        var holder = _instance.Value;
        if (ReferenceEquals(holder.Controller, this))
        {
            holder.Controller = null;
        }
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();

    private sealed class Holder
    {
        public PluginController? Controller { get; set; }
    }
}
