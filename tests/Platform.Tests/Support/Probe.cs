/*
 * Turns lifecycle callbacks into text entries, so a test can compare the order of steps with a
 * list of strings. Each override passes through Write, and probes given the same Journal list
 * interleave their entries in the order of the calls. The optional callbacks run after the entry
 * is added, so whatever they trigger is journalled later.
 */
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Tests.Support;

/// <summary>A component that writes each lifecycle step it receives, with the frame number, into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    /// <summary>Runs inside the every-frame step, after it is journalled.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnDestroyed { get; set; }

    public Action<Probe>? OnDisabled { get; set; }

    public int UpdateCount { get; private set; }

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void OnDisable()
    {
        Write("OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        // Counted before the callback, so OnUpdate sees 1 on its first run.
        UpdateCount++;
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDestroy()
    {
        Write("OnDestroy");
        OnDestroyed?.Invoke(this);
    }

    protected internal override void OnApplicationPause(bool paused) => Write($"Pause({paused})");

    protected internal override void OnApplicationFocus(bool focused) => Write($"Focus({focused})");

    /// <summary>
    /// A probe labelled "a" updated in frame 3 adds "a:Update@3". Host must still be reachable in
    /// every step, OnDestroy included.
    /// </summary>
    private void Write(string step) => Journal.Add($"{Label}:{step}@{Host.Time.FrameCount}");
}
