using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The opening scene while the game's own scenes are being built: a camera and the title.</summary>
public sealed class TitleScene : SceneDefinition
{
    public override string Name => "Title";

    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromBytes(0x7C, 0xC5, 0x6A);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
    }
}
