using System.Runtime.ExceptionServices;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// The game services' start-up, once per host: the binding context registered, the given step run before the
/// services (the tutorial marks), then the services. The loading scene runs it while its view waits, so the game
/// scene's first frame finds the services up; the game scene's main object runs it when nothing did. A failure is
/// kept and thrown again to every later caller, so the game scene ends the run as if it had met the failure itself.
/// </summary>
public sealed class ServiceStart
{
    private static readonly HostSlot<ServiceStart> Slot = new(static _ => new ServiceStart());

    private ExceptionDispatchInfo? _failure;
    private bool _ran;

    // Whether the first piece (the verdict, the context, the step before the services) has been run.
    private bool _begun;

    /// <summary>The start-up of the running host.</summary>
    public static ServiceStart Current => Slot.Value;

    /// <summary>Whether the start-up has run, to its end or to its failure (not while pieces of it are left).</summary>
    public bool HasRun => _ran;

    /// <summary>
    /// Keeps the objects the start-up made in this scene (the pools' copies) through the next scene load; the loading
    /// scene calls it, so that the game scene gets them made.
    /// </summary>
    public void KeepObjectsThroughSceneLoad() => SetPoolsPersistent(true);

    /// <summary>Hands the kept objects to the running scene: they go with it, as objects the scene made would.</summary>
    public void HandObjectsToScene() => SetPoolsPersistent(false);

    /// <summary>Registers the game's binding context unless it is registered already.</summary>
    public static void RegisterContext()
    {
        var context = GameDataContext.Instance;
        if (ContextManager.Inst[context.ContextId] is null)
        {
            ContextManager.Inst.RegisterContext(context);
        }
    }

    /// <summary>Runs the start-up the first time; afterwards returns, or throws the first run's failure again.</summary>
    public void Run(Action beforeServices)
    {
        while (RunStep(beforeServices))
        {
        }
    }

    /// <summary>
    /// Runs the next piece of the start-up (the verdict and the providers; then the save), so that the loading view
    /// can spread it over its frames; returns whether a piece is left. <see cref="Run"/> finishes a start-up begun here,
    /// and a failure is kept and thrown again as <see cref="Run"/>'s is.
    /// </summary>
    public bool RunStep(Action beforeServices)
    {
        ArgumentNullException.ThrowIfNull(beforeServices);
        if (_ran)
        {
            _failure?.Throw();
            return false;
        }

        bool more;
        try
        {
            if (!_begun)
            {
                _begun = true;
                ContentCheck.MeetVerdict(GameHost.Current);
                RegisterContext();
                beforeServices();
            }

            more = LumoraServices.InitializeStep();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _ran = true;
            _failure = ExceptionDispatchInfo.Capture(e);
            throw;
        }

        _ran = !more;
        return more;
    }

    private void SetPoolsPersistent(bool persistent)
    {
        if (!_ran || _failure is not null || ServiceLocator.Instance is not { } locator || !locator.HasService<PoolProvider>())
        {
            return;
        }

        foreach (var pool in locator.GetService<PoolProvider>().pools)
        {
            if (pool.parent is { IsDestroyed: false } parent && parent.Transform.Parent is null)
            {
                parent.IsPersistent = persistent;
            }
        }
    }
}
