using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Brevane.Platform.Routines;

namespace Brevane.Platform.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Steps run in this order: <see cref="Awake"/> on creation,
/// <see cref="OnEnable"/>, <see cref="Start"/> on the first frame after it was added, then <see cref="Update"/>
/// and <see cref="LateUpdate"/> every frame, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component : IRoutineOwner
{
    private static readonly ConcurrentDictionary<Type, StepMask> StepsByType = new();
    private bool _enabled = true;
    private string? _probeName;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>The host this component runs in.</summary>
    public GameHost Host { get; private set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || IsRemoved)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsRemoved && GameObject is not null && GameObject.ActiveInHierarchy;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => IsRemoved || GameObject is null || GameObject.IsDestroyed;

    // A disabled component's routines keep running; deactivation or destruction ends them.
    bool IRoutineOwner.IsRoutineHostAlive => !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool IsRemoved { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while the component waits in its scene's start queue.</summary>
    internal bool StartQueued { get; set; }

    internal bool IsEnabledNow { get; private set; }

    internal int CreationOrder { get; set; }

    /// <summary>The scene whose lists hold this component.</summary>
    internal Scene? RegisteredScene { get; set; }

    internal StepMask Steps { get; private set; }

    /// <summary>The frame probe span of this component's update steps: its type's name, kept (the runtime may drop its own copy).</summary>
    internal string ProbeName => _probeName ??= GetType().Name;

    /// <summary>Starts a routine that stops when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(routine, this);

    public static void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.Scene?.RequestDestroy(gameObject);

    /// <summary>Keeps an object's whole tree (from its root) across scene loads; the closing path still destroys it.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var root = gameObject.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.MarkPersistent();
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? component) => component?.GameObject?.Scene?.RequestDestroy(component);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    internal void Bind(GameObject owner)
    {
        GameObject = owner;
        Host = GameHost.Current;
        Steps = StepsByType.GetOrAdd(GetType(), StepMaskOf);
    }

    internal void RunAwake() => Host.Guard(this, static c => c.Awake());

    internal void RunEnable()
    {
        if (IsEnabledNow)
        {
            return;
        }

        IsEnabledNow = true;
        if (!Started)
        {
            GameObject.Scene?.QueueStart(this);
        }

        Host.Guard(this, static c => c.OnEnable());
    }

    internal void RunDisable()
    {
        if (!IsEnabledNow)
        {
            return;
        }

        IsEnabledNow = false;
        if (!GameObject.ActiveInHierarchy || GameObject.IsDestroyPending)
        {
            Host.Routines.StopAll(this);
        }

        Host.Guard(this, static c => c.OnDisable());
    }

    private static StepMask StepMaskOf(Type type)
    {
        var mask = StepMask.None;
        if (Overrides(type, nameof(Update)))
        {
            mask |= StepMask.Update;
        }

        if (Overrides(type, nameof(LateUpdate)))
        {
            mask |= StepMask.LateUpdate;
        }

        if (Overrides(type, nameof(OnApplicationPause)) || Overrides(type, nameof(OnApplicationFocus)))
        {
            mask |= StepMask.Application;
        }

        if (typeof(Rendering.IWorldDrawable).IsAssignableFrom(type) || typeof(Rendering.Camera).IsAssignableFrom(type))
        {
            mask |= StepMask.Drawn;
        }

        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    [Flags]
    internal enum StepMask
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Application = 4,

        /// <summary>Drawn in the world, or a camera drawing it: the draw list's walk looks only at these.</summary>
        Drawn = 8,
    }
}
