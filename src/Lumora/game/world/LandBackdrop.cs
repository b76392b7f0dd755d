using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// A land's sky behind its board: a picture under everything the world draws, kept over the main camera's whole
/// view while the camera zooms and slides between the lands. Its picture is read the first time it is shown, so
/// the skies of lands never visited cost nothing.
/// </summary>
public sealed class LandBackdrop : Component
{
    /// <summary>Under the terrain and every cell, building and effect.</summary>
    public const int BACKDROP_ORDER = -10_000;

    /// <summary>The folder of the land skies: "Textures/Backgrounds/greenland" and so on.</summary>
    public const string BACKDROP_IMAGES = "Textures/Backgrounds/";

    private string _image = "";
    private SpriteRenderer? _renderer;
    private Camera? _camera;
    private bool _loaded;

    /// <summary>An inactive backdrop of <paramref name="land"/>, for the HUD to show while that land is active.</summary>
    public static GameObject Create(WorldType land)
    {
        var go = new GameObject("Background " + ContentPaths.LandName(land));
        go.SetActive(false);
        var backdrop = go.AddComponent<LandBackdrop>();
        backdrop._image = BACKDROP_IMAGES + ContentPaths.LandName(land);
        backdrop._renderer = go.AddComponent<SpriteRenderer>();
        backdrop._renderer.SortingOrder = BACKDROP_ORDER;
        return go;
    }

    protected override void LateUpdate()
    {
        if (_renderer is null)
        {
            return;
        }

        if (!_loaded)
        {
            // A missing picture leaves the camera's own colour showing, as before there were skies.
            _loaded = true;
            _renderer.Sprite = Host.Resources.LoadSprite(_image);
        }

        _camera ??= Host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>();
        if (_camera is null || _renderer.Sprite is not { } sprite)
        {
            return;
        }

        // Covers the view at any window shape: the sky is cut at the sides (or top and bottom), never stretched.
        Vector2 size = sprite.WorldSize;
        float height = 2f * _camera.OrthographicSize;
        float width = height * Host.Screen.Width / Math.Max(1f, Host.Screen.Height);
        float scale = Math.Max(width / size.X, height / size.Y);
        Vector3 at = _camera.Transform.Position;
        Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
