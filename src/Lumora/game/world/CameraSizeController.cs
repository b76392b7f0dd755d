using System.Numerics;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// Frames the land on screen with the main camera: size and position from the land's progression row.
/// Both operations jump there at once.
/// </summary>
public class CameraSizeController : Platform.Entities.IInitializeSystem
{
    /// <summary>The tag of the camera that shows the lands.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private Camera? _mainCamera;

    /// <summary>The scene's main camera, found by its tag on first use.</summary>
    public Camera MainCamera => _mainCamera is { IsDestroyed: false } camera
        ? camera
        : _mainCamera = GameHost.Current.Scene.FindWithTag(MAIN_CAMERA_TAG)?.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"The game scene has no camera tagged \"{MAIN_CAMERA_TAG}\".");

    /// <summary>Frames the land on screen.</summary>
    public void Initialize() => UpdateSizeAndPositionInstant();

    /// <summary>Frames the land on screen after its open area changed.</summary>
    public virtual void UpdateSizeAndPosition() => UpdateSizeAndPositionInstant();

    /// <summary>Puts the camera at the active land's size and position at once.</summary>
    public void UpdateSizeAndPositionInstant()
    {
        DataProvider provider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The camera sizer needs the data service, which is not booted.");
        WorldType land = World.ActiveWorld;
        Camera camera = MainCamera;
        camera.OrthographicSize = provider.GetCameraSize(land);
        Vector3 position = camera.Transform.Position;
        camera.Transform.Position = new Vector3(provider.GetCameraXPosition(land), provider.GetCameraYPosition(land), position.Z);
    }
}
