namespace Brevane.Platform.Hosting;

/// <summary>A scene: a class whose builder creates its objects in a fixed order.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects; runs when the scene is loaded.</summary>
    public abstract void Build(GameHost host);
}
