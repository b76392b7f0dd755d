using System.Collections;
using Brevane.Framework.DataBinding.Core;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>
/// Base of the scene components that bind a view element to a path: finds the context above itself,
/// prefixes its path with the root paths above it (outermost first) and listens on the result.
/// </summary>
/// <remarks>
/// Initialisation runs on creation and again on the first frame; an object without a parent waits for one
/// (end of frame after end of frame) before it resolves anything. Set <see cref="path"/> before the component is
/// attached (<c>go.AddComponent(new TextBinding { path = "…" })</c>) so that its creation step already sees it.
/// </remarks>
public abstract class ComponentBinding : Component
{
    /// <summary>Carried for the scene data; nothing reads it.</summary>
    public string origPath = string.Empty;

    /// <summary>The path relative to the root paths above the component.</summary>
    public string path = string.Empty;

    /// <summary>An optional format with one placeholder; the bound value fills it to give the absolute path shown.</summary>
    public string indexPath = string.Empty;

    protected Core.Context? context;
    protected BindingObject? bindingObject;
    protected ComponentBinding? parentComponent;
    protected string internalPath = string.Empty;

    /// <summary>Carried for the scene data; nothing reads it.</summary>
    protected bool originalPathSet;

    protected bool inited;

    // True between the enable and disable steps: only then does a path change refresh the view element.
    private bool _enabledStepRan;

    /// <summary>The binding context, once found. Setting it moves an existing binding to the new context.</summary>
    public Core.Context? ComponentContext
    {
        get => context;
        set
        {
            if (ReferenceEquals(context, value))
            {
                return;
            }

            context = value;
            if (value is not null)
            {
                bindingObject?.SetContext(value);
            }
        }
    }

    /// <summary>The resolved full path. Writing an empty value is ignored; otherwise the binding moves there and refreshes.</summary>
    public virtual string ContextPath
    {
        get => internalPath;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                return;
            }

            internalPath = value;
            bindingObject?.SetPath(value);
            if (IsListening)
            {
                OnRefreshComponent();
            }
        }
    }

    /// <summary>True once the initialisation routine has run.</summary>
    public bool IsInited => inited;

    /// <summary>The listener on the resolved path, once made.</summary>
    public BindingObject? Binding => bindingObject;

    /// <summary>True once the enable step has run and until the disable step: the component is active and enabled.</summary>
    protected bool IsListening => _enabledStepRan && IsActiveAndEnabled;

    /// <summary>Resolves <see cref="path"/> against the root paths above the component and writes it to <see cref="ContextPath"/>.</summary>
    public virtual void RefreshPath()
    {
        var resolved = path ?? string.Empty;
        ResolvePath(Transform, ref resolved);
        ContextPath = resolved;
    }

    /// <summary>Does nothing here; typed bindings refresh their view element.</summary>
    public virtual void OnRefreshComponent()
    {
    }

    protected override void Awake() => StartRoutine(Initialise());

    protected override void Start() => StartRoutine(Initialise());

    protected override void OnEnable() => _enabledStepRan = true;

    protected override void OnDisable() => _enabledStepRan = false;

    protected override void OnDestroy()
    {
    }

    /// <summary>Prefixes the path with the root path of the node and then of every ancestor, so the outermost ends up first.</summary>
    protected virtual void ResolvePath(Transform node, ref string path)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(path);
        if (node.GameObject.GetComponent<RootPathComponent>() is { RootPath: { Length: > 0 } rootPath })
        {
            path = path.Length == 0 ? rootPath : rootPath + "." + path;
        }

        if (node.Parent is not null)
        {
            ResolvePath(node.Parent, ref path);
        }
    }

    private IEnumerator Initialise()
    {
        while (Transform.Parent is null)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        InitialiseNow();
    }

    /// <summary>Finds the context, resolves the path and makes the listener; the component must have a parent.</summary>
    protected void InitialiseNow()
    {
        internalPath = path ?? string.Empty;
        ResolveContext();
        RefreshPath();
        if (context is not null && bindingObject is null)
        {
            bindingObject = new BindingObject();
            bindingObject.Init(internalPath, context);
        }

        inited = true;
    }

    private void ResolveContext()
    {
        if (context is not null)
        {
            return;
        }

        // The search starts on this object, so it usually finds this very component.
        parentComponent = GameObject.GetComponentInParent<ComponentBinding>();
        if (parentComponent?.context is { } inherited)
        {
            context = inherited;
            return;
        }

        if (GameObject.GetComponentInParent<ContextComponent>()?.Context is { } named)
        {
            context = named;
        }
    }
}
