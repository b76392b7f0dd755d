using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// What a walk down a canvas tree carries from parent to child: the groups' alpha and raycast blocking,
/// and the clip rectangle of the masks above (canvas units). Shared by drawing and pointer hits.
/// </summary>
internal struct UiWalkState
{
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Clipped;
    public RectF Clip;

    public static UiWalkState Root => new() { Alpha = 1f, BlocksRaycasts = true };

    /// <summary>
    /// Applies an object's groups and mask and computes its frame. False when the object does not belong to
    /// this walk: inactive, or the root of a nested canvas (which walks itself as its own layer).
    /// </summary>
    public bool Enter(GameObject go, bool isRoot, in UiFrame parentFrame, out UiFrame frame, out bool masked)
    {
        frame = parentFrame;
        masked = false;
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        RectTransform? rect = null;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsRemoved: true }:
                    break;
                case RectTransform r:
                    rect = r;
                    break;
                case CanvasGroup group when group.Enabled:
                    Alpha = group.IgnoreParentGroups ? group.Alpha : Alpha * group.Alpha;
                    BlocksRaycasts = group.BlocksRaycasts && (group.IgnoreParentGroups || BlocksRaycasts);
                    break;
                case RectMask mask when mask.Enabled:
                    masked = true;
                    break;
                case Canvas canvas when !isRoot && canvas.Enabled:
                    return false;
            }
        }

        if (!isRoot && rect is not null)
        {
            frame = rect.ComputeFrame(parentFrame);
        }

        if (masked)
        {
            var bounds = frame.CanvasBounds;
            Clip = Clipped ? Intersect(Clip, bounds) : bounds;
            Clipped = true;
        }

        return true;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }
}
