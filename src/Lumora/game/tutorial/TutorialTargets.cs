using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tutorial;

/// <summary>
/// The controls a step points at by name: where they are on the canvas and whether a press at their middle would
/// reach them. A control covered by a popup, or not on screen, cannot be taught, so the step waits for it.
/// </summary>
public static class TutorialTargets
{
    /// <summary>The room left around a control inside its cut-out, in canvas units.</summary>
    public const float Padding = 14f;

    private static readonly HostSlot<List<UiHit>> Hits = new(static _ => []);

    /// <summary>Whether the step names controls to cut out.</summary>
    public static bool Points(TutorialData step) => step is { showHighlight: true, highlightTargets: { Length: > 0 } };

    /// <summary>The shown control of that name, or null while none is shown.</summary>
    public static RectTransform? Find(string name) => GameHost.Current.Scene.Find(name)?.GetComponent<RectTransform>();

    /// <summary>Whether every control the step names is shown and is what a press at its middle meets first under the overlay.</summary>
    public static bool AllReachable(TutorialData step)
    {
        ArgumentNullException.ThrowIfNull(step);
        foreach (string name in step.highlightTargets ?? [])
        {
            if (Find(name) is not { } target || !Reachable(target))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The control's cut-out in the overlay's pixels from its lower left: its bounds with a little room around.</summary>
    public static RectF CutOut(RectTransform target, RectTransform overlay)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(overlay);
        RectF bounds = target.CanvasBounds;
        RectF own = overlay.CanvasBounds;
        return new RectF(bounds.X - own.X - Padding, bounds.Y - own.Y - Padding, bounds.Width + (2f * Padding), bounds.Height + (2f * Padding));
    }

    private static bool Reachable(RectTransform target)
    {
        if (target.GameObject.GetComponentInParent<Canvas>() is not { } canvas || EventSystem.Current is not { } events)
        {
            return false;
        }

        List<UiHit> hits = Hits.Value;
        events.RaycastAll(canvas.CanvasToScreen(target.CanvasBounds.Center), hits);
        foreach (UiHit hit in hits)
        {
            // The tutorial's own overlay lies over everything; what matters is what lies under it.
            if (hit.GameObject.GetComponentInParent<TutorialPanel>() is not null)
            {
                continue;
            }

            return hit.GameObject.Transform.IsChildOf(target.Transform);
        }

        return false;
    }
}
