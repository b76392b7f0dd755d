using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;

namespace Brevane.Lumora.Tutorial;

/// <summary>A tutorial notification: a trigger name or a completed step's id.</summary>
public delegate void TutorialHandler(string tutorial);

/// <summary>
/// The generic tutorial runner: it starts the first waiting step whose conditions are all active triggers, runs its
/// routine once per frame until the player does what the step asks, and then completes it at once or when its
/// completion trigger arrives. Finishing a step adds "after_" + id, completing it adds id + "_completed".
/// </summary>
public sealed class TutorialController
{
    public const string AFTER_PREFIX = "after_";
    public const string COMPLETED_SUFFIX = "_completed";

    private static readonly HostSlot<Shared> State = new(static _ => new Shared());

    private readonly List<TutorialData> tutorials = [];
    private readonly Dictionary<string, TutorialData> awaitingTutorials = new(StringComparer.Ordinal);
    private bool _isEnabled;

    public TutorialController(TutorialData[] tutorials)
    {
        ArgumentNullException.ThrowIfNull(tutorials);
        foreach (TutorialData step in tutorials)
        {
            if (step.isCompleted)
            {
                context.AddTrigger(step.id + COMPLETED_SUFFIX);
                context.AddTrigger(AFTER_PREFIX + step.id);
            }
            else
            {
                this.tutorials.Add(step);
            }
        }
    }

    /// <summary>Raised with every trigger an enabled runner hears and with the bare id of every completed step.</summary>
    public static event TutorialHandler? OnComplete
    {
        add => State.Value.Complete += value;
        remove => State.Value.Complete -= value;
    }

    /// <summary>The running game's one trigger context, shared by every runner.</summary>
    public static TutorialContext context => State.Value.Context;

    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            if (value != _isEnabled)
            {
                if (value)
                {
                    Enable();
                }
                else
                {
                    Disable();
                }
            }
        }
    }

    /// <summary>A step's routine is showing.</summary>
    public bool isRunning { get; internal set; }

    /// <summary>The running step waits for the overlay's button.</summary>
    public bool shouldDisableInput { get; internal set; }

    /// <summary>The step whose routine runs, or null.</summary>
    public TutorialData? activeTutorial { get; internal set; }

    /// <summary>The steps not started yet, in document order.</summary>
    public IReadOnlyList<TutorialData> Remaining => tutorials;

    public void Enable()
    {
        _isEnabled = true;
        context.OnTriggerAdd -= OnTriggerAdd;
        context.OnTriggerAdd += OnTriggerAdd;
    }

    public void Disable()
    {
        _isEnabled = false;
        context.OnTriggerAdd -= OnTriggerAdd;
    }

    public void Update(float deltaTime)
    {
        if (!_isEnabled)
        {
            return;
        }

        if (activeTutorial is { loop: { } loop })
        {
            loop.MoveNext();
            return;
        }

        // A step still waiting for its completion trigger keeps the runner listening, or it could never complete.
        if (tutorials.Count == 0 && awaitingTutorials.Count == 0)
        {
            Disable();
            return;
        }

        CheckAwaitingTutorials();
    }

    public void OnTriggerAdd(string triggerName)
    {
        TutorialFinishControl(triggerName);
        if (activeTutorial is null)
        {
            CheckAwaitingTutorials();
        }

        if (awaitingTutorials.Remove(triggerName, out TutorialData? waiting))
        {
            CompleteTutorial(waiting);
        }
    }

    public void CheckAwaitingTutorials()
    {
        int index = tutorials.FindIndex(CanStart);
        if (index < 0)
        {
            return;
        }

        TutorialData step = tutorials[index];
        if (!CanShowNow(step))
        {
            return;
        }

        activeTutorial = step;
        step.loop = TutorialLoop(step);
        tutorials.RemoveAt(index);
        step.loop.MoveNext();
    }

    /// <summary>
    /// Whether the step may show now; when not, the next update tries again. A step pointing at controls waits until
    /// they are on screen, settled and uncovered. Any other step that catches presses would block a popup the player
    /// must close first (a building discovered by the merge just taught), so it waits until the view stack is empty.
    /// </summary>
    public static bool CanShowNow(TutorialData step)
    {
        ArgumentNullException.ThrowIfNull(step);
        UINavigationController? navigation = GameHost.Current.Scene.FindFirst<UINavigationController>();
        if (TutorialTargets.Points(step))
        {
            return navigation?.IsInTransition() != true && TutorialTargets.AllReachable(step);
        }

        return !step.raycast || navigation?.IsShowingPanel() != true;
    }

    public static bool CanStart(TutorialData step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return !step.isCompleted && Array.TrueForAll(step.conditions ?? [], context.HasTrigger);
    }

    public TutorialStepRoutine TutorialLoop(TutorialData step) => new(this, step);

    public static void CompleteTutorial(TutorialData step)
    {
        ArgumentNullException.ThrowIfNull(step);
        step.isCompleted = true;
        context.AddTrigger(step.id + COMPLETED_SUFFIX);
        TutorialTracker.TrackTutorial(step.id, step.step);
        State.Value.Raise(step.id);
        ServiceLocator.Instance?.GetService<IDataStore>().PersistData();
    }

    public static void TutorialFinishControl(string triggerName) => State.Value.Raise(triggerName);

    /// <summary>Hands an ended step either to completion or to the wait for its completion trigger.</summary>
    internal void Ended(TutorialData step)
    {
        // A completion trigger that came while the step showed completes it now; waiting for it to come again would
        // leave the step waiting for ever.
        if (step.completeWhen is null || context.HasTrigger(step.completeWhen))
        {
            CompleteTutorial(step);
        }
        else
        {
            awaitingTutorials.Add(step.completeWhen, step);
        }
    }

    private sealed class Shared
    {
        public TutorialContext Context { get; } = new();

        public event TutorialHandler? Complete;

        public void Raise(string name) => Complete?.Invoke(name);
    }
}
