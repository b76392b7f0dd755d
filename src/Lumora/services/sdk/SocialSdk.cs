using Brevane.Lumora.Game.Boot;
using Brevane.Platform;

namespace Brevane.Lumora.Services.Sdk;

/// <summary>
/// The social network's SDK as far as the game uses it: initialisation and app-activation reports. The desktop has
/// no such network, so each request is only logged; the application id is a build setting.
/// </summary>
public sealed class SocialSdk
{
    /// <summary>The standard app-activation event.</summary>
    public const string ACTIVATED_APP_EVENT = "activate_app";

    private static readonly HostSlot<SocialSdk> Slot = new(static host => new SocialSdk(host));
    private readonly GameHost _host;

    private SocialSdk(GameHost host) => _host = host;

    /// <summary>The running game's SDK.</summary>
    public static SocialSdk Instance => Slot.Value;

    public bool IsInitialized { get; private set; }

    /// <summary>The number of activations reported so far in this run.</summary>
    public int ActivationsReported { get; private set; }

    /// <summary>The app events sent so far in this run, by name.</summary>
    public List<string> EventsSent { get; } = [];

    /// <summary>Initialises the SDK for this build's application id, then calls <paramref name="onInitComplete"/>.</summary>
    public void Init(Action? onInitComplete)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            var configured = BuildSettings.Get(BuildSettings.SOCIAL_APP_ID).Length > 0;
            _host.Log.Info("[SocialSdk] Initialised" + (configured ? string.Empty : " without an application id (none was set for this build)"));
        }

        onInitComplete?.Invoke();
    }

    /// <summary>Reports that the app was activated.</summary>
    public void ActivateApp()
    {
        ActivationsReported++;
        _host.Log.Info("[SocialSdk] App activation reported");
    }

    /// <summary>Sends an app event with an optional value to sum and parameters.</summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters)
    {
        EventsSent.Add(name);
        var description = parameters is null ? string.Empty : " " + string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value));
        _host.Log.Info("[SocialSdk] App event " + name + description);
    }
}
