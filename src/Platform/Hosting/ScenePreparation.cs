using System.Collections;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Hosting;

/// <summary>
/// The steps of a scene built ahead of its load: its build's pieces, then, in creation order, the first-frame steps
/// of the components the build left waiting to start, one component (or one piece of a stepwise start) a step.
/// </summary>
internal sealed class ScenePreparation
{
    private IEnumerator? _build;
    private List<Component>? _batch;
    private int _next;
    private IEnumerator? _pieces;
    private Component? _piecesOwner;

    public ScenePreparation(Scene scene, IEnumerable buildSteps)
    {
        Scene = scene;
        _build = buildSteps.GetEnumerator();
    }

    public Scene Scene { get; }

    /// <summary>True once every step to run before the scene goes live has run.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the last step asked for the rest to run in a later frame (<see cref="StartStep.NextFrame"/>).</summary>
    public bool EndsFrame { get; private set; }

    /// <summary>Runs one step; false once nothing is left.</summary>
    public bool Step(GameHost host)
    {
        EndsFrame = false;
        if (IsDone)
        {
            return false;
        }

        if (_build is not null)
        {
            if (MoveNextGuarded(host, _build, null))
            {
                return true;
            }

            _build = null;
            _batch = Scene.TakeStartQueue();
            _next = 0;
            return true;
        }

        if (_pieces is not null)
        {
            return StepPieces(host);
        }

        while (_next < _batch!.Count)
        {
            var c = _batch[_next++];
            c.StartQueued = false;
            if (c.IsRemoved || c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            if (c is IStartsInSteps stepwise)
            {
                _piecesOwner = c;
                _pieces = stepwise.StartSteps().GetEnumerator();
                return StepPieces(host);
            }

            host.Guard(c, static x => x.Start());
            return true;
        }

        IsDone = true;
        Scene.LeaveToFirstLiveFrame(null, null, [], 0);
        return false;
    }

    private bool StepPieces(GameHost host)
    {
        if (!MoveNextGuarded(host, _pieces!, _piecesOwner))
        {
            _pieces = null;
            _piecesOwner = null;
            return true;
        }

        if (ReferenceEquals(_pieces!.Current, StartStep.NextFrame))
        {
            EndsFrame = true;
            return true;
        }

        if (!ReferenceEquals(_pieces.Current, StartStep.WhenLive))
        {
            return true;
        }

        IsDone = true;
        Scene.LeaveToFirstLiveFrame(_piecesOwner, _pieces, _batch!, _next);
        _pieces = null;
        _piecesOwner = null;
        return false;
    }

    private static bool MoveNextGuarded(GameHost host, IEnumerator steps, Component? owner)
    {
        try
        {
            return steps.MoveNext();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Error(e, owner is null ? "A scene's build failed" : $"{owner.GetType().Name} on '{owner.GameObject?.Name}' failed");
            return false;
        }
    }
}
