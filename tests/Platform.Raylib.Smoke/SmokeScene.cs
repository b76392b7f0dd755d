using Brevane.Platform.Hosting;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>The smoke's scene: the main camera, then each part in order.</summary>
internal sealed class SmokeScene(SmokeStage stage, IReadOnlyList<ISmokePart> parts) : SceneDefinition
{
    public override string Name => "Smoke";

    public override void Build(GameHost host)
    {
        stage.CreateCamera();
        foreach (var part in parts)
        {
            part.Build(stage);
        }
    }
}
