using System.Numerics;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// Frames the land on screen with the main camera (and the drag and interface cameras at the same zoom): size and
/// position from the active land's progression row, at once or tweened over the configured zoom time when more
/// cells open or the land changes. Tweens start from the last values set or reached, not from the camera itself.
/// </summary>
public class CameraSizeController : Platform.Entities.IInitializeSystem, Platform.Entities.IExecuteSystem
{
    /// <summary>The tag of the camera that shows the lands.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    /// <summary>The tag of the camera that draws dragged buildings, when the scene has one.</summary>
    public const string DRAG_CAMERA_TAG = "DragCamera";

    /// <summary>The tag of the camera of the world-space interface, when the scene has one.</summary>
    public const string UI_CAMERA_TAG = "UICamera";

    /// <summary>The width-to-height ratio the progression rows frame the board for (a 9:16 portrait canvas).</summary>
    public const float DesignAspect = 1080f / 1920f;

    /// <summary>
    /// The least share of a row's size a window wider than the design canvas zooms in to. Up to there such a
    /// window shows the board as wide as the design canvas does; beyond it the height, with the top and bottom
    /// bars, is what the board has to fit in.
    /// </summary>
    public const float WideWindowShare = 0.6f;

    private readonly DataProvider dataProvider;
    private readonly CameraSizes sizes;
    private Camera? mainCamera;
    private Camera? dragCamera;
    private Camera? uiCamera;
    private float currCameraSize;
    private float currXPos;
    private float currYPos;
    private float fittedSize;
    private float fittedWidth;
    private float fittedHeight;

    /// <summary>Takes the active land's framing and puts the scene's cameras there.</summary>
    public CameraSizeController()
    {
        dataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("The camera sizer needs the data service, which is not booted.");
        WorldType land = World.ActiveWorld;
        currCameraSize = dataProvider.GetCameraSize(land);
        currXPos = dataProvider.GetCameraXPosition(land);
        currYPos = dataProvider.GetCameraYPosition(land);
        sizes = new CameraSizes(this);
        Camera camera = MainCamera;
        dragCamera = FindCamera(DRAG_CAMERA_TAG);
        uiCamera = FindCamera(UI_CAMERA_TAG);
        SetSizes(currCameraSize);
        camera.Transform.Position = new Vector3(currXPos, currYPos, camera.Transform.Position.Z);
    }

    /// <summary>The scene's main camera, found by its tag on first use.</summary>
    public Camera MainCamera
    {
        get => mainCamera is { IsDestroyed: false } camera
            ? camera
            : mainCamera = FindCamera(MAIN_CAMERA_TAG)
                ?? throw new InvalidOperationException($"The game scene has no camera tagged \"{MAIN_CAMERA_TAG}\".");
        set => mainCamera = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The size the cameras were last set or tweened to (before fitting a window narrower than the design canvas).</summary>
    public float CurrentCameraSize => currCameraSize;

    /// <summary>The camera height the last tween or instant update reached.</summary>
    public float CurrentYPosition => currYPos;

    /// <summary>The camera x the sizer started at; land changes and tweens leave it as it is.</summary>
    public float CurrentXPosition => currXPos;

    public void Initialize()
    {
    }

    /// <summary>Fits the framing again when the window has changed shape since the last fit.</summary>
    public void Execute()
    {
        var screen = GameHost.Current.Screen;
        if (screen.Width != fittedWidth || screen.Height != fittedHeight)
        {
            SetSizes(fittedSize);
        }
    }

    /// <summary>
    /// Tweens to the active land's framing: the zoom of all three cameras (a tween of the main camera, so that the
    /// next update cancels it), and, free-standing, the height, each step also putting the camera at the land's x.
    /// </summary>
    public virtual void UpdateSizeAndPosition()
    {
        WorldType land = World.ActiveWorld;
        float size = dataProvider.GetCameraSize(land);
        Camera camera = MainCamera;
        TweenEngine tweens = GameHost.Current.Tweens;

        // Completing, not dropping: an interrupted zoom ends at its target, from which the new one starts.
        tweens.Kill(camera, complete: true);
        tweens.Kill(camera.Transform, complete: true);
        float duration = ZoomTime();
        tweens.FromTo(camera, sizes, currCameraSize, size, duration)
            .OnComplete(() => currCameraSize = size);
        float x = dataProvider.GetCameraXPosition(land);
        float y = dataProvider.GetCameraYPosition(land);
        tweens.FromTo(value => PlaceMain(x, value), currYPos, y, duration)
            .OnComplete(() => currYPos = y);
    }

    /// <summary>Puts the cameras at the active land's size and height at once; the remembered x stays as it is.</summary>
    public void UpdateSizeAndPositionInstant()
    {
        WorldType land = World.ActiveWorld;
        currCameraSize = dataProvider.GetCameraSize(land);
        SetSizes(currCameraSize);
        currYPos = dataProvider.GetCameraYPosition(land);
        PlaceMain(dataProvider.GetCameraXPosition(land), currYPos);
    }

    /// <summary>
    /// The orthographic size that shows what <paramref name="size"/> frames on the design canvas: on a narrower
    /// screen a larger one, so that the open board keeps its width inside the window; on a wider one a smaller one
    /// that shows the same width, down to <see cref="WideWindowShare"/> of it, so that a landscape window shows the
    /// board large in its height and not the neighbouring lands beside it.
    /// </summary>
    public static float FitToScreen(float size, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return size;
        }

        float aspect = screenWidth / screenHeight;
        return aspect <= DesignAspect ? size * (DesignAspect / aspect) : size * Math.Max(WideWindowShare, DesignAspect / aspect);
    }

    private void SetSizes(float size)
    {
        var screen = GameHost.Current.Screen;
        fittedSize = size;
        fittedWidth = screen.Width;
        fittedHeight = screen.Height;
        float fitted = FitToScreen(size, screen.Width, screen.Height);
        MainCamera.OrthographicSize = fitted;
        if (dragCamera is { IsDestroyed: false } drag)
        {
            drag.OrthographicSize = fitted;
        }

        if (uiCamera is { IsDestroyed: false } ui)
        {
            ui.OrthographicSize = fitted;
        }
    }

    private void PlaceMain(float x, float y)
    {
        Camera camera = MainCamera;
        camera.Transform.Position = new Vector3(x, y, camera.Transform.Position.Z);
    }

    private float ZoomTime()
    {
        GameConfig? config = dataProvider.GetSingleData<GameConfig?>(DataProvider.GAME_CONFIG_PATH, null);
        return config is { cameraZoomOutTime: > 0f } ? config.cameraZoomOutTime : 0f;
    }

    private static Camera? FindCamera(string tag) => GameHost.Current.Scene.FindWithTag(tag)?.GetComponent<Camera>();

    // The zoom tween's property: the size of all three cameras at once, before the window fit.
    private sealed class CameraSizes(CameraSizeController sizer) : ITweenAccessor<float>
    {
        private float _value = sizer.currCameraSize;

        public float GetValue(object target) => _value;

        public void SetValue(object target, float value)
        {
            _value = value;
            sizer.SetSizes(value);
        }
    }
}
