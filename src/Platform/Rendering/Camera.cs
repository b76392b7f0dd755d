using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Rendering;

/// <summary>
/// An orthographic world camera: <see cref="OrthographicSize"/> is half the visible height in world units,
/// so the zoom is screen height / (2 × size) pixels per unit.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units; must be positive.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{GameObject?.Name}' needs a positive orthographic size.");
            }

            _orthographicSize = value;
        }
    }

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>The layers this camera draws and raycasts; null means every layer.</summary>
    public IReadOnlySet<string>? CullingLayers { get; set; }

    public Color BackgroundColor { get; set; } = new(0.53f, 0.78f, 0.92f, 1f);

    /// <summary>Pixels per world unit on the current screen.</summary>
    public float Zoom => Host.Screen.Height / (2f * OrthographicSize);

    public bool Draws(string layer) => CullingLayers is null || CullingLayers.Contains(layer);

    /// <summary>World units to screen pixels (origin lower left, y up).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var zoom = Zoom;
            var p = Transform.Position;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(zoom) * Matrix3x2.CreateTranslation(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.5f);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);

    /// <summary>Screen pixels to the world point at depth 0 under them.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreen, out var inverse);
        return new Vector3(Vector2.Transform(screen, inverse), 0f);
    }
}
