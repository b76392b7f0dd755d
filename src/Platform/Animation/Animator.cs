using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Animation;

/// <summary>
/// Plays a controller's clips on a transform and its colour and sprite targets, driven by named triggers and bools.
/// Animated values are applied over a rest pose: offsets and rotations are added to it, scale and colour multiply it.
/// A value another piece of code sets on an animated property between frames becomes its new rest value.
/// Every frame allocates nothing.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private string? _controllerName;
    private string? _pendingControllerName;
    private int _controllerVersion = -1;
    private bool[] _values = [];
    private AnimatorState? _state;
    private float _stateTime;
    private Transform? _target;
    private IColorTarget? _colorTarget;
    private ISpriteTarget? _spriteTarget;
    private bool _hasRest;
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private float _restRotation;
    private Color _restColor;
    private Sprite? _restSprite;
    private Vector3 _writtenPosition;
    private Vector3 _writtenScale;
    private float _writtenRotation;
    private Color _writtenColor;
    private Sprite? _writtenSprite;

    /// <summary>The state machine played; setting it starts over in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            RestoreRestPose();
            _controller = value;
            _controllerName = value?.Name;
            _controllerVersion = -1;
            _state = null;
            if (value is not null)
            {
                Bind(value);
            }
        }
    }

    /// <summary>A controller registered with <see cref="AnimatorControllerRegistry"/> under this name (resolved once attached).</summary>
    public string? ControllerName
    {
        get => _controllerName ?? _pendingControllerName;
        set
        {
            if (GameObject is null)
            {
                _pendingControllerName = value;
                return;
            }

            Controller = value is null ? null : AnimatorControllerRegistry.Of(Host).Get(value);
        }
    }

    /// <summary>The transform animated; this object's when unset.</summary>
    public Transform Target
    {
        get => _target ?? Transform;
        set
        {
            RestoreRestPose();
            _target = value;
        }
    }

    /// <summary>What colour tracks drive; the target object's first <see cref="IColorTarget"/> when unset.</summary>
    public IColorTarget? ColorTarget
    {
        get => _colorTarget ?? Target.GameObject.GetComponent<IColorTarget>();
        set
        {
            RestoreRestPose();
            _colorTarget = value;
        }
    }

    /// <summary>What sprite tracks drive; the target object's first <see cref="ISpriteTarget"/> when unset.</summary>
    public ISpriteTarget? SpriteTarget
    {
        get => _spriteTarget ?? Target.GameObject.GetComponent<ISpriteTarget>();
        set
        {
            RestoreRestPose();
            _spriteTarget = value;
        }
    }

    /// <summary>Playback speed factor for every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on unscaled time, so it runs while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => _stateTime;

    /// <summary>Lengths of the current clip played in this state (1 = once through).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0 } clip ? _stateTime / clip.Length : 0f;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => SetParameter(name, AnimatorParameterKind.Trigger, true);

    public void ResetTrigger(string name) => SetParameter(name, AnimatorParameterKind.Trigger, false);

    public void SetBool(string name, bool value) => SetParameter(name, AnimatorParameterKind.Bool, value);

    /// <summary>The bool's value; false (with a warning) when the controller has no such bool.</summary>
    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool) is { } i && _values[i];

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger) is { } i && _values[i];

    /// <summary>Enters a state now, from its start, and shows its first pose.</summary>
    public void Play(string stateName)
    {
        var controller = _controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller to play '{stateName}' from.");
        Refresh(controller);
        Enter(controller.GetState(stateName));
        Apply();
    }

    /// <summary>Takes the animated properties' current values as the rest pose.</summary>
    public void CaptureRestPose() => _hasRest = false;

    /// <summary>Advances by <paramref name="dt"/> seconds: plays the state, takes at most one transition, applies the pose.</summary>
    public void Advance(float dt)
    {
        if (_controller is not { } controller)
        {
            return;
        }

        Refresh(controller);
        _stateTime += dt * Speed * _state!.Speed;
        TryTransition(controller);
        Apply();
    }

    protected internal override void Awake()
    {
        if (_pendingControllerName is { } name)
        {
            _pendingControllerName = null;
            ControllerName = name;
        }
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);

    protected internal override void OnDisable() => RestoreRestPose();

    private void Bind(AnimatorController controller)
    {
        controller.Compile();
        _controllerVersion = controller.Version;
        if (_values.Length != controller.ParameterCount)
        {
            _values = new bool[controller.ParameterCount];
        }

        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = controller.ParameterDefault(i);
        }

        Enter(controller.DefaultState!);
    }

    /// <summary>Picks up changes made to the controller since it was bound, keeping the state and parameters where it can.</summary>
    private void Refresh(AnimatorController controller)
    {
        if (_controllerVersion == controller.Version && _state is not null)
        {
            return;
        }

        controller.Compile();
        _controllerVersion = controller.Version;
        if (_values.Length != controller.ParameterCount)
        {
            var values = new bool[controller.ParameterCount];
            Array.Copy(_values, values, Math.Min(_values.Length, values.Length));
            for (var i = _values.Length; i < values.Length; i++)
            {
                values[i] = controller.ParameterDefault(i);
            }

            _values = values;
        }

        if (_state is null || !controller.HasState(_state.Name))
        {
            Enter(controller.DefaultState!);
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0f;
    }

    private void TryTransition(AnimatorController controller)
    {
        var state = _state!;
        if (TryTake(controller.AnyStateTransitions, state) || TryTake(controller.TransitionsFrom(state), state))
        {
            return;
        }
    }

    private bool TryTake(AnimatorTransition[] transitions, AnimatorState current)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t.FromState is null && t.ToState == current && !t.HasTrigger)
            {
                continue;
            }

            if (t.ExitTime is { } exit && !ExitTimeReached(current, exit))
            {
                continue;
            }

            if (!ConditionsHold(t))
            {
                continue;
            }

            var conditions = t.Conditions;
            for (var c = 0; c < conditions.Count; c++)
            {
                if (conditions[c].Kind == AnimatorParameterKind.Trigger)
                {
                    _values[conditions[c].Index] = false;
                }
            }

            Enter(t.ToState);
            return true;
        }

        return false;
    }

    private bool ExitTimeReached(AnimatorState state, float exit)
    {
        var length = state.Clip?.Length ?? 0f;
        return length <= 0f || _stateTime >= exit * length;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            if (_values[condition.Index] != condition.Value)
            {
                return false;
            }
        }

        return true;
    }

    private void SetParameter(string name, AnimatorParameterKind kind, bool value)
    {
        if (Find(name, kind) is { } index)
        {
            _values[index] = value;
        }
    }

    private int? Find(string name, AnimatorParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_controller is not { } controller)
        {
            Host.Log.Warning($"Animator on '{Name}' has no controller; {kind} '{name}' is ignored.");
            return null;
        }

        Refresh(controller);
        if (!controller.TryGetParameter(name, out var index, out var actual) || actual != kind)
        {
            Host.Log.Warning($"Animator controller '{controller.Name}' on '{Name}' has no {kind} '{name}'; it is ignored.");
            return null;
        }

        return index;
    }

    private void Apply()
    {
        var controller = _controller!;
        var touched = controller.Properties;
        if (touched == AnimatedProperties.None)
        {
            return;
        }

        var pose = _state!.Clip?.Sample(_stateTime) ?? AnimationPose.Rest;
        var has = pose.Has;
        var target = Target;
        var colorTarget = (touched & AnimatedProperties.Color) != 0 ? ColorTarget : null;
        var spriteTarget = (touched & AnimatedProperties.Sprite) != 0 ? SpriteTarget : null;
        if (!_hasRest)
        {
            CaptureRest(target, colorTarget, spriteTarget);
        }

        if ((touched & AnimatedProperties.Offset) != 0)
        {
            var current = target.LocalPosition;
            if (current != _writtenPosition)
            {
                _restPosition = current;
            }

            var offset = (has & AnimatedProperties.Offset) != 0 ? pose.Offset : Vector3.Zero;
            _writtenPosition = _restPosition + offset;
            target.LocalPosition = _writtenPosition;
        }

        if ((touched & AnimatedProperties.Rotation) != 0)
        {
            var current = target.LocalRotation;
            if (current != _writtenRotation)
            {
                _restRotation = current;
            }

            var rotation = (has & AnimatedProperties.Rotation) != 0 ? pose.Rotation : 0f;
            _writtenRotation = _restRotation + rotation;
            target.LocalRotation = _writtenRotation;
        }

        if ((touched & AnimatedProperties.Scale) != 0)
        {
            var current = target.LocalScale;
            if (current != _writtenScale)
            {
                _restScale = current;
            }

            var scale = (has & AnimatedProperties.Scale) != 0 ? pose.Scale : Vector2.One;
            _writtenScale = new Vector3(_restScale.X * scale.X, _restScale.Y * scale.Y, _restScale.Z);
            target.LocalScale = _writtenScale;
        }

        if (colorTarget is not null)
        {
            var current = colorTarget.Color;
            if (current != _writtenColor)
            {
                _restColor = current;
            }

            var color = (has & AnimatedProperties.Color) != 0 ? pose.Color : Color.White;
            _writtenColor = _restColor * color;
            colorTarget.Color = _writtenColor;
        }

        if (spriteTarget is not null)
        {
            var current = spriteTarget.Sprite;
            if (!ReferenceEquals(current, _writtenSprite))
            {
                _restSprite = current;
            }

            _writtenSprite = (has & AnimatedProperties.Sprite) != 0 ? pose.Sprite : _restSprite;
            spriteTarget.Sprite = _writtenSprite;
        }
    }

    private void CaptureRest(Transform target, IColorTarget? colorTarget, ISpriteTarget? spriteTarget)
    {
        _hasRest = true;
        _restPosition = _writtenPosition = target.LocalPosition;
        _restRotation = _writtenRotation = target.LocalRotation;
        _restScale = _writtenScale = target.LocalScale;
        _restColor = _writtenColor = colorTarget?.Color ?? Color.White;
        _restSprite = _writtenSprite = spriteTarget?.Sprite;
    }

    /// <summary>Writes the rest pose back (on disable, or before the targets change) and forgets it.</summary>
    private void RestoreRestPose()
    {
        if (!_hasRest || _controller is not { } controller || GameObject is null)
        {
            _hasRest = false;
            return;
        }

        var touched = controller.Properties;
        var target = Target;
        if ((touched & AnimatedProperties.Offset) != 0 && target.LocalPosition == _writtenPosition)
        {
            target.LocalPosition = _restPosition;
        }

        if ((touched & AnimatedProperties.Rotation) != 0 && target.LocalRotation == _writtenRotation)
        {
            target.LocalRotation = _restRotation;
        }

        if ((touched & AnimatedProperties.Scale) != 0 && target.LocalScale == _writtenScale)
        {
            target.LocalScale = _restScale;
        }

        if ((touched & AnimatedProperties.Color) != 0 && ColorTarget is { } colorTarget && colorTarget.Color == _writtenColor)
        {
            colorTarget.Color = _restColor;
        }

        if ((touched & AnimatedProperties.Sprite) != 0 && SpriteTarget is { } spriteTarget && ReferenceEquals(spriteTarget.Sprite, _writtenSprite))
        {
            spriteTarget.Sprite = _restSprite;
        }

        _hasRest = false;
    }
}
