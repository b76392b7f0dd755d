using System.Diagnostics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Hosting;

/// <summary>
/// Scenes by build index; a load replaces the current scene at the end of the frame. A scene may be prepared ahead
/// (<see cref="PrepareScene"/>): built, with its first-frame steps, into a scene of its own over the frames before
/// its load, so that the load only swaps it in.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How long a frame spends on a scene's preparation; each frame takes at least one step of it.</summary>
    public const double PreparationBudgetMs = 6.0;

    private readonly Dictionary<int, SceneDefinition> _scenes = [];
    private readonly List<Action> _whenLive = [];
    private readonly List<Action> _afterPreparation = [];
    private readonly GameHost _host;
    private Scene _live;
    private ScenePreparation? _preparation;
    private Scene? _working;
    private int? _pending;
    private int _creationCounter;
    private bool _releaseHeldNextFrame;

    internal SceneManager(GameHost host)
    {
        _host = host;
        _live = new Scene(host, this);
    }

    /// <summary>
    /// The scene that code works in: the live one, except while a step of a scene's preparation runs, when it is the
    /// prepared one, so that what the step makes, registers and finds belongs there.
    /// </summary>
    public Scene ActiveScene => _working ?? _live;

    /// <summary>The scene that is updated, drawn and receives input.</summary>
    public Scene LiveScene => _live;

    public int ActiveBuildIndex => ActiveScene.BuildIndex;

    public string? ActiveName => _scenes.TryGetValue(ActiveScene.BuildIndex, out var s) ? s.Name : null;

    /// <summary>The scene being prepared or prepared, if any: neither updated nor drawn until its load.</summary>
    public Scene? PreparedScene => _preparation?.Scene;

    /// <summary>The build index of the scene being prepared or prepared, if any.</summary>
    public int? PreparedBuildIndex => _preparation?.Scene.BuildIndex;

    /// <summary>True once a prepared scene has run every step it runs before it goes live.</summary>
    public bool IsPreparationDone => _preparation?.IsDone ?? false;

    /// <summary>True while a step of a scene's preparation runs.</summary>
    public bool IsPreparing => _working is not null;

    public void Register(int buildIndex, SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_scenes.TryAdd(buildIndex, scene))
        {
            throw new InvalidOperationException($"Build index {buildIndex} already holds scene '{_scenes[buildIndex].Name}'.");
        }
    }

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame (a prepared one is swapped in).</summary>
    public void LoadScene(int buildIndex)
    {
        CheckRegistered(buildIndex);
        _pending = buildIndex;
    }

    /// <summary>Loads a scene at once (host start and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPending();
    }

    /// <summary>
    /// Starts building a scene ahead of its load, into a scene that is neither updated nor drawn and takes no input.
    /// Its build and then the first-frame steps of what the build made run a step at a time at the end of the next
    /// frames, within <see cref="PreparationBudgetMs"/> a frame; routines and tweens started by a step wait until the
    /// scene is live, as if started in its first live frame. The live scene's persistent objects go to the prepared
    /// scene now, as a load keeps them, so its build finds them. <see cref="LoadScene"/> of the same index finishes
    /// whatever is left and swaps it in; the first live frame runs what the preparation left for it and no other
    /// first-frame steps, as a first frame after a load would.
    /// </summary>
    public void PrepareScene(int buildIndex)
    {
        CheckRegistered(buildIndex);
        if (_preparation is not null)
        {
            throw new InvalidOperationException($"Scene {_preparation.Scene.BuildIndex} is being prepared already.");
        }

        var scene = new Scene(_host, this) { BuildIndex = buildIndex };
        scene.TakePersistentRootsFrom(_live);
        _preparation = new ScenePreparation(scene, _scenes[buildIndex].BuildSteps(_host));
    }

    /// <summary>
    /// Runs <paramref name="action"/> when the scene a preparation step works on goes live, at the start of its first
    /// live frame (for what must not be heard or seen before, such as a sound); at once outside a preparation step.
    /// Dropped if that scene is discarded.
    /// </summary>
    public void WhenLive(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_working is null)
        {
            action();
            return;
        }

        _whenLive.Add(action);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the scene a preparation step works on has run its last step before going
    /// live, as a step of that preparation (what it starts waits for the scene to go live), before the scene is drawn
    /// ahead for the back end: for work a first frame would otherwise leave to its end, such as showing a bound
    /// value, that the first frame drawn should already show. False outside a preparation step, where nothing is kept.
    /// Dropped if that scene is discarded.
    /// </summary>
    public bool AfterPreparation(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_working is null)
        {
            return false;
        }

        _afterPreparation.Add(action);
        return true;
    }

    internal int NextCreationOrder() => ++_creationCounter;

    // The persistent objects a preparation took along still hear pause and focus, as they did in the live scene.
    internal void BroadcastPause(bool paused)
    {
        _live.BroadcastPause(paused);
        _preparation?.Scene.BroadcastPause(paused, persistentOnly: true);
    }

    internal void BroadcastFocus(bool focused)
    {
        _live.BroadcastFocus(focused);
        _preparation?.Scene.BroadcastFocus(focused, persistentOnly: true);
    }

    internal bool HasPending => _pending.HasValue;

    internal void RunLiveStarts() => _live.RunStarts();

    internal void RunLiveUpdates() => _live.RunUpdates();

    internal void RunLiveLateUpdates() => _live.RunLateUpdates();

    internal void FlushLiveDestroys() => _live.FlushDestroys();

    /// <summary>At the start of the first frame after a prepared scene went live: what it started waits no longer.</summary>
    internal void BeginFrame()
    {
        if (!_releaseHeldNextFrame)
        {
            return;
        }

        _releaseHeldNextFrame = false;
        _host.Routines.ReleaseHeld();
        _host.Tweens.ReleaseHeld();
        var actions = _whenLive.ToArray();
        _whenLive.Clear();
        foreach (var action in actions)
        {
            try
            {
                action();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _host.Log.Error(e, "A step left for a prepared scene's first live frame failed");
            }
        }
    }

    /// <summary>Runs this frame's share of a preparation.</summary>
    internal void AdvancePreparation()
    {
        if (_preparation is not { IsDone: false } preparation)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        do
        {
            if (!RunStep(preparation))
            {
                Settle(preparation);
                DrawAhead(preparation.Scene);
                return;
            }

            if (preparation.EndsFrame)
            {
                return;
            }
        }
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < PreparationBudgetMs);
    }

    // The prepared scene's first frame, drawn into a list of its own and handed to the back end, never shown: what
    // it draws for the first time (its pictures) gets ready during the frames left before the load.
    private void DrawAhead(Scene scene)
    {
        var list = new Rendering.DrawList();
        _host.Renderer.Build(scene, _host.Screen.Size, list);
        _host.Backend.Renderer.PrepareFor(list, _host.Textures);
    }

    internal void ApplyPending()
    {
        if (_pending is not { } index)
        {
            return;
        }

        _pending = null;
        if (_preparation is { } preparation && preparation.Scene.BuildIndex == index)
        {
            while (RunStep(preparation))
            {
            }

            Settle(preparation);
            SwapIn(preparation);
            return;
        }

        DiscardPreparation();
        _live.DestroyAll(keepPersistent: true);
        _live.BuildIndex = index;
        _scenes[index].Build(_host);
    }

    /// <summary>Destroys a prepared scene that never went live; the persistent objects it held go back to the live scene.</summary>
    internal void DiscardPreparation()
    {
        if (_preparation is not { } preparation)
        {
            return;
        }

        _preparation = null;
        _whenLive.Clear();
        _afterPreparation.Clear();
        _live.TakePersistentRootsFrom(preparation.Scene);
        preparation.Scene.DestroyAll(keepPersistent: false);
    }

    private bool RunStep(ScenePreparation preparation) => InPreparation(preparation, static (p, host) => p.Step(host));

    // What was asked to run after the last step, in the order asked; an action may ask for more.
    private void Settle(ScenePreparation preparation) => InPreparation(preparation, (_, _) =>
    {
        for (int i = 0; i < _afterPreparation.Count; i++)
        {
            try
            {
                _afterPreparation[i]();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _host.Log.Error(e, "A step left for the end of a scene's preparation failed");
            }
        }

        _afterPreparation.Clear();
        return false;
    });

    private bool InPreparation(ScenePreparation preparation, Func<ScenePreparation, GameHost, bool> step)
    {
        _working = preparation.Scene;
        _host.Routines.Holding = true;
        _host.Tweens.Holding = true;
        try
        {
            return step(preparation, _host);
        }
        finally
        {
            _working = null;
            _host.Routines.Holding = false;
            _host.Tweens.Holding = false;
        }
    }

    private void SwapIn(ScenePreparation preparation)
    {
        _preparation = null;
        _live.DestroyAll(keepPersistent: true);
        var scene = preparation.Scene;
        scene.TakePersistentRootsFrom(_live);
        _live = scene;
        _releaseHeldNextFrame = true;
    }

    private void CheckRegistered(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this build index.");
        }
    }
}
