/*
 * Starts tweens on transform and sprite properties by pairing the object with a nested accessor
 * and handing both to the current host's TweenEngine. The engine keeps that pair and uses the
 * accessor to read the start value and write each step, so no closure is made per tween. End
 * values are absolute, in the space the accessor reads and writes. The returned handle takes ease,
 * delay and loops through its chained setters.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Tweening;

/// <summary>Tweens of transforms and sprite colours, on the current host's engine. Each targets its transform or renderer, so killing by target stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Looked up on each use, not cached, so a tween starts on the host current at the call, and
    /// DoKill searches only that host's engine.
    /// </summary>
    private static TweenEngine Engine => GameHost.Current.Tweens;

    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Engine.To(transform, WorldPosition.Instance, end, duration);

    /// <summary>
    /// Moves to a position in local space. The start is read when the tween starts, after any
    /// delay, so moving the transform meanwhile changes the path but not the end.
    /// </summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Engine.To(transform, LocalPosition.Instance, end, duration);

    /// <summary>Moves along x only (world space).</summary>
    public static Tween DoMoveX(this Transform transform, float end, float duration) =>
        Engine.To(transform, WorldX.Instance, end, duration);

    /// <summary>Moves along y only (local space).</summary>
    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) =>
        Engine.To(transform, LocalY.Instance, end, duration);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Engine.To(transform, LocalScale.Instance, end, duration);

    /// <summary>
    /// Puts the same end on each axis, replacing the scale instead of multiplying it: from (1, 2,
    /// 1), an end of 3 gives (3, 3, 3).
    /// </summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        Engine.To(transform, LocalScale.Instance, new Vector3(end, end, end), duration);

    /// <summary>Scales out to a peak and back (a punch or a pulse).</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 peak, float duration) =>
        Engine.Punch(transform, LocalScale.Instance, peak, duration);

    /// <summary>
    /// The angle is tweened as a plain float with no wrap at 360: going from 350 to 10 is a change
    /// of -340, not +20.
    /// </summary>
    public static Tween DoRotate(this Transform transform, float endDegrees, float duration) =>
        Engine.To(transform, LocalRotation.Instance, endDegrees, duration);

    /// <summary>
    /// Tweens alpha along with the other channels, so it competes with a DoFade running on the same
    /// renderer. The target is the renderer, so DoKill on a transform does not match it.
    /// </summary>
    public static Tween DoColor(this SpriteRenderer renderer, Color end, float duration) =>
        Engine.To(renderer, SpriteColor.Instance, end, duration);

    /// <summary>
    /// Drives alpha alone; the other channels are read back at each step, so colour changes made
    /// elsewhere meanwhile are kept.
    /// </summary>
    public static Tween DoFade(this SpriteRenderer renderer, float endAlpha, float duration) =>
        Engine.ToAlpha(renderer, SpriteColor.Instance, endAlpha, duration);

    /// <summary>Stops every tween of this transform, optionally jumping to their ends.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Engine.Kill(transform, complete);

    /// <summary>
    /// Holds no state, so one instance serves every transform. The casts rely on DoMove pairing
    /// this accessor with a Transform; another target type would throw InvalidCastException.
    /// </summary>
    private sealed class WorldPosition : ITweenAccessor<Vector3>
    {
        public static readonly WorldPosition Instance = new();

        public Vector3 GetValue(object target) => ((Transform)target).Position;

        public void SetValue(object target, Vector3 value) => ((Transform)target).Position = value;
    }

    private sealed class LocalPosition : ITweenAccessor<Vector3>
    {
        public static readonly LocalPosition Instance = new();

        public Vector3 GetValue(object target) => ((Transform)target).LocalPosition;

        public void SetValue(object target, Vector3 value) => ((Transform)target).LocalPosition = value;
    }

    private sealed class WorldX : ITweenAccessor<float>
    {
        public static readonly WorldX Instance = new();

        public float GetValue(object target) => ((Transform)target).Position.X;

        public void SetValue(object target, float value)
        {
            var t = (Transform)target;
            // Position is read afresh on each write, so y and z keep what other code has set: at
            // (1, 5, 0), a value of 2 writes (2, 5, 0).
            var p = t.Position;
            t.Position = new Vector3(value, p.Y, p.Z);
        }
    }

    private sealed class LocalY : ITweenAccessor<float>
    {
        public static readonly LocalY Instance = new();

        public float GetValue(object target) => ((Transform)target).LocalPosition.Y;

        public void SetValue(object target, float value)
        {
            var t = (Transform)target;
            // Reads the current local position so that only y is replaced and x and z changes made
            // between steps survive.
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, value, p.Z);
        }
    }

    /// <summary>
    /// Shared by DoScale and DoPunchScale. A punch returns to the scale read when it started, which
    /// is an in-between scale if another scale tween was running then.
    /// </summary>
    private sealed class LocalScale : ITweenAccessor<Vector3>
    {
        public static readonly LocalScale Instance = new();

        public Vector3 GetValue(object target) => ((Transform)target).LocalScale;

        public void SetValue(object target, Vector3 value) => ((Transform)target).LocalScale = value;
    }

    private sealed class LocalRotation : ITweenAccessor<float>
    {
        public static readonly LocalRotation Instance = new();

        public float GetValue(object target) => ((Transform)target).LocalRotation;

        public void SetValue(object target, float value) => ((Transform)target).LocalRotation = value;
    }

    /// <summary>
    /// Serves both DoColor and DoFade. For a fade the getter is needed at each step, not just at
    /// the start, to supply the channels that are kept.
    /// </summary>
    private sealed class SpriteColor : ITweenAccessor<Color>
    {
        public static readonly SpriteColor Instance = new();

        public Color GetValue(object target) => ((SpriteRenderer)target).Color;

        public void SetValue(object target, Color value) => ((SpriteRenderer)target).Color = value;
    }
}
