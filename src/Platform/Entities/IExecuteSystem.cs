namespace Brevane.Platform.Entities;

/// <summary>A system with a step that runs every frame.</summary>
public interface IExecuteSystem : ISystem
{
    /// <summary>Runs once per frame.</summary>
    void Execute();
}
