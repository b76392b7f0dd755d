/*
 * Turns tracking calls into event records and passes them to a buffer, except attribution, which
 * goes out through the HTTP adapter. The constructor builds the scene adapter, the buffer and the
 * session in that order, then sends an install record if the store has no mark of one, and a login
 * record. After that the scene adapter drives the lifetime through the pause and terminate
 * handlers registered with it. Sessions and the install mark share one store per host, and the
 * index of the last closed session decides whether a resume counts as a new login.
 */
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Platform;
using Brevane.Platform.Logging;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The analytics event client: a session over the store file, an event buffer and a hidden scene adapter.
/// Tracking calls become records handed to the buffer; attribution is posted at once. Pausing closes the
/// session, resuming reopens it, and quitting terminates the client.
/// </summary>
public sealed class BAnalytics
{
    public const string FILENAME = "brev_analytics_store";
    public const string BUFFER_FILENAME = "brev_analytics_buffer";
    public const string IS_INSTALL_SENT = "installSent";

    /// <summary>The scene object that hosts the adapter.</summary>
    public const string OBJECT_NAME = "_brev_analytics";

    // The store file lives as long as its host: made on the first use of the client and kept for the whole run.
    private static readonly HostSlot<DictionaryFile> Storage = new(static _ => new DictionaryFile(FILENAME, string.Empty, string.Empty));

    private readonly BQConfig m_config;
    private readonly Mode m_mode;
    private readonly IEngineLog _log;
    private SceneAdapter? m_adapter;
    private GameObject? m_object;
    private IBuffer? m_buffer;
    /// <summary>
    /// Null between a pause and the following resume, and after Terminate; GetEvent then falls back
    /// to _lastSession.
    /// </summary>
    private Session? m_session;

    // The last session stays available for records built while paused, when no session is open.
    private Session? _lastSession;
    /// <summary>
    /// Index of the session closed last, or -1 until one has been closed; IsANewSession relies on
    /// -1 to mean there is nothing to compare with.
    /// </summary>
    private long m_lastIndex = -1;
    private bool m_isPaused;

    /// <summary>
    /// The buffer constructors take the adapter, and InitSession can send a login through the
    /// buffer, so neither step can move ahead of the one before it.
    /// </summary>
    public BAnalytics(BQConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _log = GameHost.Current.Log;
        m_config = config;
        m_mode = config.Mode;
        DebugLog("[BQ] Initializing analytics client with the engine's debug log.");
        InitAdapter();
        InitBuffer();
        InitSession();
        // Only the presence of the key counts, not its stored value.
        if (!m_storage.HasKey(IS_INSTALL_SENT))
        {
            TrackInstall();
        }

        // InitSession sends no login here because m_lastIndex is still -1, so the first session's
        // login has to be sent explicitly, after any install record.
        TrackLogin();
    }

    /// <summary>The store file of the running host.</summary>
    public static DictionaryFile m_storage => Storage.Value;

    public BQConfig Config => m_config;

    public IBuffer? Buffer => m_buffer;

    public Session? CurrentSession => m_session;

    public SceneAdapter? Adapter => m_adapter;

    /// <summary>
    /// The check for an earlier install sits in the constructor, so calling this directly sends
    /// another record.
    /// </summary>
    public void TrackInstall()
    {
        DebugLog("[BQ] Tracking install.");
        SendEvent(GetEvent(EventType.INSTALL, null, null, 0));
        m_storage.SetBool(IS_INSTALL_SENT, true, true);
    }

    public void TrackLogin()
    {
        DebugLog("[BQ] Tracking login.");
        SendEvent(GetEvent(EventType.LOGIN, null, null, 0));
    }

    public void TrackEvent(string i_eventType, Dictionary<string, string>? i_parameters)
    {
        DebugLog("[BQ] Tracking Event.");
        SendEvent(GetEvent(EventType.EVENT, Copy(i_parameters), i_eventType, 0));
    }

    public void TrackRevenue(int i_amount, Dictionary<string, string>? i_parameters)
    {
        DebugLog("[BQ] Tracking Revenue.");
        SendEvent(GetEvent(EventType.REVENUE, Copy(i_parameters), null, i_amount));
    }

    /// <summary>
    /// Only builds the record and returns it; nothing is buffered or sent, so delivery is up to the
    /// caller.
    /// </summary>
    public Event CreateServerRevenueEvent(int i_amount, Dictionary<string, string>? i_parameters)
    {
        DebugLog("[BQ] Creating Server Revenue Event.");
        return GetEvent(EventType.SERVER_REVENUE, Copy(i_parameters), null, i_amount);
    }

