using System.Numerics;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// What a press on the board reaches: of the building and crate views under the point, the one drawn on top
/// where its picture is not transparent. Every land's dragging controller and crate opener ask the same question,
/// so one press never picks up a building and opens the crate beside it.
/// </summary>
public static class BoardPicking
{
    // Texels at least this opaque belong to the picture.
    private const float OpaqueAlpha = 0.1f;

    private static readonly string[] PressLayers = [DraggingController.BUILDINGS_LAYER, DraggingController.DRAG_LAYER, BoardTemplates.CRATE_LAYER];
    private static readonly HostSlot<List<RaycastHit>> Hits = new(static _ => []);

    /// <summary>The view drawn on top at <paramref name="world"/> (a world point), or null when the press lands on neither building nor crate.</summary>
    public static GameObject? TopViewAt(Vector3 world)
    {
        List<RaycastHit> hits = Hits.Value;
        hits.Clear();
        GameHost.Current.Physics.RaycastAll(new Vector2(world.X, world.Y), hits, PressLayers);

        // The physics reports hits in drawing order, the topmost first.
        for (int i = 0; i < hits.Count; i++)
        {
            GameObject hit = hits[i].Collider.GameObject;
            if (ShowsPictureAt(hit, world))
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The view drawn on top under the pointer seen through <paramref name="camera"/>, or null.</summary>
    public static GameObject? TopViewUnderPointer(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return TopViewAt(camera.ScreenToWorldPoint(GameHost.Current.Input.PointerPosition));
    }

    /// <summary>
    /// The point a script presses for what stands on a cell: the middle of its picture, where a player aims and
    /// which the neighbours drawn in front leave uncovered; null when the view has no picture.
    /// </summary>
    public static Vector3? PictureMiddle(GameObject view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.GetComponent<ViewSorting>()?.picture is not { } picture)
        {
            return null;
        }

        RectF bounds = picture.LocalBounds;
        return picture.Transform.TransformPoint(new Vector3(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f), 0f));
    }

    // A view's rectangle is hit only where its picture is not transparent, so the clear corners of a building or a
    // crate never take a press meant for the neighbour seen there.
    private static bool ShowsPictureAt(GameObject view, Vector3 world)
    {
        if (view.GetComponent<ViewSorting>()?.picture is not { Sprite: { } sprite } picture)
        {
            return true;
        }

        Vector3 local = picture.Transform.InverseTransformPoint(world);
        RectF bounds = picture.LocalBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return false;
        }

        int x = (int)((local.X - bounds.X) / bounds.Width * sprite.Rect.Width);
        int y = (int)((local.Y - bounds.Y) / bounds.Height * sprite.Rect.Height);
        if (x < 0 || y < 0 || x >= sprite.Rect.Width || y >= sprite.Rect.Height)
        {
            return false;
        }

        TextureEntry texture = GameHost.Current.Textures[sprite.Texture];
        if (texture.Runtime is { } pixels)
        {
            return pixels.GetPixel((int)sprite.Rect.X + x, pixels.Height - (int)sprite.Rect.Y - (int)sprite.Rect.Height + y).A > OpaqueAlpha;
        }

        return sprite.SourcePath is null || sprite.GetPixel(x, y).A > OpaqueAlpha;
    }
}
