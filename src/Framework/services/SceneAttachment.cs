using System.Collections;
using Brevane.Platform;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.SceneAttach;

/// <summary>
/// A persistent scene object that runs routines, per-frame callbacks and pause listeners on behalf of plain
/// objects. Made on first use and rebuilt if it was destroyed. Focus changes are not passed on.
/// </summary>
public sealed class SceneAttachment : Component
{
    public const string OBJECT_NAME = "_SceneAttachment";

    // One host object per running game host: tests run several hosts side by side.
    private static readonly HostSlot<Slot> Slots = new(static _ => new Slot());
    private readonly List<Action<bool>> _pauseListeners = [];
    private readonly List<Action> _updateListeners = [];
    private readonly List<Action> _updateBuffer = [];

    /// <summary>Starts a routine on the host, so that it resumes on later frames.</summary>
    public static Routine AttachRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Ensure().StartRoutine(routine);
    }

    /// <summary>Stops a routine started on the host.</summary>
    public static void KillRoutine(Routine? routine)
    {
        Ensure();
        routine?.Stop();
    }

    /// <summary>Adds a callback told true on pause and false on resume, unless it is already listening.</summary>
    public static void AddPauseListener(Action<bool> callback) => AddOnce(Ensure()._pauseListeners, callback);

    public static void RemovePauseListener(Action<bool> callback) => Ensure()._pauseListeners.Remove(callback);

    /// <summary>Adds a callback run once per frame, unless it is already listening.</summary>
    public static void AddUpdateListener(Action callback) => AddOnce(Ensure()._updateListeners, callback);

    public static void RemoveUpdateListener(Action callback) => Ensure()._updateListeners.Remove(callback);

    /// <summary>The host of the running game host, made (or remade) when missing.</summary>
    internal static SceneAttachment Ensure()
    {
        var host = GameHost.Current;
        var slot = Slots.Of(host);
        if (slot.Instance is { IsDestroyed: false } live)
        {
            return live;
        }

        if (slot.Container is { IsDestroyed: false } orphan)
        {
            Destroy(orphan);
        }

        var container = new GameObject(OBJECT_NAME) { IsPersistent = true };
        slot.Container = container;
        slot.Instance = container.AddComponent<SceneAttachment>();
        return slot.Instance;
    }

    protected override void Update()
    {
        if (_updateListeners.Count == 0)
        {
            return;
        }

        // A copy, so that a callback may add or remove listeners while the list runs.
        _updateBuffer.Clear();
        _updateBuffer.AddRange(_updateListeners);
        foreach (var callback in _updateBuffer)
        {
            Run(callback);
        }

        _updateBuffer.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var callback in _pauseListeners.ToArray())
        {
            try
            {
                callback(paused);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Host.Log.Error(e, "[SceneAttachment] A pause listener failed");
            }
        }
    }

    private static void AddOnce<T>(List<T> list, T callback)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!list.Contains(callback))
        {
            list.Add(callback);
        }
    }

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Host.Log.Error(e, "[SceneAttachment] A per-frame listener failed");
        }
    }

    private sealed class Slot
    {
        public SceneAttachment? Instance { get; set; }

        public GameObject? Container { get; set; }
    }
}