    /// <summary>Posts an "id_mapping" record at once, unbuffered; the user id comes from the configuration.</summary>
    public void TrackAttribution(string? i_attributionId, string? i_idfa, string? i_userId, Action? onSuccess = null, Action? onFailure = null)
    {
        DebugLog("[BQ] Tracking Attribution.");
        var payload = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["adid"] = i_attributionId!,
            ["idfa"] = i_idfa!,
            ["platform"] = "android",
        };
        SendAttribution(GetEvent(EventType.EVENT, payload, "id_mapping", 0), onSuccess, onFailure);
    }

    /// <summary>
    /// The fallback cannot be null once construction has finished, because InitSession sets both
    /// session fields together and _lastSession is never cleared.
    /// </summary>
    public Event GetEvent(EventType type, Dictionary<string, string>? payload, string? name, int amount) =>
        EventFactory.CreateEvent(m_session ?? _lastSession!, type, payload, name, amount, m_config);

    public void SendEvent(Event record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Logged in every mode, unlike the DebugLog lines, which appear only in DEBUG.
        _log.Info("Sending event: " + record.ToJson());
        m_buffer!.Send(record);
    }

    /// <summary>Closes the session, writes the store, flushes and stops the buffer, and removes the scene adapter.</summary>
    public void Terminate()
    {
        KillSession();
        // KillSession returns early without writing when the client is already paused, so this
        // write covers that case.
        m_storage.Write();
        m_buffer?.DestroyBuffer();
        DestroyAdapter();
    }

    /// <summary>
    /// Acts only on a change of state: true, true, false closes one session and opens one. An
    /// initial false is ignored, which keeps the session opened by the constructor.
    /// </summary>
    public void OnApplicationPause(bool pauseState)
    {
        if (pauseState == m_isPaused)
        {
            return;
        }

        if (pauseState)
        {
            KillSession();
        }
        else
        {
            InitSession();
        }

        m_isPaused = pauseState;
    }

    /// <summary>
    /// With index 4 closed by a pause, a resumed session of index 4 gives false and one of index 5
    /// gives true.
    /// </summary>
    public bool IsANewSession() => m_lastIndex != -1 && m_session is not null && m_lastIndex != m_session.GetIndex();

    private void InitAdapter()
    {
        DebugLog("[BQ] Initializing scene adapter.");
        m_object = new GameObject(OBJECT_NAME);
        m_adapter = m_object.AddComponent<SceneAdapter>().Configurate(m_mode);
        m_adapter.AddListeners(OnApplicationPause, Terminate);
    }

    private void InitBuffer()
    {
        if (m_buffer is not null)
        {
            m_buffer.Persist();
            m_buffer = null;
        }

        // Any buffer type other than ASYNC gets the synchronous buffer; both kinds are given the
        // same file name.
        m_buffer = m_config.bufferType == BufferType.ASYNC
            ? new BufferAsync(BUFFER_FILENAME, m_config, m_adapter!)
            : new BufferSync(BUFFER_FILENAME, m_config, m_adapter!);
        m_buffer.KickQueue();
    }

    private void InitSession()
    {
        if (m_session is not null)
        {
            KillSession();
        }

        // Assigned before the check below, which compares this session's index with the last
        // closed one, and before the login record, which must carry the new session.
        m_session = new Session(m_storage);
        _lastSession = m_session;
        _log.Info("<color=yellow>[BQ] Creating session.</color>");
        if (IsANewSession())
        {
            _log.Info("<color=yellow>[BQ] Session is a new session, tracking new login.</color>");
            TrackLogin();
        }
    }

    private void KillSession()
    {
        if (m_session is null)
        {
            return;
        }

        // Read before the session is dropped, since the next InitSession compares against it.
        m_lastIndex = m_session.GetIndex();
        m_session.EndSession();
        m_storage.Write();
        m_session = null;
    }

    private void SendAttribution(Event record, Action? onSuccess, Action? onFailure)
    {
        _log.Info("Sending attribution: " + record.ToJson());
        HTTPAdapter.SendAttribution(
            m_adapter!,
            m_config,
            record,
            () =>
            {
                DebugLog("[BQ] Attribution sending results in success.");
                onSuccess?.Invoke();
            },
            () =>
            {
                DebugLog("[BQ] Attribution sending results in fail.");
                onFailure?.Invoke();
            });
    }

    private void DestroyAdapter()
    {
        DebugLog("[BQ] Destroying scene adapter.");
        // Detached first, so the adapter no longer holds this client's handlers when its object is
        // destroyed.
        m_adapter?.RemoveListeners();
        if (m_object is { IsDestroyed: false })
        {
            Component.Destroy(m_object);
        }
    }

    /// <summary>
    /// Gives the record a dictionary separate from the caller's, and turns null into an empty
    /// payload; install and login pass null instead.
    /// </summary>
    private static Dictionary<string, string> Copy(Dictionary<string, string>? parameters) =>
        parameters is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(parameters, StringComparer.Ordinal);

    private void DebugLog(string line)
    {
        if (m_mode == Mode.DEBUG)
        {
            _log.Info(line);
        }
    }
}
