/*
 * Starts tweens on UI components: each Do method hands the current host's engine the component, an
 * accessor for one property, an end value and a duration, and returns the resulting tween. The
 * private accessors receive the component back as an untyped target and cast it, so each must be
 * paired with the component type its method extends; a mismatch compiles but throws
 * InvalidCastException when the accessor runs. Accessors hold no state, which lets one shared
 * instance serve any number of tweens without a closure. The component passed in is also what
 * DoKill hands to the engine.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Ui;

/// <summary>
/// Tweens of UI properties on the current host's engine: anchored position (view slides), size, canvas-group alpha
/// (fades), graphic colour and image fill. Each targets the component it animates, so killing by it stops them.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// Looked up on each call and not cached, so a tween starts on the host that is current at that
    /// moment, and DoKill searches that host's engine too.
    /// </summary>
    private static TweenEngine Engine => GameHost.Current.Tweens;

    /// <summary>
    /// Each write replaces X and Y together, so running this beside DoAnchorPosX or DoAnchorPosY on
    /// the same rect makes them overwrite each other.
    /// </summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Engine.To(rect, AnchoredPosition.Instance, end, duration);

    /// <summary>Moves the anchored position along x only.</summary>
    public static Tween DoAnchorPosX(this RectTransform rect, float end, float duration) =>
        Engine.To(rect, AnchoredX.Instance, end, duration);

    /// <summary>Moves the anchored position along y only.</summary>
    public static Tween DoAnchorPosY(this RectTransform rect, float end, float duration) =>
        Engine.To(rect, AnchoredY.Instance, end, duration);

    /// <summary>
    /// VerticalLayoutGroup.SetLayout also writes SizeDelta on the children it places, so on such a
    /// child the tween and the layout compete for the property.
    /// </summary>
    public static Tween DoSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Engine.To(rect, SizeDelta.Instance, end, duration);

    /// <summary>
    /// Only the alpha moves: a group faded to 0 keeps its BlocksRaycasts setting and can still
    /// block the pointer.
    /// </summary>
    public static Tween DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Engine.To(group, GroupAlpha.Instance, endAlpha, duration);

    /// <summary>
    /// Drives the alpha along with the hue, through the same accessor as the graphic's DoFade, so
    /// the two should not overlap on one graphic.
    /// </summary>
    public static Tween DoColor(this Graphic graphic, Color end, float duration) =>
        Engine.To(graphic, GraphicColor.Instance, end, duration);

    /// <summary>Fades the graphic's colour alpha, keeping its hue.</summary>
    public static Tween DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Engine.ToAlpha(graphic, GraphicColor.Instance, endAlpha, duration);

    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        Engine.To(image, FillAmount.Instance, end, duration);

    /// <summary>Stops every tween of this component, optionally jumping to their ends.</summary>
    public static int DoKill(this Component component, bool complete = false) => Engine.Kill(component, complete);

    private sealed class AnchoredPosition : ITweenAccessor<Vector2>
    {
        public static readonly AnchoredPosition Instance = new();

        public Vector2 GetValue(object target) => ((RectTransform)target).AnchoredPosition;

        public void SetValue(object target, Vector2 value) => ((RectTransform)target).AnchoredPosition = value;
    }

    private sealed class AnchoredX : ITweenAccessor<float>
    {
        public static readonly AnchoredX Instance = new();

        public float GetValue(object target) => ((RectTransform)target).AnchoredPosition.X;

        public void SetValue(object target, float value)
        {
            var rect = (RectTransform)target;
            // Y is read afresh at each write, so X and Y tweens can run together: writing 25 over
            // (10, 40) gives (25, 40).
            rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
        }
    }

    private sealed class AnchoredY : ITweenAccessor<float>
    {
        public static readonly AnchoredY Instance = new();

        public float GetValue(object target) => ((RectTransform)target).AnchoredPosition.Y;

        public void SetValue(object target, float value)
        {
            var rect = (RectTransform)target;
            // Mirrors AnchoredX: the current X is kept, whatever another tween has just set it to.
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
        }
    }

    private sealed class SizeDelta : ITweenAccessor<Vector2>
    {
        public static readonly SizeDelta Instance = new();

        public Vector2 GetValue(object target) => ((RectTransform)target).SizeDelta;

        public void SetValue(object target, Vector2 value) => ((RectTransform)target).SizeDelta = value;
    }

    private sealed class GroupAlpha : ITweenAccessor<float>
    {
        public static readonly GroupAlpha Instance = new();

        public float GetValue(object target) => ((CanvasGroup)target).Alpha;

        public void SetValue(object target, float value) => ((CanvasGroup)target).Alpha = value;
    }

    private sealed class GraphicColor : ITweenAccessor<Color>
    {
        public static readonly GraphicColor Instance = new();

        public Color GetValue(object target) => ((Graphic)target).Color;

        public void SetValue(object target, Color value) => ((Graphic)target).Color = value;
    }

    private sealed class FillAmount : ITweenAccessor<float>
    {
        public static readonly FillAmount Instance = new();

        public float GetValue(object target) => ((Image)target).FillAmount;

        public void SetValue(object target, float value) => ((Image)target).FillAmount = value;
    }
}
