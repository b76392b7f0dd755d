using System.Globalization;
using Brevane.Framework.DataBinding.Utils;

namespace Brevane.Framework.DataBinding.Core;

/// <summary>One listener on one path of one context; keeps the last value it saw and passes changes on.</summary>
public class BindingObject
{
    private readonly Action<object> _handler;
    private string path = string.Empty;
    private Context? targetContext;
    private object? value;
    private bool inited;

    // The last conversion of the kept value, reused while the value and the type asked for stay the same: a panel
    // shown again reads its numbers as text without formatting them anew.
    private object? _convertedFrom;
    private Type? _convertedTo;
    private object? _converted;

    public BindingObject()
    {
        _handler = OnValueChanged;
    }

    /// <summary>Who hears this binding.</summary>
    public event Action<object?>? OnValueChangedEvent;

    public bool isInited => inited;

    public string Path => path;

    public Context? TargetContext => targetContext;

    /// <summary>Registers on the path and keeps its current value.</summary>
    public void Init(string path, Context context)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(context);
        this.path = path;
        targetContext = context;
        value = context.RegisterListener(path, _handler);
        inited = true;
    }

    /// <summary>Moves to another path and keeps that path's current value; raises nothing.</summary>
    public void SetPath(string newPath)
    {
        ArgumentNullException.ThrowIfNull(newPath);
        targetContext?.DeregisterListener(path, _handler);
        path = newPath;
        if (targetContext is not null)
        {
            value = targetContext.RegisterListener(path, _handler);
        }
    }

    /// <summary>Moves to another context on the same path; the kept value stays as it was.</summary>
    public void SetContext(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        targetContext?.DeregisterListener(path, _handler);
        targetContext = context;
        targetContext.RegisterListener(path, _handler);
    }

    public void OnDestroy()
    {
        targetContext?.DeregisterListener(path, _handler);
    }

    /// <summary>Adds a listener, then raises the event with the kept value: every listener hears it, not only the new one.</summary>
    public void RegisterValueChangedListener(Action<object?> listener)
    {
        OnValueChangedEvent += listener;
        OnValueChangedEvent?.Invoke(value);
    }

    public void DeregisterValueChangedListener(Action<object?> listener)
    {
        OnValueChangedEvent -= listener;
    }

    public object? GetValue() => value;

    /// <summary>The kept value converted to a type: the type's default when unset, null when the conversion fails.</summary>
    public object? GetValue(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (value is null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (ReferenceEquals(_convertedFrom, value) && _convertedTo == type)
        {
            return _converted;
        }

        try
        {
            var converted = ValueConversion.Change(value, type);
            _convertedFrom = value;
            _convertedTo = type;
            _converted = converted;
            return converted;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            DBLogger.LogWarning(e.Message);
            return null;
        }
    }

    /// <summary>The kept value as a <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidCastException">The value does not convert to <typeparamref name="T"/> (a value type, or a result of another type).</exception>
    public T? GetValue<T>()
    {
        if (value is null)
        {
            return default;
        }

        if (value is T same)
        {
            return same;
        }

        var result = GetValue(typeof(T));
        if (result is T typed)
        {
            return typed;
        }

        if (result is null && !typeof(T).IsValueType)
        {
            return default;
        }

        throw new InvalidCastException(
            string.Format(CultureInfo.InvariantCulture, "Can't cast value '{0}' of binding '{1}' to type '{2}'", value, path, typeof(T).FullName));
    }

    private void OnValueChanged(object newValue)
    {
        value = newValue;
        OnValueChangedEvent?.Invoke(newValue);
    }
}
