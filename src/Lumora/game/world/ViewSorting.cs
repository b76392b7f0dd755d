using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// Keeps the parts of a building or crate view in step with its picture's drawing order: the view's collider is
/// hit in that order, and the top-level mark and the placeholder's name draw just above the picture.
/// </summary>
public sealed class ViewSorting : Component
{
    public SpriteRenderer? picture;
    public Collider? collider;
    public SpriteRenderer? mark;
    public WorldLabel? label;

    /// <summary>Copies the picture's order (set by the grid, the drag) to the parts.</summary>
    public void Sync()
    {
        if (picture is null)
        {
            return;
        }

        int order = picture.SortingOrder;
        if (collider is not null)
        {
            collider.SortingOrder = order;
        }

        if (mark is not null)
        {
            mark.SortingOrder = order + 2;
        }

        if (label is not null)
        {
            label.SortingOrder = order + 3;
        }
    }

    protected override void Start() => Sync();

    protected override void LateUpdate() => Sync();
}
