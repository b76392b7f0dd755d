using System.Collections;
using System.Globalization;
using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform.Rendering;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>
/// A binding of one kind of view element to one kind of value. While enabled it turns every change of the bound
/// value into <see cref="OnValueChanged"/>; text starting with "@" is a resource link that is loaded and written back.
/// </summary>
/// <typeparam name="TComponent">The view element on the same object (a component, or the object's <see cref="Transform"/> or <see cref="GameObject"/>).</typeparam>
/// <typeparam name="TValue">bool, float, <see cref="Color"/>, or a reference type such as text or a sprite.</typeparam>
public abstract class ComponentBinding<TComponent, TValue> : ComponentBinding
    where TComponent : class
{
    /// <summary>The view element, fetched on creation.</summary>
    protected TComponent? component;

    private readonly Action<object?> _valueChanged;
    private readonly WhenReady _listen;
    private readonly WhenReady _refresh;
    private readonly Action _showAhead;

    // The routine of the listen step while it waits; null once it has run or was stopped.
    private Routine? _listenRoutine;

    // The two routines kept for their next run, so that a panel shown again starts them without allocating.
    private Routine? _listenRun;
    private Routine? _refreshRun;

    protected ComponentBinding()
    {
        _valueChanged = OnBindingValueChangedEvent;
        _listen = new WhenReady(this, static b => b.StartListening());
        _refresh = new WhenReady(this, static b => b.RefreshNow());
        _showAhead = ShowAhead;
    }

    /// <summary>The view element this binding drives.</summary>
    public TComponent? ViewElement => component;

    /// <summary>Runs the value pipeline: resource links, sprites, the index path, then <see cref="OnValueChanged"/>.</summary>
    public virtual void OnBindingValueChangedEvent(object? value)
    {
        if (value is string text && ProcessValueString(text))
        {
            return;
        }

        if (value is Sprite sprite && ProcessValueSprite(sprite))
        {
            return;
        }

        if (string.IsNullOrEmpty(indexPath))
        {
            // Numbers and booleans reach a text widget as their text form through the typed read.
            OnValueChanged(value is TValue typed ? typed : ReadBoundValue());
            return;
        }

        var key = value is string or int or long
            ? string.Format(CultureInfo.InvariantCulture, indexPath, value)
            : string.Empty;
        OnValueChanged(context is null ? default : context.GetValue<TValue>(key));
    }

    /// <summary>Shows a value on the view element.</summary>
    public abstract void OnValueChanged(TValue? value);

    /// <summary>
    /// False for a binding that shows nothing of its value: its enable step then leaves it unheard, so showing many
    /// of them (the rows of a long list) costs no listening and no refresh at the end of the frame.
    /// </summary>
    protected virtual bool HearsValue => true;

    /// <summary>
    /// False for a binding whose first value must reach it in its scene's first live frame even when that scene was
    /// built ahead of its load, as it would after a direct load (a list, whose items are made and laid out then).
    /// </summary>
    protected virtual bool ShowsAhead => true;

    public override void OnRefreshComponent() => StartRefresh();

    /// <summary>Loads the resource a link names; nothing here (the default value).</summary>
    protected virtual TValue? LoadResource(string path) => default;

    /// <summary>Turns a sprite value into this binding's value; nothing here (the default value).</summary>
    protected virtual TValue? LoadResource(Sprite sprite) => default;

    /// <summary>
    /// Whether a link loaded anything worth writing back. Only a loaded object counts: the default of a value type
    /// (false, 0, a clear colour) is never written over the node, which other bindings share.
    /// </summary>
    protected virtual bool TryLoadResource(string path, out TValue? value)
    {
        value = LoadResource(path);
        return !typeof(TValue).IsValueType && value is not null;
    }

    /// <summary>Like <see cref="TryLoadResource(string, out TValue)"/> for a sprite value.</summary>
    protected virtual bool TryLoadResource(Sprite sprite, out TValue? value)
    {
        value = LoadResource(sprite);
        return !typeof(TValue).IsValueType && value is not null;
    }

    /// <summary>Handles text that starts with "@": loads the rest as a resource and writes what loaded into this binding's node.</summary>
    protected virtual bool ProcessValueString(string text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '@')
        {
            return false;
        }

        if (TryLoadResource(text[1..], out var loaded))
        {
            // The node then tells its listeners, this binding included, about the loaded value.
            context?.SetValue(internalPath, loaded, WorldType.First);
        }

        return true;
    }

    /// <summary>Handles a sprite value through <see cref="LoadResource(Sprite)"/>.</summary>
    protected virtual bool ProcessValueSprite(Sprite sprite)
    {
        if (sprite is null)
        {
            return false;
        }

        EngineDebugLog.Write("23232331" + internalPath);
        if (TryLoadResource(sprite, out var result))
        {
            context?.SetValue(internalPath, result, WorldType.First);
        }

        OnValueChanged(result);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        component = FindViewElement();
        ContextPath = internalPath;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HearsValue)
        {
            return;
        }

        _listenRoutine?.Stop();
        _listen.Rewind();
        _listenRoutine = _listenRun = Host.Routines.Restart(_listenRun, _listen, this);
        StartRefresh();

        // Enabled while its scene is built ahead of its load: that scene's first drawn frame shows the value.
        if (ShowsAhead)
        {
            Host.Scenes.AfterPreparation(_showAhead);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _listenRoutine?.Stop();
        _listenRoutine = null;
        if (inited && bindingObject is not null)
        {
            bindingObject.DeregisterValueChangedListener(_valueChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (bindingObject is not null)
        {
            bindingObject.DeregisterValueChangedListener(_valueChanged);
            bindingObject.OnDestroy();
            bindingObject = null;
        }
    }

    /// <summary>The view element on this object: a component of that type, or the object's transform or the object itself.</summary>
    protected virtual TComponent? FindViewElement() =>
        GameObject.GetComponent<TComponent>() ?? Transform as TComponent ?? GameObject as TComponent;

    private TValue? ReadBoundValue() => bindingObject is null ? default : bindingObject.GetValue<TValue>();

    private bool IsReady => inited && bindingObject is not null;

    /// <summary>Shows the bound value once the binding is ready, at the end of this frame or a later one.</summary>
    private void StartRefresh()
    {
        if (_refreshRun is { IsRunning: true })
        {
            // An earlier refresh still waits; this one waits beside it, as its own routine.
            StartRoutine(new WhenReady(this, static b => b.RefreshNow()));
            return;
        }

        _refresh.Rewind();
        _refreshRun = Host.Routines.Restart(_refreshRun, _refresh, this);
    }

    private void StartListening()
    {
        _listenRoutine = null;
        if (IsListening)
        {
            bindingObject!.RegisterValueChangedListener(_valueChanged);
        }
    }

    /// <summary>
    /// At the end of a preparation, listens and shows the value at once in place of the two waiting routines, which
    /// would only do so at the end of the first live frame, after it is drawn. A binding without a context keeps them.
    /// </summary>
    private void ShowAhead()
    {
        if (bindingObject is null && Transform.Parent is not null)
        {
            // Made, or put under its context, after its creation step: its start, which finds the context, comes live.
            InitialiseNow();
        }

        if (!IsReady || !IsListening)
        {
            return;
        }

        if (_listenRoutine is { IsRunning: true })
        {
            _listenRoutine.Stop();
            StartListening();
        }

        _refreshRun?.Stop();
        RefreshNow();
    }

    private void RefreshNow()
    {
        if (IsListening)
        {
            OnBindingValueChangedEvent(bindingObject!.GetValue());
        }
    }

    /// <summary>
    /// A routine body that waits for the end of the frame, then for the end of every later frame until the binding
    /// is ready, and then takes its step. Rewound, it runs again: the binding keeps one for each of its routines.
    /// </summary>
    private sealed class WhenReady(ComponentBinding<TComponent, TValue> binding, Action<ComponentBinding<TComponent, TValue>> step) : IEnumerator
    {
        private bool _waited;

        public object Current => WaitForEndOfFrame.Instance;

        public bool MoveNext()
        {
            if (!_waited || !binding.IsReady)
            {
                _waited = true;
                return true;
            }

            step(binding);
            return false;
        }

        public void Rewind() => _waited = false;

        void IEnumerator.Reset() => Rewind();
    }
}
