/*
 * Checks CameraController without a board: the pure calculation of its goal, then its easing and
 * turning inside a headless GameHost. The host supplies the frames that move the camera and the
 * delta time that sets the size of a turn, while the rotate actions are sent by calling the
 * component directly.
 */
using System.Numerics;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The orbit camera on its own: it eases to its place behind its target and turns with the rotate actions.</summary>
public sealed class CameraControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-orbit-").FullName;
    private readonly GameHost _host;

    public CameraControllerTests()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = DataTestHost.ShippedResources, DataFolder = _folder });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(0f, -8f, 8f, 0f)]
    [InlineData(90f, 0f, 8f, 8f)]
    [InlineData(180f, 8f, 8f, 0f)]
    public void The_Goal_Should_Sit_Behind_And_Above_The_Target_Turned_About_The_Vertical_Axis(float degrees, float x, float y, float z)
    {
        // The offset is added to the target: at 90 degrees (0, 8, 8) on (1, 2, 3) gives (1, 10,
        // 11).
        Vector3 goal = CameraController.GoalFor(new Vector3(1f, 2f, 3f), 8f, 8f, degrees);

        Assert.Equal(1f + x, goal.X, 3);
        Assert.Equal(2f + y, goal.Y, 3);
        Assert.Equal(3f + z, goal.Z, 3);
    }

    [Fact]
    public void The_Camera_Should_Ease_Towards_Its_Goal_And_Turn_Only_While_A_Rotate_Action_Is_Held()
    {
        var target = new GameObject("target");
        var camera = new GameObject("orbit").AddComponent<CameraController>();
        camera.TargetObject = target.Transform;
        // One frame runs before the starting distance is measured, so the component has been
        // updated once with its target set.
        _host.RunFrame();
        Vector3 goal = CameraController.GoalFor(Vector3.Zero, 8f, 8f, 0f);
        float before = Vector3.Distance(camera.Transform.Position, goal);

        for (int i = 0; i < 120; i++)
        {
            _host.RunFrame();
        }

        Assert.True(Vector3.Distance(camera.Transform.Position, goal) < before * 0.01f);
        // The target stands at the origin, so the reversed goal is the direction to it; 0.99
        // allows about eight degrees of error.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(-goal)) > 0.99f);

        camera.OnActionTrigger(CameraController.ROTATE_CLOCKWISE, null);
        Assert.True(camera.RotateLeftPressed);
        // No frame runs between the actions below, so DeltaTime stays the same and one trigger is
        // worth one equal step.
        Assert.Equal(CameraController.ROTATION_SPEED * _host.Time.DeltaTime, camera.YAxisRot, 3);
        camera.OnActionTrigger(CameraController.ROTATE_COUNTER_CLOCKWISE, null);
        // The opposite action must add nothing while clockwise is still held: the angle remains at
        // one step.
        Assert.Equal(CameraController.ROTATION_SPEED * _host.Time.DeltaTime, camera.YAxisRot, 3);
        camera.OnActionEnd(CameraController.ROTATE_CLOCKWISE, null);
        // With clockwise released, the same action now counts and takes the one step back, which
        // brings the angle to zero.
        camera.OnActionTrigger(CameraController.ROTATE_COUNTER_CLOCKWISE, null);

        Assert.False(camera.RotateLeftPressed);
        Assert.Equal(0f, camera.YAxisRot, 3);
    }
}
