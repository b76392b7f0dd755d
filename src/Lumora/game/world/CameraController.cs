using System.Numerics;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// A camera that orbits a target about the vertical axis while the rotate actions are held, easing towards its
/// place behind the target and turning to look at it. The board's camera does not use it: nothing gives it a
/// target or binds its actions.
/// </summary>
public sealed class CameraController : Component, IActionReceiver
{
    /// <summary>The action that turns the camera counter-clockwise.</summary>
    public const string ROTATE_COUNTER_CLOCKWISE = "RotateCameraCounterClockwise";

    /// <summary>The action that turns the camera clockwise.</summary>
    public const string ROTATE_CLOCKWISE = "RotateCameraClockwise";

    /// <summary>Degrees per second while a rotate action is held.</summary>
    public const float ROTATION_SPEED = 50f;

    // The share of the way to its goal the camera covers per second.
    private const float FollowRate = 3f;

    public float ZAxisDistOrig = 8f;
    public float YAxisDistOrig = 8f;
    public float ZAxisDist = 8f;
    public float YAxisDist = 8f;
    public Transform? Target;

    /// <summary>The orbit angle in degrees, kept within 0 to 360.</summary>
    public float YAxisRot;

    public bool RotateLeftPressed;
    public bool RotateRightPressed;
    public Vector3 cameraStartPos;
    public Vector3 cameraStartForward;

    /// <summary>Where the camera looks; it turns towards the target as it moves.</summary>
    public Vector3 Forward { get; private set; } = Vector3.UnitZ;

    /// <summary>Sets the transform to orbit.</summary>
    public Transform? TargetObject
    {
        set => Target = value;
    }

    public bool OnActionTrigger(string actionID, EventSystem? current)
    {
        if (string.Equals(actionID, ROTATE_COUNTER_CLOCKWISE, StringComparison.Ordinal))
        {
            RotateRightPressed = true;
        }
        else if (string.Equals(actionID, ROTATE_CLOCKWISE, StringComparison.Ordinal))
        {
            RotateLeftPressed = true;
        }

        UpdateInput(Host.Time.DeltaTime);
        return true;
    }

    public bool OnActionEnd(string actionID, EventSystem? current)
    {
        if (string.Equals(actionID, ROTATE_COUNTER_CLOCKWISE, StringComparison.Ordinal))
        {
            RotateRightPressed = false;
        }
        else if (string.Equals(actionID, ROTATE_CLOCKWISE, StringComparison.Ordinal))
        {
            RotateLeftPressed = false;
        }

        return true;
    }

    /// <summary>The orbit's goal for a target at <paramref name="target"/>: behind it by the distances, turned by the angle about the vertical axis.</summary>
    public static Vector3 GoalFor(Vector3 target, float zAxisDist, float yAxisDist, float degrees)
    {
        Vector3 offset = new(-zAxisDist, yAxisDist, 0f);
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return target + new Vector3((cos * offset.X) + (sin * offset.Z), offset.Y, (-sin * offset.X) + (cos * offset.Z));
    }

    protected override void Awake()
    {
        ZAxisDist = ZAxisDistOrig;
        YAxisDist = YAxisDistOrig;
    }

    protected override void Start()
    {
        cameraStartPos = Transform.Position;
        cameraStartForward = Forward;
        UpdatePosition(Host.Time.DeltaTime);
    }

    protected override void LateUpdate() => UpdatePosition(Host.Time.DeltaTime);

    private void UpdateInput(float deltaTime)
    {
        if (RotateLeftPressed && !RotateRightPressed)
        {
            YAxisRot += ROTATION_SPEED * deltaTime;
        }
        else if (RotateRightPressed && !RotateLeftPressed)
        {
            YAxisRot -= ROTATION_SPEED * deltaTime;
        }

        YAxisRot = ((YAxisRot % 360f) + 360f) % 360f;
    }

    private void UpdatePosition(float deltaTime)
    {
        if (Target is not { } target || target.GameObject.IsDestroyed)
        {
            return;
        }

        Vector3 goal = GoalFor(target.Position, ZAxisDist, YAxisDist, YAxisRot);
        float step = Math.Clamp(FollowRate * deltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, step);
        Vector3 look = target.Position - goal;
        if (look.LengthSquared() > 0f)
        {
            Vector3 turned = Vector3.Lerp(Forward, Vector3.Normalize(look), step);
            Forward = turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : Forward;
        }
    }
}
