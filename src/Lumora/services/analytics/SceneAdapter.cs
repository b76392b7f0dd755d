using System.Collections;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The analytics client's hidden scene component: it hosts the client's routines and passes on the
/// application's pause and quit. Quit is the host's last closing step, after every object is destroyed, so the
/// adapter keeps listening for it while the closing path destroys its object.
/// </summary>
public sealed class SceneAdapter : Component
{
    private Mode m_mode = Mode.DEBUG;
    private Action<bool>? m_onPause;
    private Action? m_onApplicationQuit;
    private bool _listeningForQuit;

    public SceneAdapter Configurate(Mode mode)
    {
        m_mode = mode;
        return this;
    }

    public void AddListeners(Action<bool> onPause, Action onApplicationQuit)
    {
        DebugLog("[BQ, SceneAdapter] Added listeners.");
        m_onPause = onPause;
        m_onApplicationQuit = onApplicationQuit;
    }

    public void RemoveListeners()
    {
        DebugLog("[BQ, SceneAdapter] Removing listeners.");
        m_onPause = null;
        m_onApplicationQuit = null;
        StopListeningForQuit();
    }

    /// <summary>Runs a routine on this component, resumed on later frames on the main thread.</summary>
    public Routine StartAdapterRoutine(IEnumerator routine) => StartRoutine(routine);

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Host.Quitting += OnQuit;
        _listeningForQuit = true;
    }

    protected override void OnDestroy()
    {
        // On the closing path the quit comes after the destroys, and it must still reach the client.
        if (!Host.IsQuitting)
        {
            StopListeningForQuit();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        DebugLog("[BQ, SceneAdapter] Pause Received: " + (paused ? bool.TrueString : bool.FalseString));
        m_onPause?.Invoke(paused);
    }

    private void OnQuit()
    {
        DebugLog("[BQ, SceneAdapter] Quit Received.");
        StopListeningForQuit();
        m_onApplicationQuit?.Invoke();
    }

    private void StopListeningForQuit()
    {
        if (_listeningForQuit)
        {
            Host.Quitting -= OnQuit;
            _listeningForQuit = false;
        }
    }

    private void DebugLog(string line)
    {
        if (m_mode == Mode.DEBUG)
        {
            Host.Log.Info(line);
        }
    }
}
