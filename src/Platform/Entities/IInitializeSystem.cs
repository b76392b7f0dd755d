namespace Brevane.Platform.Entities;

/// <summary>A system with a step that runs once when its list is initialised.</summary>
public interface IInitializeSystem : ISystem
{
    /// <summary>Runs once, before the first execute step.</summary>
    void Initialize();
}
