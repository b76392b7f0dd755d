using System.Collections;

namespace Brevane.Platform.Hosting;

/// <summary>A scene: a class whose builder creates its objects in a fixed order.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects; runs when the scene is loaded.</summary>
    public abstract void Build(GameHost host);

    /// <summary>
    /// The build in pieces, for a scene prepared ahead of its load: each step of the enumeration may run in another
    /// frame. Makes the same objects in the same order as <see cref="Build"/>; by default in one piece.
    /// </summary>
    public virtual IEnumerable BuildSteps(GameHost host)
    {
        Build(host);
        yield break;
    }
}
