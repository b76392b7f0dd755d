using System.Collections;
using Brevane.Platform.Diagnostics;

namespace Brevane.Platform.Entities;

/// <summary>
/// An ordered list of systems: initialise steps run in the order the systems were added, and so do
/// execute steps. A list is itself a system, so lists nest.
/// </summary>
public class Systems : IInitializeSystem, IExecuteSystem
{
    private readonly List<IInitializeSystem> _initializeSystems = [];
    private readonly List<IExecuteSystem> _executeSystems = [];
    private readonly List<string> _executeNames = [];

    /// <summary>Appends a system; it takes part in every step kind it implements.</summary>
    public Systems Add(ISystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (ReferenceEquals(system, this))
        {
            throw new ArgumentException("A system list cannot contain itself.", nameof(system));
        }

        if (system is IInitializeSystem initializeSystem)
        {
            _initializeSystems.Add(initializeSystem);
        }

        if (system is IExecuteSystem executeSystem)
        {
            _executeSystems.Add(executeSystem);
            _executeNames.Add(system.GetType().Name);
        }

        return this;
    }

    /// <summary>Runs every initialise step in the order added.</summary>
    public virtual void Initialize()
    {
        for (int i = 0; i < _initializeSystems.Count; i++)
        {
            _initializeSystems[i].Initialize();
        }
    }

    /// <summary><see cref="Initialize"/> a system at a time: yields after each initialise step, so the steps may run in different frames.</summary>
    public IEnumerable InitializeInSteps()
    {
        for (int i = 0; i < _initializeSystems.Count; i++)
        {
            _initializeSystems[i].Initialize();
            yield return _initializeSystems[i];
        }
    }

    /// <summary>Runs every execute step in the order added.</summary>
    public virtual void Execute()
    {
        for (int i = 0; i < _executeSystems.Count; i++)
        {
            FrameProbe.Execute(_executeSystems[i], _executeNames[i]);
        }
    }
}
